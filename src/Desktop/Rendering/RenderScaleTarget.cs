using System.Numerics;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;
using RenderTexture = Raylib_cs.RenderTexture2D;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// The picture the 3D view is drawn into when <see cref="QualitySettings.renderScale"/> is below 1:
/// a render texture of that fraction of the window, stretched over the window with bilinear
/// filtering before the interface is painted on top at full size. At scale 1 nothing is in between.
/// Made again when the window or the scale changes size; idle otherwise.
/// </summary>
internal sealed class RenderScaleTarget : IDisposable
{
    private RenderTexture texture;
    private int width, height;

    /// <summary>
    /// The size of the 3D picture for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/>
    /// at <paramref name="scale"/> (held to 0.5…1): each side scaled and rounded, at least one pixel.
    /// </summary>
    public static (int width, int height) SizeFor(int windowWidth, int windowHeight, float scale)
    {
        float s = float.IsFinite(scale) ? Math.Clamp(scale, 0.5f, 1f) : 1f;
        if (s >= 1f) return (windowWidth, windowHeight);
        return (Math.Max(1, (int)MathF.Round(windowWidth * s)), Math.Max(1, (int)MathF.Round(windowHeight * s)));
    }

    /// <summary>
    /// Starts drawing into a target of <paramref name="w"/> × <paramref name="h"/> when that is smaller
    /// than the window; false (draw straight to the window) when it is the window's size.
    /// </summary>
    public bool Begin(int w, int h, int windowWidth, int windowHeight)
    {
        if (w >= windowWidth && h >= windowHeight) return false;
        if (w != width || h != height)
        {
            Release();
            texture = LoadRenderTexture(w, h);
            SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            width = w;
            height = h;
        }
        BeginTextureMode(texture);
        return true;
    }

    /// <summary>Ends the target's drawing and stretches it over the window (blending off: the picture is opaque, whatever the alpha the scene left).</summary>
    public void EndAndPresent(int windowWidth, int windowHeight)
    {
        EndTextureMode();
        Rlgl.DisableColorBlend();
        // A render texture is stored bottom row first: the negative height turns it upright.
        DrawTexturePro(texture.Texture, new RlRect(0, 0, width, -height), new RlRect(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (width == 0) return;
        UnloadRenderTexture(texture);
        width = height = 0;
    }

    public void Dispose() => Release();
}
