using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// What the machine's devices report, as the host reads them for each frame: keys and mouse
/// buttons held, the pointer's position, mouse movement and wheel turns, and one game pad.
/// <see cref="TouchControls"/> turns this into the named controls in the frame's input phase.
/// Movement and wheel turns count for one frame and are then used up. The values belong to the
/// current runtime; a fresh one starts with nothing held.
/// </summary>
public static class InputDevices
{
    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private static InputState State => EngineRuntime.Current.input;

    /// <summary>A game pad is plugged in.</summary>
    public static bool gamepadConnected
    {
        get => State.gamepadConnected;
        set => State.gamepadConnected = value;
    }

    public static void SetKey(KeyCode key, bool down)
    {
        if ((uint)key < (uint)KeyCount) State.deviceKeys[(int)key] = down;
    }

    /// <summary>The devices report the key held (whatever the game's input makes of it).</summary>
    public static bool IsKeyHeld(KeyCode key) => (uint)key < (uint)KeyCount && State.deviceKeys[(int)key];

    /// <summary>Lets go of every key and button (the window lost the keyboard).</summary>
    public static void ReleaseAll()
    {
        var s = State;
        Array.Clear(s.deviceKeys);
        Array.Clear(s.devicePadButtons);
        Array.Clear(s.devicePadAxes);
    }

    /// <summary>The pointer's position in window pixels, origin at the lower-left corner, y up.</summary>
    public static void SetPointer(Vector2 screenPosition) => State.devicePointer = screenPosition;

    /// <summary>Mouse movement this frame in pixels (right and up positive).</summary>
    public static void AddMovement(Vector2 delta) => State.deviceMovement += delta;

    /// <summary>Wheel notches turned this frame (away from the player positive).</summary>
    public static void AddScroll(float notches) => State.deviceWheel += notches;

    public static void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)PadButtonCount) State.devicePadButtons[(int)button] = down;
    }

    /// <summary>A stick (−1…+1, up and right positive) or trigger (0…1) value.</summary>
    public static void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < (uint)PadAxisCount) State.devicePadAxes[(int)axis] = float.IsFinite(value) ? value : 0f;
    }
}
