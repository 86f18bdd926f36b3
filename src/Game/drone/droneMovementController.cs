namespace Ridgefire.Game.Drone;

/// <summary>
/// The flight controller of one quadcopter. Every physics step it turns the route position, the
/// looking point and the lookahead target (from the progress tracker) into four rotor powers and
/// a heading turn, through six PID loops: altitude, forward and lateral position (which give the
/// wanted pitch and roll), pitch and roll attitude, and heading. The loop outputs are increments
/// added to four persistent normalised rotor commands, which are clamped to 0…1.
/// </summary>
public sealed class droneMovementController : MonoBehaviour
{
    public Gyro gyro = null!;
    public Accelerometer acc = null!;
    public Barometer bar = null!;
    public GPS gps = null!;
    public Magnetometer mag = null!;

    /// <summary>One diagonal pair (V) and the other (O); V1 and O1 are the front side, V1 and O2 the right side.</summary>
    public rotor helixV1 = null!, helixV2 = null!, helixO1 = null!, helixO2 = null!;

    public PID yawPID = null!, rollPID = null!, pitchPID = null!, yPID = null!, zPID = null!, xPID = null!;

    public float idealPitch, idealRoll, idealYaw;

    /// <summary>The current target: lateral and forward offsets in the heading frame, and the altitude.</summary>
    public float targetX, targetY = 10f, targetZ;

    /// <summary>The lookahead target that the progress tracker moves along the route.</summary>
    public Transform target = null!;

    private Vector3 routePosition;
    private Vector3 lookingAtPoint;

    /// <summary>True: hold station at the route position; false: fly along the route.</summary>
    public bool stayOnFixedPoint;

    private bool testing;
    private float constVertVel, constVertAcc, constAxisVel, constAxisAcc, constYawVel, constHorizVel, constHorizAcc;

    /// <summary>Normalised commands of helixV1, helixV2, helixO1, helixO2.</summary>
    public float pV1, pV2, pO1, pO2;

    private lineDrawer linedrawer = null!;
    private int ticket1, ticket2, ticket3, ticket4;

    /// <summary>A request to write the flight recorder's file; cleared by the next frame.</summary>
    public bool save;

    private float startAfter = 0.1f;

    // The debug spokes are drawn in the drone's own frame, which sits 45 degrees off the heading frame.
    private static readonly Quaternion HeadingToBody = Quaternion.AngleAxis(-45f, Vector3.up);

    private void Start()
    {
        if (!HasGainSource())
        {
            yPID = new PID(droneSettings.verticalPID_P, droneSettings.verticalPID_I, droneSettings.verticalPID_D, droneSettings.verticalPID_U);
            yawPID = new PID(droneSettings.yawPID_P, droneSettings.yawPID_I, droneSettings.yawPID_D, droneSettings.yawPID_U);
            rollPID = new PID(droneSettings.orizPID_P, droneSettings.orizPID_I, droneSettings.orizPID_D, droneSettings.orizPID_U);
            pitchPID = new PID(droneSettings.orizPID_P, droneSettings.orizPID_I, droneSettings.orizPID_D, droneSettings.orizPID_U);
            zPID = new PID(droneSettings.axisPID_P, droneSettings.axisPID_I, droneSettings.axisPID_D, droneSettings.axisPID_U);
            xPID = new PID(droneSettings.axisPID_P, droneSettings.axisPID_I, droneSettings.axisPID_D, droneSettings.axisPID_U);
        }
        linedrawer = GetComponent<lineDrawer>()!;
        ticket1 = linedrawer.getTicket();
        ticket2 = linedrawer.getTicket();
        ticket3 = linedrawer.getTicket();
        ticket4 = linedrawer.getTicket();
    }

    private bool HasGainSource()
    {
        foreach (var source in GetComponents<IGainSource>())
            if (source is Behaviour { enabled: true }) return true;
        return false;
    }

    // No flight recorder is attached to a drone, so a save request only clears.
    private void Update()
    {
        if (save) save = false;
    }

    public void setRoutePos(Vector3 v) => routePosition = v;

    public void setLookingPoint(Vector3 v) => lookingAtPoint = v;

    public void followTarget(bool b) => stayOnFixedPoint = b;

    /// <summary>Replaces the six loops (fresh controllers start with zero state).</summary>
    public void setKs(PID yPID, PID zPID, PID xPID, PID pitchPID, PID rollPID, PID yawPID)
    {
        this.yPID = yPID;
        this.zPID = zPID;
        this.xPID = xPID;
        this.pitchPID = pitchPID;
        this.rollPID = rollPID;
        this.yawPID = yawPID;
    }

