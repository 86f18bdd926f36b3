using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// The sky as a screen-space gradient behind the scene: sky colour overhead, horizon colour at the
/// horizon line (where the camera's pitch puts it), ground colour below.
/// </summary>
internal static class SkyPainter
{
    /// <summary>Paints the sky for a camera pitched <paramref name="pitchDegrees"/> up (no camera: level).</summary>
    public static void Paint(int width, int height, float pitchDegrees, float fovDegrees)
    {
        var sky = ToRl(RenderSettings.skyColor);
        var horizon = ToRl(RenderSettings.horizonColor);
        var ground = ToRl(RenderSettings.groundColor);
        float tanHalf = MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        float pitch = Math.Clamp(pitchDegrees, -89f, 89f) * Mathf.Deg2Rad;
        int horizonY = (int)Math.Clamp(height * (0.5f + 0.5f * MathF.Tan(pitch) / tanHalf), -4f * height, 5f * height);
        int skyBand = height, groundBand = height / 3;
        ClearBackground(sky);
        DrawRectangleGradientV(0, horizonY - skyBand, width, skyBand, sky, horizon);
        DrawRectangleGradientV(0, horizonY, width, groundBand, horizon, ground);
        DrawRectangle(0, horizonY + groundBand, width, Math.Max(0, height - horizonY - groundBand), ground);
    }

    public static RlColor ToRl(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
