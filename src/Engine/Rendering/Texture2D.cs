namespace Ridgefire.Engine;

/// <summary>
/// A picture made in code: <see cref="width"/> × <see cref="height"/> pixels, row 0 at the bottom.
/// Set pixels, then <see cref="Apply"/> so the renderer uploads the change.
/// </summary>
public sealed class Texture2D : Object
{
    /// <summary>The largest side accepted.</summary>
    public const int MaxSize = 8192;

    private readonly byte[] rgba;

    public Texture2D(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to {MaxSize} pixels on each side, not {width}×{height}.");
        this.width = width;
        this.height = height;
        rgba = new byte[width * height * 4];
        name = "Texture2D";
    }

    public int width { get; }

    public int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Grows with every <see cref="Apply"/>.</summary>
    public int version { get; private set; }

    /// <summary>The pixels as bytes (red, green, blue, alpha), row 0 first.</summary>
    public ReadOnlySpan<byte> rawData => rgba;

    /// <summary>Sets a pixel; coordinates outside the texture wrap around.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        rgba[i] = ToByte(c.r);
        rgba[i + 1] = ToByte(c.g);
        rgba[i + 2] = ToByte(c.b);
        rgba[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Sets every pixel, row by row from the bottom.</summary>
    /// <exception cref="ArgumentException">The array does not hold width × height colours.</exception>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != width * height)
            throw new ArgumentException($"SetPixels needs {width * height} colours for {width}×{height}, got {colors.Length}.", nameof(colors));
        for (int i = 0; i < colors.Length; i++) SetPixel(i % width, i / width, colors[i]);
    }

    public Color[] GetPixels()
    {
        var result = new Color[width * height];
        for (int i = 0; i < result.Length; i++) result[i] = GetPixel(i % width, i / width);
        return result;
    }

    /// <summary>Marks the pixels changed; the renderer uploads them before the next frame draws the texture.</summary>
    public void Apply() => version++;

    private int Index(int x, int y)
    {
        x %= width;
        if (x < 0) x += width;
        y %= height;
        if (y < 0) y += height;
        return (y * width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