    /// <summary>Gives the drone its own seven cascade gains and uses them from now on.</summary>
    public void setConsts(float vVel, float vAcc, float aVel, float aAcc, float yVel, float orVel, float orAcc)
    {
        testing = true;
        constVertVel = vVel;
        constVertAcc = vAcc;
        constAxisVel = aVel;
        constAxisAcc = aAcc;
        constYawVel = yVel;
        constHorizVel = orVel;
        constHorizAcc = orAcc;
    }

    private float cVV => testing ? constVertVel : droneSettings.constVerticalIdealVelocity;
    private float cVA => testing ? constVertAcc : droneSettings.constVerticalIdealAcceler;
    private float cAV => testing ? constAxisVel : droneSettings.constAxisIdealVelocity;
    private float cAA => testing ? constAxisAcc : droneSettings.constAxisIdealAcceler;
    private float cYV => testing ? constYawVel : droneSettings.constYawIdealVelocity;
    private float cHV => testing ? constHorizVel : droneSettings.constHorizontalIdealVelocity;
    private float cHA => testing ? constHorizAcc : droneSettings.constHorizontalIdealAcceler;

    private void FixedUpdate()
    {
        startAfter -= Time.deltaTime;
        if (startAfter > 0f) return;

        var targetPosition = target.position;
        if (stayOnFixedPoint)
        {
            var p = mag.worldToLocalPoint(routePosition, targetPosition);
            targetX = p.X;
            targetZ = p.Z;
            targetY = routePosition.Y;
        }
        else
        {
            var p1 = mag.worldToLocalPoint(targetPosition, lookingAtPoint);
            targetZ = p1.Z;
            var p2 = mag.worldToLocalPoint(routePosition, lookingAtPoint);
            targetX = p2.X;
            targetY = (routePosition.Y + targetPosition.Y) / 2f;
        }

        linedrawer.drawPosition(ticket3, HeadingToBody * new Vector3(targetX, targetY - transform.position.Y, targetZ));
        linedrawer.drawPosition(ticket1, HeadingToBody * new Vector3(targetX, 0f, 0f));
        linedrawer.drawPosition(ticket2, HeadingToBody * new Vector3(0f, 0f, targetZ));

        idealPitch = droneSettings.keepOnAbsRange(zStabilization(targetZ), 0.4f);
        idealRoll = droneSettings.keepOnAbsRange(xStabilization(targetX), 0.4f);
        idealYaw = mag.getYawToCenterOn(lookingAtPoint);
        yStabilization(targetY);
        pitchStabilization(idealPitch);
        rollStabilization(idealRoll);
        float e = yawStabilization(idealYaw);
        stayOnFixedPoint = e < 0.22f;

        pV1 = keepOnRange01(pV1);
        pV2 = keepOnRange01(pV2);
        pO1 = keepOnRange01(pO1);
        pO2 = keepOnRange01(pO2);

        helixV1.setPower(denormalizePower(pV1));
        helixV2.setPower(denormalizePower(pV2));
        helixO1.setPower(denormalizePower(pO1));
        helixO2.setPower(denormalizePower(pO2));

        float t = torqueGeneratedBy(helixV1) + torqueGeneratedBy(helixV2) + torqueGeneratedBy(helixO1) + torqueGeneratedBy(helixO2);
        applyTorque(t);
    }

    private void yStabilization(float targetAltitude)
    {
        float h = bar.getHeight();
        float az = bar.getverticalAcc();
        float vz = bar.getverticalSpeed();
        float e = targetAltitude - h;
        float wantedVel = droneSettings.keepOnRange(e * cVV, droneSettings.saturationValues.minVerticalVel, droneSettings.saturationValues.maxVerticalVel);
        float wantedAcc = droneSettings.keepOnRange((wantedVel - vz) * cVA, droneSettings.saturationValues.minVerticalAcc, droneSettings.saturationValues.maxVerticalAcc);
        // Dead band: at the target and at rest the loop is left alone (its clock does not run either).
        if (!(MathF.Abs(vz) + MathF.Abs(e) > 0.005f)) return;
        modifyAllRotorsRotation(yPID.getU(wantedAcc - az, Time.deltaTime));
    }

