namespace Ridgefire.Engine;

/// <summary>
/// The controls every scene can poll and what drives them on a desktop: keyboard and mouse (mouse
/// buttons and movement only while the cursor is captured for mouse look), a game pad, and the
/// on-screen touch widgets (which name their own controls). README.md's "Controls" section lists
/// the same table for players.
/// </summary>
public static class DefaultBindings
{
    /// <summary>Screen pixels of mouse movement per unit of the "Mouse X" / "Mouse Y" axes.</summary>
    public const float MousePixelsPerUnit = 10f;

    /// <summary>Units of the scroll axes per wheel notch.</summary>
    public const float ScrollPerNotch = 0.1f;

    private const float Instant = 1000f;

    /// <summary>A fresh copy of the table, in the order the players' list shows it.</summary>
    public static List<InputBinding> Create() =>
    [
        // Walking: digital buttons, added by the input component to the stick.
        Button("Forward", Key(KeyCode.W), Key(KeyCode.UpArrow)),
        Button("Back", Key(KeyCode.S), Key(KeyCode.DownArrow)),
        Button("Left", Key(KeyCode.A), Key(KeyCode.LeftArrow)),
        Button("Right", Key(KeyCode.D), Key(KeyCode.RightArrow)),
        Button("Sprint", Key(KeyCode.LeftShift), Pad(GamepadButton.LeftStick)),
        Button("Jump", Key(KeyCode.Space), Pad(GamepadButton.A)),
        Button("Crouch", Key(KeyCode.C), Key(KeyCode.LeftControl), Pad(GamepadButton.B)),
        Button("Prone", Key(KeyCode.Z)),
        Button("Lean Left", Key(KeyCode.Q)),
        Button("Lean Right", Key(KeyCode.E)),

        // Sticks and pointer.
        new("Joystick Move X", [Pad(GamepadAxis.LeftX)]),
        new("Joystick Move Y", [Pad(GamepadAxis.LeftY)]),
        new("Joystick Look X", [Pad(GamepadAxis.RightX)]),
        new("Joystick Look Y", [Pad(GamepadAxis.RightY)]),
        new("Mouse X", [InputSource.Mouse(MouseAxis.X, 1f / MousePixelsPerUnit)], bounded: false),
        new("Mouse Y", [InputSource.Mouse(MouseAxis.Y, 1f / MousePixelsPerUnit)], bounded: false),
        new("Mouse Scroll Wheel", [InputSource.Mouse(MouseAxis.ScrollWheel, ScrollPerNotch)], bounded: false),
        new("Mouse ScrollWheel", [InputSource.Mouse(MouseAxis.ScrollWheel, ScrollPerNotch)], bounded: false),

        // Weapon.
        Button("Fire", Key(KeyCode.Mouse0), Pad(GamepadButton.RightTrigger)),
        Button("Zoom", Key(KeyCode.Mouse1), Pad(GamepadButton.LeftTrigger)),
        Button("Reload", Key(KeyCode.R), Pad(GamepadButton.X)),
        Button("Fire Mode", Key(KeyCode.B)),
        Button("Throw Grenade", Key(KeyCode.G), Pad(GamepadButton.LeftBumper)),
        Button("Melee Attack", Key(KeyCode.V), Key(KeyCode.Mouse2), Pad(GamepadButton.RightStick)),
        Button("Select Next Weapon", InputSource.Mouse(MouseAxis.ScrollWheel, 1f), Key(KeyCode.RightBracket), Pad(GamepadButton.RightBumper)),
        Button("Select Previous Weapon", InputSource.Mouse(MouseAxis.ScrollWheel, -1f), Key(KeyCode.LeftBracket)),
        Button("Select Next Grenade", Key(KeyCode.Y)),
        Button("Select Weapon 1", Key(KeyCode.Alpha1)),
        Button("Select Weapon 2", Key(KeyCode.Alpha2)),
        Button("Select Weapon 3", Key(KeyCode.Alpha3)),
        Button("Select Weapon 4", Key(KeyCode.Alpha4)),
        Button("Select Weapon 5", Key(KeyCode.Alpha5)),
        Button("Select Weapon 6", Key(KeyCode.Alpha6)),
        Button("Select Weapon 7", Key(KeyCode.Alpha7)),
        Button("Select Weapon 8", Key(KeyCode.Alpha8)),
        Button("Select Weapon 9", Key(KeyCode.Alpha9)),
        Button("Select Weapon 0", Key(KeyCode.Alpha0)),
        Button("Holster Weapon", Key(KeyCode.H)),
        Button("Drop Weapon", Key(KeyCode.X)),
        new("Xbox R Trigger", [Pad(GamepadAxis.RightTrigger)]),
        new("Xbox L Trigger", [Pad(GamepadAxis.LeftTrigger)]),
        new("Xbox Dpad X", [Pad(GamepadButton.DpadRight), Pad(GamepadButton.DpadLeft, -1f)], Instant, Instant),
        new("Xbox Dpad Y", [Pad(GamepadButton.DpadUp), Pad(GamepadButton.DpadDown, -1f)], Instant, Instant),

        // Other actions.
        Button("Use", Key(KeyCode.F), Pad(GamepadButton.Y)),
        Button("Auto Fire", Key(KeyCode.N)),
        Button("Toggle Camera", Key(KeyCode.T), Pad(GamepadButton.Back)),
        Button("Toggle Flashlight", Key(KeyCode.L)),
        Button("Bullet Time", Key(KeyCode.Tab)),
        Button("Toggle Deadzone Aiming", Key(KeyCode.K)),
        Button("Help", Key(KeyCode.F1)),
        Button("Main Menu", Key(KeyCode.M)),
        Button("Pause", Key(KeyCode.Escape), Key(KeyCode.P), Pad(GamepadButton.Start)),
        Button("Cancel", Key(KeyCode.Escape), Key(KeyCode.Backspace), Pad(GamepadButton.B)),
    ];

    private static InputBinding Button(string name, params InputSource[] sources) => new(name, sources);

    private static InputSource Key(KeyCode k) => InputSource.Key(k);

    private static InputSource Pad(GamepadButton b, float scale = 1f) => InputSource.Pad(b, scale);

    private static InputSource Pad(GamepadAxis a) => InputSource.Pad(a);
}
