// The lower-case type name is the one the drone scenes and tools know it by.
#pragma warning disable CS8981

namespace Ridgefire.Game.Drone;

/// <summary>
/// One rotor of a drone: pushes the drone's rigid body with <see cref="power"/> along the rotor's
/// own forward axis at the rotor's position (so unequal powers tilt the drone), and spins its
/// visual about that axis.
/// </summary>
public sealed class rotor : MonoBehaviour
{
    private Rigidbody rBody = null!;

    // Thrust in force units, written by the controller every physics step (0.2…3).
    private float power;

    /// <summary>Spin sense: the sign of the spin animation and of the rotor's reaction torque.</summary>
    public bool counterclockwise;

    /// <summary>The rotor object visibly spins.</summary>
    public bool animationActivated;

    // The drone's body is the first ancestor tagged "Player" (or the rotor itself), else the topmost.
    private void Start()
    {
        var t = transform;
        while (t.parent != null && t.tag != "Player") t = t.parent;
        rBody = t.GetComponent<Rigidbody>()!;
    }

    public void setPower(float intensity) => power = intensity;

    public float getPower() => power;

    private void FixedUpdate()
    {
        if (rBody != null) rBody.AddForceAtPosition(transform.forward * power, transform.position, ForceMode.Force);
    }

    private void Update()
    {
        if (!animationActivated) return;
        float degrees = power * 700f * Time.deltaTime;
        transform.Rotate(0f, 0f, counterclockwise ? -degrees : degrees);
    }
}
