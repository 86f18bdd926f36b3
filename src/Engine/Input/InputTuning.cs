namespace Ridgefire.Engine;

/// <summary>
/// The player's tuning of the devices, applied in the input phase before the bindings read them,
/// so every control and every host (a window, a headless test) sees the same values: a factor on
/// mouse movement and the response of each game-pad stick. The on-screen touch widgets and the
/// test script's named axes are not tuned. Settings of the current runtime; a fresh one starts
/// untuned.
/// </summary>
public static class InputTuning
{
    private static InputState State => EngineRuntime.Current.input;

    /// <summary>Multiplies mouse movement (<see cref="TouchControls.mouseDelta"/> and the "Mouse X" / "Mouse Y" axes), 0.05…10; 1 unchanged.</summary>
    public static float mouseSensitivity
    {
        get => State.mouseSensitivity;
        set => State.mouseSensitivity = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 10f) : 1f;
    }

    /// <summary>The left stick (movement).</summary>
    public static StickTuning leftStick
    {
        get => State.leftStick;
        set => State.leftStick = value.Clamped();
    }

    /// <summary>The right stick (look).</summary>
    public static StickTuning rightStick
    {
        get => State.rightStick;
        set => State.rightStick = value.Clamped();
    }
}
