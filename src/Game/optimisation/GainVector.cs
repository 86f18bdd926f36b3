using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Optimisation;

/// <summary>
/// The layout of a drone's gain vector: four PID gains (P, I, D, U) each for altitude, horizontal
/// position, heading and tilt, then the cascade gains at 16 to 20, 22 and 23. Entry 21 travels
/// with the vector (bred, varied, saved) but lands on nothing.
/// </summary>
public static class GainVector
{
    public const int Length = 24;

    public const int altitude = 0, horizontal = 4, heading = 8, tilt = 12;
    public const int vertVel = 16, vertAcc = 17, axisVel = 18, axisAcc = 19, yawVel = 20, unused = 21, horizVel = 22, horizAcc = 23;

    /// <summary>The drone's default gains in vector layout (entry 21 is 0).</summary>
    public static float[] fromDroneSettings() =>
    [
        droneSettings.verticalPID_P, droneSettings.verticalPID_I, droneSettings.verticalPID_D, droneSettings.verticalPID_U,
        droneSettings.axisPID_P, droneSettings.axisPID_I, droneSettings.axisPID_D, droneSettings.axisPID_U,
        droneSettings.yawPID_P, droneSettings.yawPID_I, droneSettings.yawPID_D, droneSettings.yawPID_U,
        droneSettings.orizPID_P, droneSettings.orizPID_I, droneSettings.orizPID_D, droneSettings.orizPID_U,
        droneSettings.constVerticalIdealVelocity, droneSettings.constVerticalIdealAcceler,
        droneSettings.constAxisIdealVelocity, droneSettings.constAxisIdealAcceler,
        droneSettings.constYawIdealVelocity, 0f,
        droneSettings.constHorizontalIdealVelocity, droneSettings.constHorizontalIdealAcceler,
    ];

    /// <summary>True when <paramref name="v"/> can be applied; otherwise logs why, naming <paramref name="who"/>.</summary>
    public static bool accepts(float[]? v, string who)
    {
        if (v is { Length: >= Length }) return true;
        Debug.LogError($"{who}: a gain vector of {v?.Length ?? 0} entries was refused; {Length} are needed.");
        return false;
    }

    /// <summary>A new controller from the four gains starting at <paramref name="at"/>.</summary>
    public static PID controller(float[] v, int at) => new(v[at], v[at + 1], v[at + 2], v[at + 3]);

    /// <summary>Gives the drone the six controllers and the seven cascade gains of the vector (this switches on its test mode).</summary>
    public static void apply(droneMovementController dmc, float[] v, PID yPID, PID zPID, PID xPID, PID yawPID, PID rollPID, PID pitchPID)
    {
        dmc.setKs(yPID, zPID, xPID, pitchPID, rollPID, yawPID);
        dmc.setConsts(v[vertVel], v[vertAcc], v[axisVel], v[axisAcc], v[yawVel], v[horizVel], v[horizAcc]);
    }
}
