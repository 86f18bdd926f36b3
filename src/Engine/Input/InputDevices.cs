using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// What the machine's devices report, as the window host reads them at the start of each frame:
/// keys and mouse buttons held, the pointer's position, mouse movement and wheel turns, and one
/// game pad. <see cref="TouchControls"/> turns this into the named controls in the frame's input
/// phase. Movement and wheel turns count for one frame and are then used up.
/// </summary>
public static class InputDevices
{
    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    internal static readonly bool[] keys = new bool[KeyCount];
    internal static readonly bool[] padButtons = new bool[PadButtonCount];
    internal static readonly float[] padAxes = new float[PadAxisCount];
    internal static Vector2 pointer = new(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f);
    internal static Vector2 movement;
    internal static float wheel;

    /// <summary>A game pad is plugged in.</summary>
    public static bool gamepadConnected { get; set; }

    public static void SetKey(KeyCode key, bool down)
    {
        if ((uint)key < (uint)KeyCount) keys[(int)key] = down;
    }

    /// <summary>Lets go of every key and button (the window lost the keyboard).</summary>
    public static void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
    }

    /// <summary>The pointer's position in window pixels, origin at the lower-left corner, y up.</summary>
    public static void SetPointer(Vector2 screenPosition) => pointer = screenPosition;

    /// <summary>Mouse movement this frame in pixels (right and up positive).</summary>
    public static void AddMovement(Vector2 delta) => movement += delta;

    /// <summary>Wheel notches turned this frame (away from the player positive).</summary>
    public static void AddScroll(float notches) => wheel += notches;

    public static void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)PadButtonCount) padButtons[(int)button] = down;
    }

    /// <summary>A stick (−1…+1, up and right positive) or trigger (0…1) value.</summary>
    public static void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < (uint)PadAxisCount) padAxes[(int)axis] = float.IsFinite(value) ? value : 0f;
    }

    internal static void ResetState()
    {
        ReleaseAll();
        pointer = new Vector2(Screen.width / 2f, Screen.height / 2f);
        movement = Vector2.Zero;
        wheel = 0f;
        gamepadConnected = false;
    }
}
