namespace Ridgefire.Game.Assets;

/// <summary>
/// Pictures the menus show, painted in code in the game's art direction: the two environment
/// cards, the title screen's backdrop, and the padlock and coin icons. Each call paints a new
/// texture; the same call always paints the same picture.
/// </summary>
public static class MenuArt
{
    public const int CardWidth = 384, CardHeight = 216, IconSize = 64;

    /// <summary>The industrial site: a hazy daylight yard of containers in four colours under a crane and a smokestack.</summary>
    public static Texture2D IndustrialCard()
    {
        var p = new PixelCanvas(CardWidth, CardHeight);
        p.VerticalGradient(new Color(0.78f, 0.8f, 0.8f), new Color(0.42f, 0.56f, 0.72f));
        p.Ridge(92f, 34f, 4f, 11, new Color(0.55f, 0.58f, 0.6f), new Color(0.66f, 0.68f, 0.7f));
        // Smokestack with its plume, then the crane.
        p.Rect(300, 70, 316, 190, new Color(0.46f, 0.42f, 0.4f));
        p.Rect(300, 176, 316, 182, new Color(0.75f, 0.2f, 0.15f));
        for (int i = 0; i < 6; i++) p.Disc(new Vector2(312f - i * 9f, 198f + i * 3f), 7f + i * 2f, new Color(0.85f, 0.85f, 0.86f, 0.55f));
        var yellow = new Color(0.92f, 0.74f, 0.1f);
        p.Rect(70, 60, 78, 180, yellow);
        p.Rect(40, 176, 210, 184, yellow);
        p.Rect(150, 130, 152, 176, new Color(0.2f, 0.2f, 0.2f));
        for (int y = 64; y < 176; y += 16) p.Triangle(new(70, y), new(78, y), new(78, y + 8), new Color(0.25f, 0.22f, 0.15f));
        p.Rect(0, 0, CardWidth, 62, new Color(0.5f, 0.5f, 0.5f));
        p.Rect(0, 56, CardWidth, 62, new Color(0.42f, 0.42f, 0.42f));
        Color[] containers = [new(0.72f, 0.22f, 0.15f), new(0.16f, 0.36f, 0.62f), new(0.2f, 0.5f, 0.3f), new(0.86f, 0.62f, 0.15f)];
        int[] stackX = [16, 100, 184, 250, 330];
        for (int s = 0; s < stackX.Length; s++)
        {
            int levels = 1 + (s * 7 + 3) % 3;
            for (int l = 0; l < levels; l++)
            {
                var c = containers[(s + l * 3) % containers.Length];
                int x0 = stackX[s], y0 = 40 + l * 26;
                p.Rect(x0, y0, x0 + 70, y0 + 25, c);
                for (int r = x0 + 4; r < x0 + 68; r += 7) p.Rect(r, y0 + 2, r + 2, y0 + 23, new Color(c.r * 0.78f, c.g * 0.78f, c.b * 0.78f));
            }
        }
        for (int x = 0; x < CardWidth; x += 24)
            p.Triangle(new(x, 0), new(x + 12, 0), new(x + 24, 14), new Color(0.1f, 0.1f, 0.1f));
        p.Rect(0, 0, CardWidth, 14, new Color(0.92f, 0.74f, 0.1f, 0.5f));
        return p.ToTexture("Industrial Site Card");
    }

    /// <summary>The hill station: green and ochre ridges in haze, dark pines, white cottages with red roofs.</summary>
    public static Texture2D HillStationCard()
    {
        var p = new PixelCanvas(CardWidth, CardHeight);
        p.VerticalGradient(new Color(0.86f, 0.85f, 0.78f), new Color(0.5f, 0.66f, 0.82f));
        p.Ridge(120f, 60f, 3f, 21, new Color(0.6f, 0.66f, 0.6f), new Color(0.7f, 0.74f, 0.7f));
        p.Ridge(80f, 60f, 4f, 22, new Color(0.44f, 0.54f, 0.3f), new Color(0.66f, 0.6f, 0.36f));
        p.Ridge(40f, 40f, 5f, 23, new Color(0.26f, 0.42f, 0.2f), new Color(0.4f, 0.52f, 0.26f));
        var pine = new Color(0.1f, 0.2f, 0.12f);
        for (int i = 0; i < 18; i++)
        {
            float x = (i * 53 + 17) % CardWidth;
            float ground = p.RidgeHeight(x, 40f, 40f, 5f, 23) - 4f;
            float h = 26f + (i * 13 % 18);
            p.Rect((int)x - 1, (int)ground - 4, (int)x + 2, (int)ground + 2, new Color(0.25f, 0.16f, 0.08f));
            p.Triangle(new(x - h * 0.3f, ground), new(x + h * 0.3f, ground), new(x, ground + h), pine);
        }
        int[] cottages = [70, 150, 250, 318];
        foreach (int cx in cottages)
        {
            float ground = p.RidgeHeight(cx + 14, 40f, 40f, 5f, 23) - 6f;
            int gy = (int)ground;
            p.Rect(cx, gy, cx + 30, gy + 18, new Color(0.95f, 0.94f, 0.9f));
            p.Triangle(new(cx - 4, gy + 18), new(cx + 34, gy + 18), new(cx + 15, gy + 32), new Color(0.72f, 0.16f, 0.12f));
            p.Rect(cx + 12, gy, cx + 18, gy + 10, new Color(0.35f, 0.22f, 0.12f));
            p.Rect(cx + 22, gy + 8, cx + 27, gy + 13, new Color(0.3f, 0.45f, 0.6f));
        }
        p.Rect(0, 0, CardWidth, CardHeight, new Color(0.9f, 0.9f, 0.85f, 0.08f));
        return p.ToTexture("Hill Station Card");
    }

