using Ridgefire.Game.Assets;
using Ridgefire.Game.Content;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes.Mission.Environments;

namespace Ridgefire.Game.Scenes.Mission.Objectives;

/// <summary>
/// The scene pieces of a level's objectives, built from its layout: the bomb (a charge with a
/// blinking lamp) in its area, capture areas, rescue targets and the trigger boxes that steer a
/// level. A hold area is a sphere volume with its objective, a minimap marker and a ring of its
/// radius on the ground (red for the bomb, yellow for a capture); a rescue is the hostage with a
/// box volume; the other volumes are invisible boxes. Everything is built into a hidden level and
/// wakes, registers and counts only when the mission shows that level.
/// </summary>
public static class ObjectivePieces
{
    /// <summary>Radius of the bomb's area (the layout gives only where the bomb lies).</summary>
    public const float BombRadius = 3f;

    /// <summary>Width of an area's ring on the ground.</summary>
    public const float RingWidth = 0.4f;

    /// <summary>Height of a hold area's centre over the ground: the player's chest, so the volume takes him in on a slope too.</summary>
    public const float AreaCentreHeight = 1f;

    /// <summary>Side of a hostage's box volume: the player reaches him by stepping up beside him.</summary>
    public const float RescueReach = 2.6f;

    public static readonly Color BombRed = new(0.95f, 0.16f, 0.1f);
    public static readonly Color CaptureYellow = new(1f, 0.8f, 0.12f);
    public static readonly Color DoneGreen = new(0.25f, 0.85f, 0.32f);

    private static Material? bombRing, captureRing, doneRing, lampLit, lampDark, lampSafe;
    private static Mesh? charge, lampMesh;

    /// <summary>The bomb in its area: defusing it shows the HUD's countdown and bomb icon when the level starts.</summary>
    public static GameObject BombArea(Transform level, BombPlacement bomb, GameObject countdownDisplay, GameObject bombIcon)
    {
        var area = HoldArea("Bomb Area", level, bomb.position, BombRadius, TaskObj.DefuseTheBomb, BombRed, Unlit(ref bombRing, "Bomb Ring", BombRed));
        var script = area.GetComponent<BombAreaScript>()!;
        script.countDownText = countdownDisplay;
        script.Bom = bombIcon;

        var device = new GameObject("Bomb", area.transform);
        device.AddComponent<MeshFilter>().sharedMesh = Cached(ref charge, ChargeMesh);
        device.AddComponent<MeshRenderer>().sharedMaterial = SceneryPalette.Vertex;
        var solid = device.AddComponent<BoxCollider>();
        solid.center = new Vector3(0f, 0.2f, 0f);
        solid.size = new Vector3(0.8f, 0.4f, 0.5f);
        device.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Metal;
        var lamp = new GameObject("Lamp", device.transform);
        lamp.transform.localPosition = new Vector3(0.28f, 0.95f, -0.12f);
        lamp.AddComponent<MeshFilter>().sharedMesh = Cached(ref lampMesh, () => ProceduralMeshes.Sphere(0.07f, 8, 6));
        var light = device.AddComponent<BombLight>();
        light.lamp = lamp.AddComponent<MeshRenderer>();
        light.lit = Unlit(ref lampLit, "Bomb Lamp", new Color(1f, 0.12f, 0.08f));
        light.dark = Lit(ref lampDark, "Bomb Lamp Off", new Color(0.3f, 0.05f, 0.04f));
        light.safe = Unlit(ref lampSafe, "Bomb Lamp Safe", DoneGreen);
        light.lamp.sharedMaterial = light.dark;
        light.area = script;
        return area;
    }

    /// <summary>An area to capture: the player holds it for the objective's fixed time, whatever the layout's hold time says.</summary>
    public static GameObject CaptureArea(Transform level, AreaPlacement a) =>
        HoldArea("Capture Area", level, a.position, a.radius, TaskObj.CaptureArea, CaptureYellow, Unlit(ref captureRing, "Capture Ring", CaptureYellow));

