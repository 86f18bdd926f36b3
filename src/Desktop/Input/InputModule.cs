using KeyboardKey = Raylib_cs.KeyboardKey;
using RlPadAxis = Raylib_cs.GamepadAxis;

namespace Ridgefire.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first game pad into <see cref="InputDevices"/> in each frame's
/// input phase and makes the window's pointer follow <see cref="Cursor"/> before the frame: captured (hidden, relative) while
/// the engine captures it for mouse look, free otherwise. A key or mouse button pressed and released
/// between two frames still counts as held for one frame (and up in the next), so every quick tap
/// and click lands exactly once. The movement raylib reports on the first frame and on the frame after the
/// capture changes is the jump to or from the window's centre, not a movement, so it is dropped.
/// </summary>
public sealed class InputModule : IDesktopModule
{
    private const int Pad = 0;
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();
    private static readonly int ButtonSlots = KeyMap.MouseButtons.Max(m => (int)m.button) + 1;
    private readonly IRawInput input;
    private readonly bool[] tapped = new bool[KeyMap.Keys.Length];
    private readonly int[] presses = new int[ButtonSlots];
    // Presses the window system delivered that raylib's sampled state has not shown yet, by raylib's
    // button number; −1 while raylib showed a press whose event has not come in yet.
    private readonly int[] unshown = new int[ButtonSlots];
    private readonly bool[] buttonWasDown = new bool[ButtonSlots];
    private bool captured, shown = true, skipMovement = true;

    public InputModule() : this(new RaylibInput()) { }

    internal InputModule(IRawInput input) => this.input = input;

    public void Open()
    {
        InputDevices.ReleaseAll();
        skipMovement = true;
    }

    public void BeginFrame() => ApplyCursor();

    public void PollInput()
    {
        ReadKeys();
        ReadButtons();
        ReadMouse();
        ReadPad();
    }

    public void Draw2D() { }

    public void EndFrame() { }

    public void Close()
    {
        if (captured) input.CaptureCursor(false);
        captured = false;
        input.Close();
    }

    private void ApplyCursor()
    {
        bool want = Cursor.isCaptured;
        if (want != captured)
        {
            input.CaptureCursor(want);
            captured = want;
            shown = !want;
            skipMovement = true;
        }
        bool show = Cursor.isShown;
        if (!captured && show != shown)
        {
            input.ShowCursor(show);
            shown = show;
        }
    }

    private void ReadKeys()
    {
        Array.Clear(tapped);
        // Keys pressed and released between two frames only show in the queue.
        for (var k = input.NextKeyPressed(); k != KeyboardKey.Null; k = input.NextKeyPressed())
        {
            int i = Array.IndexOf(KeyMap.Keys, k);
            if (i > 0) tapped[i] = true;
        }
        var keys = KeyMap.Keys;
        for (int i = 1; i < keys.Length; i++)
            if (keys[i] != KeyboardKey.Null) InputDevices.SetKey((KeyCode)i, tapped[i] || input.IsKeyDown(keys[i]));
    }

    private void ReadButtons()
    {
        Array.Clear(presses);
        input.TakeMousePresses(presses);
        foreach (var (key, button) in KeyMap.MouseButtons)
        {
            int b = (int)button;
            bool edge = input.IsMouseButtonPressed(button), down = edge || input.IsMouseButtonDown(button);
            // The two sources may see the same press a frame apart: one owed by either side is matched
            // with the other's next one, and a press raylib showed alone is forgotten after a frame.
            bool owed = unshown[b] < 0;
            int u = Math.Max(unshown[b] + presses[b] - (edge ? 1 : 0), -1);
            if (owed && u < 0 && !edge) u = 0;
            // A press raylib never showed is held for one frame, after a frame up when one was just shown.
            if (!down && !buttonWasDown[b] && u > 0)
            {
                down = true;
                u--;
            }
            unshown[b] = u;
            buttonWasDown[b] = down;
            InputDevices.SetKey(key, down);
        }
    }

    private void ReadMouse()
    {
        int h = input.ScreenHeight;
        var p = input.MousePosition;
        InputDevices.SetPointer(new Vector2(p.X, h - p.Y));
        var d = input.MouseDelta;
        if (skipMovement) skipMovement = false;
        else InputDevices.AddMovement(new Vector2(d.X, -d.Y));
        float wheel = input.MouseWheel;
        if (wheel != 0f) InputDevices.AddScroll(wheel);
    }

    private void ReadPad()
    {
        bool present = input.IsGamepadAvailable(Pad);
        InputDevices.gamepadConnected = present;
        if (!present)
        {
            foreach (var (button, _) in KeyMap.PadButtons) InputDevices.SetGamepadButton(button, false);
            foreach (var axis in Axes) InputDevices.SetGamepadAxis(axis, 0f);
            return;
        }
        foreach (var (button, raylib) in KeyMap.PadButtons) InputDevices.SetGamepadButton(button, input.IsGamepadButtonDown(Pad, raylib));
        // raylib's sticks grow downwards and its triggers run from −1 at rest to +1 pulled.
        InputDevices.SetGamepadAxis(GamepadAxis.LeftX, input.GamepadAxis(Pad, RlPadAxis.LeftX));
        InputDevices.SetGamepadAxis(GamepadAxis.LeftY, -input.GamepadAxis(Pad, RlPadAxis.LeftY));
        InputDevices.SetGamepadAxis(GamepadAxis.RightX, input.GamepadAxis(Pad, RlPadAxis.RightX));
        InputDevices.SetGamepadAxis(GamepadAxis.RightY, -input.GamepadAxis(Pad, RlPadAxis.RightY));
        InputDevices.SetGamepadAxis(GamepadAxis.LeftTrigger, (input.GamepadAxis(Pad, RlPadAxis.LeftTrigger) + 1f) * 0.5f);
        InputDevices.SetGamepadAxis(GamepadAxis.RightTrigger, (input.GamepadAxis(Pad, RlPadAxis.RightTrigger) + 1f) * 0.5f);
    }
}