    /// <summary>The title screen's backdrop: a dusk sky over dark ridges and a faint glow of fire on the horizon.</summary>
    public static Texture2D TitleBackdrop()
    {
        var p = new PixelCanvas(CardWidth, CardHeight);
        p.VerticalGradient(new Color(0.5f, 0.22f, 0.1f), new Color(0.05f, 0.06f, 0.1f));
        p.Disc(new Vector2(CardWidth * 0.7f, 60f), 70f, new Color(1f, 0.5f, 0.15f, 0.18f));
        p.Disc(new Vector2(CardWidth * 0.7f, 60f), 34f, new Color(1f, 0.6f, 0.2f, 0.2f));
        p.Ridge(56f, 50f, 3f, 31, new Color(0.09f, 0.08f, 0.08f), new Color(0.16f, 0.11f, 0.09f));
        p.Ridge(24f, 40f, 5f, 32, new Color(0.03f, 0.03f, 0.04f), new Color(0.07f, 0.06f, 0.06f));
        return p.ToTexture("Title Backdrop");
    }

    /// <summary>The armory's display board behind the showcase weapon: a dark olive wall lit from the middle, with a faint grid.</summary>
    public static Texture2D ShowcaseBoard()
    {
        const int w = 256, h = 144;
        var p = new PixelCanvas(w, h);
        var centre = new Vector2(w * 0.5f, h * 0.56f);
        var lit = new Color(0.25f, 0.27f, 0.21f);
        var dark = new Color(0.035f, 0.04f, 0.035f);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var d = (new Vector2(x + 0.5f, y + 0.5f) - centre) / new Vector2(w * 0.55f, h * 0.62f);
                p.Blend(x, y, Color.Lerp(lit, dark, MathF.Sqrt(d.LengthSquared())));
            }
        }
        for (int x = 8; x < w; x += 16) p.Rect(x, 0, x + 1, h, new Color(1f, 1f, 1f, 0.035f));
        for (int y = 8; y < h; y += 16) p.Rect(0, y, w, y + 1, new Color(1f, 1f, 1f, 0.035f));
        return p.ToTexture("Showcase Board");
    }

    /// <summary>A white padlock on a clear ground (tinted by the image colour).</summary>
    public static Texture2D Padlock()
    {
        var p = new PixelCanvas(IconSize, IconSize);
        var white = Color.white;
        p.Ring(new Vector2(32f, 38f), 9f, 15f, white);
        p.Rect(10, 6, 54, 38, white);
        p.Disc(new Vector2(32f, 24f), 5f, new Color(0f, 0f, 0f, 0.85f));
        p.Rect(30, 12, 34, 22, new Color(0f, 0f, 0f, 0.85f));
        return p.ToTexture("Padlock");
    }

    /// <summary>A gold coin with a star.</summary>
    public static Texture2D Coin()
    {
        var p = new PixelCanvas(IconSize, IconSize);
        p.Disc(new Vector2(32f, 32f), 29f, new Color(0.72f, 0.5f, 0.08f));
        p.Disc(new Vector2(32f, 32f), 24f, new Color(0.98f, 0.78f, 0.2f));
        var star = new Color(0.8f, 0.56f, 0.1f);
        var c = new Vector2(32f, 32f);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 16f;
            var l = c + new Vector2(MathF.Cos(a + 0.63f), MathF.Sin(a + 0.63f)) * 6.5f;
            var r = c + new Vector2(MathF.Cos(a - 0.63f), MathF.Sin(a - 0.63f)) * 6.5f;
            p.Triangle(l, r, tip, star);
            p.Triangle(c, l, r, star);
        }
        return p.ToTexture("Coin");
    }
}
