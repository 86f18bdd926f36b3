namespace Ridgefire.Engine;

/// <summary>How a 3D sound gets quieter with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minimum distance ÷ distance (held from the maximum distance on).</summary>
    Logarithmic,
    /// <summary>Full at the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
}
