using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using DrawMode = Raylib_cs.DrawMode;
using RlColor = Raylib_cs.Color;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// The sky as a screen-space gradient behind the scene: sky colour overhead, horizon colour at the
/// horizon line (where the camera's pitch puts it), ground colour below. With a camera it is drawn
/// after the opaque scenery, on the far plane under the depth test, so only the pixels the scenery
/// leaves open are filled.
/// </summary>
internal static class SkyPainter
{
    /// <summary>Paints the sky for a camera pitched <paramref name="pitchDegrees"/> up (no camera: level) in 2D, over everything.</summary>
    public static void Paint(int width, int height, float pitchDegrees, float fovDegrees)
    {
        var sky = ToRl(RenderSettings.skyColor);
        var horizon = ToRl(RenderSettings.horizonColor);
        var ground = ToRl(RenderSettings.groundColor);
        int horizonY = HorizonY(height, pitchDegrees, fovDegrees);
        int skyBand = height, groundBand = height / 3;
        ClearBackground(sky);
        DrawRectangleGradientV(0, horizonY - skyBand, width, skyBand, sky, horizon);
        DrawRectangleGradientV(0, horizonY, width, groundBand, horizon, ground);
        DrawRectangle(0, horizonY + groundBand, width, Math.Max(0, height - horizonY - groundBand), ground);
    }

    /// <summary>
    /// Queues the same gradient, in clip space on the far plane, into raylib's batch; draw it with
    /// <see cref="Shaders.SkyVertex"/> bound and the depth test on, after the opaque scenery.
    /// </summary>
    public static void PaintFar(int height, float pitchDegrees, float fovDegrees)
    {
        var sky = ToRl(RenderSettings.skyColor);
        var horizon = ToRl(RenderSettings.horizonColor);
        var ground = ToRl(RenderSettings.groundColor);
        int horizonY = HorizonY(height, pitchDegrees, fovDegrees);
        int skyTop = horizonY - height, groundEnd = horizonY + height / 3;
        Rlgl.Begin(DrawMode.Quads);
        Band(height, int.MinValue, skyTop, sky, sky);
        Band(height, skyTop, horizonY, sky, horizon);
        Band(height, horizonY, groundEnd, horizon, ground);
        Band(height, groundEnd, int.MaxValue, ground, ground);
        Rlgl.End();
    }

    /// <summary>A full-width band between rows <paramref name="top"/> and <paramref name="bottom"/> (pixels from the top), clipped to the screen.</summary>
    private static void Band(int height, int top, int bottom, RlColor upper, RlColor lower)
    {
        int t = Math.Clamp(top, 0, height), b = Math.Clamp(bottom, 0, height);
        if (b <= t) return;
        // Colours at the clipped rows, so a band cut by the screen edge keeps its gradient.
        float span = (float)Math.Max((long)bottom - top, 1);
        var cTop = Lerp(upper, lower, (float)((t - (double)top) / span));
        var cBottom = Lerp(upper, lower, (float)((b - (double)top) / span));
        float yTop = 1f - 2f * t / height, yBottom = 1f - 2f * b / height;
        // Counter-clockwise in clip space, so back-face culling keeps it.
        Rlgl.Color4ub(cTop.R, cTop.G, cTop.B, 255);
        Rlgl.Vertex3f(-1f, yTop, 0f);
        Rlgl.Color4ub(cBottom.R, cBottom.G, cBottom.B, 255);
        Rlgl.Vertex3f(-1f, yBottom, 0f);
        Rlgl.Vertex3f(1f, yBottom, 0f);
        Rlgl.Color4ub(cTop.R, cTop.G, cTop.B, 255);
        Rlgl.Vertex3f(1f, yTop, 0f);
    }

    private static RlColor Lerp(RlColor a, RlColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new RlColor((byte)(a.R + (b.R - a.R) * t + 0.5f), (byte)(a.G + (b.G - a.G) * t + 0.5f), (byte)(a.B + (b.B - a.B) * t + 0.5f), (byte)255);
    }

    private static int HorizonY(int height, float pitchDegrees, float fovDegrees)
    {
        float tanHalf = MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        float pitch = Math.Clamp(pitchDegrees, -89f, 89f) * Mathf.Deg2Rad;
        return (int)Math.Clamp(height * (0.5f + 0.5f * MathF.Tan(pitch) / tanHalf), -4f * height, 5f * height);
    }

    public static RlColor ToRl(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
