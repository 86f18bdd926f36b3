namespace Ridgefire.Game.Assets;

/// <summary>
/// A pixel buffer to paint small pictures on in code (row 0 at the bottom, as in
/// <see cref="Texture2D"/>): gradients, rectangles, triangles, discs and noisy ridges, each
/// blended by the colour's alpha. <see cref="ToTexture"/> hands the result over.
/// </summary>
internal sealed class PixelCanvas(int width, int height)
{
    private readonly Color[] pixels = new Color[width * height];

    public int Width => width;

    public int Height => height;

    /// <summary>Blends <paramref name="c"/> over the pixel by its alpha; points outside are ignored.</summary>
    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        ref var p = ref pixels[y * width + x];
        float a = Math.Clamp(c.a, 0f, 1f);
        p = new Color(p.r + (c.r - p.r) * a, p.g + (c.g - p.g) * a, p.b + (c.b - p.b) * a, p.a + (1f - p.a) * a);
    }

    /// <summary>Fills everything from <paramref name="bottom"/> at row 0 to <paramref name="top"/> at the last row.</summary>
    public void VerticalGradient(Color bottom, Color top)
    {
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(bottom, top, height > 1 ? y / (float)(height - 1) : 0f);
            for (int x = 0; x < width; x++) pixels[y * width + x] = c;
        }
    }

    /// <summary>Fills the pixels with x0 ≤ x &lt; x1 and y0 ≤ y &lt; y1.</summary>
    public void Rect(int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = Math.Max(y0, 0); y < Math.Min(y1, height); y++)
            for (int x = Math.Max(x0, 0); x < Math.Min(x1, width); x++) Blend(x, y, c);
    }

    /// <summary>Fills the triangle a-b-c (pixel centres inside it).</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        int x0 = (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        int y0 = (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = Math.Max(y0, 0); y <= Math.Min(y1, height - 1); y++)
        {
            for (int x = Math.Max(x0, 0); x <= Math.Min(x1, width - 1); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float w0 = Edge(b, c, p) / area, w1 = Edge(c, a, p) / area, w2 = Edge(a, b, p) / area;
                if (w0 >= 0f && w1 >= 0f && w2 >= 0f) Blend(x, y, color);
            }
        }
    }

    /// <summary>A filled disc, softened over its outermost pixel.</summary>
    public void Disc(Vector2 centre, float radius, Color c)
    {
        for (int y = (int)(centre.Y - radius - 1); y <= (int)(centre.Y + radius + 1); y++)
        {
            for (int x = (int)(centre.X - radius - 1); x <= (int)(centre.X + radius + 1); x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (cover > 0f) Blend(x, y, new Color(c.r, c.g, c.b, c.a * cover));
            }
        }
    }

    /// <summary>A ring between <paramref name="inner"/> and <paramref name="outer"/> radius.</summary>
    public void Ring(Vector2 centre, float inner, float outer, Color c)
    {
        for (int y = (int)(centre.Y - outer - 1); y <= (int)(centre.Y + outer + 1); y++)
        {
            for (int x = (int)(centre.X - outer - 1); x <= (int)(centre.X + outer + 1); x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                float cover = Math.Clamp(MathF.Min(outer - d, d - inner) + 0.5f, 0f, 1f);
                if (cover > 0f) Blend(x, y, new Color(c.r, c.g, c.b, c.a * cover));
            }
        }
    }

    /// <summary>
    /// Fills below a ridge line: at column x the ground reaches <paramref name="baseHeight"/> plus
    /// <paramref name="amplitude"/> times noise, shaded from <paramref name="low"/> at the bottom to
    /// <paramref name="high"/> at the ridge.
    /// </summary>
    public void Ridge(float baseHeight, float amplitude, float cellsAcross, uint seed, Color low, Color high)
    {
        var noise = new ValueNoise(seed);
        int period = Math.Max((int)MathF.Ceiling(cellsAcross), 1);
        for (int x = 0; x < width; x++)
        {
            float top = baseHeight + amplitude * noise.Fractal(x * cellsAcross / width, 0.5f, period, 3);
            for (int y = 0; y < Math.Min((int)top, height); y++)
                Blend(x, y, Color.Lerp(low, high, top > 1f ? y / top : 1f));
        }
    }

    /// <summary>The ridge height <see cref="Ridge"/> uses at column <paramref name="x"/>.</summary>
    public float RidgeHeight(float x, float baseHeight, float amplitude, float cellsAcross, uint seed)
    {
        var noise = new ValueNoise(seed);
        int period = Math.Max((int)MathF.Ceiling(cellsAcross), 1);
        return baseHeight + amplitude * noise.Fractal(x * cellsAcross / width, 0.5f, period, 3);
    }

    public Texture2D ToTexture(string name)
    {
        // Left to repeat, not clamp: the interface painter's flipped source rectangle lies one texture
        // height off, which only a repeating texture hides.
        var tex = new Texture2D(width, height) { name = name };
        tex.SetPixels(pixels);
        tex.Apply();
        return tex;
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
