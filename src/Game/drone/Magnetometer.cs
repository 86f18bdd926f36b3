namespace Ridgefire.Game.Drone;

/// <summary>
/// Heading against a fixed far-away north point, in half-turn units (−1…+1, positive when the
/// drone is turned toward −x), its rate, bearings to points on the same scale, and the conversion
/// of targets into the heading frame. All geometry is horizontal (x, z).
/// </summary>
public sealed class Magnetometer : MonoBehaviour
{
    public static Vector2 northPolePosition = new(0f, 40000f);

    private rotor helixV1 = null!, helixV2 = null!, helixO1 = null!, helixO2 = null!;
    private readonly noiseAdder nYaw = new(), nSpeed = new();
    private float yaw, lastYaw, yawVel;

    private void Awake()
    {
        var dmc = GetComponent<droneMovementController>()!;
        helixV1 = dmc.helixV1;
        helixV2 = dmc.helixV2;
        helixO1 = dmc.helixO1;
        helixO2 = dmc.helixO2;
        yaw = lastYaw = getYawINT();
    }

    private void FixedUpdate()
    {
        yaw = getYawINT();
        float d = yaw - lastYaw;
        if (!(MathF.Abs(d) < 1f)) d = d > 0f ? d - 2f : d + 2f;
        yawVel = d / Time.deltaTime;
        lastYaw = yaw;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static Vector2 Mid(rotor a, rotor b) => (Flat(a.transform.position) + Flat(b.transform.position)) * 0.5f;

    /// <summary>The true heading: the angle of the front direction against north, signed by which rotor side is nearer north.</summary>
    private float getYawINT()
    {
        var own = Flat(transform.position);
        var h = Mid(helixV1, helixO1) - Mid(helixV2, helixO2);
        var n = northPolePosition - own;
        float d1 = Vector2.Distance(Mid(helixO1, helixV2), northPolePosition);
        float d2 = Vector2.Distance(Mid(helixV1, helixO2), northPolePosition);
        return (d1 > d2 ? 1f : -1f) * droneSettings.normalizeBetween(Vector2.Angle(h, n), 0f, 180f);
    }

    public float getYaw() => nYaw.getNoise(yaw);

    public float getYawVel() => nSpeed.getNoise(yawVel);

    /// <summary>The bearing toward <paramref name="destPoint"/> on the heading's scale, without noise (+ when it lies at smaller x).</summary>
    public float getYawToCenterOn(Vector3 destPoint) => getYawToCenterOn(Flat(destPoint));

    public float getYawToCenterOn(Vector2 destPoint)
    {
        var own = Flat(transform.position);
        var a = destPoint - own;
        var b = northPolePosition - own;
        return (destPoint.X < own.X ? 1f : -1f) * Vector2.Angle(a, b) / 180f;
    }

    /// <summary>
    /// <paramref name="worldPt"/> in the heading frame: its distance straight ahead, turned by the
    /// bearing of <paramref name="lookingAtPoint"/> relative to the (noisy) heading.
    /// </summary>
    public Vector3 worldToLocalPoint(Vector3 worldPt, Vector3 lookingAtPoint)
    {
        float d = Vector3.Distance(transform.position, worldPt);
        float wanted = getYawToCenterOn(lookingAtPoint);
        float current = getYaw();
        return Quaternion.AngleAxis((wanted - current) * -180f, transform.up) * new Vector3(0f, 0f, d);
    }

    public Vector3 getNorthPolePosition() => new(northPolePosition.X, northPolePosition.Y, 0f);
}
