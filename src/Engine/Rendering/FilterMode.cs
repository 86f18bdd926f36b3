namespace Ridgefire.Engine;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel: crisp blocks (the low-poly look).</summary>
    Point,

    /// <summary>Smoothed, with mipmaps.</summary>
    Bilinear,
}
