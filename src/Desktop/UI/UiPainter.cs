/*
 * Paints the interface with raylib by walking each active canvas's tree once per frame. Draw2D
 * first stores the window height, the selected object and the canvas scale, then calls Paint,
 * which recurses and hands each child its parent's rectangle and alpha. The drawing helpers read
 * that stored state, so they give right results only inside a Draw2D pass. Rectangles stay in
 * canvas units with y pointing up until ToScreen or DrawText turns them into pixels with y
 * pointing down. Fonts and textures exist only between Open and Close.
 */
using Ridgefire.Desktop.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Ridgefire.Desktop.UI;

/// <summary>
/// Draws the canvases over the 3D picture, in their order: for each element, parents before
/// children, its image (colour, texture, fill), its text (markup colours, bold, wrapping and
/// alignment) and the on-screen touch widgets. A button tints its graphic for the normal, hover,
/// pressed and not-clickable looks (a hovered one is also outlined, a not-clickable one fades its
/// label). Sliders are their images. The widget the keyboard or pad selection is on gets a
/// warning-yellow frame just outside it, over its children. Sizes follow the window through the canvas scale.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The fonts and textures live from Open to Close, which the window host calls around the window's life; they are released there.")]
public sealed class UiPainter : IDesktopModule
{
    /// <summary>
    /// Multiplies the alpha handed to a non-interactable button's children; nested ones compound,
    /// so two levels give 0.55 × 0.55 ≈ 0.30.
    /// </summary>
    private const float DisabledFade = 0.55f;
    private static readonly Color SelectionColor = new(0.96f, 0.72f, 0.16f), SelectionShadow = new(0f, 0f, 0f, 0.7f);
    private GameObject? selection;
    private FontSet? fonts;
    private TextMeasure? measure;
    private GpuTextureCache? textures;
    /// <summary>
    /// Pixels per canvas unit for the canvas being painted; Draw2D resets it for each one, since
    /// canvases may differ.
    /// </summary>
    private float scale;
    private int screenHeight;

    public void Open()
    {
        fonts = new FontSet();
        measure = new TextMeasure(fonts);
        textures = new GpuTextureCache();
    }

    public void BeginFrame() { }

    public void PollInput() { }

