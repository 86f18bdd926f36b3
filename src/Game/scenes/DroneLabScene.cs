using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Scenes;

/// <summary>
/// The drone laboratory "drone": one drone (or a grid of them) over a plain, flying a circuit or
/// holding the single point that the keys steer, with the orbit camera, the camera-placement aid,
/// the controller's debug spokes and, when asked for, the periodic screenshot recorder.
/// </summary>
public sealed class DroneLabScene : SceneDefinition
{
    public const string SceneName = "drone";

    /// <summary>Height the drones start at (above the crash height of 1 m).</summary>
    public const float StartHeight = 10f;

    /// <summary>Distance between neighbouring drones of a grid, wide enough that their circuits never meet.</summary>
    public const float Spacing = 80f;

    public override string Name => SceneName;

    public override void Build()
    {
        var settings = GameSession.Current.droneLab;
        Time.fixedDeltaTime = DroneTemplate.PhysicsStep;
        BuildGround();

        var circuit = RouteTemplates.Circuit(settings.circuit) ?? RouteTemplates.Circuit("oval")!;
        var template = DroneTemplate.Create(circuit, RouteTemplates.SinglePoint());
        int n = Math.Max(1, settings.drones);
        int columns = (int)MathF.Ceiling(MathF.Sqrt(n));
        var drones = new IA[n];
        for (int k = 0; k < n; k++)
        {
            var at = new Vector3(k % columns * Spacing, StartHeight, k / columns * Spacing);
            // Turned 45 degrees so that the front rotor side faces north (+z) at the start.
            var drone = Object.Instantiate(template, at, Quaternion.Euler(0f, 45f, 0f));
            drone.name = n == 1 ? "Drone" : $"Drone {k}";
            drones[k] = drone.GetComponent<IA>()!;
        }

        var watched = drones[0].transform;
        var lab = new GameObject("Laboratory");
        var controls = lab.AddComponent<DroneLabControls>();
        controls.followCircuit = settings.route != "point";
        controls.drones = drones;
        controls.orbitCamera = OrbitCamera(watched);
        controls.placementCamera = PlacementCamera(watched);
        controls.help = Help();
        if (settings.screenshotPrefix is { } prefix) lab.AddComponent<screen>().pathPrefix = prefix;
    }

    private static Camera OrbitCamera(Transform watched)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.farClipPlane = 2000f;
        var orbit = go.AddComponent<cameraBehaviour>();
        orbit.followThis = watched;
        orbit.radius = 5f;
        orbit.angle = -MathF.PI / 2f;
        go.AddComponent<InterpolationFollower>().body = watched.GetComponent<Rigidbody>();
        return cam;
    }

    // Fixed viewpoints around the start: behind, beside and high above the drone's first route.
    private static Camera PlacementCamera(Transform watched)
    {
        var go = new GameObject("Placement Camera");
        var cam = go.AddComponent<Camera>();
        cam.farClipPlane = 2000f;
        cam.enabled = false;
        var aid = go.AddComponent<lookAt>();
        aid.target = watched;
        var aim = go.AddComponent<InterpolationFollower>();
        aim.body = watched.GetComponent<Rigidbody>();
        aim.aims = true;
        var p = watched.position;
        aid.positions = [p + new Vector3(0f, 6f, -25f), p + new Vector3(45f, 10f, 15f), p + new Vector3(0f, 60f, 15f)];
        return cam;
    }

    private static Text Help()
    {
        var canvas = UiFactory.CreateCanvas("Laboratory UI");
        return UiFactory.CreateText("Help", canvas.transform, "", 16, new Vector2(0f, 1f), new Vector2(12f, -10f), new Vector2(1200f, 24f), TextAnchor.MiddleLeft);
    }

    /// <summary>The laboratory's sun and its wide flat field, shared by the flight and tuning labs.</summary>
    internal static void BuildGround()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        RenderSettings.ambientLight = new Color(0.45f, 0.47f, 0.5f);

        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.transform.localScale = new Vector3(2000f, 1f, 2000f);
        ground.AddComponent<BoxCollider>().size = Vector3.One;
        ground.AddComponent<MeshFilter>().sharedMesh = DroneModel.Cube;
        var r = ground.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(new Color(0.36f, 0.45f, 0.3f));
        r.isStatic = true;
    }
}
