using System.Text;
using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Ridgefire.Desktop.UI;

/// <summary>
/// The interface font at a few pixel sizes (each loaded on first use, so text is drawn from an
/// atlas close to its size and stays sharp), regular and bold. Measures and draws UTF-8 from a
/// stack buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 26, 32, 40, 52, 64, 84];
    private static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), .. "–—‘’“”•…→←↑↓✓✗€".Select(static c => (int)c)];

    private readonly string? regularFile, boldFile;
    private readonly RlFont?[] regular = new RlFont?[Sizes.Length], bold = new RlFont?[Sizes.Length];
    private readonly RlFont fallback;

    public FontSet()
    {
        (regularFile, boldFile) = FontLocator.Find();
        fallback = GetFontDefault();
        if (regularFile is null) Debug.LogWarning("No TrueType font was found (DejaVu, Liberation or Noto); the interface uses raylib's built-in font.");
    }

    /// <summary>The bold face is a real bold font, not the regular one drawn twice.</summary>
    public bool HasBold => boldFile is not null;

    /// <summary>The font to draw <paramref name="pixelSize"/> text with.</summary>
    public RlFont For(float pixelSize, bool wantBold)
    {
        if (regularFile is null) return fallback;
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize) i++;
        var slots = wantBold && boldFile is not null ? bold : regular;
        if (slots[i] is { } f) return f;
        var loaded = LoadFontEx(wantBold && boldFile is not null ? boldFile : regularFile, Sizes[i], Codepoints, Codepoints.Length);
        if (!IsFontValid(loaded)) loaded = fallback;
        else SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        slots[i] = loaded;
        return loaded;
    }

    public static float Spacing(float pixelSize) => MathF.Max(0f, pixelSize * 0.02f);

    public float Measure(ReadOnlySpan<char> text, float pixelSize, bool wantBold)
    {
        var font = For(pixelSize, wantBold);
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        byte[]? rented = max <= StackLimit ? null : System.Buffers.ArrayPool<byte>.Shared.Rent(max);
        Span<byte> buffer = rented ?? stackalloc byte[StackLimit];
        Terminate(text, buffer);
        float w;
        // With the spacing after the last character, the widths of pieces add up to the width of the whole.
        fixed (byte* p = buffer) w = MeasureTextEx(font, (sbyte*)p, pixelSize, Spacing(pixelSize)).X + Spacing(pixelSize);
        if (rented is not null) System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        return w;
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, bool wantBold, Raylib_cs.Color color)
    {
        var font = For(pixelSize, wantBold);
        float spacing = Spacing(pixelSize);
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        byte[]? rented = max <= StackLimit ? null : System.Buffers.ArrayPool<byte>.Shared.Rent(max);
        Span<byte> buffer = rented ?? stackalloc byte[StackLimit];
        Terminate(text, buffer);
        fixed (byte* p = buffer)
        {
            DrawTextEx(font, (sbyte*)p, topLeft, pixelSize, spacing, color);
            // Without a bold face, a second pass one pixel over thickens the strokes.
            if (wantBold && boldFile is null) DrawTextEx(font, (sbyte*)p, topLeft + new Vector2(1f, 0f), pixelSize, spacing, color);
        }
        if (rented is not null) System.Buffers.ArrayPool<byte>.Shared.Return(rented);
    }

    private const int StackLimit = 1024;

    private static void Terminate(ReadOnlySpan<char> text, Span<byte> buffer)
    {
        int n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
    }

    public void Dispose()
    {
        foreach (var slots in new[] { regular, bold })
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i] is { } f && f.Texture.Id != fallback.Texture.Id) UnloadFont(f);
                slots[i] = null;
            }
    }
}
