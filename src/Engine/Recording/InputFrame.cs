using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Everything a frame takes from outside the game, as a recording keeps it: the real time the
/// frame covers, the window's size and focus, and the input as the input phase merged it from the
/// devices and the script (keys and buttons held, pad sticks after the player's tuning, mouse
/// movement after the sensitivity, the wheel, the pointer) with the named controls the script
/// drove. Feeding the same frames to the same run gives the same run.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Real seconds the frame covers.</summary>
    public float frameTime;

    public int screenWidth = Screen.DefaultWidth, screenHeight = Screen.DefaultHeight;

    public bool focused = true;

    public bool gamepadConnected;

    /// <summary>Held keys and mouse buttons, by <see cref="KeyCode"/>.</summary>
    public readonly bool[] keys = new bool[InputDevices.KeyCount];

    /// <summary>Held pad buttons, by <see cref="GamepadButton"/>.</summary>
    public readonly bool[] padButtons = new bool[InputDevices.PadButtonCount];

    /// <summary>Pad sticks and triggers, by <see cref="GamepadAxis"/>.</summary>
    public readonly float[] padAxes = new float[InputDevices.PadAxisCount];

    public Vector2 movement;

    public float wheel;

    public Vector2 pointer = new(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f);

    /// <summary>Named controls the script held in this frame.</summary>
    public readonly HashSet<string> heldControls = new(StringComparer.Ordinal);

    /// <summary>Named axes the script set in this frame, with their values.</summary>
    public readonly Dictionary<string, float> controlAxes = new(StringComparer.Ordinal);

    /// <summary>Makes this frame a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputFrame other)
    {
        frameTime = other.frameTime;
        (screenWidth, screenHeight, focused, gamepadConnected) = (other.screenWidth, other.screenHeight, other.focused, other.gamepadConnected);
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.padButtons, padButtons, padButtons.Length);
        Array.Copy(other.padAxes, padAxes, padAxes.Length);
        (movement, wheel, pointer) = (other.movement, other.wheel, other.pointer);
        heldControls.Clear();
        foreach (var name in other.heldControls) heldControls.Add(name);
        controlAxes.Clear();
        foreach (var (name, value) in other.controlAxes) controlAxes[name] = value;
    }
}
