namespace Ridgefire.Engine;

/// <summary>
/// One device input bound to a named control. A digital source adds <see cref="scale"/> while it
/// is held (−1 makes it the negative side of an axis); an analogue source adds its value times
/// <see cref="scale"/>. A control counts as held while a positive digital source is held or its
/// analogue sources add up to 0.5 or more.
/// </summary>
public readonly record struct InputSource(InputSourceKind kind, int code, float scale)
{
    public static InputSource Key(KeyCode key, float scale = 1f) => new(InputSourceKind.Key, (int)key, scale);

    public static InputSource Pad(GamepadButton button, float scale = 1f) => new(InputSourceKind.GamepadButton, (int)button, scale);

    public static InputSource Pad(GamepadAxis axis, float scale = 1f) => new(InputSourceKind.GamepadAxis, (int)axis, scale);

    public static InputSource Mouse(MouseAxis axis, float scale) => new(InputSourceKind.MouseAxis, (int)axis, scale);

    public bool isDigital => kind is InputSourceKind.Key or InputSourceKind.GamepadButton;

    /// <summary>How the controls table names it ("W", "Left mouse button", "Pad A", "Mouse wheel up").</summary>
    public override string ToString() => kind switch
    {
        InputSourceKind.Key => (KeyCode)code switch
        {
            KeyCode.Mouse0 => "Left mouse button",
            KeyCode.Mouse1 => "Right mouse button",
            KeyCode.Mouse2 => "Middle mouse button",
            var k => k.ToString(),
        } + (scale < 0f ? " (−)" : ""),
        InputSourceKind.GamepadButton => "Pad " + (GamepadButton)code + (scale < 0f ? " (−)" : ""),
        InputSourceKind.GamepadAxis => "Pad " + (GamepadAxis)code + (scale < 0f ? " (inverted)" : ""),
        _ => (MouseAxis)code switch
        {
            MouseAxis.ScrollWheel when scale < 0f => "Mouse wheel down",
            MouseAxis.ScrollWheel => "Mouse wheel up",
            var a => "Mouse " + a,
        },
    };
}
