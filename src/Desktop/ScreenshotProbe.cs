using static Raylib_cs.Raylib;

namespace Ridgefire.Desktop;

/// <summary>Reads a written screenshot back for checks: is it one flat colour, what colour is a region.</summary>
public sealed unsafe class ScreenshotProbe
{
    private readonly Color[] pixels;

    public int Width { get; }

    public int Height { get; }

    private ScreenshotProbe(int w, int h, Color[] pixels)
    {
        Width = w;
        Height = h;
        this.pixels = pixels;
    }

    /// <summary>Loads a PNG; null when the file is missing or cannot be decoded.</summary>
    public static ScreenshotProbe? Load(string path)
    {
        if (!File.Exists(path)) return null;
        var img = LoadImage(path);
        if (img.Width <= 0 || img.Height <= 0) return null;
        try
        {
            var colors = LoadImageColors(img);
            var result = new Color[img.Width * img.Height];
            for (int i = 0; i < result.Length; i++)
                result[i] = Color.FromBytes(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
            UnloadImageColors(colors);
            return new ScreenshotProbe(img.Width, img.Height, result);
        }
        finally
        {
            UnloadImage(img);
        }
    }

    /// <summary>True when every pixel has the same colour (nothing was drawn, or only a clear).</summary>
    public bool IsSingleColour()
    {
        var first = pixels[0];
        foreach (var p in pixels)
            if (p != first) return false;
        return true;
    }

    /// <summary>How many different colours the picture holds (up to <paramref name="cap"/>).</summary>
    public int DistinctColours(int cap = 4096)
    {
        var seen = new HashSet<Color>();
        foreach (var p in pixels)
            if (seen.Add(p) && seen.Count >= cap) break;
        return seen.Count;
    }

    /// <summary>The mean colour of a region given in fractions of the picture, from its top-left corner.</summary>
    public Color Average(float x0, float y0, float x1, float y1)
    {
        int ax = (int)(x0 * Width), bx = Math.Max(ax + 1, (int)(x1 * Width));
        int ay = (int)(y0 * Height), by = Math.Max(ay + 1, (int)(y1 * Height));
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = Math.Max(ay, 0); y < Math.Min(by, Height); y++)
            for (int x = Math.Max(ax, 0); x < Math.Min(bx, Width); x++)
            {
                var p = pixels[y * Width + x];
                r += p.r;
                g += p.g;
                b += p.b;
                n++;
            }
        return n == 0 ? Color.black : new Color(r / n, g / n, b / n);
    }
}