    private void pitchStabilization(float idealPitch)
    {
        float theta = gyro.getPitch();
        float alpha = gyro.getPitchAcc();
        float omega = gyro.getPitchVel();
        float wantedRate = (idealPitch - theta) * cHV;
        float wantedAcc = (wantedRate - omega) * cHA;
        modifyPitchRotorsRotation(pitchPID.getU(alpha - wantedAcc, Time.deltaTime));
    }

    private void rollStabilization(float idealRoll)
    {
        float phi = gyro.getRoll();
        float alpha = gyro.getRollAcc();
        float omega = gyro.getRollVel();
        float wantedRate = (idealRoll - phi) * cHV;
        float wantedAcc = (wantedRate - omega) * cHA;
        modifyRollRotorsRotation(rollPID.getU(alpha - wantedAcc, Time.deltaTime));
    }

    private float yawStabilization(float idealYaw)
    {
        float e = mag.getYaw() - idealYaw;
        if (!(MathF.Abs(e) < 1f)) e = e > 0f ? e - 2f : e + 2f;
        float r = mag.getYawVel();
        float k = MathF.Abs(e) > 0.3f ? -10f : -50f;
        float err = MathF.Abs(e) * k * (-r - e * cYV);
        modifyPairsRotorsRotation(yawPID.getU(err, Time.deltaTime));
        return MathF.Abs(idealYaw - mag.getYaw());
    }

    private float zStabilization(float targetZ)
    {
        float t = droneSettings.keepOnAbsRange(targetZ, 30f);
        var a = acc.getLinearAcceleration();
        var v = acc.getLocalLinearVelocity();
        mag.getYawVel();
        float wantedVel = droneSettings.keepOnAbsRange(t * cAV, droneSettings.saturationValues.maxHorizontalVel);
        float wantedAcc = droneSettings.keepOnAbsRange((wantedVel - v.Z) * cAA, 3f);
        float w = keepOnRange01(MathF.Abs(idealYaw - mag.getYaw()));
        return zPID.getU((wantedAcc - a.Z) * (1f - w), Time.deltaTime);
    }

    private float xStabilization(float targetX)
    {
        float t = droneSettings.keepOnAbsRange(targetX, 30f);
        var a = acc.getLinearAcceleration();
        var v = acc.getLocalLinearVelocity();
        float wantedVel = droneSettings.keepOnAbsRange(t * cAV, droneSettings.saturationValues.maxHorizontalVel);
        float wantedAcc = droneSettings.keepOnAbsRange((wantedVel - v.X) * cAA, 3f);
        float w = keepOnRange01(MathF.Abs(idealYaw - mag.getYaw()));
        return xPID.getU((wantedAcc - a.X) * (1f - w), Time.deltaTime);
    }

    private void modifyAllRotorsRotation(float intensity)
    {
        pV1 += intensity;
        pV2 += intensity;
        pO1 += intensity;
        pO2 += intensity;
    }

    private void modifyPitchRotorsRotation(float intensity)
    {
        pV1 += intensity;
        pV2 -= intensity;
        pO1 += intensity;
        pO2 -= intensity;
    }

    private void modifyRollRotorsRotation(float intensity)
    {
        pV1 += intensity;
        pV2 -= intensity;
        pO1 -= intensity;
        pO2 += intensity;
    }

    private void modifyPairsRotorsRotation(float intensity)
    {
        pV1 += intensity;
        pV2 += intensity;
        pO1 -= intensity;
        pO2 -= intensity;
    }

    // A command that became NaN starts again from 0.
    internal static float keepOnRange01(float num) => float.IsNaN(num) ? 0f : droneSettings.keepOnRange(num, 0f, 1f);

    private static float denormalize(float pow, float lBound, float uBound) => lBound + (uBound - lBound) * pow;

    internal static float denormalizePower(float pow)
        => denormalize(pow, droneSettings.saturationValues.minRotationSpeed, droneSettings.saturationValues.maxRotationSpeed);

    private static float denormalizeTorque(float pow)
        => denormalize(pow, droneSettings.saturationValues.minTorque, droneSettings.saturationValues.maxTorque);

    /// <summary>A rotor's reaction torque: its power mapped once more to 0.2…3, times 10, signed by its spin sense.</summary>
    internal static float torqueGeneratedBy(rotor r) => (r.counterclockwise ? -1f : 1f) * denormalizeTorque(r.getPower()) * 10f;

    // The heading is turned kinematically, about the drone's up axis taken as a local direction.
    private void applyTorque(float amount) => transform.Rotate(transform.up, amount * Time.deltaTime);
}
