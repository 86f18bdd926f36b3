namespace Ridgefire.Engine;

/// <summary>Engine-wide quality settings the renderer honours (settings of the current runtime).</summary>
public static class QualitySettings
{
    /// <summary>
    /// How many times every texture's size is halved when it is uploaded (0 is full resolution).
    /// </summary>
    public static int globalTextureMipmapLimit
    {
        get => EngineRuntime.Current.platform.textureLimit;
        set => EngineRuntime.Current.platform.textureLimit = Math.Clamp(value, 0, 8);
    }

    /// <summary>1 (the default) waits for the display's refresh before showing a frame; 0 does not. The window host applies a change before the next frame.</summary>
    public static int vSyncCount
    {
        get => EngineRuntime.Current.platform.vSyncCount;
        set => EngineRuntime.Current.platform.vSyncCount = Math.Clamp(value, 0, 1);
    }

    /// <summary>The fraction of the window's size the 3D view is drawn at (0.5…1), scaled up to fill it; the interface is always drawn at full size.</summary>
    public static float renderScale
    {
        get => EngineRuntime.Current.platform.renderScale;
        set => EngineRuntime.Current.platform.renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    }

    /// <summary>
    /// The low preset for weak machines: the renderer draws to 0.6 of the camera's far plane with the fog
    /// closing there, takes coarser levels of detail and cheaper texture filtering; the game's effects emit half their particles.
    /// </summary>
    public static bool lowDetail
    {
        get => EngineRuntime.Current.platform.lowDetail;
        set => EngineRuntime.Current.platform.lowDetail = value;
    }
}
