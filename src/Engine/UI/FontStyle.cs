namespace Ridgefire.Engine;

/// <summary>Weight of a <see cref="Text"/>.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
