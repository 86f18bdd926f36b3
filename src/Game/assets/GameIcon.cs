namespace Ridgefire.Game.Assets;

/// <summary>
/// The game's icon: a warning-yellow chevron under a flame on a rounded olive plate. Each size is
/// painted on its own at a multiple of its size and averaged down, so the edges stay smooth. The plate's
/// yellow border (from 48 px) and the flame's core (from 32 px) are left out below that, where
/// they would only blur.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a release ships and the window is given: title bar, task bar, switcher, launcher.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 256];

    public static readonly Color Plate = new(0.3f, 0.36f, 0.22f);
    public static readonly Color Yellow = new(0.96f, 0.72f, 0.16f);
    public static readonly Color Flame = new(0.9f, 0.36f, 0.1f);


    /// <summary>The icon, <paramref name="size"/> pixels square (8 to 1024), clear outside the plate.</summary>
    public static Texture2D Draw(int size)
    {
        if (size < 8 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), $"An icon is 8 to 1024 pixels square, not {size}.");
        // Large sizes have pixels to spare: two samples a side keep their edges smooth at a quarter of the cost.
        int samples = size >= 128 ? 2 : 4;
        int big = size * samples;
        var p = new PixelCanvas(big, big);
        float u = big;
        // The plate's edge falls on whole pixels, so small sizes keep a crisp outline.
        float edge = MathF.Round(0.03f * size) / size;
        RoundedSquare(p, edge * u, (1f - edge) * u, 0.2f * u, Plate);
        if (size >= 48)
        {
            RoundedSquare(p, 0.075f * u, 0.925f * u, 0.155f * u, Yellow);
            RoundedSquare(p, 0.105f * u, 0.895f * u, 0.125f * u, Plate);
        }
        // The chevron: two arms meeting at 45°, cut square at their ends.
        float apex = 0.62f * u, drop = 0.28f * u, thick = 0.17f * u;
        var ao = new Vector2(0.5f * u, apex);
        var ai = new Vector2(0.5f * u, apex - thick);
        var lo = new Vector2(0.5f * u - drop, apex - drop);
        var li = new Vector2(0.5f * u - drop, apex - drop - thick);
        var ro = new Vector2(0.5f * u + drop, apex - drop);
        var ri = new Vector2(0.5f * u + drop, apex - drop - thick);
        Quad(p, lo, ao, ai, li, Yellow);
        Quad(p, ao, ro, ri, ai, Yellow);
        // The flame above it: a drop with its point up, and a yellow core at 32 px and more.
        Drop(p, new Vector2(0.5f * u, 0.735f * u), 0.08f * u, 0.88f * u, Flame);
        if (size >= 32) Drop(p, new Vector2(0.5f * u, 0.72f * u), 0.04f * u, 0.8f * u, Yellow);
        return Shrink(p.ToTexture("Icon"), size, samples);
    }

    private static void RoundedSquare(PixelCanvas p, float lo, float hi, float radius, Color c)
    {
        p.Rect(Round(lo + radius), Round(lo), Round(hi - radius), Round(hi), c);
        p.Rect(Round(lo), Round(lo + radius), Round(lo + radius), Round(hi - radius), c);
        p.Rect(Round(hi - radius), Round(lo + radius), Round(hi), Round(hi - radius), c);
        // Quarter discs only, so the corners are painted once and their soft rims stay soft.
        foreach (var (cx, cy, sx, sy) in new[] { (lo + radius, lo + radius, -1, -1), (hi - radius, lo + radius, 1, -1), (lo + radius, hi - radius, -1, 1), (hi - radius, hi - radius, 1, 1) })
            QuarterDisc(p, new Vector2(cx, cy), radius, sx, sy, c);
    }

    private static void QuarterDisc(PixelCanvas p, Vector2 centre, float radius, int sx, int sy, Color c)
    {
        int x0 = Round(centre.X), y0 = Round(centre.Y), r = (int)MathF.Ceiling(radius) + 1;
        for (int dy = 0; dy < r; dy++)
        {
            for (int dx = 0; dx < r; dx++)
            {
                int x = sx > 0 ? x0 + dx : x0 - 1 - dx, y = sy > 0 ? y0 + dy : y0 - 1 - dy;
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (cover > 0f) p.Blend(x, y, new Color(c.r, c.g, c.b, c.a * cover));
            }
        }
    }

    /// <summary>A disc drawn out upwards into a point at height <paramref name="tip"/>.</summary>
    private static void Drop(PixelCanvas p, Vector2 centre, float radius, float tip, Color c)
    {
        p.Disc(centre, radius, c);
        // The sides leave the disc where their tangents from the tip touch it.
        float h = tip - centre.Y, sin = radius / h, cos = MathF.Sqrt(1f - sin * sin);
        var touch = new Vector2(radius * cos, radius * sin);
        p.Triangle(centre + new Vector2(-touch.X, touch.Y), centre + touch, new Vector2(centre.X, tip), c);
    }

    private static void Quad(PixelCanvas p, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        p.Triangle(a, b, c, color);
        p.Triangle(a, c, d, color);
    }

    private static int Round(float v) => (int)MathF.Round(v);

    /// <summary>Averages each block of supersamples into one pixel, weighting colour by coverage.</summary>
    private static Texture2D Shrink(Texture2D big, int size, int samples)
    {
        var result = new Texture2D(size, size) { name = $"Ridgefire Icon {size}" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int j = 0; j < samples; j++)
                {
                    for (int i = 0; i < samples; i++)
                    {
                        var s = big.GetPixel(x * samples + i, y * samples + j);
                        r += s.r * s.a;
                        g += s.g * s.a;
                        b += s.b * s.a;
                        a += s.a;
                    }
                }
                result.SetPixel(x, y, a > 0f ? new Color(r / a, g / a, b / a, a / (samples * samples)) : new Color(0f, 0f, 0f, 0f));
            }
        }
        result.Apply();
        return result;
    }
}
