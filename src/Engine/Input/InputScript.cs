using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Scripted input for tests and demos, read in the input phase next to the devices. A press lasts
/// the given number of input phases (frames) and then lets go, so <c>Press("Fire")</c> before a
/// frame gives "went down" in that frame and "went up" in the next. A hold lasts until released.
/// Keys go through the bindings like real ones; named controls are driven directly.
/// </summary>
public sealed class InputScript
{
    private const int UntilReleased = -1;

    private readonly Dictionary<string, int> controls = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float value, int frames)> axes = new(StringComparer.Ordinal);
    private readonly int[] keys = new int[InputDevices.KeyCount];
    private readonly int[] padButtons = new int[InputDevices.PadButtonCount];
    private readonly float?[] padAxes = new float?[InputDevices.PadAxisCount];
    private readonly List<string> names = new();
    private Vector2 movement;
    private float wheel;
    private Vector2? pointer;

    /// <summary>Holds the named control for <paramref name="frames"/> frames, then releases it.</summary>
    public void Press(string control, int frames = 1) => controls[control] = Frames(frames);

    public void Hold(string control) => controls[control] = UntilReleased;

    public void Release(string control) => controls.Remove(control);

    /// <summary>Sets an axis (added to what the devices give) for <paramref name="frames"/> frames, or until cleared.</summary>
    public void SetAxis(string control, float value, int frames = UntilReleased) =>
        axes[control] = (value, frames == UntilReleased ? UntilReleased : Frames(frames));

    public void ClearAxis(string control) => axes.Remove(control);

    /// <summary>Holds a key (or mouse button) for <paramref name="frames"/> frames.</summary>
    public void PressKey(KeyCode key, int frames = 1) => keys[(int)key] = Frames(frames);

    public void HoldKey(KeyCode key) => keys[(int)key] = UntilReleased;

    public void ReleaseKey(KeyCode key) => keys[(int)key] = 0;

    public void PressGamepadButton(GamepadButton button, int frames = 1) => padButtons[(int)button] = Frames(frames);

    public void HoldGamepadButton(GamepadButton button) => padButtons[(int)button] = UntilReleased;

    public void ReleaseGamepadButton(GamepadButton button) => padButtons[(int)button] = 0;

    /// <summary>Sets a game-pad stick or trigger until cleared (it replaces the pad's own value).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = value;

    public void ClearGamepadAxis(GamepadAxis axis) => padAxes[(int)axis] = null;

    /// <summary>Moves the mouse by <paramref name="pixels"/> (right and up) in the next frame.</summary>
    public void MoveMouse(Vector2 pixels) => movement += pixels;

    /// <summary>Turns the wheel by <paramref name="notches"/> in the next frame.</summary>
    public void Scroll(float notches) => wheel += notches;

    /// <summary>Puts the pointer at a window position (pixels, origin lower left) until <see cref="ReleasePointer"/>.</summary>
    public void PointTo(Vector2 screenPosition) => pointer = screenPosition;

    /// <summary>Gives the pointer back to the mouse.</summary>
    public void ReleasePointer() => pointer = null;

    /// <summary>Points at <paramref name="screenPosition"/> and holds the left button for <paramref name="frames"/> frames.</summary>
    public void Click(Vector2 screenPosition, int frames = 1)
    {
        PointTo(screenPosition);
        PressKey(KeyCode.Mouse0, frames);
    }

    /// <summary>Forgets every press, hold and axis.</summary>
    public void Clear()
    {
        controls.Clear();
        axes.Clear();
        Array.Clear(keys);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        movement = Vector2.Zero;
        wheel = 0f;
        pointer = null;
    }

    /// <summary>Nothing is pressed, held or set.</summary>
    public bool isIdle => controls.Count == 0 && axes.Count == 0 && movement == Vector2.Zero && wheel == 0f && pointer is null
        && Array.TrueForAll(keys, static k => k == 0) && Array.TrueForAll(padButtons, static b => b == 0) && Array.TrueForAll(padAxes, static a => a is null);

    private static int Frames(int frames) =>
        frames >= 1 ? frames : throw new ArgumentOutOfRangeException(nameof(frames), "A press lasts at least one frame.");

    internal bool KeyHeld(int key) => keys[key] != 0;

    internal bool PadButtonHeld(int button) => padButtons[button] != 0;

    internal float? PadAxis(int axis) => padAxes[axis];

    internal Vector2? pointerOverride => pointer;

    /// <summary>The movement and wheel turns of this phase, used up as they are read.</summary>
    internal (Vector2 movement, float wheel) TakeMotion()
    {
        var m = (movement, wheel);
        movement = Vector2.Zero;
        wheel = 0f;
        return m;
    }

    /// <summary>Hands this phase's named presses and axes to the controls.</summary>
    internal void Feed(Func<string, ControlState> control)
    {
        foreach (var (name, _) in controls) control(name).scriptHeld = true;
        foreach (var (name, a) in axes) control(name).scriptAxis = a.value;
    }

    /// <summary>The named controls held and the axes set in this phase, for a recording.</summary>
    internal void CopyNamedInto(HashSet<string> held, Dictionary<string, float> axisValues)
    {
        held.Clear();
        foreach (var (name, _) in controls) held.Add(name);
        axisValues.Clear();
        foreach (var (name, a) in axes) axisValues[name] = a.value;
    }

    /// <summary>One input phase has used the presses: count them down.</summary>
    internal void Advance()
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] > 0) keys[i]--;
        for (int i = 0; i < padButtons.Length; i++)
            if (padButtons[i] > 0) padButtons[i]--;
        names.Clear();
        names.AddRange(controls.Keys);
        foreach (var name in names)
        {
            int left = controls[name];
            if (left == UntilReleased) continue;
            if (left <= 1) controls.Remove(name);
            else controls[name] = left - 1;
        }
        names.Clear();
        names.AddRange(axes.Keys);
        foreach (var name in names)
        {
            var (value, left) = axes[name];
            if (left == UntilReleased) continue;
            if (left <= 1) axes.Remove(name);
            else axes[name] = (value, left - 1);
        }
    }
}
