using Ridgefire.Game.Assets;
using Ridgefire.Game.Content;
using Ridgefire.Game.Kit.Effects;
using static Ridgefire.Game.Scenes.Mission.Environments.SceneryPalette;

namespace Ridgefire.Game.Scenes.Mission.Environments;

/// <summary>
/// Environment 1: a walled yard of 160 × 160 m around the origin on flat ground (y = 0):
/// warehouses, container stacks in four colours, a gantry crane, a tank farm with pipes, an office
/// block, barrels, crates and barriers for cover, and a road loop inside the walls. The start area
/// around <see cref="StartArea"/> is left open, facing +z into the yard.
/// </summary>
public static partial class IndustrialSite
{
    /// <summary>The ground height everywhere inside the walls.</summary>
    public const float Ground = 0f;

    /// <summary>Half the yard's side: the walls stand on x, z = ±80.</summary>
    public const float HalfSize = 80f;

    /// <summary>Half the road's width.</summary>
    public const float RoadHalfWidth = 4f;

    /// <summary>Where the player starts on foot: open ground south of the road, facing +z.</summary>
    public static readonly Vector3 StartArea = new(0f, Ground, -60f);

    /// <summary>What layouts may use of the site.</summary>
    public static EnvironmentBounds Bounds => EnvironmentBounds.Industrial;

    /// <summary>
    /// The road's centre line as a closed loop (a rounded rectangle, sides at x = ±60, z = −42 and
    /// z = 62, running east along the south side first); a vehicle following these points as a
    /// closed spline stays on the road.
    /// </summary>
    public static IReadOnlyList<Vector3> RoadLoop { get; } = MakeRoadLoop();

    /// <summary>
    /// The site's sun, sky and fog. Build does not apply it, so two environments can be built side
    /// by side: the mission applies the live one's.
    /// </summary>
    public static Daylight Atmosphere() =>
        new(new Color(1f, 0.95f, 0.86f), 1.1f, new Vector3(50f, 35f, 0f),
            ambient: new Color(0.38f, 0.39f, 0.42f), sky: new Color(0.34f, 0.53f, 0.8f),
            horizon: new Color(0.78f, 0.79f, 0.78f), ground: new Color(0.44f, 0.43f, 0.4f), fogDensity: 0.0045f);

    /// <summary>Builds the site's permanent scenery under <paramref name="root"/>.</summary>
    public static void Build(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ground = new GameObject("Industrial Ground", root).transform;
        BuildGround(ground);
        var yard = new GameObject("Industrial Yard", root).transform;
        BuildWalls(yard);
        BuildBuildings(yard);
        BuildContainers(yard);
        BuildCrane(yard);
        BuildTankFarm(yard);
        BuildCover(yard);
    }

    private static List<Vector3> MakeRoadLoop()
    {
        const float east = 60f, south = -42f, north = 62f, r = 12f;
        var points = new List<Vector3>();
        void Straight(Vector3 from, Vector3 to, int parts)
        {
            for (int i = 0; i < parts; i++) points.Add(Vector3.Lerp(from, to, (float)i / parts));
        }
        void Arc(float cx, float cz, float fromDeg)
        {
            for (int i = 0; i < 3; i++)
            {
                float a = (fromDeg + i * 30f) * Mathf.Deg2Rad;
                points.Add(new Vector3(cx + r * MathF.Cos(a), Ground, cz + r * MathF.Sin(a)));
            }
        }
        // Angles measured from +x toward +z, so the loop runs anticlockwise seen from above.
        Straight(new Vector3(-east + r, Ground, south), new Vector3(east - r, Ground, south), 5);
        Arc(east - r, south + r, -90f);
        Straight(new Vector3(east, Ground, south + r), new Vector3(east, Ground, north - r), 4);
        Arc(east - r, north - r, 0f);
        Straight(new Vector3(east - r, Ground, north), new Vector3(-east + r, Ground, north), 5);
        Arc(-east + r, north - r, 90f);
        Straight(new Vector3(-east, Ground, north - r), new Vector3(-east, Ground, south + r), 4);
        Arc(-east + r, south + r, 180f);
        return points;
    }

