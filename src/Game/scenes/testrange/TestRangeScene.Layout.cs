/*
 * Builds the range's scenery and props in code, as the half of the scene class that the scene's
 * Build method drives. Build first calls the steps for light, ground, cover, targets and
 * respawning props, then makes the player rig, and only then the pickups and the help panel, which
 * needs the rig's HUD canvas as its parent. Scenery boxes go through Block, which shares one cube
 * mesh and one material per colour from static caches. Dummies, barrels and the jeep are made as
 * templates, and the RangeRespawner set up here places the copies when it starts.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Kit.Motion;
using Ridgefire.Game.Kit.Pickups;

namespace Ridgefire.Game.Scenes.TestRange;

/// <summary>The range's ground, cover, targets and what comes back after being destroyed.</summary>
public sealed partial class TestRangeScene
{
    private static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);
    private static readonly Color DarkConcrete = new(0.45f, 0.46f, 0.45f);
    private static readonly Color Rust = new(0.55f, 0.32f, 0.18f);
    private static readonly Color Warning = new(0.92f, 0.76f, 0.12f);
    private static readonly Color Timber = new(0.52f, 0.36f, 0.2f);
    /// <summary>
    /// BuildCover indexes this with 0 to 3 and takes entry 3 again for the stacked container, so it
    /// must keep at least four colours.
    /// </summary>
    private static readonly Color[] Containers =
    [
        new(0.2f, 0.36f, 0.6f), new(0.66f, 0.2f, 0.15f), new(0.26f, 0.46f, 0.3f), new(0.86f, 0.46f, 0.15f),
    ];

    /// <summary>
    /// Keyed by the exact colour value, so two boxes of the same colour share a material and a
    /// change to that material shows on both. Being static, the cache outlives a single build of
    /// the scene.
    /// </summary>
    private static readonly Dictionary<Color, Material> Palette = new();
    private static Mesh? cube;

    /// <summary>
    /// The box has sides of 1, so an object's scale is directly its size in metres.
    /// </summary>
    private static Mesh Cube => cube ??= ProceduralMeshes.Box(Vector3.One);

    private static Material Paint(Color c)
    {
        // The second test catches a material that is still in the static cache but has been
        // destroyed by the engine; a new one then replaces it under the same colour.
        if (!Palette.TryGetValue(c, out var m) || !m)
        {
            m = new Material(c) { name = "Range Paint" };
            Palette[c] = m;
        }
        return m;
    }

    private static void BuildAtmosphere()
    {
        new Daylight(new Color(1f, 0.96f, 0.88f), 1.1f, new Vector3(48f, 35f, 0f),
            ambient: new Color(0.36f, 0.38f, 0.42f), sky: new Color(0.32f, 0.52f, 0.8f),
            horizon: new Color(0.78f, 0.8f, 0.8f), ground: new Color(0.42f, 0.42f, 0.38f), fogDensity: 0.006f).Apply();
    }

    /// <summary>A static box of scenery: a collider on the default layer and a renderer in a palette colour.</summary>
    private static GameObject Block(string name, Vector3 centre, Vector3 size, Color color, SurfaceKind surface = SurfaceKind.Concrete, float yaw = 0f)
    {
        var go = new GameObject(name);
        // The position is the middle of the box, so a box standing on the ground needs y at half
        // its height: a table 0.9 high is placed at 0.45.
        go.transform.position = centre;
        go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        // The scale sizes the unit cube, and the collider added below is given no size of its own,
        // so both follow this one value.
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = Cube;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = Paint(color);
        r.isStatic = true;
        go.AddComponent<BoxCollider>();
        // Concrete gets no component, so an object without a SurfaceMaterial has to be read as
        // concrete.
        if (surface != SurfaceKind.Concrete) go.AddComponent<SurfaceMaterial>().kind = surface;
        return go;
    }

    /// <summary>A sign that reads from the firing line (text runs along +x, seen looking down the range).</summary>
    private static void Label(string text, Vector3 at, float size, Color color, float yaw = 0f)
    {
        var go = new GameObject("Sign " + text);
        go.transform.position = at;
        go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        var tm = go.AddComponent<TextMesh>();
        tm.text = text;
        tm.characterSize = size;
        tm.color = color;
        // The anchor makes the given position the bottom middle of the text, so a caller's y is
        // the height of the lower edge.
        tm.anchor = TextAnchor.LowerCenter;
        tm.alignment = TextAlignment.Center;
    }

    private static void BuildGround()
    {
        var grass = new GameObject("Ground");
        // Centred 40 m down the range, the 260 m square covers z from -90 to 170, which leaves
        // ground behind the firing line and beyond the berm.
        grass.transform.position = new Vector3(0f, 0f, 40f);
        grass.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Plane(260f, 260f, 26, 26);
        var gr = grass.AddComponent<MeshRenderer>();
        gr.sharedMaterial = new Material(Color.white)
        {
            name = "Range Grass",
            mainTexture = ProceduralTextures.Noise(128, new Color(0.38f, 0.5f, 0.27f), new Color(0.5f, 0.58f, 0.32f), 12, 5),
            mainTextureScale = new Vector2(26f, 26f),
        };
        gr.isStatic = true;
        var floor = grass.AddComponent<BoxCollider>();
        // The collider is 1 m thick and sunk by half of that, so its top lies at y 0, level with
        // the visible plane.
        floor.center = new Vector3(0f, -0.5f, 0f);
        floor.size = new Vector3(260f, 1f, 260f);
        grass.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Dirt;

        Block("Firing Pad", new Vector3(0f, 0.01f, -4f), new Vector3(24f, 0.02f, 10f), DarkConcrete);
        // Eleven lines, 3.2 m apart from x -16 to 16. Their tops are at 0.022, just above the
        // pad's 0.02, so the two surfaces do not coincide where they overlap between z 0 and 1.
        for (int i = -5; i <= 5; i++)
            Block("Lane Line", new Vector3(i * 3.2f, 0.012f, 55f), new Vector3(0.08f, 0.02f, 110f), new Color(0.85f, 0.85f, 0.8f));
        // The near face is at z 120, behind the furthest target at 100 m. The range's title sign
        // stands at z 119.9 and y 8.2, just before that face and above the 8 m top, so move the
        // two together.
        Block("Berm", new Vector3(0f, 4f, 122f), new Vector3(70f, 8f, 4f), new Color(0.45f, 0.4f, 0.3f), SurfaceKind.Dirt);
    }

    private static void BuildCover()
    {
        // The tables the pickups lie on, and the firing line's walls.
        Block("Table", new Vector3(-3.5f, 0.45f, 0f), new Vector3(1.4f, 0.9f, 0.8f), Timber, SurfaceKind.Wood);
        Block("Table", new Vector3(3.5f, 0.45f, 0f), new Vector3(1.4f, 0.9f, 0.8f), Timber, SurfaceKind.Wood);
        Block("Wall Left", new Vector3(-14f, 1.5f, -2f), new Vector3(0.5f, 3f, 14f), Concrete);
        Block("Wall Right", new Vector3(14f, 1.5f, -2f), new Vector3(0.5f, 3f, 14f), Concrete);
        // Centres at x -7.5, -2.5, 2.5 and 7.5 with stripes 2.5 wide leave gaps as wide as the
        // stripes.
        for (int i = 0; i < 4; i++)
            Block("Warning Stripe", new Vector3(-7.5f + i * 5f, 0.02f, 0.7f), new Vector3(2.5f, 0.02f, 0.3f), Warning);

        // Cover to lean around and shoot from.
        Block("Cover Block", new Vector3(-6f, 0.6f, 8f), new Vector3(2.5f, 1.2f, 0.6f), Concrete);
        Block("Cover Pillar", new Vector3(6f, 1.5f, 8f), new Vector3(0.8f, 3f, 0.8f), Concrete);
        Block("Sandbags", new Vector3(0f, 0.45f, 12f), new Vector3(3.5f, 0.9f, 0.8f), new Color(0.66f, 0.58f, 0.42f), SurfaceKind.Dirt);

        // Containers along the right side.
        for (int i = 0; i < 4; i++)
        {
            // The containers are 6 m long and placed every 7 m (z 12, 19, 26, 33), which leaves 1
            // m between them to shoot or walk through.
            var c = Block("Container", new Vector3(22f, 1.3f, 12f + i * 7f), new Vector3(2.5f, 2.6f, 6f), Containers[i], SurfaceKind.Metal);
            c.name = "Container " + (i + 1);
        }
        // Rests on the second container: same x and z, and a centre at 2.6 + 1.3 = 3.9.
        Block("Container Top", new Vector3(22f, 3.9f, 19f), new Vector3(2.5f, 2.6f, 6f), Containers[3], SurfaceKind.Metal);

        // A ramp to a platform (jump off it), and a tower high enough to hurt on landing.
        var ramp = Block("Ramp", new Vector3(-22f, 1.2f, 6f), new Vector3(4f, 0.3f, 9f), Concrete);
        // Block only takes a yaw, so the slope is set afterwards. The pitch of -16 degrees lifts
        // the far end to about 2.6 m, near the platform's top at 2.8.
        ramp.transform.rotation = Quaternion.Euler(-16f, 0f, 0f);
        Block("Platform", new Vector3(-22f, 1.4f, 14f), new Vector3(6f, 2.8f, 6f), DarkConcrete);
        Block("Tower", new Vector3(-30f, 4f, 14f), new Vector3(4f, 8f, 4f), Rust, SurfaceKind.Metal);
        for (int i = 0; i < 8; i++)
            Block("Tower Step", new Vector3(-27.4f, 0.45f + i * 0.45f + 0.4f, 11f + i * 0.75f), new Vector3(1.2f, 0.3f, 0.8f), Warning, SurfaceKind.Metal);

        // A low tunnel to crouch through and a pipe to crawl through.
        Block("Tunnel Roof", new Vector3(-22f, 1.55f, 28f), new Vector3(4f, 0.3f, 6f), Concrete);
        // The side tops at 1.4 meet the underside of the roof (1.55 - 0.15), which gives a passage
        // 1.4 m high and 4 m wide. Change the roof and the sides together, since this height
        // decides which stance fits.
        Block("Tunnel Side", new Vector3(-24.2f, 0.7f, 28f), new Vector3(0.4f, 1.4f, 6f), Concrete);
        Block("Tunnel Side", new Vector3(-19.8f, 0.7f, 28f), new Vector3(0.4f, 1.4f, 6f), Concrete);
        // The underside is at 1.0 - 0.125 = 0.875 m, clearly lower than the tunnel's 1.4, and that
        // difference is what separates crawling from crouching.
        Block("Pipe Roof", new Vector3(-22f, 1.0f, 38f), new Vector3(3f, 0.25f, 5f), Rust, SurfaceKind.Metal);
        Block("Pipe Side", new Vector3(-23.7f, 0.45f, 38f), new Vector3(0.4f, 0.9f, 5f), Rust, SurfaceKind.Metal);
        Block("Pipe Side", new Vector3(-20.3f, 0.45f, 38f), new Vector3(0.4f, 0.9f, 5f), Rust, SurfaceKind.Metal);
        Label("CROUCH", new Vector3(-22f, 1.75f, 24.9f), 0.35f, Warning);
        Label("CRAWL", new Vector3(-22f, 1.2f, 35.4f), 0.35f, Warning);
        Label("TEST RANGE", new Vector3(0f, 8.2f, 119.9f), 1.6f, new Color(0.95f, 0.95f, 0.9f));
    }

    private static void BuildTargets()
    {
        // Distances are world z, measured from z 0. The player starts at z -1.5, so the 10 m board
        // is 11.5 m ahead of him until he steps forward.
        float[] distances = [10f, 25f, 50f, 100f];
        for (int i = 0; i < distances.Length; i++)
        {
            float z = distances[i];
            // Gives x -9.6, -3.2, 3.2 and 9.6, so seen from the middle of the firing line the
            // nearer boards do not cover the further ones.
            float x = -9.6f + i * 6.4f;
            var t = Target(new Vector3(x, 0f, z));
            Label(((int)z).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m", new Vector3(x, 2.05f, z), 0.3f, Warning);
            t.name = "Target " + (int)z;
        }
    }

    /// <summary>
    /// The root holds the PracticeTarget and three children: the post, the hinge and the score
    /// sign. Only the hinge turns, so the post and the sign stay put when the board goes down.
    /// </summary>
    private static GameObject Target(Vector3 at)
    {
        var root = new GameObject("Target");
        root.transform.position = at;
        var post = new GameObject("Post", root.transform);
        post.transform.localPosition = new Vector3(0f, 0.15f, 0f);
        post.transform.localScale = new Vector3(1.1f, 0.3f, 0.3f);
        post.AddComponent<MeshFilter>().sharedMesh = Cube;
        post.AddComponent<MeshRenderer>().sharedMaterial = Paint(Timber);
        var hinge = new GameObject("Board", root.transform);
        // The hinge sits at the foot of the board, and the face hangs 0.8 above it, so turning the
        // hinge tips the board about its lower edge instead of spinning it about its middle.
        hinge.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var board = new GameObject("Face", hinge.transform) { layer = KitLayers.Target };
        board.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        var k = new ShapeKit();
        // The parts are layered towards -z, the shooter's side: the board's front is at -0.025,
        // the dark figure's at -0.04 and the red mark's at -0.055. With equal depths the marks
        // would be hidden or flicker.
        k.Box(Vector3.Zero, new Vector3(1f, 1.5f, 0.05f), new Color(0.92f, 0.9f, 0.84f));
        k.Box(new Vector3(0f, 0.45f, -0.03f), new Vector3(0.3f, 0.34f, 0.02f), new Color(0.15f, 0.15f, 0.15f));
        k.Box(new Vector3(0f, -0.15f, -0.03f), new Vector3(0.62f, 0.78f, 0.02f), new Color(0.15f, 0.15f, 0.15f));
        k.Box(new Vector3(0f, -0.05f, -0.045f), new Vector3(0.16f, 0.16f, 0.02f), new Color(0.85f, 0.15f, 0.1f));
        board.AddComponent<MeshFilter>().sharedMesh = k.ToMesh("Target Board");
        board.AddComponent<MeshRenderer>().sharedMaterial = SoldierModel.Material;
        // This is the only collider of the target, so shots at the post or sign do not count. It
        // sits on the face while the PracticeTarget is on the root, so a hit has to be passed up
        // through the parents.
        var box = board.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 1.5f, 0.08f);
        board.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Wood;
        var target = root.AddComponent<PracticeTarget>();
        // Must be the hinge, not the face, and must be set before the first Update, which turns it
        // each frame without a null check.
        target.board = hinge.transform;
        var sign = new GameObject("Score", root.transform);
        sign.transform.localPosition = new Vector3(0f, 2.4f, 0f);
        var tm = sign.AddComponent<TextMesh>();
        tm.characterSize = 0.22f;
        tm.anchor = TextAnchor.LowerCenter;
        tm.alignment = TextAlignment.Center;
        tm.color = Color.white;
        target.sign = tm;
        root.AddComponent<MapMarker>().kind = MarkerKind.Objective;
        return root;
    }

    private static void BuildSpawns()
    {
        var templates = new List<GameObject>();
        var positions = new List<Vector3>();
        var rotations = new List<Quaternion>();
        // Adds to the three lists together, because RangeRespawner reads template, position and
        // rotation by the same index; a list that fell behind would fail or mix up the slots.
        void Slot(GameObject t, Vector3 p, float yaw)
        {
            templates.Add(t);
            positions.Add(p);
            rotations.Add(Quaternion.Euler(0f, yaw, 0f));
        }

        // One template serves three slots. Each slot gets its own copy, so the dummies take damage
        // and come back independently.
        var dummy = DummyTemplate(walking: false);
        Slot(dummy, new Vector3(-4f, 0f, 16f), 180f);
        Slot(dummy, new Vector3(2.5f, 0f, 22f), 200f);
        Slot(dummy, new Vector3(8f, 0f, 32f), 170f);
        Slot(DummyTemplate(walking: true), new Vector3(-10f, 0f, 44f), 90f);

        var barrel = BarrelTemplate();
        // A cluster close enough for one blast to set off the next.
        foreach (var p in new[] { new Vector3(-10f, 0f, 5f), new Vector3(-10.8f, 0f, 5.6f), new Vector3(-9.3f, 0f, 5.8f), new Vector3(-11.6f, 0f, 6.4f), new Vector3(-10.2f, 0f, 6.8f) })
            Slot(barrel, p, 0f);
        // These two stand beside dummies, about 1.2 m and 1.7 m away, well inside the barrel's
        // blast radius of 6.
        Slot(barrel, new Vector3(3.6f, 0f, 21.5f), 0f);
        Slot(barrel, new Vector3(9.4f, 0f, 31f), 0f);
        Slot(JeepTemplate(), new Vector3(30f, 0f, 70f), 0f);

        var respawner = new GameObject("Range Respawner").AddComponent<RangeRespawner>();
        // Counted from the frame in which the respawner finds the copy gone, not from the kill, so
        // the time a body stays lying comes on top of these 4 seconds.
        respawner.delay = 4f;
        respawner.templates = templates.ToArray();
        respawner.positions = positions.ToArray();
        respawner.rotations = rotations.ToArray();
    }

    private static GameObject DummyTemplate(bool walking)
    {
        var root = GameObject.CreateTemplate(walking ? "Walking Dummy" : "Dummy");
        // Added before the model, because SoldierModel.Build is handed this component as the
        // character its hit boxes belong to.
        var health = root.AddComponent<CharacterDamage>();
        health.hitPoints = 100f;
        health.bodyRemoveDelay = 6f;
        health.dieSound = GameSounds.Death;
        var pose = SoldierModel.Build(root.transform, SoldierPalette.Hostile, KitLayers.Npc, hitBoxes: true, headShotSound: SoundSynth.HeadShot(), character: health);
        pose.armed = false;
        root.AddComponent<MapMarker>().kind = MarkerKind.Enemy;
        if (walking)
        {
            var mover = root.AddComponent<SplineMover>();
            // A closed diamond between the 25 m and 50 m boards. Its first point equals the slot
            // position in BuildSpawns, so keep both in step. The straight sides add up to about 42
            // m, roughly 23 seconds a lap at 1.8.
            mover.pathPoints = [new Vector3(-10f, 0f, 44f), new Vector3(0f, 0f, 47f), new Vector3(10f, 0f, 44f), new Vector3(0f, 0f, 41f)];
            mover.closedPath = true;
            mover.speed = 1.8f;
            SoldierAnimator.Create(pose, stateFromSpeed: true);
        }
        return root;
    }

    private static GameObject BarrelTemplate()
    {
        var root = GameObject.CreateTemplate("Fuel Barrel");
        var k = new ShapeKit();
        // A tube runs from its start point along its own z axis, and the -90 degree pitch turns
        // that upwards. The barrel's base is therefore at the origin, and slots can place it at y
        // 0.
        k.Tube(Vector3.Zero, 0.9f, 0.3f, 0.3f, 12, new Color(0.72f, 0.12f, 0.08f), Quaternion.Euler(-90f, 0f, 0f));
        // The bands have radii of 0.305 and 0.31 against the body's 0.3, so they stand out from
        // its surface.
        k.Tube(new Vector3(0f, 0.55f, 0f), 0.12f, 0.305f, 0.305f, 12, Warning, Quaternion.Euler(-90f, 0f, 0f));
        k.Tube(new Vector3(0f, 0.88f, 0f), 0.03f, 0.31f, 0.31f, 12, new Color(0.3f, 0.3f, 0.3f), Quaternion.Euler(-90f, 0f, 0f));
        root.AddComponent<MeshFilter>().sharedMesh = k.ToMesh("Barrel");
        root.AddComponent<MeshRenderer>().sharedMaterial = SoldierModel.Material;
        var box = root.AddComponent<BoxCollider>();
        // Matches the body: 0.9 high with its middle at 0.45, and as wide as the diameter of 0.6.
        box.center = new Vector3(0f, 0.45f, 0f);
        box.size = new Vector3(0.6f, 0.9f, 0.6f);
        root.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Metal;
        var e = root.AddComponent<ExplosiveObject>();
        // One rifle round sets a barrel off; the smaller rounds take two.
        e.hitPoints = 25f;
        // Cluster neighbours are only about 1 m apart, far within this radius, so the chain
        // reaction survives small changes to either number.
        e.radius = 6f;
        e.damage = 160f;
        e.explosionDelay = 0.18f;
        e.explosionSound = GameSounds.Blasts[0];
        return root;
    }

    private static GameObject JeepTemplate()
    {
        var root = GameObject.CreateTemplate("Range Jeep");
        var tan = new Color(0.76f, 0.64f, 0.44f);
        var k = new ShapeKit();
        k.Box(new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.7f, 4f), tan);
        k.Box(new Vector3(0f, 1.35f, -0.4f), new Vector3(1.7f, 0.55f, 1.8f), tan * 0.9f);
        k.Box(new Vector3(0f, 1.35f, 0.52f), new Vector3(1.6f, 0.45f, 0.06f), new Color(0.25f, 0.4f, 0.5f));
        // The yaw of 90 degrees lays each tube along x. Starting 0.15 before x with a length of
        // 0.3 centres the wheel there, and a centre height equal to the radius of 0.4 makes it
        // touch the ground.
        foreach (var (x, z) in new[] { (-0.95f, 1.3f), (0.95f, 1.3f), (-0.95f, -1.3f), (0.95f, -1.3f) })
            k.Tube(new Vector3(x - 0.15f, 0.4f, z), 0.3f, 0.4f, 0.4f, 10, new Color(0.1f, 0.1f, 0.1f), Quaternion.Euler(0f, 90f, 0f));
        root.AddComponent<MeshFilter>().sharedMesh = k.ToMesh("Jeep");
        root.AddComponent<MeshRenderer>().sharedMaterial = SoldierModel.Material;
        var box = root.AddComponent<BoxCollider>();
        // One box for body and cabin, from y 0.3 to 1.6; the wheels below that have no collider.
        box.center = new Vector3(0f, 0.95f, 0f);
        box.size = new Vector3(1.9f, 1.3f, 4f);
        root.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Metal;
        var e = root.AddComponent<ExplosiveObject>();
        e.hitPoints = 220f;
        e.radius = 7f;
        e.damage = 200f;
        e.centreHeight = 1f;
        e.explosionSound = GameSounds.Blasts[0];
        root.AddComponent<MapMarker>().kind = MarkerKind.Vehicle;
        var mover = root.AddComponent<SplineMover>();
        // A closed loop between z 60 and 85, clear of the boards at 50 and 100 m, starting at the
        // jeep's slot position. About 130 m of straight sides at speed 7 make a lap of nearly 19
        // seconds.
        mover.pathPoints = [new Vector3(30f, 0f, 70f), new Vector3(0f, 0f, 85f), new Vector3(-30f, 0f, 70f), new Vector3(0f, 0f, 60f)];
        mover.closedPath = true;
        mover.speed = 7f;
        return root;
    }

    private void BuildPickups()
    {
        // Both pickups are placed at the table tops (y 0.9) and at the tables' x of -3.5 and 3.5,
        // so moving a table in BuildCover means moving its pickup here.
        var health = Pickup.Create("Health", new Vector3(-3.5f, 0.9f, 0f), PickupKind.Health, 40f, 8f);
        Pickup.AddModel(health, HealthBox(), SoldierModel.Material, 1f);
        health.pickupSound = GameSounds.SupplyPickup;
        var ammo = Pickup.Create("Ammunition", new Vector3(3.5f, 0.9f, 0f), PickupKind.Ammo, 60f, 5f);
        Pickup.AddModel(ammo, AmmoBox(), SoldierModel.Material, 1f);
        ammo.pickupSound = GameSounds.SupplyPickup;
    }

    private static Mesh HealthBox()
    {
        var k = new ShapeKit();
        k.Box(Vector3.Zero, new Vector3(0.45f, 0.3f, 0.3f), new Color(0.92f, 0.92f, 0.9f));
        // The two bars form a cross and lie on the front face, from z -0.15 to -0.16. They overlap
        // in the middle at equal depth, which does not show because their colours are the same.
        k.Box(new Vector3(0f, 0f, -0.155f), new Vector3(0.24f, 0.07f, 0.01f), new Color(0.85f, 0.1f, 0.1f));
        k.Box(new Vector3(0f, 0f, -0.155f), new Vector3(0.07f, 0.24f, 0.01f), new Color(0.85f, 0.1f, 0.1f));
        return k.ToMesh("Health Box");
    }

    private static Mesh AmmoBox()
    {
        var k = new ShapeKit();
        k.Box(Vector3.Zero, new Vector3(0.5f, 0.28f, 0.26f), new Color(0.33f, 0.37f, 0.22f));
        k.Box(new Vector3(0f, 0.15f, 0f), new Vector3(0.2f, 0.04f, 0.06f), new Color(0.2f, 0.2f, 0.2f));
        // The strip starts at the box's front face (z -0.13) and stands 0.01 out from it.
        k.Box(new Vector3(0f, 0f, -0.135f), new Vector3(0.3f, 0.08f, 0.01f), Warning);
        return k.ToMesh("Ammo Box");
    }

    private static void BuildHelp(PlayerRig rig)
    {
        // Anchored to the top left corner of the canvas, where y counts upwards, so the negative
        // offset moves the panel down into view.
        var panel = UiFactory.CreateImage("Help", rig.hud.canvas.transform, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(330f, 118f), new Color(0.05f, 0.06f, 0.05f, 0.55f));
        panel.raycastTarget = false;
        // The keys are written out as fixed text, so a change to the default bindings has to be
        // repeated here. The text area, 12 + 310 wide and 8 + 104 high, stays inside the 330 by
        // 118 panel; a longer list needs both enlarged.
        var text = UiFactory.CreateText("Help Text", panel.transform, string.Join("\n",
            "<b>TEST RANGE</b>",
            "WASD move   Shift sprint   Space jump",
            "C crouch   Z prone   Q / E lean",
            "LMB fire   RMB aim   R reload   B mode",
            "1-8 weapons   wheel next   T camera",
            "F use   Tab bullet time   Alt frees mouse"), 15, new Vector2(0f, 1f), new Vector2(12f, -8f), new Vector2(310f, 104f), TextAnchor.UpperLeft);
        // Like the panel, the text takes no part in pointer hits, so it cannot catch clicks meant
        // for something else.
        text.raycastTarget = false;
    }
}
