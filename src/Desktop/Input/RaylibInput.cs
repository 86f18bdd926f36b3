using Raylib_cs;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using RlPadAxis = Raylib_cs.GamepadAxis;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Ridgefire.Desktop.Input;

/// <summary>
/// The window's input as raylib reads it. raylib keeps mouse buttons as a state sampled once per
/// frame, so a click whose press and release arrive between two frames (a quick click, a touchpad
/// tap) leaves no trace there; on X11 the presses are also counted from the server's raw button
/// events (<see cref="X11ButtonEvents"/>), while the window has the focus and the pointer is on it.
/// </summary>
internal sealed class RaylibInput : IRawInput
{
    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.TryOpen();

    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public void TakeMousePresses(Span<int> presses)
    {
        if (buttonEvents is null) return;
        var p = Raylib.GetMousePosition();
        bool onWindow = Raylib.IsCursorHidden()
            || (p.X >= 0f && p.Y >= 0f && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight());
        buttonEvents.Take(Raylib.IsWindowFocused() && onWindow ? presses : default);
    }

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public Vector2 MouseDelta => Raylib.GetMouseDelta();

    public float MouseWheel => Raylib.GetMouseWheelMove();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsGamepadButtonDown(int pad, RlPadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public float GamepadAxis(int pad, RlPadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    public void CaptureCursor(bool captured)
    {
        if (captured) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    public void ShowCursor(bool shown)
    {
        if (shown) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    public void Close() => buttonEvents?.Dispose();
}
