namespace Ridgefire.Engine;

/// <summary>Buttons of a game pad, named after the common Xbox layout.</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper,
    /// <summary>The left trigger pulled past its click point (the analogue value is <see cref="GamepadAxis.LeftTrigger"/>).</summary>
    LeftTrigger,
    RightTrigger,
    Back, Start,
    /// <summary>Left stick pressed in.</summary>
    LeftStick,
    RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
