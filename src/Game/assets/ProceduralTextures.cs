namespace Ridgefire.Game.Assets;

/// <summary>
/// Textures made in code (no image files): noise, stripes, bricks and camouflage. Every one tiles
/// and is the same for the same arguments. Sizes are pixels per side.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>Cloudy noise between two colours, <paramref name="cells"/> blobs across.</summary>
    public static Texture2D Noise(int size, Color low, Color high, int cells = 8, uint seed = 1)
    {
        var tex = new Texture2D(size, size) { name = "Noise" };
        var noise = new ValueNoise(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, Color.Lerp(low, high, noise.Fractal(x * cells / (float)size, y * cells / (float)size, cells, 4)));
        tex.Apply();
        return tex;
    }

    /// <summary>Diagonal bands of two colours (warning stripes), <paramref name="stripes"/> pairs across.</summary>
    public static Texture2D Stripes(int size, Color a, Color b, int stripes = 4)
    {
        var tex = new Texture2D(size, size) { name = "Stripes", filterMode = FilterMode.Point };
        float period = size / (float)Math.Max(stripes, 1);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, ((x + y) % (int)MathF.Max(period, 2f)) < period * 0.5f ? a : b);
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// A brick wall: <paramref name="rows"/> courses of <paramref name="columns"/> bricks, every
    /// other course shifted by half a brick, each brick shaded a little differently.
    /// </summary>
    public static Texture2D Bricks(int size, Color brick, Color mortar, int rows = 8, int columns = 4, uint seed = 7)
    {
        var tex = new Texture2D(size, size) { name = "Bricks" };
        var noise = new ValueNoise(seed);
        float rowH = size / (float)rows, colW = size / (float)columns;
        float joint = MathF.Max(1f, size / 128f);
        for (int y = 0; y < size; y++)
        {
            int row = (int)(y / rowH);
            float shift = (row & 1) == 1 ? colW * 0.5f : 0f;
            for (int x = 0; x < size; x++)
            {
                float bx = (x + shift) % size;
                int col = (int)(bx / colW);
                float inRow = y - row * rowH, inCol = bx - col * colW;
                bool isMortar = inRow < joint || inCol < joint;
                if (isMortar)
                {
                    tex.SetPixel(x, y, mortar);
                    continue;
                }
                float shade = 0.85f + 0.3f * noise.Lattice(col, row, 0);
                float grain = 0.92f + 0.16f * noise.Sample(x * 16f / size, y * 16f / size, 16);
                tex.SetPixel(x, y, Scale(brick, shade * grain));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Woodland-style camouflage: blotches of the palette's colours from thresholded noise, the
    /// first colour as the ground. Needs at least two colours.
    /// </summary>
    public static Texture2D Camouflage(int size, Color[] palette, int cells = 6, uint seed = 3)
    {
        if (palette.Length < 2) throw new ArgumentException("Camouflage needs at least two colours.", nameof(palette));
        var tex = new Texture2D(size, size) { name = "Camouflage", filterMode = FilterMode.Point };
        var layers = new ValueNoise[palette.Length - 1];
        for (int i = 0; i < layers.Length; i++) layers[i] = new ValueNoise(seed + (uint)i * 977u);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var c = palette[0];
                for (int i = 0; i < layers.Length; i++)
                    if (layers[i].Fractal(x * cells / (float)size, y * cells / (float)size, cells, 2) > 0.55f) c = palette[i + 1];
                tex.SetPixel(x, y, c);
            }
        }
        tex.Apply();
        return tex;
    }

    private static Color Scale(Color c, float f) => new(Math.Clamp(c.r * f, 0f, 1f), Math.Clamp(c.g * f, 0f, 1f), Math.Clamp(c.b * f, 0f, 1f), c.a);
}
