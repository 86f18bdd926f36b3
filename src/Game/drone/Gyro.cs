namespace Ridgefire.Game.Drone;

/// <summary>
/// Pitch and roll from the rotor heights: the height difference of the two rotor sides divided by
/// their spacing (the sine of the tilt), with the rate and acceleration of the raw difference.
/// Values change in the physics steps; every read adds fresh noise.
/// </summary>
public sealed class Gyro : MonoBehaviour
{
    private rotor helixV1 = null!, helixV2 = null!, helixO1 = null!, helixO2 = null!;
    private float distanceBetweenHelixes;
    private float pitch, lastPitch, pitchVel, lastPitchVel, pitchAcc;
    private float roll, lastRoll, rollVel, lastRollVel, rollAcc;
    private readonly noiseAdder nRoll = new(), nRollSpeed = new(), nRollAcc = new(), nPitch = new(), nPitchSpeed = new(), nPitchAcc = new();

    private void Start()
    {
        var dmc = GetComponent<droneMovementController>()!;
        helixV1 = dmc.helixV1;
        helixV2 = dmc.helixV2;
        helixO1 = dmc.helixO1;
        helixO2 = dmc.helixO2;
        distanceBetweenHelixes = Vector3.Distance(Mid(helixV1, helixO1), Mid(helixO2, helixV2));
    }

    private static Vector3 Mid(rotor a, rotor b) => (a.transform.position + b.transform.position) * 0.5f;

    private void FixedUpdate()
    {
        float dt = Time.deltaTime;
        float p = Mid(helixO2, helixV2).Y - Mid(helixV1, helixO1).Y;
        pitchVel = (p - lastPitch) / dt;
        pitchAcc = (pitchVel - lastPitchVel) / dt;
        lastPitchVel = pitchVel;
        lastPitch = p;
        pitch = normalize(p);

        float r = Mid(helixO1, helixV2).Y - Mid(helixV1, helixO2).Y;
        rollVel = (r - lastRoll) / dt;
        rollAcc = (rollVel - lastRollVel) / dt;
        lastRollVel = rollVel;
        lastRoll = r;
        roll = normalize(r);
    }

    private float normalize(float n) => droneSettings.normalizeBetween(n, 0f, distanceBetweenHelixes);

    /// <summary>Pitch: height of the (V2, O2) side over the (V1, O1) side, per unit of spacing.</summary>
    public float getPitch() => nPitch.getNoise(pitch);

    /// <summary>Rate of the raw pitch height difference (m/s).</summary>
    public float getPitchVel() => nPitchSpeed.getNoise(pitchVel);

    public float getPitchAcc() => nPitchAcc.getNoise(pitchAcc);

    /// <summary>Roll: height of the (O1, V2) side over the (V1, O2) side, per unit of spacing.</summary>
    public float getRoll() => nRoll.getNoise(roll);

    public float getRollVel() => nRollSpeed.getNoise(rollVel);

    public float getRollAcc() => nRollAcc.getNoise(rollAcc);
}
