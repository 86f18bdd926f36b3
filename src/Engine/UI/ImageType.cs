namespace Ridgefire.Engine;

/// <summary>How an <see cref="Image"/> fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,
    /// <summary>Only the part given by <see cref="Image.fillAmount"/>.</summary>
    Filled,
}
