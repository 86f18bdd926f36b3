using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// The named virtual buttons and axes the game polls ("Fire", "Joystick Move X", "Pause" …), key
/// queries, the pointer, and the cursor capture. Everything is worked out once per frame in the
/// input phase (after the physics steps, before the delayed calls and Update) from the devices
/// (<see cref="InputDevices"/>), the on-screen touch widgets and the <see cref="script"/>, through
/// the bindings (<see cref="DefaultBindings"/>). "Went down" and "went up" are therefore true in
/// exactly one frame. A name that is not defined reads as released and 0 (logged once). The state
/// belongs to the current runtime: a fresh one starts from the default bindings with nothing held.
/// </summary>
public static class TouchControls
{
    private static InputState State => EngineRuntime.Current.input;

    /// <summary>Scripted input for tests and demos (fresh with every runtime).</summary>
    public static InputScript script => State.script;

    /// <summary>
    /// Capture the pointer for mouse look while a live <see cref="TouchLookPad"/> is on screen and
    /// the clock runs (holding Alt lets it go, to click the play screen's buttons). Off, the mouse
    /// works the on-screen widgets instead.
    /// </summary>
    public static bool mouseLook
    {
        get => State.mouseLook;
        set => State.mouseLook = value;
    }

    /// <summary>The bindings in force.</summary>
    public static IReadOnlyList<InputBinding> bindings => State.Controls.Select(c => c.binding).ToList();

    /// <summary>Adds a control or replaces the binding of an existing one.</summary>
    public static void SetBinding(InputBinding binding) => State.SetBinding(binding);

    public static bool IsDefined(string name) => State.IsDefined(name);

    /// <summary>The button is held.</summary>
    public static bool GetButton(string name) => State.Find(name)?.held ?? false;

    /// <summary>The button went down in this frame.</summary>
    public static bool GetButtonDown(string name) => State.Find(name)?.down ?? false;

    /// <summary>The button went up in this frame.</summary>
    public static bool GetButtonUp(string name) => State.Find(name)?.up ?? false;

    /// <summary>The axis, with key input smoothed (−1…+1 except the pointer axes).</summary>
    public static float GetAxis(string name) => State.Find(name)?.value ?? 0f;

    /// <summary>The axis unsmoothed; for "Mouse X" / "Mouse Y" the movement since the last frame.</summary>
    public static float GetAxisRaw(string name) => State.Find(name)?.raw ?? 0f;

    public static bool GetKey(KeyCode key) => State.Key(key);

    public static bool GetKeyDown(KeyCode key) => State.KeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.KeyUp(key);

    /// <summary>The game-pad button is held (as the pad reports it, whatever the bindings).</summary>
    public static bool GetGamepadButton(GamepadButton button) => State.PadButton(button);

    /// <summary>Some key or mouse button is held.</summary>
    public static bool anyKey => State.AnyKey;

    /// <summary>The pointer in window pixels, origin at the lower-left corner, y up.</summary>
    public static Vector2 mousePosition => State.pointer;

    /// <summary>Mouse movement this frame in pixels (right and up positive).</summary>
    public static Vector2 mouseDelta => State.movement;

    /// <summary>Wheel notches this frame, in y (away from the player positive).</summary>
    public static Vector2 mouseScrollDelta => new(0f, State.wheel);

    /// <summary>An on-screen touch widget holds the pointer (so the buttons under it take no click).</summary>
    public static bool pointerOnWidget => State.PointerOnWidget;

    public static bool gamepadConnected => State.gamepadConnected;

    /// <summary>For touch widgets: the named control gets <paramref name="value"/> added this frame.</summary>
    internal static void AddTouchAxis(string name, float value) => State.AddTouchAxis(name, value);

    /// <summary>For touch widgets: the named control is held this frame.</summary>
    internal static void SetTouchHeld(string name) => State.SetTouchHeld(name);
}
