using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Mission;
using static Ridgefire.Game.Scenes.Mission.Environments.SceneryPalette;

namespace Ridgefire.Game.Scenes.Mission.Environments;

/// <summary>
/// The catalogue's pieces with parts that move: a radar dish whose head turns while the mission is
/// played, and a sliding gate whose leaves open when its motor is shown. What stands still is a
/// shared static shape as every piece is; each moving part is drawn on its own, since a static
/// renderer is baked in place.
/// </summary>
internal static class MovingPieces
{
    /// <summary>Height of the radar's bearing above the piece's origin.</summary>
    public const float RadarMast = 5.2f;

    /// <summary>Degrees per second the radar's head turns.</summary>
    public const float RadarSpeed = 45f;

    /// <summary>Width of one gate leaf; the opening is two of them.</summary>
    public const float LeafWidth = 3f;

    /// <summary>How far back from the fence line the leaves run (toward −z), so they slide past the posts.</summary>
    public const float LeafSetBack = 0.3f;

    /// <summary>The name of the gate's motor, the child a show or hide volume switches.</summary>
    public const string GateMotor = "Gate Motor";

    private static Mesh? radarHead, leaf, beacon;

    public static GameObject RadarDish(Vector3 position, float yaw, Transform parent)
    {
        var root = MissionPieces.Shape("radarDish", RadarBase).Place("radarDish", parent, position, Quaternion.Euler(0f, yaw, 0f));
        var head = Part("Radar Head", root.transform, new Vector3(0f, RadarMast, 0f), Cached(ref radarHead, RadarHeadMesh));
        var spin = head.AddComponent<CustomFunctions>();
        spin.CurrentAction = CustomFunctions.Action.rotateGameObject;
        spin.IsAroundYAxis = true;
        spin.AroundYAxisSpeed = RadarSpeed;
        return root;
    }

    /// <summary>
    /// The gate: fence wings and posts on the fence line, two leaves just in front of it that close
    /// the opening, and an inactive motor. Showing the motor slides the leaves apart behind the
    /// wings and then sets the beacon on the left post turning; hiding it shuts the gate.
    /// </summary>
    public static GameObject Gate(Vector3 position, float yaw, Transform parent)
    {
        var root = MissionPieces.Shape("gate", GateFrame).Place("gate", parent, position, Quaternion.Euler(0f, yaw, 0f));
        var mesh = Cached(ref leaf, LeafMesh);
        var left = Part("Gate Leaf Left", root.transform, new Vector3(-LeafWidth * 0.5f, 0f, -LeafSetBack), mesh);
        var right = Part("Gate Leaf Right", root.transform, new Vector3(LeafWidth * 0.5f, 0f, -LeafSetBack), mesh);
        foreach (var l in (ReadOnlySpan<GameObject>)[left, right])
        {
            var box = l.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 1.1f, 0f);
            box.size = new Vector3(LeafWidth, 2f, 0.1f);
            l.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Metal;
        }
        var light = Part("Beacon", root.transform, new Vector3(-LeafWidth - 0.05f, 2.7f, 0f), Cached(ref beacon, BeaconMesh));