    private static void BuildGround(Transform set)
    {
        var outside = new GameObject("Outer Ground", set);
        outside.transform.position = new Vector3(0f, -0.03f, 0f);
        outside.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Plane(420f, 420f, 6, 6);
        var or = outside.AddComponent<MeshRenderer>();
        or.sharedMaterial = Dirt;
        or.isStatic = true;

        var yard = new GameObject("Yard Floor", set);
        yard.transform.position = new Vector3(0f, Ground, 0f);
        yard.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Plane(HalfSize * 2f, HalfSize * 2f, 16, 16);
        var yr = yard.AddComponent<MeshRenderer>();
        yr.sharedMaterial = ConcreteGround;
        yr.isStatic = true;
        var floor = yard.AddComponent<BoxCollider>();
        floor.center = new Vector3(0f, -0.5f, 0f);
        floor.size = new Vector3(HalfSize * 2f + 4f, 1f, HalfSize * 2f + 4f);
        yard.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Concrete;

        _ = RoadStrip.Build("Road", set, RoadStrip.Sample(RoadLoop, closed: true, step: 2f), RoadHalfWidth, static _ => Ground);
        _ = MissionPieces.Shape("industrial:markings", Markings).Place("Yard Markings", set, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Painted lines: the start area's box and parking bays, flat on the floor.</summary>
    private static void Markings(PieceBuilder b)
    {
        var s = StartArea;
        foreach (var (c, size) in new[]
        {
            (new Vector3(s.X, 0.02f, s.Z - 8f), new Vector3(16f, 0.02f, 0.25f)),
            (new Vector3(s.X, 0.02f, s.Z + 8f), new Vector3(16f, 0.02f, 0.25f)),
            (new Vector3(s.X - 8f, 0.02f, s.Z), new Vector3(0.25f, 0.02f, 16f)),
            (new Vector3(s.X + 8f, 0.02f, s.Z), new Vector3(0.25f, 0.02f, 16f)),
        })
            b.Box(c, size, Warning, null);
        for (int i = 0; i < 6; i++)
            b.Box(new Vector3(26f + i * 4f, 0.02f, -66f), new Vector3(0.2f, 0.02f, 7f), Marking, null);
    }

    /// <summary>The perimeter: concrete walls with pillars and a yellow band, and a floodlight mast in each corner.</summary>
    private static void BuildWalls(Transform set)
    {
        var wall = MissionPieces.Shape("industrial:walls", static b =>
        {
            const float h = 4f, t = 0.6f, len = HalfSize * 2f + t;
            b.Box(new Vector3(HalfSize, h * 0.5f, 0f), new Vector3(t, h, len), Concrete, SurfaceKind.Concrete);
            b.Box(new Vector3(-HalfSize, h * 0.5f, 0f), new Vector3(t, h, len), Concrete, SurfaceKind.Concrete);
            b.Box(new Vector3(0f, h * 0.5f, HalfSize), new Vector3(len, h, t), Concrete, SurfaceKind.Concrete);
            b.Box(new Vector3(0f, h * 0.5f, -HalfSize), new Vector3(len, h, t), Concrete, SurfaceKind.Concrete);
            for (float u = -HalfSize; u <= HalfSize; u += 10f)
            {
                foreach (var c in new[] { new Vector3(HalfSize, 0f, u), new Vector3(-HalfSize, 0f, u), new Vector3(u, 0f, HalfSize), new Vector3(u, 0f, -HalfSize) })
                    b.Box(c + new Vector3(0f, h * 0.5f + 0.15f, 0f), new Vector3(0.9f, h + 0.3f, 0.9f), DarkConcrete, null);
            }
            b.Box(new Vector3(HalfSize - t * 0.5f - 0.01f, 1.1f, 0f), new Vector3(0.02f, 0.3f, len), Warning, null);
            b.Box(new Vector3(-HalfSize + t * 0.5f + 0.01f, 1.1f, 0f), new Vector3(0.02f, 0.3f, len), Warning, null);
            b.Box(new Vector3(0f, 1.1f, HalfSize - t * 0.5f - 0.01f), new Vector3(len, 0.3f, 0.02f), Warning, null);
            b.Box(new Vector3(0f, 1.1f, -HalfSize + t * 0.5f + 0.01f), new Vector3(len, 0.3f, 0.02f), Warning, null);
        });
        _ = wall.Place("Perimeter Wall", set, Vector3.Zero, Quaternion.Identity);

        var mast = MissionPieces.Shape("industrial:floodlight", static b =>
        {
            b.Box(new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 1.2f), DarkConcrete, SurfaceKind.Concrete);
            b.Column(new Vector3(0f, 0.6f, 0f), 0.2f, 14f, 8, Steel, SurfaceKind.Metal);
            b.Box(new Vector3(0f, 14.6f, 0.3f), new Vector3(2.6f, 0.15f, 0.15f), DarkSteel, null);
            for (int i = 0; i < 3; i++)
                b.Box(new Vector3(-0.9f + i * 0.9f, 14.9f, 0.45f), new Vector3(0.7f, 0.5f, 0.3f), new Color(0.95f, 0.93f, 0.8f), null, Quaternion.Euler(20f, 0f, 0f));
        });
        foreach (var (x, z) in new[] { (74f, 74f), (-74f, 74f), (74f, -74f), (-74f, -74f) })
            _ = mast.Place("Floodlight", set, new Vector3(x, Ground, z), Quaternion.Euler(0f, MathF.Atan2(-x, -z) * Mathf.Rad2Deg, 0f));
    }
}
