namespace Ridgefire.Engine;

/// <summary>Movements of the mouse that can drive a control.</summary>
public enum MouseAxis
{
    /// <summary>Pixels moved right this frame (only while the cursor is captured for mouse look).</summary>
    X,
    /// <summary>Pixels moved up this frame (only while the cursor is captured for mouse look).</summary>
    Y,
    /// <summary>Wheel notches turned this frame, away from the player positive.</summary>
    ScrollWheel,
}