        var motor = new GameObject(GateMotor, root.transform);
        motor.SetActive(false);
        var move = motor.AddComponent<GameObjectPartsAnimation>();
        // The movement runs one second with t rising at the speed factor, so each leaf ends at
        // speed × distance: half of twice its width, just clear of the opening.
        move.PartsOfObject =
        [
            new ObjectParameters { PartOfGameObject = left, AngleToMove = new Vector3(0f, yaw - 90f, 0f), DistanceShouldCover = LeafWidth * 2f, MovingSpeed = 0.5f },
            new ObjectParameters { PartOfGameObject = right, AngleToMove = new Vector3(0f, yaw + 90f, 0f), DistanceShouldCover = LeafWidth * 2f, MovingSpeed = 0.5f },
        ];
        move.ShouldRotate = true;
        move.GameObjectToRotate = light;
        move.RotationVector = new Vector3(0f, 6f, 0f);
        return root;
    }

    /// <summary>A concrete plinth with an equipment cabinet, a steel mast with a ladder, and the bearing on top.</summary>
    private static void RadarBase(PieceBuilder b)
    {
        b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.4f), DarkConcrete, SurfaceKind.Concrete);
        b.Column(new Vector3(0f, 0.4f, 0f), 0.24f, RadarMast - 0.5f, 8, Steel, SurfaceKind.Metal);
        b.Kit.Tube(new Vector3(0f, RadarMast - 0.1f, 0f), 0.2f, 0.45f, 0.38f, 10, DarkSteel, Quaternion.Euler(-90f, 0f, 0f));
        b.Box(new Vector3(0.55f, 0.95f, 0.55f), new Vector3(0.6f, 1.1f, 0.5f), Whitewash, SurfaceKind.Metal, 45f);
        b.Box(new Vector3(0.55f, 1.2f, 0.55f) + Quaternion.Euler(0f, 45f, 0f) * new Vector3(0f, 0f, 0.26f), new Vector3(0.3f, 0.14f, 0.03f), Warning, null, 45f);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(side * 0.18f, (RadarMast + 0.4f) * 0.5f, -0.34f), new Vector3(0.05f, RadarMast - 0.6f, 0.05f), DarkSteel, null);
        for (float y = 0.8f; y < RadarMast - 0.3f; y += 0.45f)
            b.Box(new Vector3(0f, y, -0.34f), new Vector3(0.36f, 0.04f, 0.04f), DarkSteel, null);
    }

    /// <summary>The turning head, about its own vertical axis: a turntable, a dish tilted up toward +z with its feed horn, and a counterweight.</summary>
    private static Mesh RadarHeadMesh()
    {
        var k = new ShapeKit();
        var white = new Color(0.88f, 0.88f, 0.85f);
        k.Tube(Vector3.Zero, 0.3f, 0.36f, 0.36f, 10, DarkSteel, Quaternion.Euler(-90f, 0f, 0f));
        k.Box(new Vector3(0f, 0.55f, 0f), new Vector3(0.2f, 0.6f, 0.2f), Steel);
        var tilt = Quaternion.Euler(-18f, 0f, 0f);
        var centre = new Vector3(0f, 0.9f, 0.15f);
        // The dish's shell (a shallow cone) and its face, turned up 18°.
        k.Tube(centre, 0.45f, 0.25f, 1.6f, 14, white, tilt);
        k.Tube(centre + Vector3.Transform(new Vector3(0f, 0f, 0.45f), tilt), 0.04f, 1.6f, 1.6f, 14, Shade(white, 0.9f), tilt);
        k.Box(centre + Vector3.Transform(new Vector3(0f, 0f, 1.1f), tilt), new Vector3(0.06f, 0.06f, 1.3f), DarkSteel, tilt);
        k.Box(centre + Vector3.Transform(new Vector3(0f, 0f, 1.8f), tilt), new Vector3(0.22f, 0.22f, 0.25f), Warning, tilt);
        k.Box(new Vector3(0f, 0.75f, -0.55f), new Vector3(0.5f, 0.4f, 0.5f), DarkSteel);
        return k.ToMesh("Radar Head");
    }

    /// <summary>Posts on the fence line, fence wings of bars beside the opening, and the running rail the leaves ride on.</summary>
    private static void GateFrame(PieceBuilder b)
    {
        const float height = 2.4f, wing = LeafWidth + 0.3f;
        float inner = LeafWidth + 0.05f, outer = inner + wing;
        foreach (float x in (ReadOnlySpan<float>)[-outer, -inner, inner, outer])
        {
            b.Box(new Vector3(x, height * 0.5f + 0.1f, 0f), new Vector3(0.26f, height + 0.2f, 0.26f), Steel, SurfaceKind.Metal);
            b.Box(new Vector3(x, 1.4f, 0f), new Vector3(0.28f, 0.3f, 0.28f), Warning, null);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            float mid = side * (inner + outer) * 0.5f;
            b.Box(new Vector3(mid, 0.12f, 0f), new Vector3(wing, 0.08f, 0.06f), DarkSteel, null);
            b.Box(new Vector3(mid, height - 0.05f, 0f), new Vector3(wing, 0.08f, 0.06f), DarkSteel, null);
            for (float x = 0.25f; x < wing; x += 0.25f)
                b.Box(new Vector3(side * (inner + x), height * 0.5f + 0.05f, 0f), new Vector3(0.035f, height - 0.1f, 0.035f), Steel, null);
            b.Solid(new Vector3(mid, height * 0.5f + 0.05f, 0f), new Vector3(wing, height - 0.1f, 0.1f), SurfaceKind.Metal);
        }
        // The rail runs under the closed leaves and on behind both wings.
        b.Box(new Vector3(0f, 0.02f, -LeafSetBack), new Vector3(outer * 2f, 0.04f, 0.12f), DarkSteel, null);
        b.Box(new Vector3(-inner, height + 0.25f, 0f), new Vector3(0.3f, 0.1f, 0.3f), DarkSteel, null);
    }

    /// <summary>One leaf about its foot's middle: a frame of bars with a diagonal brace, a band of warning chevrons and two wheels.</summary>
    private static Mesh LeafMesh()
    {
        var k = new ShapeKit();
        const float w = LeafWidth, top = 2.1f, bottom = 0.15f;
        float h = top - bottom;
        k.Box(new Vector3(0f, bottom, 0f), new Vector3(w, 0.08f, 0.08f), DarkSteel);
        k.Box(new Vector3(0f, top, 0f), new Vector3(w, 0.08f, 0.08f), DarkSteel);
        for (int side = -1; side <= 1; side += 2)
            k.Box(new Vector3(side * (w * 0.5f - 0.04f), bottom + h * 0.5f, 0f), new Vector3(0.08f, h, 0.08f), DarkSteel);
        for (float x = -w * 0.5f + 0.3f; x < w * 0.5f - 0.1f; x += 0.3f)
            k.Box(new Vector3(x, bottom + h * 0.5f, 0f), new Vector3(0.03f, h, 0.03f), Steel);
        float diagonal = MathF.Sqrt(w * w + h * h);
        k.Box(new Vector3(0f, bottom + h * 0.5f, 0f), new Vector3(diagonal - 0.1f, 0.06f, 0.05f), DarkSteel, Quaternion.Euler(0f, 0f, MathF.Atan2(h, w) * Mathf.Rad2Deg));
        for (int i = 0; i < 6; i++)
            k.Box(new Vector3(-w * 0.5f + (i + 0.5f) * w / 6f, 1.1f, 0f), new Vector3(w / 6f, 0.3f, 0.09f), i % 2 == 0 ? Warning : DarkSteel);
        for (int side = -1; side <= 1; side += 2)
            k.Tube(new Vector3(side * (w * 0.5f - 0.35f) - 0.05f, 0.08f, 0f), 0.1f, 0.08f, 0.08f, 8, DarkSteel, Quaternion.Euler(0f, 90f, 0f));
        return k.ToMesh("Gate Leaf");
    }

    /// <summary>An amber beacon with a dark reflector on one side, so its turning shows.</summary>
    private static Mesh BeaconMesh()
    {
        var k = new ShapeKit();
        var amber = new Color(1f, 0.62f, 0.1f);
        k.Tube(Vector3.Zero, 0.22f, 0.11f, 0.11f, 8, amber, Quaternion.Euler(-90f, 0f, 0f));
        k.Box(new Vector3(0f, 0.11f, 0.05f), new Vector3(0.16f, 0.18f, 0.04f), DarkSteel);
        k.Box(new Vector3(0f, 0.11f, -0.1f), new Vector3(0.1f, 0.12f, 0.03f), new Color(1f, 0.95f, 0.7f));
        return k.ToMesh("Beacon");
    }

    /// <summary>The mesh made once and shared by every placement; made again after a reset of the runtime destroyed it.</summary>
    private static Mesh Cached(ref Mesh? mesh, Func<Mesh> make)
    {
        if (mesh is null || !mesh) mesh = make();
        return mesh;
    }

    /// <summary>A moving part of a piece: drawn with <paramref name="mesh"/> over the scenery material, not static.</summary>
    private static GameObject Part(string name, Transform parent, Vector3 localPosition, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Vertex;
        return go;
    }
}
