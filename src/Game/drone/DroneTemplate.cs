namespace Ridgefire.Game.Drone;

/// <summary>
/// The quadcopter as a template: a root body tagged "Player" with its rigid body and collider, the
/// five sensors, the controller, the route tracker, the navigation facade, the debug line drawer,
/// and the visible model. Children, in order: rotors V1 and V2, "Body", rotors O1 and O2, and the
/// lookahead target (the tools that hide a flying copy rely on this order).
/// </summary>
/// <remarks>
/// The rotors sit on the body's own axes (V1 +z, V2 −z, O1 −x, O2 +x), so the heading frame of the
/// sensors (front = the V1/O1 side) lies 45 degrees off the body's axes, as the accelerometer's
/// turn and the controller's debug spokes expect. V rotors spin clockwise and O rotors
/// counterclockwise, which makes the heading loop's pair mixer turn the drone the right way.
/// </remarks>
public static class DroneTemplate
{
    /// <summary>Distance of each rotor from the centre.</summary>
    public const float RotorArm = 0.4f;

    /// <summary>Mass of the body.</summary>
    public const float Mass = 1f;

    /// <summary>Linear drag of the body.</summary>
    public const float Drag = 0.5f;

    /// <summary>Angular drag of the body.</summary>
    public const float AngularDrag = 0.5f;

    /// <summary>The physics step a scene flying these drones should use.</summary>
    public const float PhysicsStep = 0.05f;

    /// <summary>
    /// Builds the template. <paramref name="circuit"/> and <paramref name="singlePoint"/> are the
    /// templates of the drone's own routes (made by <see cref="IA"/> when a copy is created).
    /// </summary>
    public static GameObject Create(GameObject circuit, GameObject singlePoint, string name = "Drone")
    {
        var root = GameObject.CreateTemplate(name);
        root.tag = "Player";
        var body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.drag = Drag;
        body.angularDrag = AngularDrag;
        root.AddComponent<BoxCollider>().size = new Vector3(2f * RotorArm, 0.12f, 2f * RotorArm);

        var v1 = Rotor(root.transform, "Rotor V1", new Vector3(0f, 0.06f, RotorArm), counterclockwise: false);
        var v2 = Rotor(root.transform, "Rotor V2", new Vector3(0f, 0.06f, -RotorArm), counterclockwise: false);
        Frame(root.transform);
        var o1 = Rotor(root.transform, "Rotor O1", new Vector3(-RotorArm, 0.06f, 0f), counterclockwise: true);
        var o2 = Rotor(root.transform, "Rotor O2", new Vector3(RotorArm, 0.06f, 0f), counterclockwise: true);
        var target = new GameObject("Target", root.transform).transform;

        var dmc = root.AddComponent<droneMovementController>();
        dmc.gyro = root.AddComponent<Gyro>();
        dmc.acc = root.AddComponent<Accelerometer>();
        dmc.bar = root.AddComponent<Barometer>();
        dmc.gps = root.AddComponent<GPS>();
        dmc.mag = root.AddComponent<Magnetometer>();
        dmc.helixV1 = v1;
        dmc.helixV2 = v2;
        dmc.helixO1 = o1;
        dmc.helixO2 = o2;
        dmc.target = target;

        root.AddComponent<WaypointProgressTracker>().target = target;
        var ia = root.AddComponent<IA>();
        ia.baseWaypointCircuit = circuit;
        ia.singlePointObject = singlePoint;

        var line = root.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = line.endWidth = 0.03f;
        line.startColor = line.endColor = Color.magenta;
        root.AddComponent<lineDrawer>();
        return root;
    }

    private static rotor Rotor(Transform parent, string name, Vector3 at, bool counterclockwise)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        // The rotor pushes along its forward axis, so forward points up; the blade spins about it.
        go.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        go.transform.localScale = new Vector3(0.34f, 0.04f, 0.01f);
        DroneModel.Show(go, DroneModel.Blade);
        var r = go.AddComponent<rotor>();
        r.counterclockwise = counterclockwise;
        r.animationActivated = true;
        return r;
    }

    private static void Frame(Transform parent)
    {
        var frame = new GameObject("Body", parent).transform;
        DroneModel.Box(frame, "Hull", Vector3.Zero, new Vector3(0.22f, 0.08f, 0.22f), DroneModel.Frame);
        DroneModel.Box(frame, "Arm VV", Vector3.Zero, new Vector3(0.04f, 0.03f, 2f * RotorArm), DroneModel.Arm);
        DroneModel.Box(frame, "Arm OO", Vector3.Zero, new Vector3(2f * RotorArm, 0.03f, 0.04f), DroneModel.Arm);
        // Red lights at the two front arms (V1 and O1), so the heading shows from afar.
        DroneModel.Box(frame, "Light V1", new Vector3(0f, 0.02f, RotorArm - 0.04f), new Vector3(0.05f), DroneModel.Light);
        DroneModel.Box(frame, "Light O1", new Vector3(-RotorArm + 0.04f, 0.02f, 0f), new Vector3(0.05f), DroneModel.Light);
    }
}
