using static Raylib_cs.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;
using RlPadAxis = Raylib_cs.GamepadAxis;

namespace Ridgefire.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first game pad into <see cref="InputDevices"/> in each frame's
/// input phase and makes the window's pointer follow <see cref="Cursor"/> before the frame: captured (hidden, relative) while
/// the engine captures it for mouse look, free otherwise. A tap shorter than a frame still counts
/// as held for one frame. The movement raylib reports on the first frame and on the frame after the
/// capture changes is the jump to or from the window's centre, not a movement, so it is dropped.
/// </summary>
public sealed class InputModule : IDesktopModule
{
    private const int Pad = 0;
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();
    private readonly bool[] tapped = new bool[KeyMap.Keys.Length];
    private bool captured, shown = true, skipMovement = true;

    public void Open()
    {
        InputDevices.ReleaseAll();
        skipMovement = true;
    }

    public void BeginFrame() => ApplyCursor();

    public void PollInput()
    {
        ReadKeys();
        ReadMouse();
        ReadPad();
    }

    public void Draw2D() { }

    public void EndFrame() { }

    public void Close()
    {
        if (captured) EnableCursor();
        captured = false;
    }

    private void ApplyCursor()
    {
        bool want = Cursor.isCaptured;
        if (want != captured)
        {
            if (want) DisableCursor();
            else EnableCursor();
            captured = want;
            shown = !want;
            skipMovement = true;
        }
        bool show = Cursor.isShown;
        if (!captured && show != shown)
        {
            if (show) ShowCursor();
            else HideCursor();
            shown = show;
        }
    }

    private void ReadKeys()
    {
        Array.Clear(tapped);
        // Keys pressed and released between two frames only show in the queue.
        for (var k = (KeyboardKey)GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)GetKeyPressed())
        {
            int i = Array.IndexOf(KeyMap.Keys, k);
            if (i > 0) tapped[i] = true;
        }
        var keys = KeyMap.Keys;
        for (int i = 1; i < keys.Length; i++)
            if (keys[i] != KeyboardKey.Null) InputDevices.SetKey((KeyCode)i, tapped[i] || IsKeyDown(keys[i]));
        foreach (var (key, button) in KeyMap.MouseButtons)
            InputDevices.SetKey(key, IsMouseButtonDown(button) || IsMouseButtonPressed(button));
    }

    private void ReadMouse()
    {
        int h = GetScreenHeight();
        var p = GetMousePosition();
        InputDevices.SetPointer(new Vector2(p.X, h - p.Y));
        var d = GetMouseDelta();
        if (skipMovement) skipMovement = false;
        else InputDevices.AddMovement(new Vector2(d.X, -d.Y));
        float wheel = GetMouseWheelMove();
        if (wheel != 0f) InputDevices.AddScroll(wheel);
    }

    private static void ReadPad()
    {
        bool present = IsGamepadAvailable(Pad);
        InputDevices.gamepadConnected = present;
        if (!present)
        {
            foreach (var (button, _) in KeyMap.PadButtons) InputDevices.SetGamepadButton(button, false);
            foreach (var axis in Axes) InputDevices.SetGamepadAxis(axis, 0f);
            return;
        }
        foreach (var (button, raylib) in KeyMap.PadButtons) InputDevices.SetGamepadButton(button, IsGamepadButtonDown(Pad, raylib));
        // raylib's sticks grow downwards and its triggers run from −1 at rest to +1 pulled.
        InputDevices.SetGamepadAxis(GamepadAxis.LeftX, GetGamepadAxisMovement(Pad, RlPadAxis.LeftX));
        InputDevices.SetGamepadAxis(GamepadAxis.LeftY, -GetGamepadAxisMovement(Pad, RlPadAxis.LeftY));
        InputDevices.SetGamepadAxis(GamepadAxis.RightX, GetGamepadAxisMovement(Pad, RlPadAxis.RightX));
        InputDevices.SetGamepadAxis(GamepadAxis.RightY, -GetGamepadAxisMovement(Pad, RlPadAxis.RightY));
        InputDevices.SetGamepadAxis(GamepadAxis.LeftTrigger, (GetGamepadAxisMovement(Pad, RlPadAxis.LeftTrigger) + 1f) * 0.5f);
        InputDevices.SetGamepadAxis(GamepadAxis.RightTrigger, (GetGamepadAxisMovement(Pad, RlPadAxis.RightTrigger) + 1f) * 0.5f);
    }
}
