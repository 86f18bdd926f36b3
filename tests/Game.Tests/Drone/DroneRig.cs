using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Tests.Drone;

/// <summary>A drone made from the real template, with handles on its parts, for the sensor, controller and route tests.</summary>
internal sealed class DroneRig
{
    public GameObject root = null!;
    public Rigidbody body = null!;
    public droneMovementController dmc = null!;
    public WaypointProgressTracker tracker = null!;
    public IA ia = null!;
    public Gyro gyro = null!;
    public Accelerometer acc = null!;
    public Barometer bar = null!;
    public Magnetometer mag = null!;

    /// <summary>
    /// Places a drone at <paramref name="at"/> turned <paramref name="yaw"/> degrees (45 faces
    /// north). Must run inside a build scope, so that the caller can switch parts off before they wake.
    /// </summary>
    public static DroneRig Create(Vector3 at, float yaw = 45f, string circuit = "oval")
    {
        var template = DroneTemplate.Create(RouteTemplates.Circuit(circuit)!, RouteTemplates.SinglePoint());
        var go = Object.Instantiate(template, at, Quaternion.Euler(0f, yaw, 0f));
        return new DroneRig
        {
            root = go,
            body = go.GetComponent<Rigidbody>()!,
            dmc = go.GetComponent<droneMovementController>()!,
            tracker = go.GetComponent<WaypointProgressTracker>()!,
            ia = go.GetComponent<IA>()!,
            gyro = go.GetComponent<Gyro>()!,
            acc = go.GetComponent<Accelerometer>()!,
            bar = go.GetComponent<Barometer>()!,
            mag = go.GetComponent<Magnetometer>()!,
        };
    }

    /// <summary>Leaves the drone to the test: no control, no route tracking, no gravity, no drag.</summary>
    public DroneRig Passive()
    {
        dmc.enabled = false;
        tracker.enabled = false;
        body.useGravity = false;
        body.drag = 0f;
        body.angularDrag = 0f;
        return this;
    }
}
