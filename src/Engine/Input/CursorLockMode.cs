namespace Ridgefire.Engine;

/// <summary>What the game asks of the mouse pointer.</summary>
public enum CursorLockMode
{
    /// <summary>The pointer moves freely.</summary>
    None,
    /// <summary>The pointer is held in the window's centre and hidden; only its movement counts.</summary>
    Locked,
    /// <summary>The pointer stays inside the window (treated as free on the desktop).</summary>
    Confined,
}
