namespace Ridgefire.Game.Drone;

/// <summary>
/// Velocity and acceleration of the drone in its own frame turned by 45 degrees about its up axis
/// (the heading frame: z toward the front rotor side, x toward the right side), with tiny
/// components zeroed. Values change in the physics steps; every read adds fresh noise.
/// </summary>
public sealed class Accelerometer : MonoBehaviour
{
    private Vector3 LocalLinearVelocity, lastVelocity, LocalLinearAcceleration;

    /// <summary>The body's world velocity with tiny components zeroed, for inspection.</summary>
    public Vector3 LV;

    private readonly noiseAddVector3 noiseVel = new(), noiseAcc = new();
    private Rigidbody body = null!;

    private void Awake() => body = GetComponent<Rigidbody>()!;

    private void FixedUpdate()
    {
        var world = body.velocity;
        var local = transform.InverseTransformDirection(world);
        var turned = Quaternion.AngleAxis(45f, transform.up) * local;
        LocalLinearVelocity = droneSettings.setZeroIflessThan(turned, 0.0001f);
        LocalLinearAcceleration = droneSettings.setZeroIflessThan((LocalLinearVelocity - lastVelocity) / Time.deltaTime, 0.0001f);
        lastVelocity = LocalLinearVelocity;
        LV = droneSettings.setZeroIflessThan(world, 0.0001f);
    }

    public Vector3 getLocalLinearVelocity() => noiseVel.getNoise(LocalLinearVelocity);

    public Vector3 getLinearAcceleration() => noiseAcc.getNoise(LocalLinearAcceleration);
}
