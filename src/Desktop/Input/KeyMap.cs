/*
 * Translates the engine's input names into raylib's through three tables that are filled once,
 * when the type is first used, and only read by InputModule afterwards. Its key polling walks the
 * keyboard table by index, taking the index itself as the engine key code, while the mouse and pad
 * tables are walked as pairs. An engine key without a raylib counterpart stays KeyboardKey.Null,
 * which the polling skips, so its state is not set from the keyboard.
 */
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Ridgefire.Desktop.Input;

/// <summary>The engine's key, mouse-button and pad-button names against raylib's.</summary>
internal static class KeyMap
{
    /// <summary>Keyboard keys by engine key code (mouse buttons and None map to <see cref="KeyboardKey.Null"/>).</summary>
    internal static readonly KeyboardKey[] Keys = Build();

    /// <summary>
    /// The raylib number also indexes InputModule's per-button arrays, which are sized from the
    /// largest number listed here: Extra is 4, so they have 5 slots. A press with a number beyond
    /// them is dropped when X11 events are counted.
    /// </summary>
    internal static readonly (KeyCode key, MouseButton button)[] MouseButtons =
    [
        (KeyCode.Mouse0, MouseButton.Left), (KeyCode.Mouse1, MouseButton.Right), (KeyCode.Mouse2, MouseButton.Middle),
        (KeyCode.Mouse3, MouseButton.Side), (KeyCode.Mouse4, MouseButton.Extra),
    ];

    /// <summary>
    /// Both triggers are listed as on/off buttons, and InputModule reads them again as analogue
    /// axes. With no pad connected it releases each button in this table, so a button added here is
    /// covered there too.
    /// </summary>
    internal static readonly (GamepadButton button, RlPadButton raylib)[] PadButtons =
    [
        (GamepadButton.A, RlPadButton.RightFaceDown), (GamepadButton.B, RlPadButton.RightFaceRight),
        (GamepadButton.X, RlPadButton.RightFaceLeft), (GamepadButton.Y, RlPadButton.RightFaceUp),
        (GamepadButton.LeftBumper, RlPadButton.LeftTrigger1), (GamepadButton.RightBumper, RlPadButton.RightTrigger1),
        (GamepadButton.LeftTrigger, RlPadButton.LeftTrigger2), (GamepadButton.RightTrigger, RlPadButton.RightTrigger2),
        (GamepadButton.Back, RlPadButton.MiddleLeft), (GamepadButton.Start, RlPadButton.MiddleRight),
        (GamepadButton.LeftStick, RlPadButton.LeftThumb), (GamepadButton.RightStick, RlPadButton.RightThumb),
        (GamepadButton.DpadUp, RlPadButton.LeftFaceUp), (GamepadButton.DpadDown, RlPadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlPadButton.LeftFaceLeft), (GamepadButton.DpadRight, RlPadButton.LeftFaceRight),
    ];

    private static KeyboardKey[] Build()
    {
        // Slots start as KeyboardKey.Null, which is zero. The length is the number of KeyCode
        // names, so a code mapped below must be smaller than that count, or the write throws while
        // the type is being initialised.
        var map = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        // These four runs rely on both enums numbering the range consecutively: the code two past
        // KeyCode.A gets KeyboardKey.A + 2, which is C.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) map[(int)k] = KeyboardKey.A + (k - KeyCode.A);
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - KeyCode.Alpha0);
        for (var k = KeyCode.Keypad0; k <= KeyCode.Keypad9; k++) map[(int)k] = KeyboardKey.Kp0 + (k - KeyCode.Keypad0);
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - KeyCode.F1);
        (KeyCode, KeyboardKey)[] named =
        [
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        ];
        // A code named twice keeps its last entry. If two codes share one raylib key, a tap from
        // the key queue reaches only the lower code, because InputModule looks it up with
        // Array.IndexOf.
        foreach (var (k, r) in named) map[(int)k] = r;
        return map;
    }
}
