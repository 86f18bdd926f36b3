using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using RlPadAxis = Raylib_cs.GamepadAxis;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Ridgefire.Desktop.Input;

/// <summary>
/// The window library's input calls that <see cref="InputModule"/> reads through, one to one, so
/// that a test can stand in for the window. Positions are in window pixels with y down, as raylib
/// gives them.
/// </summary>
internal interface IRawInput
{
    /// <summary>The next key from the queue of keys pressed since the last frame; <see cref="KeyboardKey.Null"/> when empty.</summary>
    KeyboardKey NextKeyPressed();

    bool IsKeyDown(KeyboardKey key);

    bool IsMouseButtonDown(MouseButton button);

    bool IsMouseButtonPressed(MouseButton button);

    /// <summary>
    /// Adds to <paramref name="presses"/> (indexed by raylib's button number) the presses the
    /// window system delivered since the last call, those that went down and up between two
    /// frames included. Adds nothing where the platform cannot tell.
    /// </summary>
    void TakeMousePresses(Span<int> presses);

    Vector2 MousePosition { get; }

    Vector2 MouseDelta { get; }

    float MouseWheel { get; }

    int ScreenHeight { get; }

    bool IsGamepadAvailable(int pad);

    bool IsGamepadButtonDown(int pad, RlPadButton button);

    float GamepadAxis(int pad, RlPadAxis axis);

    void CaptureCursor(bool captured);

    void ShowCursor(bool shown);

    void Close();
}
