namespace Ridgefire.Engine;

/// <summary>Engine-wide quality settings the renderer honours.</summary>
public static class QualitySettings
{
    private static int textureLimit;

    /// <summary>
    /// How many times every texture's size is halved when it is uploaded (0 is full resolution).
    /// </summary>
    public static int globalTextureMipmapLimit
    {
        get => textureLimit;
        set => textureLimit = Math.Clamp(value, 0, 8);
    }
}
