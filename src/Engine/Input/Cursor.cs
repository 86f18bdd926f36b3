namespace Ridgefire.Engine;

/// <summary>
/// The mouse pointer. Game code asks for a lock and for visibility; on top of that the input phase
/// captures the pointer for mouse look while a live <see cref="TouchLookPad"/> shows that the game
/// is in play and the clock runs (see <see cref="TouchControls.mouseLook"/>), so the pointer is
/// locked in play and free when paused (time scale 0) and in menus. The window host applies
/// <see cref="isCaptured"/> and <see cref="isShown"/> at the start of each frame.
/// </summary>
public static class Cursor
{
    private static InputState State => EngineRuntime.Current.input;

    /// <summary>The game's request.</summary>
    public static CursorLockMode lockState
    {
        get => State.lockState;
        set => State.lockState = value;
    }

    /// <summary>The game's request to show the pointer (it is hidden anyway while captured).</summary>
    public static bool visible
    {
        get => State.cursorVisible;
        set => State.cursorVisible = value;
    }

    /// <summary>The pointer is held and hidden, and only its movement counts (decided in the input phase).</summary>
    public static bool isCaptured => State.captured;

    /// <summary>The pointer is drawn.</summary>
    public static bool isShown
    {
        get
        {
            var s = State;
            return s.cursorVisible && !s.captured;
        }
    }
}
