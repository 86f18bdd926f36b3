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
}
