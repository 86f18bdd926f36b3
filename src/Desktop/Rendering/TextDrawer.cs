/*
 * Turns visible text meshes into quads in raylib's batch. The constructor picks a font and fills a
 * character-to-glyph table; it needs an open window, because loading a font uploads its atlas.
 * Draw binds that atlas, skips texts that are empty, masked out or outside the frustum, and hands
 * the rest to Emit, which lays out the lines and sends each glyph's corners through Corner.
 * Dispose must run while the graphics context still exists.
 */
using System.Numerics;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using DrawMode = Raylib_cs.DrawMode;
using RlFont = Raylib_cs.Font;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// Text meshes as textured glyph quads in each text's own plane, all from one font atlas, so every
/// text of the frame costs a single draw call. The font is DejaVu Sans when it is installed, raylib's
/// built-in pixel font otherwise.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    private const int AtlasSize = 64;

    /// <summary>
    /// Tried in order, so the bold face wins when both files exist.
    /// </summary>
    private static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private readonly RlFont font;
    private readonly bool ownsFont;
    private readonly int[] glyphOf = new int[256];

    public TextDrawer()
    {
        foreach (var path in FontFiles)
        {
            if (!File.Exists(path)) continue;
            // Latin-1 covers the accented letters of names and the degree sign of the instruments.
            var codepoints = Enumerable.Range(32, 224).ToArray();
            var f = LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (!IsFontValid(f)) continue;
            font = f;
            ownsFont = true;
            break;
        }
        if (!ownsFont) font = GetFontDefault();
        SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        // Codes below 32 take the question mark's glyph, so a tab shows as '?'; Emit splits at
        // newlines before any lookup.
        for (int c = 0; c < glyphOf.Length; c++) glyphOf[c] = GetGlyphIndex(font, c < 32 ? '?' : c);
    }

    /// <summary>Emits every visible text; returns how many glyphs were written.</summary>
    public int Draw(IReadOnlyList<TextMesh> texts, in Frustum frustum, int cullingMask)
    {
        int glyphs = 0;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < texts.Count; i++)
        {
            var tm = texts[i];
            // Layer n needs bit n of the mask: layer 5 is drawn only if the mask contains 32.
            if (string.IsNullOrEmpty(tm.text) || (cullingMask & (1 << tm.gameObject.layer)) == 0) continue;
            if (!frustum.Intersects(tm.bounds)) continue;
            glyphs += Emit(tm);
        }
        Rlgl.End();
        return glyphs;
    }

    private int Glyph(char c) => c < glyphOf.Length ? glyphOf[c] : GetGlyphIndex(font, c);

    private float Advance(int g, float scale)
    {
        var info = font.Glyphs[g];
        // With no advance stored (0), the glyph's atlas width moves the pen; otherwise such glyphs
        // would pile up on one spot.
        return (info.AdvanceX != 0 ? info.AdvanceX : font.Recs[g].Width) * scale;
    }

    private float LineWidth(string text, int start, int end, float scale)
    {
        float w = 0f;
        for (int k = start; k < end; k++) w += Advance(Glyph(text[k]), scale);
        return w;
    }

    private int Emit(TextMesh tm)
    {
        string text = tm.text;
        float lineH = tm.lineHeight;
        // Atlas pixels to local units: a line height of 0.5 with a base size of 64 makes a
        // 32-pixel glyph 0.25 wide.
        float scale = lineH / font.BaseSize;
        float step = lineH * tm.lineSpacing;
        int lines = 1;
        float blockW = 0f;
        // The first pass finds the widest line and the line count, which the anchor needs before
        // anything is placed. k runs one past the end to close the last line: "ab\nc" closes at k
        // = 2 and k = 4, giving two lines.
        for (int start = 0, k = 0; k <= text.Length; k++)
        {
            if (k < text.Length && text[k] != '\n') continue;
            blockW = MathF.Max(blockW, LineWidth(text, start, k, scale));
            if (k < text.Length) lines++;
            start = k + 1;
        }
        float blockH = lineH + step * (lines - 1);
        // The anchor's number is read as column (a % 3) and row (a / 3), so 4 centres both ways.
        // Local y points up: two lines of height 1 and step 1 make blockH 2, and a middle anchor
        // puts top at 1.
        int a = (int)tm.anchor;
        float left = (a % 3) switch { 0 => 0f, 1 => -blockW * 0.5f, _ => -blockW };
        float top = (a / 3) switch { 0 => 0f, 1 => blockH * 0.5f, _ => blockH };
        var m = DrawnPlacement.Of(tm.transform);
        var col = SkyPainter.ToRl(tm.drawColor);
        float pad = font.GlyphPadding;
        float aw = font.Texture.Width, ah = font.Texture.Height;
        int written = 0;
        float lineTop = top;
        for (int start = 0, k = 0; k <= text.Length; k++)
        {
            if (k < text.Length && text[k] != '\n') continue;
            float w = LineWidth(text, start, k, scale);
            // Alignment moves a line inside the block: in a block 10 wide, a line of 6 starts 2
            // further right when centred, 4 when right-aligned.
            float pen = left + tm.alignment switch { TextAlignment.Center => (blockW - w) * 0.5f, TextAlignment.Right => blockW - w, _ => 0f };
            for (int c = start; c < k; c++)
            {
                int g = Glyph(text[c]);
                var info = font.Glyphs[g];
                var rec = font.Recs[g];
                if (text[c] != ' ')
                {
                    // Quad and texture rectangle both grow by the padding, so the glyph keeps its
                    // size and its smoothed edge is not cut off.
                    float x0 = pen + (info.OffsetX - pad) * scale, y0 = lineTop - (info.OffsetY - pad) * scale;
                    float x1 = x0 + (rec.Width + 2 * pad) * scale, y1 = y0 - (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / aw, v0 = (rec.Y - pad) / ah, u1 = (rec.X + rec.Width + pad) / aw, v1 = (rec.Y + rec.Height + pad) / ah;
                    // Flushes a full batch before the quad starts, so its four vertices stay
                    // together.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                    Corner(new Vector3(x0, y0, 0f), m, u0, v0);
                    Corner(new Vector3(x0, y1, 0f), m, u0, v1);
                    Corner(new Vector3(x1, y1, 0f), m, u1, v1);
                    Corner(new Vector3(x1, y0, 0f), m, u1, v0);
                    written++;
                }
                pen += Advance(g, scale);
            }
            lineTop -= step;
            start = k + 1;
        }
        return written;
    }

    private static void Corner(Vector3 local, in Matrix4x4 m, float u, float v)
    {
        var p = GlSpace.Point(Vector3.Transform(local, m));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib, which frees it itself.
        if (ownsFont) UnloadFont(font);
    }
}