    /// <summary>A hostage from <paramref name="hostageTemplate"/>, kneeling at <paramref name="at"/>, rescued when the player steps up to him.</summary>
    public static GameObject Rescue(Transform level, Placement at, GameObject hostageTemplate, int number)
    {
        var hostage = Object.Instantiate(hostageTemplate, at.position, Quaternion.Euler(0f, at.yaw, 0f), level);
        hostage.name = "Hostage " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var volume = hostage.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0f, 1f, 0f);
        volume.size = new Vector3(RescueReach, 2f, RescueReach);
        var target = hostage.AddComponent<TargetsScript>();
        target.currentTarget = TargetType.RescueSoldier;
        var release = hostage.AddComponent<HostageRelease>();
        release.target = target;
        release.marker = hostage.GetComponent<MapMarker>();
        release.pose = hostage.GetComponentInChildren<SoldierPose>(includeInactive: true);
        return hostage;
    }

    /// <summary>
    /// An invisible trigger box of the layout's size. A show volume's targets start hidden and show
    /// while something is inside; a hide volume's start shown and go when something leaves; a hunt
    /// volume's targets are soldiers; a game-over volume has none.
    /// </summary>
    /// <exception cref="ArgumentException">The kind is none of <see cref="VolumePlacement.Kinds"/>.</exception>
    public static GameObject Volume(Transform level, VolumePlacement v, IReadOnlyList<GameObject> targets)
    {
        ArgumentNullException.ThrowIfNull(v);
        ArgumentNullException.ThrowIfNull(targets);
        var go = new GameObject(v.kind switch
        {
            VolumePlacement.Show => "Show Volume",
            VolumePlacement.Hide => "Hide Volume",
            VolumePlacement.Hunt => "Hunt Volume",
            VolumePlacement.GameOver => "Game Over Volume",
            _ => throw new ArgumentException($"There is no volume of kind '{v.kind}'; the kinds are {string.Join(", ", VolumePlacement.Kinds)}.", nameof(v)),
        }, level) { layer = KitLayers.Pickup };
        go.transform.position = v.position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = v.size;
        var list = new GameObject[targets.Count];
        for (int i = 0; i < list.Length; i++) list[i] = targets[i];
        switch (v.kind)
        {
            case VolumePlacement.Show:
            case VolumePlacement.Hide:
                go.AddComponent<OnTriggerGameObj>().ObjectToSwitch = list;
                foreach (var t in list) t.SetActive(v.kind == VolumePlacement.Hide);
                break;
            case VolumePlacement.Hunt:
                go.AddComponent<EnemyHuntTrigger>().EnemyOnHunt = list;
                break;
            default:
                go.AddComponent<GameOverTrigger>();
                break;
        }
        return go;
    }

    private static GameObject HoldArea(string name, Transform level, Vector3 at, float radius, TaskObj task, Color color, Material ring)
    {
        var area = new GameObject(name, level) { layer = KitLayers.Pickup };
        area.transform.position = at;
        var volume = area.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = radius;
        volume.center = new Vector3(0f, AreaCentreHeight, 0f);
        var script = area.AddComponent<BombAreaScript>();
        script.CurrentTaskObj = task;
        var marker = area.AddComponent<MapMarker>();
        marker.kind = MarkerKind.Objective;
        marker.color = color;
        marker.clampToEdge = true;

        var band = new GameObject("Ring", area.transform);
        band.AddComponent<MeshFilter>().sharedMesh = GroundRing.Build(radius, RingWidth, static (_, _) => GroundRing.Lift);
        band.AddComponent<MeshRenderer>().sharedMaterial = ring;
        var g = band.AddComponent<GroundRing>();
        g.radius = radius;
        g.width = RingWidth;
        g.objective = script;
        g.doneMaterial = Unlit(ref doneRing, "Done Ring", DoneGreen);
        return area;
    }

    /// <summary>
    /// The charge about its foot's middle: an olive case strapped round three red cylinders, a
    /// timer panel with its display on the front (+z), wires, and an aerial carrying the lamp.
    /// </summary>
    private static Mesh ChargeMesh()
    {
        var k = new ShapeKit();
        var olive = new Color(0.27f, 0.3f, 0.18f);
        var red = new Color(0.7f, 0.14f, 0.1f);
        var black = new Color(0.08f, 0.08f, 0.08f);
        k.Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.8f, 0.18f, 0.5f), olive);
        for (int i = -1; i <= 1; i++)
            k.Tube(new Vector3(-0.33f, 0.27f, i * 0.15f), 0.66f, 0.075f, 0.075f, 8, red, Quaternion.Euler(0f, 90f, 0f));
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            k.Box(new Vector3(x, 0.27f, 0f), new Vector3(0.06f, 0.17f, 0.5f), black);
        k.Box(new Vector3(0.05f, 0.3f, 0.27f), new Vector3(0.3f, 0.2f, 0.05f), black);
        k.Box(new Vector3(0.05f, 0.31f, 0.3f), new Vector3(0.22f, 0.09f, 0.01f), new Color(0.9f, 0.15f, 0.1f));
        Color[] wires = [new(0.85f, 0.15f, 0.1f), new(0.15f, 0.3f, 0.85f), new(0.95f, 0.8f, 0.1f)];
        for (int i = 0; i < wires.Length; i++)
            k.Box(new Vector3(-0.15f + i * 0.05f, 0.36f, 0.12f), new Vector3(0.02f, 0.02f, 0.3f), wires[i], Quaternion.Euler(-25f, 0f, 0f));
        k.Box(new Vector3(0.28f, 0.35f, -0.12f), new Vector3(0.12f, 0.1f, 0.12f), black);
        k.Box(new Vector3(0.28f, 0.62f, -0.12f), new Vector3(0.02f, 0.56f, 0.02f), new Color(0.3f, 0.3f, 0.3f));
        return k.ToMesh("Bomb");
    }

    private static Material Unlit(ref Material? m, string name, Color color)
    {
        if (m is null || !m) m = new Material(color) { name = name, unlit = true };
        return m;
    }

    private static Material Lit(ref Material? m, string name, Color color)
    {
        if (m is null || !m) m = new Material(color) { name = name };
        return m;
    }

    private static Mesh Cached(ref Mesh? mesh, Func<Mesh> make)
    {
        if (mesh is null || !mesh) mesh = make();
        return mesh;
    }
}
