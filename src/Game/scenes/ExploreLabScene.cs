using Ridgefire.Game.Drone;
using Ridgefire.Game.Exploration;

namespace Ridgefire.Game.Scenes;

/// <summary>
/// The exploration laboratory "explore": a seeded maze, one to ten explorer drones sharing one
/// collector, the collector's flat map drawn on the ground beside the maze at the maze's own
/// scale, the graphs' node markers with their spokes, and a camera looking down on maze and map.
/// </summary>
public sealed class ExploreLabScene : SceneDefinition
{
    public const string SceneName = "explore";

    /// <summary>Height the explorers fly at, well below the top of the walls.</summary>
    public const float FlightHeight = 3f;

    /// <summary>Gap between the maze and its map.</summary>
    public const float MapGap = 20f;

    public static readonly Material BrickMaterial = new(new Color(0.1f, 0.1f, 0.12f)) { name = "Map brick", unlit = true };
    public static readonly Material PinMaterial = new(new Color(1f, 0.55f, 0f)) { name = "Map pin", unlit = true };
    public static readonly Material NodeMaterial = new(new Color(0.1f, 0.8f, 0.25f)) { name = "Active node", unlit = true };
    public static readonly Material DeadNodeMaterial = new(new Color(0.8f, 0.15f, 0.15f)) { name = "Dead node", unlit = true };

    public override string Name => SceneName;

    public override void Build()
    {
        var settings = GameSession.Current.exploreLab;
        Time.fixedDeltaTime = DroneTemplate.PhysicsStep;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(55f, -30f, 0f);
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.52f);

        var maze = MazeGenerator.Generate(settings.Seed, settings.Size, Vector3.Zero);
        MazeBuilder.Build(maze);
        int count = Math.Clamp(settings.Explorers, 1, dataCollector.MaxExplorers);

        var lab = new GameObject("Explore Lab").AddComponent<ExploreLab>();
        lab.maze = maze;
        lab.floor = new MazeFloor(maze);
        // The drawer shows cell (0, 0) at its position: this puts the maze's picture east of the maze.
        var first = maze.Start(0, FlightHeight);
        var gridCorner = new Vector3(first.X - dataCollector.maxExplorableDistance * 0.5f, 0.05f, first.Z - dataCollector.maxExplorableDistance * 0.5f);
        lab.collector = BuildMap(gridCorner + new Vector3(maze.Size + MapGap, 0f, 0f));

        var template = ExplorerTemplate();
        for (int k = 0; k < count; k++)
        {
            // Turned 45 degrees so that the front rotor side faces north (+z) at the start.
            var drone = Object.Instantiate(template, maze.Start(k, FlightHeight), Quaternion.Euler(0f, 45f, 0f));
            drone.name = $"Explorer {k}";
            var track = drone.AddComponent<FlightTrack>();
            track.collector = lab.collector;
            lab.explorers.Add(drone.GetComponent<mazeExplorer>()!);
            lab.tracks.Add(track);
        }
        BuildCamera(maze);
    }

    /// <summary>
    /// The map object at <paramref name="position"/>, tagged for the explorers, with its collector
    /// and a drawer that shows the grid at the world's own scale (500 m for the 500 m square).
    /// </summary>
    internal static dataCollector BuildMap(Vector3 position)
    {
        var map = new GameObject("Map") { tag = mazeExplorer.CollectorTag };
        map.transform.position = position;
        // The drawer finds its pin containers by name.
        _ = new GameObject("wallspinscontainer", map.transform);
        _ = new GameObject("dronepinscontainer", map.transform);
        var collector = map.AddComponent<dataCollector>();
        var drawer = map.AddComponent<dataDrawer>();
        collector.dW = drawer;
        drawer.maxMapSize = dataCollector.maxExplorableDistance;
        drawer.wallObject = FlatBox("Map brick", new Vector3(0.5f, 0.5f, 0.1f), BrickMaterial);
        drawer.dronePin = FlatBox("Map pin", new Vector3(1.5f, 1.5f, 0.3f), PinMaterial);
        return collector;
    }

    /// <summary>The laboratory drone with the explorer as its navigation facade, scanning the maze walls only.</summary>
    internal static GameObject ExplorerTemplate()
    {
        var circuit = RouteTemplates.Circuit("base")!;
        var point = RouteTemplates.SinglePoint();
        var template = DroneTemplate.Create(circuit, point, "Explorer");
        // The explorer is the drone's navigation facade itself, so it takes the plain one's place.
        Object.DestroyImmediate(template.GetComponent<IA>());
        var explorer = template.AddComponent<mazeExplorer>();
        explorer.baseWaypointCircuit = circuit;
        explorer.singlePointObject = point;
        explorer.wallLayers = MazeBuilder.WallMask;
        explorer.NodeObject = FlatBox("Node", new Vector3(0.5f, 0.5f, 0.5f), NodeMaterial);
        explorer.deadNodeMaterial = DeadNodeMaterial;
        return template;
    }

    private static GameObject FlatBox(string name, Vector3 size, Material material)
    {
        var t = GameObject.CreateTemplate(name);
        t.transform.localScale = size;
        t.AddComponent<MeshFilter>().sharedMesh = DroneModel.Cube;
        t.AddComponent<MeshRenderer>().sharedMaterial = material;
        return t;
    }

    /// <summary>Straight down over maze and map, high enough that both fit a 16:9 picture.</summary>
    private static void BuildCamera(MazeLayout maze)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        float width = 2f * maze.Size + MapGap;
        float fov = 50f;
        float tanHalf = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        float height = MathF.Max(width / (2f * tanHalf * 16f / 9f), maze.Size / (2f * tanHalf)) * 1.1f;
        camera.fieldOfView = fov;
        camera.farClipPlane = height * 2f;
        go.transform.position = maze.Origin + new Vector3(width * 0.5f, height, maze.Size * 0.5f);
        go.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
    }
}
