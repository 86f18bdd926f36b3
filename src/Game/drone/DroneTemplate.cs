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
    // The body's data decide whether the default gains fly. The controller adds a PID output, held
    // for its 0.05 s sample, to the rotor commands once per physics step, so the gain per sample
    // grows with the physics steps in a sample and with the acceleration one unit of command gives
    // (less mass, more acceleration). Measured in the laboratory with noise on (seed 1; mean
    // altitude error holding the point for 30 s / mean distance to the route point on the figure
    // of eight for 120 s; ✗ = crashed):
    //
    //   step      mass 0.8        mass 1.0        mass 1.1
    //   0.02 s    ✗               0.26 / 0.68     0.13 / 0.69
    //   1/30 s    ✗               ✗               ✗  (a sample takes one or two steps by turns)
    //   0.04 s    ✗               0.03 / 0.72     0.04 / 0.73
    //   0.05 s    0.75 / 1.09     0.03 / 0.78     0.03 / 0.76
    //
    // The arm length hardly matters (0.25, 0.4 and 0.6 m fly alike): the collider spans the arms,
    // so the inertia grows with the square of the arm as the tilting torque's lever does. Drag
    // 0.1 to 1 and angular drag 0.05 to 2 fly alike too. Chosen: 1 kg at a 0.05 s step, the middle of
    // the stable band; the same drone still flies at the engine's default 0.02 s step, and four
    // rotors give 12 N against its 9.81 N weight, enough reserve to climb the climbing loop.

    /// <summary>Distance of each rotor from the centre (the collider spans the arms).</summary>
    public const float RotorArm = 0.4f;

    /// <summary>Mass of the body.</summary>
    public const float Mass = 1f;

    /// <summary>Linear drag of the body: slows a drifting drone without fighting the position loops.</summary>
    public const float Drag = 0.5f;

    /// <summary>Angular drag of the body.</summary>
    public const float AngularDrag = 0.5f;

    /// <summary>The physics step a scene flying these drones should use.</summary>
    public const float PhysicsStep = 0.05f;

    /// <summary>The layer of the drones' bodies; drones pass through each other, so copies flown together never collide.</summary>
    public const int Layer = 9;

    public const string LayerName = "Drone";

    /// <summary>Names the drone layer and makes it ignore itself (done whenever a drone template is made).</summary>
    public static void PrepareLayer()
    {
        LayerMask.SetLayerName(Layer, LayerName);
        Physics.IgnoreLayerCollision(Layer, Layer);
    }

    /// <summary>
    /// Builds the template. <paramref name="circuit"/> and <paramref name="singlePoint"/> are the
    /// templates of the drone's own routes (made by <see cref="IA"/> when a copy is created).
    /// </summary>
    public static GameObject Create(GameObject circuit, GameObject singlePoint, string name = "Drone")
    {
        PrepareLayer();
        var root = GameObject.CreateTemplate(name);
        root.tag = "Player";
        root.layer = Layer;
        var body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.drag = Drag;
        body.angularDrag = AngularDrag;
        body.interpolation = RigidbodyInterpolation.Interpolate;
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