    public void Draw2D()
    {
        // Null before Open and after Close, so this check also stands for the measure and textures
        // used below with "!".
        if (fonts is null) return;
        screenHeight = Screen.height;
        // With no event system this is null, which matches no object, so no frame is drawn.
        selection = EventSystem.current?.navigationSelection;
        var canvases = Canvas.rootCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            scale = c.scaleFactor;
            // Must precede Paint: text is laid out with this measurer, and a stale scale would
            // wrap it for another pixel size.
            measure!.scale = scale;
            Paint(c.transform, c.canvasRect, 1f, root: true);
        }
    }

    public void EndFrame() { }

    /// <summary>
    /// The window host calls this before it closes the window, while raylib can still release
    /// resources. Clearing the fields turns a later Draw2D or second Close into a no-op.
    /// </summary>
    public void Close()
    {
        fonts?.Dispose();
        textures?.Dispose();
        fonts = null;
        textures = null;
    }

    private void Paint(Transform t, Rect parentRect, float alpha, bool root)
    {
        var go = t.gameObject;
        // Returning before the child loop drops the whole subtree; a merely disabled component
        // skips only its own drawing.
        if (!go.activeInHierarchy) return;
        var rt = go.GetComponent<RectTransform>();
        // An object without a RectTransform passes its parent's rectangle on, so its children are
        // still placed.
        var rect = root || rt is null ? parentRect : rt.Place(parentRect);
        var button = go.GetComponent<Button>();
        var components = go.componentList;
        // Component order on the object is paint order: later ones cover earlier ones.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image img when img.isActiveAndEnabled:
                    DrawImage(img, rect, Tint(img, button, alpha));
                    break;
                case Text text when text.isActiveAndEnabled:
                    DrawText(text, rect, Tint(text, button, alpha));
                    break;
                case TouchJoystick stick when stick.isActiveAndEnabled:
                    DrawStick(stick, rect, alpha);
                    break;
                case TouchLookPad pad when pad.isActiveAndEnabled:
                    DrawLookPad(pad, rect, alpha);
                    break;
                case TouchButton tb when tb.isActiveAndEnabled:
                    DrawTouchButton(tb, rect, alpha);
                    break;
            }
        }
        if (button is not null && button.currentSelectionState == SelectionState.Highlighted)
            DrawRectangleLinesEx(ToScreen(rect), MathF.Max(1f, 2f * scale), ToRl(new Color(1f, 1f, 1f, 0.85f * alpha)));
        // Only children take the fade; the button's own graphic already gets its not-clickable
        // look from Tint.
        float childAlpha = button is not null && !button.IsInteractable() ? alpha * DisabledFade : alpha;
        for (int i = 0; i < t.childCount; i++) Paint(t.GetChild(i), rect, childAlpha, root: false);
        // Drawn after the recursion so children cannot cover it, though siblings painted later
        // still can.
        if (ReferenceEquals(go, selection)) DrawSelection(rect, alpha);
    }

    /// <summary>A yellow frame a few pixels outside the widget, on a dark line that keeps it clear of yellow buttons.</summary>
    private void DrawSelection(Rect rect, float alpha)
    {
        // At scale 1 the gap is 5 and the thickness 3. raylib draws outlines inward, so yellow
        // fills 8 to 5 pixels outside the widget and the shadow 5 to 2. The minimums keep both
        // visible on small windows.
        float gap = MathF.Max(2f, 5f * scale), thick = MathF.Max(2f, 3f * scale);
        var r = ToScreen(rect);
        var outer = new RlRect(r.X - gap - thick, r.Y - gap - thick, r.Width + 2f * (gap + thick), r.Height + 2f * (gap + thick));
        var shadow = new RlRect(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        DrawRectangleLinesEx(shadow, MathF.Max(1f, gap * 0.6f), ToRl(SelectionShadow * new Color(1f, 1f, 1f, alpha)));
        DrawRectangleLinesEx(outer, thick, ToRl(SelectionColor * new Color(1f, 1f, 1f, alpha)));
    }

    private static Color Tint(Graphic g, Button? own, float alpha)
    {
        var c = g.color;
        // Only the button's target graphic is tinted; other graphics on the same object keep their
        // colour.
        if (own is not null && ReferenceEquals(own.targetGraphic, g)) c = own.TintFor(c);
        c.a *= alpha;
        return c;
    }

    /// <summary>
    /// Flips y by measuring the top edge down from the window's top. With height 720 and scale 1.5,
    /// a rectangle at y 20, 40 high, has yMax 60 and lands at Y 630, 60 high.
    /// </summary>
    private RlRect ToScreen(Rect r) =>
        new(MathF.Round(r.x * scale), MathF.Round(screenHeight - r.yMax * scale), MathF.Round(r.width * scale), MathF.Round(r.height * scale));

    private void DrawImage(Image img, Rect rect, Color color)
    {
        if (color.a <= 0f) return;
        var filled = img.FilledRect(rect);
        if (filled.width <= 0f || filled.height <= 0f) return;
        var dst = ToScreen(filled);
        // The second test is the texture's own truth conversion, so a non-null reference can still
        // count as absent and give a plain coloured rectangle.
        if (img.texture is null || !img.texture)
        {
            DrawRectangleRec(dst, ToRl(color));
            return;
        }
        var tex = textures!.Get(img.texture, Time.frameCount);
        DrawTexturePro(tex, SourceRect(rect, filled, tex.Width, tex.Height), dst, Vector2.Zero, 0f, ToRl(color));
    }

    /// <summary>
    /// The texels under the part of <paramref name="rect"/> that the fill leaves. Engine textures
    /// are uploaded with row 0 (their bottom) as raylib's top row, so the region is read flipped:
    /// raylib takes a negative height as "this region, upside down".
    /// </summary>
    internal static RlRect SourceRect(Rect rect, Rect filled, int width, int height)
    {
        // Fractions of the full rectangle, v counted from the bottom. For a 100×50 rectangle
        // filled 25×25 from its lower left and a 64×32 texture, u runs 0 to 0.25 and v 0 to 0.5,
        // giving (0, 0, 16, -16).
        float u0 = (filled.x - rect.x) / rect.width, u1 = (filled.xMax - rect.x) / rect.width;
        float vBottom = (filled.y - rect.y) / rect.height, vTop = (filled.yMax - rect.y) / rect.height;
        return new RlRect(u0 * width, vBottom * height, (u1 - u0) * width, -(vTop - vBottom) * height);
    }

    private void DrawText(Text text, Rect rect, Color color)
    {
        if (color.a <= 0f || text.text.Length == 0) return;
        var segments = text.GetLayout(rect.width, rect.height, scale, measure!);
        // Segment starts and lengths index this string, not the raw text with its markup.
        var plain = text.richText.plainText;
        // Kept unrounded so each segment rounds once: 10.4 + 3.4 gives 14, where rounding the
        // parts first would give 13.
        float left = rect.x * scale, top = screenHeight - rect.yMax * scale;
        float px = text.fontSize * scale;
        bool allBold = text.fontStyle == FontStyle.Bold;
        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            // Markup replaces the tinted colour but still takes its alpha, so coloured words fade
            // with their surroundings.
            var c = s.color is { } markup ? new Color(markup.r, markup.g, markup.b, markup.a * color.a) : color;
            var at = new Vector2(MathF.Round(left + s.x * scale), MathF.Round(top + s.y * scale));
            fonts!.Draw(plain.AsSpan(s.start, s.length), at, px, s.bold || allBold, ToRl(c));
        }
    }

    private void DrawStick(TouchJoystick stick, Rect rect, float alpha)
    {
        var r = ToScreen(rect);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        var c = stick.color;
        DrawCircleV(centre, radius, ToRl(c * new Color(1f, 1f, 1f, 0.45f * alpha)));
        DrawRing(centre, radius - MathF.Max(2f, radius * 0.05f), radius, 0f, 360f, 48, ToRl(c * new Color(1f, 1f, 1f, alpha)));
        // Y is negated because screen y grows downward. At a deflection of 1 the knob's edge
        // reaches 0.6 + 0.38 = 0.98 of the radius, just inside the ring.
        var knob = centre + new Vector2(stick.value.X, -stick.value.Y) * radius * 0.6f;
        // Factors above 1 make the knob more opaque than the stick's colour: alpha 0.25 becomes
        // 0.4, or 0.6 when pressed.
        DrawCircleV(knob, radius * 0.38f, ToRl(c * new Color(1f, 1f, 1f, (stick.isPressed ? 2.4f : 1.6f) * alpha)));
    }

    private void DrawLookPad(TouchLookPad pad, Rect rect, float alpha)
    {
        var r = ToScreen(rect);
        var c = pad.color * new Color(1f, 1f, 1f, (pad.isPressed ? 0.9f : 0.5f) * alpha);
        DrawRectangleRoundedLinesEx(r, 0.06f, 8, MathF.Max(1f, 2f * scale), ToRl(c));
        const string label = "LOOK";
        float px = 16f * scale;
        // Measured at the final pixel size, so the width centres the label without further
        // scaling.
        float w = fonts!.Measure(label, px, true);
        fonts.Draw(label, new Vector2(MathF.Round(r.X + (r.Width - w) / 2f), MathF.Round(r.Y + 8f * scale)), px, true, ToRl(c));
    }

    private void DrawTouchButton(TouchButton b, Rect rect, float alpha)
    {
        var r = ToScreen(rect);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        // Also lights up when the control is held by something other than this widget's own press.
        bool down = b.isPressed || TouchControls.GetButton(b.control);
        var c = b.color;
        DrawCircleV(centre, radius, ToRl(c * new Color(1f, 1f, 1f, (down ? 1.8f : 0.8f) * alpha)));
        DrawRing(centre, radius - MathF.Max(2f, radius * 0.06f), radius, 0f, 360f, 48, ToRl(c * new Color(1f, 1f, 1f, 2.4f * alpha)));
        if (b.label.Length == 0) return;
        // Sized from the button, not the canvas scale: radius 50 gives 21 pixels, and below a
        // radius of about 24 the minimum of 10 applies.
        float px = MathF.Max(10f, radius * 0.42f);
        float w = fonts!.Measure(b.label, px, true);
        fonts.Draw(b.label, new Vector2(MathF.Round(centre.X - w / 2f), MathF.Round(centre.Y - px / 2f)), px, true, ToRl(new Color(1f, 1f, 1f, 0.95f * alpha)));
    }

    private static RlColor ToRl(Color c) => SkyPainter.ToRl(c);
}
