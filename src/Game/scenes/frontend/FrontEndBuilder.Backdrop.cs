/*
 * Builds the scenery behind the menu pages and the turning weapons that the shop shows in front of
 * it. BuildBackdrop has to run first: it creates the camera, sets the daylight and passes one root
 * at the world origin to a static method for each group of scenery. Those methods place single
 * pieces through Prop in world coordinates, while the jeep and helicopter use Part, whose
 * positions are relative to the vehicle's own root. BuildShowcase then hangs its objects on the
 * stored camera and hands the weapon stands to the menu, so both references must be set by that
 * time.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Content;
using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Scenes.Frontend;

/// <summary>The front end's 3D set: an outpost on the edge of the industrial yard in hazy daylight, and the shop's showcase.</summary>
internal sealed partial class FrontEndBuilder
{
    /// <summary>How far in front of the camera the showcase weapon turns, and the longest and tallest it is drawn.</summary>
    private const float ShowcaseDistance = 1.6f, ShowcaseLength = 1.2f, ShowcaseHeight = 0.5f;

    /// <summary>
    /// Set by BuildBackdrop and read by BuildShowcase as the parent of the showcase; it is null
    /// until the backdrop has been built.
    /// </summary>
    private Camera camera = null!;

    /// <summary>
    /// Stores the camera for BuildShowcase, then fills the set. The set's root stays at the origin
    /// without rotation, so world positions given to Prop are also positions within the set.
    /// </summary>
    private void BuildBackdrop()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        // Has to stay well below ShowcaseDistance, because the showcase weapons turn only 1.6 m in
        // front of the camera and would otherwise be cut open.
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 400f;
        cam.transform.position = new Vector3(-2f, 3f, -15f);
        // LookAt works out the rotation from the current position, so the position must be set
        // before it.
        cam.transform.LookAt(new Vector3(5f, 3.8f, 14f));
        cam.AddComponent<BackdropDrift>();
        cam.AddComponent<AudioListener>();

        new Daylight(new Color(1f, 0.93f, 0.8f), 1.05f, new Vector3(42f, 24f, 0f),
            ambient: new Color(0.4f, 0.42f, 0.46f), sky: new Color(0.36f, 0.52f, 0.72f),
            horizon: new Color(0.8f, 0.8f, 0.76f), ground: new Color(0.45f, 0.44f, 0.4f), fogDensity: 0.012f).Apply();

        var set = new GameObject("Backdrop").transform;
        BuildGround(set);
        BuildContainers(set);
        BuildOutpost(set);
        BuildHelicopter(set);
        BuildSmoke(set);
    }

    /// <summary>
    /// Terrain height at a point. Within 34 m of (0, 10) the factor is 0 and the ground lies flat
    /// at -0.05; it grows to 1 at 74 m, where the waves, between -2 and 14 m, count in full. At (0,
    /// 64) the distance is 54, the factor 0.5 and the waves about 1.81, which gives a height of
    /// about 0.86.
    /// </summary>
    private static float Hills(float x, float z)
    {
        float away = Mathf.Clamp01((MathF.Sqrt(x * x + (z - 10f) * (z - 10f)) - 34f) / 40f);
        return away * (6f + 5f * MathF.Sin(x * 0.05f + 0.7f) * MathF.Cos(z * 0.04f) + 3f * MathF.Sin(z * 0.09f)) - 0.05f;
    }

    private static void BuildGround(Transform set)
    {
        // The colour goes from grass to ochre with slope and height. Level ground has a normal Y
        // of 1 and adds nothing for slope; a normal Y of 0.9 adds 0.6 and a height of 10 m adds
        // 0.3, so such a spot is nine tenths ochre.
        var ground = ProceduralMeshes.Terrain(320f, 320f, 64, 64, Hills, static (p, n) =>
        {
            var grass = new Color(0.42f, 0.5f, 0.28f);
            var ochre = new Color(0.66f, 0.56f, 0.32f);
            return Color.Lerp(grass, ochre, Mathf.Clamp01((1f - n.Y) * 6f + p.Y * 0.03f));
        });
        Prop(set, "Hills", ground, new Material(Color.white) { name = "Ground" }, Vector3.Zero);
        var concrete = new Material(Color.white)
        {
            name = "Concrete",
            mainTexture = ProceduralTextures.Noise(64, new Color(0.5f, 0.5f, 0.5f), new Color(0.68f, 0.67f, 0.64f)),
            mainTextureScale = new Vector2(8f, 8f),
        };
        // Lies 0.07 m above the flat middle of the terrain, so the two surfaces do not flicker
        // through each other there.
        Prop(set, "Yard", ProceduralMeshes.Plane(70f, 50f, 4, 4), concrete, new Vector3(0f, 0.02f, 14f));
    }

    /// <summary>
    /// Stacks are given as ground position, yaw and number of levels; all containers share one mesh
    /// and four materials.
    /// </summary>
    private static void BuildContainers(Transform set)
    {
        Color[] paint = [new(0.7f, 0.22f, 0.15f), new(0.16f, 0.36f, 0.6f), new(0.22f, 0.5f, 0.3f), new(0.84f, 0.6f, 0.15f)];
        var materials = paint.Select((c, i) => new Material(c) { name = "Container " + i }).ToArray();
        var box = ProceduralMeshes.Box(new Vector3(6.1f, 2.6f, 2.44f));
        (float x, float z, float yaw, int levels)[] stacks =
        [
            (-14f, 16f, 8f, 2), (-7f, 20f, -4f, 3), (1f, 24f, 2f, 1), (9f, 21f, 88f, 2),
            (16f, 15f, 80f, 1), (-18f, 26f, 90f, 1), (4f, 30f, 0f, 2), (-3f, 14f, 12f, 1),
        ];
        for (int s = 0; s < stacks.Length; s++)
        {
            var (x, z, yaw, levels) = stacks[s];
            for (int l = 0; l < levels; l++)
            {
                // Half the box height of 2.6 puts the lowest container on y = 0, and each level
                // adds one full height. Stepping the paint by three per level keeps neighbours in
                // a stack different: stack 1 uses materials 1, 0 and 3.
                var c = Prop(set, $"Container {s}.{l}", box, materials[(s + l * 3) % materials.Length], new Vector3(x, 1.3f + l * 2.6f, z));
                // Each level is turned 3 degrees further than the one below, so a stack looks
                // loosely piled.
                c.transform.rotation = Quaternion.Euler(0f, yaw + l * 3f, 0f);
            }
        }
    }

    /// <summary>
    /// Places the tower, crane, foreground and jeep. Boxes and cylinders are positioned by their
    /// centres, so a piece standing on the ground has half its height as its Y.
    /// </summary>
    private static void BuildOutpost(Transform set)
    {
        var steel = new Material(new Color(0.36f, 0.37f, 0.38f)) { name = "Steel" };
        var rust = new Material(new Color(0.5f, 0.3f, 0.18f)) { name = "Rust" };
        var olive = new Material(new Color(0.34f, 0.38f, 0.24f)) { name = "Olive Canvas" };
        var sand = new Material(new Color(0.66f, 0.6f, 0.44f)) { name = "Sandbag" };
        var yellow = new Material(MenuWidgets.Accent) { name = "Crane Paint" };

        // Watchtower with a turning radar dish.
        var leg = ProceduralMeshes.Box(new Vector3(0.25f, 7f, 0.25f));
        // The legs reach from 0 to 7 m and stand 1.2 m from the tower's axis, inside the deck's
        // half width of 1.7 m. Deck, hut and roof are stacked above them by their centres, so a
        // change in leg height has to move all of them and the radar.
        foreach (var (dx, dz) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
            Prop(set, "Tower Leg", leg, steel, new Vector3(11f + dx, 3.5f, 6f + dz));
        Prop(set, "Tower Deck", ProceduralMeshes.Box(new Vector3(3.4f, 0.3f, 3.4f)), rust, new Vector3(11f, 7f, 6f));
        Prop(set, "Tower Hut", ProceduralMeshes.Box(new Vector3(2.8f, 1.6f, 2.8f)), olive, new Vector3(11f, 8f, 6f));
        Prop(set, "Tower Roof", ProceduralMeshes.Box(new Vector3(3.6f, 0.2f, 3.6f)), steel, new Vector3(11f, 8.9f, 6f));
        // Not static, because the Turntable keeps turning it and a baked piece could not follow.
        var radar = Prop(set, "Radar", ProceduralMeshes.Box(new Vector3(1.8f, 0.7f, 0.12f)), steel, new Vector3(11f, 9.6f, 6f), isStatic: false);
        radar.AddComponent<Turntable>().degreesPerSecond = 45f;

        // Crane over the yard.
        Prop(set, "Crane Mast", ProceduralMeshes.Box(new Vector3(1f, 22f, 1f)), yellow, new Vector3(-22f, 11f, 34f));
        var jib = Prop(set, "Crane Jib", ProceduralMeshes.Box(new Vector3(26f, 0.9f, 0.9f)), yellow, new Vector3(-12f, 21.5f, 34f));
        jib.transform.rotation = Quaternion.Euler(0f, -12f, 0f);
        // Hangs from 21.3 m, slightly above the jib's underside at 21.05 m, down to 12.3 m.
        Prop(set, "Crane Cable", ProceduralMeshes.Box(new Vector3(0.06f, 9f, 0.06f)), steel, new Vector3(-3f, 16.8f, 32f));

        // Foreground: sandbags, barrels and a tent.
        var bag = ProceduralMeshes.Capsule(0.28f, 1.1f, 8, 6);
        // A wall of 7, 6 and 5 bags, each row shifted by about half a bag so that it bridges the
        // joints below. The steps of 1.02 along and 0.48 up are smaller than a bag's length of 1.1
        // and thickness of 0.56, so the bags press into each other without gaps.
        for (int row = 0; row < 3; row++)
        {
            for (int i = 0; i < 7 - row; i++)
            {
                var b = Prop(set, "Sandbag", bag, sand, new Vector3(6.5f + i * 1.02f + row * 0.5f, 0.26f + row * 0.48f, -5.5f));
                // The capsule stands upright by default; the quarter turn lays it along the wall.
                b.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
            }
        }
        var barrel = ProceduralMeshes.Cylinder(0.42f, 1.25f, 12);
        var stripes = new Material(Color.white) { name = "Barrel Stripes", mainTexture = ProceduralTextures.Stripes(64, MenuWidgets.Accent, new Color(0.15f, 0.15f, 0.15f)) };
        Prop(set, "Barrel", barrel, stripes, new Vector3(1.2f, 0.63f, -4f));
        Prop(set, "Barrel", barrel, rust, new Vector3(2.1f, 0.63f, -3.4f));
        Prop(set, "Barrel", barrel, steel, new Vector3(1.5f, 0.63f, -2.6f));
        var tent = Prop(set, "Tent", ProceduralMeshes.Box(new Vector3(3.2f, 3.2f, 5f)), olive, new Vector3(-9f, 0f, 8f));
        // Rolling the square box by 45 degrees about its long axis, with its centre at ground
        // level, buries the lower half and leaves a ridge about 2.26 m high (3.2 × √2 / 2).
        tent.transform.rotation = Quaternion.Euler(0f, 20f, 45f);

        // A jeep in desert tan parked by the tower.
        var tan = new Material(new Color(0.72f, 0.62f, 0.44f)) { name = "Jeep Paint" };
        var tyre = new Material(new Color(0.08f, 0.08f, 0.08f)) { name = "Tyre" };
        // An empty root carries the jeep's place and heading, so the parts below are laid out as
        // if it stood at the origin facing +z.
        var jeep = new GameObject("Jeep", set);
        jeep.transform.position = new Vector3(4f, 0f, 3f);
        jeep.transform.rotation = Quaternion.Euler(0f, -35f, 0f);
        Part(jeep.transform, "Body", ProceduralMeshes.Box(new Vector3(1.8f, 0.8f, 3.8f)), tan, new Vector3(0f, 0.9f, 0f));
        Part(jeep.transform, "Bonnet", ProceduralMeshes.Box(new Vector3(1.7f, 0.3f, 1.4f)), tan, new Vector3(0f, 1.4f, 1.1f));
        Part(jeep.transform, "Screen", ProceduralMeshes.Box(new Vector3(1.7f, 0.6f, 0.08f)), steel, new Vector3(0f, 1.7f, 0.35f));
        var wheel = ProceduralMeshes.Cylinder(0.42f, 0.3f, 10);
        // The quarter turn lays each cylinder's axis across the jeep; the centre height equals the
        // radius of 0.42, so the tyres touch the ground.
        foreach (var (wx, wz) in new[] { (-0.95f, 1.2f), (0.95f, 1.2f), (-0.95f, -1.2f), (0.95f, -1.2f) })
            Part(jeep.transform, "Wheel", wheel, tyre, new Vector3(wx, 0.42f, wz)).transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
    }

    /// <summary>An olive helicopter on its pad beyond the tower, rotor turning over slowly.</summary>
    private static void BuildHelicopter(Transform set)
    {
        var olive = new Material(new Color(0.3f, 0.34f, 0.2f)) { name = "Helicopter Paint" };
        var dark = new Material(new Color(0.1f, 0.11f, 0.1f)) { name = "Rotor" };
        var glass = new Material(new Color(0.25f, 0.35f, 0.4f)) { name = "Canopy" };
        var pad = new Material(new Color(0.3f, 0.3f, 0.3f)) { name = "Pad" };
        var paint = new Material(new Color(0.92f, 0.92f, 0.88f)) { name = "Pad Marking" };
        Prop(set, "Helipad", ProceduralMeshes.Cylinder(5f, 0.1f, 16), pad, new Vector3(34f, 0.05f, 26f));
        // The two uprights and the crossbar form the letter. Their undersides are level with the
        // pad's top at 0.1 m, so the paint stands 0.02 m proud of it.
        Prop(set, "Helipad H", ProceduralMeshes.Box(new Vector3(0.5f, 0.02f, 3f)), paint, new Vector3(33f, 0.11f, 26f));
        Prop(set, "Helipad H", ProceduralMeshes.Box(new Vector3(0.5f, 0.02f, 3f)), paint, new Vector3(35f, 0.11f, 26f));
        Prop(set, "Helipad H", ProceduralMeshes.Box(new Vector3(2f, 0.02f, 0.5f)), paint, new Vector3(34f, 0.11f, 26f));

        var heli = new GameObject("Helicopter", set);
        // Shares the pad's X and Z; moving one means moving the other and the three markings.
        heli.transform.position = new Vector3(34f, 0f, 26f);
        heli.transform.rotation = Quaternion.Euler(0f, -60f, 0f);
        Part(heli.transform, "Cabin", ProceduralMeshes.Capsule(1.2f, 4.6f, 10, 8), olive, new Vector3(0f, 1.7f, 0f)).transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        Part(heli.transform, "Canopy", ProceduralMeshes.Sphere(0.95f, 10, 6), glass, new Vector3(0f, 1.85f, 1.6f));
        Part(heli.transform, "Tail Boom", ProceduralMeshes.Box(new Vector3(0.35f, 0.4f, 4.6f)), olive, new Vector3(0f, 2.1f, -4.2f));
        Part(heli.transform, "Tail Fin", ProceduralMeshes.Box(new Vector3(0.12f, 1.4f, 0.8f)), olive, new Vector3(0f, 2.7f, -6.3f));
        Part(heli.transform, "Mast", ProceduralMeshes.Cylinder(0.15f, 0.6f, 8), dark, new Vector3(0f, 3.1f, 0f));
        foreach (float side in new[] { -0.9f, 0.9f })
            Part(heli.transform, "Skid", ProceduralMeshes.Box(new Vector3(0.12f, 0.12f, 4f)), dark, new Vector3(side, 0.1f, 0.2f));
        // The rotor is a separate pivot just above the mast's top at 3.4 m, so the Turntable turns
        // the blades without the fuselage.
        var rotor = new GameObject("Rotor", heli.transform);
        rotor.transform.localPosition = new Vector3(0f, 3.42f, 0f);
        rotor.AddComponent<Turntable>().degreesPerSecond = 40f;
        var blade = ProceduralMeshes.Box(new Vector3(0.35f, 0.05f, 11f));
        // Each box is 11 m long and centred on the hub, so two of them crossed at 90 degrees give
        // four blades. They are built by hand because Part marks its pieces static, which would
        // not suit a turning rotor.
        for (int i = 0; i < 2; i++)
        {
            var b = new GameObject("Blade", rotor.transform);
            b.transform.localRotation = Quaternion.Euler(0f, i * 90f, 0f);
            b.AddComponent<MeshFilter>().sharedMesh = blade;
            b.AddComponent<MeshRenderer>().sharedMaterial = dark;
        }
    }

    /// <summary>
    /// A smoke column in the distance. Ten particles a second living 7 s keep about 70 alive, each
    /// growing from 3 to 12 m.
    /// </summary>
    private static void BuildSmoke(Transform set)
    {
        var go = new GameObject("Smoke", set);
        go.transform.position = new Vector3(-28f, 0.5f, 48f);
        // Turns the emitter's forward axis to point straight up.
        go.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.emissionRate = 10f;
        smoke.startLifetime = 7f;
        smoke.startSpeed = 2.2f;
        smoke.startSize = 3f;
        smoke.endSizeMultiplier = 4f;
        smoke.shapeAngle = 12f;
        smoke.startColor = new Color(0.3f, 0.3f, 0.31f, 0.7f);
        // Zero alpha at the end lets a particle fade out before it is removed, instead of
        // vanishing suddenly.
        smoke.endColor = new Color(0.62f, 0.62f, 0.64f, 0f);
    }

    /// <summary>
    /// The shop's showcase, in front of the camera (so the camera's sway does not move it off the
    /// card): a display board, and <see cref="MainMenuManager.AllWeaponsParent"/> with one turning
    /// stand per weapon in shop order, each model centred and scaled to the same length (a short,
    /// tall one to the same height) so every weapon fills the card alike. Returns the showcase's
    /// root, which is shown with the shop.
    /// </summary>
    private GameObject BuildShowcase(IReadOnlyList<WeaponInfo> weapons)
    {
        var root = new GameObject("Showcase", camera.transform);
        // The board hides the yard behind the weapon, so the weapon reads against a quiet wall.
        var board = new GameObject("Board", root.transform);
        // The board is 3.2 m from the camera, where a 50 degree view is about 2.98 m high and 5.31
        // m wide at 16:9, so its 6.4 by 3.6 m fill the picture with a margin. Widening the field
        // of view or moving the board back uses that margin up.
        board.transform.localPosition = new Vector3(0f, 0f, ShowcaseDistance + 1.6f);
        // The plane lies flat with its face up; this turn points the face back at the camera.
        board.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        board.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Plane(6.4f, 3.6f);
        board.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white) { name = "Showcase Board", unlit = true, mainTexture = MenuArt.ShowcaseBoard() };

        var parent = new GameObject("AllWeaponsParent", root.transform);
        parent.transform.localPosition = new Vector3(0f, 0.13f, ShowcaseDistance);
        parent.transform.localRotation = Quaternion.Euler(14f, 0f, 0f);
        foreach (var w in weapons)
        {
            // All stands share the parent's origin and are left active here, so the weapons
            // overlap until only one stand is shown.
            var stand = new GameObject(w.name, parent.transform);
            stand.transform.localRotation = Quaternion.Euler(0f, 70f, 0f);
            stand.AddComponent<Turntable>().degreesPerSecond = 32f;
            var model = Object.Instantiate(WeaponModels.CreateTemplate(w.id), stand.transform);
            var b = WeaponModels.Mesh(w.id).bounds;
            // The smaller of the two limits wins, so neither length nor height is exceeded. A
            // weapon 1 m long and 0.3 m tall gets min(1.2, 1.67) = 1.2; one 0.2 m long and 0.15 m
            // tall gets min(6, 3.33) = 3.33.
            float scale = MathF.Min(ShowcaseLength / MathF.Max(b.size.X, b.size.Z), ShowcaseHeight / b.size.Y);
            model.transform.localScale = new Vector3(scale, scale, scale);
            // Brings the middle of the mesh onto the stand's axis, so the weapon turns on the
            // spot. The offset is in the stand's unscaled space, so the centre must be multiplied
            // by the scale: a centre 0.2 m forward at scale 1.2 needs -0.24.
            model.transform.localPosition = -b.center * scale;
        }
        // Gives the menu the parent whose children are the stands, in the order of the weapons
        // list.
        menu.AllWeaponsParent = parent;
        return root;
    }

    /// <summary>A piece of scenery; static ones are baked into batches by the renderer.</summary>
    private static GameObject Prop(Transform set, string name, Mesh mesh, Material material, Vector3 position, bool isStatic = true)
    {
        // The object is returned so that callers can rotate it or add behaviour; pass isStatic as
        // false for anything that will move.
        var go = new GameObject(name, set);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.isStatic = isStatic;
        return go;
    }

    /// <summary>
    /// Like Prop, but placed relative to its parent and always static, so it suits only parents
    /// that stay where they are put.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.isStatic = true;
        return go;
    }
}
