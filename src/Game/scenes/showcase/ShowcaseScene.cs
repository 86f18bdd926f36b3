/*
 * Assembles the showcase in code: Build runs the atmosphere, terrain, shapes, lines, texts,
 * particles, random field and interface steps in turn. Small helpers (Add, Text, Emitter) create
 * the objects for the hand-placed stage near the origin, while Populate scatters the extra props
 * behind and beside it. GroundHeight ties the two together, as it shapes the terrain mesh and also
 * sets the height of the props, so a change to it moves both. The motion comes from components
 * added here, such as Spinner and EffectsCycle.
 */
using Ridgefire.Game.Assets;

namespace Ridgefire.Game.Scenes.Showcase;

/// <summary>
/// A scene that shows what the renderer does: lit and textured shapes on a terrain patch under a
/// sun with fog and sky, line renderers in world and local space, text meshes, particle effects
/// (smoke, muzzle flash, sparks, explosions) and a field of <see cref="ObjectCount"/> extra objects,
/// half of them static scenery and a fifth of the rest spinning. The render benchmark runs it with 2,000.
/// </summary>
public sealed partial class ShowcaseScene(int objectCount = ShowcaseScene.DefaultObjectCount) : SceneDefinition
{
    public const string SceneName = "showcase";
    public const int DefaultObjectCount = 2000;

    /// <summary>The field spans this many metres either side of the centre line, from z = 8 on.</summary>
    private const float FieldHalfWidth = 60f, FieldStart = 8f, FieldLength = 110f;

    public override string Name => SceneName;

    public int ObjectCount => objectCount;

    public override void Build()
    {
        BuildAtmosphere();
        BuildTerrain();
        BuildShapes();
        BuildLines();
        BuildTexts();
        BuildParticles();
        Populate(objectCount);
        BuildUi();
    }

    /// <summary>The widgets of the showcase's screen-space layer; the interface builds them in its own file.</summary>
    partial void BuildUi();

    /// <summary>Ground height of the showcase terrain at (x, z): flat around the shapes, hills beyond.</summary>
    public static float GroundHeight(float x, float z)
    {
        // The rise is 0 within 14 m of the origin and reaches 1 at 64 m; at 39 m it is (39 - 14) /
        // 50 = 0.5. This keeps the stage level and blends the hills in without a step.
        float rise = Mathf.Clamp01((MathF.Sqrt(x * x + z * z) - 14f) / 50f);
        // At full rise the waves give heights between -4 and 10. The 0.02 taken off puts the flat
        // ground just under y = 0, so it does not share a plane with the bases of the shapes.
        return rise * (4f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f) + 3f * MathF.Sin(z * 0.11f + 1.3f) + 3f) - 0.02f;
    }

    private static void BuildAtmosphere()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 60f;
        c.nearClipPlane = 0.1f;
        // The far plane clears the field with room to spare: its farthest corner, at x = 60 and z
        // = 118, is about 147 m from the camera.
        c.farClipPlane = 250f;
        cam.transform.position = new Vector3(0f, 6f, -16f);
        cam.transform.LookAt(new Vector3(0f, 1.5f, 6f));

        new Daylight(new Color(1f, 0.95f, 0.85f), 1.1f, new Vector3(50f, 30f, 0f),
            ambient: new Color(0.32f, 0.35f, 0.42f), sky: new Color(0.28f, 0.48f, 0.78f),
            horizon: new Color(0.76f, 0.8f, 0.84f), ground: new Color(0.4f, 0.42f, 0.38f), fogDensity: 0.014f).Apply();
    }

    private static void BuildTerrain()
    {
        var mesh = ProceduralMeshes.Terrain(240f, 240f, 60, 60, GroundHeight, static (p, n) =>
        {
            // Grass on the flats, ochre on slopes, pale on the tops: the hill station's palette.
            var grass = new Color(0.36f, 0.52f, 0.26f);
            var ochre = new Color(0.66f, 0.55f, 0.3f);
            var top = new Color(0.75f, 0.72f, 0.6f);
            // Steepness comes from the normal: level ground has n.Y = 1 and stays grass, and from
            // n.Y = 0.8, a slope of about 37 degrees, it is fully ochre.
            var c = Color.Lerp(grass, ochre, Mathf.Clamp01((1f - n.Y) * 5f));
            // Height is blended last so that it wins over slope. The pale colour starts at 6 m and
            // is half mixed in at 8 m.
            return Color.Lerp(c, top, Mathf.Clamp01((p.Y - 6f) / 4f));
        });
        // White leaves the colours computed per vertex untinted.
        Add("Terrain", mesh, new Material(Color.white) { name = "Ground" }, Vector3.Zero, isStatic: true);
    }

    private static void BuildShapes()
    {
        var bricks = new Material(Color.white) { name = "Bricks", mainTexture = ProceduralTextures.Bricks(128, new Color(0.62f, 0.3f, 0.22f), new Color(0.8f, 0.78f, 0.72f)) };
        var stripes = new Material(Color.white) { name = "Warning", mainTexture = ProceduralTextures.Stripes(64, new Color(0.95f, 0.78f, 0.1f), new Color(0.12f, 0.12f, 0.12f)) };
        var noise = new Material(Color.white) { name = "Concrete", mainTexture = ProceduralTextures.Noise(64, new Color(0.45f, 0.45f, 0.46f), new Color(0.72f, 0.72f, 0.7f)) };
        var camo = new Material(Color.white)
        {
            name = "Camouflage",
            mainTexture = ProceduralTextures.Camouflage(64, [new Color(0.42f, 0.45f, 0.28f), new Color(0.25f, 0.3f, 0.18f), new Color(0.55f, 0.5f, 0.35f), new Color(0.15f, 0.15f, 0.12f)]),
        };
        // The alpha of 0.45 needs the transparent blend mode to let the scene behind show through.
        var glass = new Material(new Color(0.4f, 0.75f, 1f, 0.45f)) { name = "Glass", blendMode = BlendMode.Transparent };

        // The shapes rest on y = 0, so their centres are at half their height: 1 for this 2 m box,
        // 1.2 for the 2.4 m cylinder, 1.3 for the 2.6 m capsule.
        Add("Brick Box", ProceduralMeshes.Box(new Vector3(2f, 2f, 2f)), bricks, new Vector3(-6f, 1f, 4f), isStatic: true);
        // Not static, because the Spinner added next keeps turning it. The glass cube is marked
        // the same way for the same reason.
        var barrel = Add("Warning Cylinder", ProceduralMeshes.Cylinder(0.9f, 2.4f, 10), stripes, new Vector3(-2f, 1.2f, 4f), isStatic: false);
        barrel.AddComponent<Spinner>().degreesPerSecond = new Vector3(0f, 30f, 0f);
        Add("Concrete Sphere", ProceduralMeshes.Sphere(1.1f, 12, 8), noise, new Vector3(2f, 1.1f, 4f), isStatic: true);
        Add("Camouflage Capsule", ProceduralMeshes.Capsule(0.7f, 2.6f, 10, 8), camo, new Vector3(6f, 1.3f, 4f), isStatic: true);
        var cube = Add("Glass Cube", ProceduralMeshes.Box(new Vector3(1.4f, 1.4f, 1.4f)), glass, new Vector3(0f, 3.6f, 4f), isStatic: false);
        cube.AddComponent<Spinner>().degreesPerSecond = new Vector3(20f, 40f, 0f);
        // Lies at 0.02, which is 4 cm above the flat terrain at -0.02, enough to keep the two
        // surfaces from flickering through each other.
        Add("Slab", ProceduralMeshes.Plane(16f, 4f, 4, 1), noise, new Vector3(0f, 0.02f, 4f), isStatic: true);
    }

    private static void BuildLines()
    {
        var ring = new GameObject("Ring Line").AddComponent<LineRenderer>();
        // The loop joins the last point to the first, so the 24 points stand 15 degrees apart and
        // the start is not repeated.
        ring.loop = true;
        ring.positionCount = 24;
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.PI * 2f / 24f;
            // An ellipse around the row of shapes, 9 m to the sides and 5 m in depth, centred on z
            // = 4 and raised above the slab.
            ring.SetPosition(i, new Vector3(MathF.Cos(a) * 9f, 0.15f, 4f + MathF.Sin(a) * 5f));
        }
        ring.startWidth = ring.endWidth = 0.12f;
        ring.startColor = new Color(1f, 0.85f, 0.1f);
        ring.endColor = new Color(1f, 0.3f, 0.1f);

        var rotor = new GameObject("Rotor");
        rotor.transform.position = new Vector3(0f, 5.6f, 4f);
        rotor.AddComponent<Spinner>().degreesPerSecond = new Vector3(0f, 0f, 90f);
        var spoke = rotor.AddComponent<LineRenderer>();
        // The points are relative to the rotor, so the line turns with its Spinner, once in 4
        // seconds at 90 degrees a second. In world space it would stay still.
        spoke.useWorldSpace = false;
        spoke.positionCount = 3;
        spoke.SetPosition(0, new Vector3(-2.5f, 0f, 0f));
        spoke.SetPosition(1, Vector3.Zero);
        spoke.SetPosition(2, new Vector3(2.5f, 0f, 0f));
        spoke.startWidth = 0.05f;
        spoke.endWidth = 0.2f;
        spoke.startColor = Color.red;
        spoke.endColor = Color.cyan;
    }

    private static void BuildTexts()
    {
        Text("Title", "RIDGEFIRE", new Vector3(0f, 7.6f, 8f), 1.6f, new Color(0.95f, 0.95f, 0.9f));
        Text("Box Label", "bricks", new Vector3(-6f, 2.6f, 4f), 0.45f, Color.white);
        Text("Cylinder Label", "stripes", new Vector3(-2f, 2.9f, 4f), 0.45f, Color.white);
        Text("Sphere Label", "noise", new Vector3(2f, 2.7f, 4f), 0.45f, Color.white);
        Text("Capsule Label", "camouflage", new Vector3(6f, 3.1f, 4f), 0.45f, Color.white);
    }

    private static void Text(string name, string text, Vector3 position, float size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var tm = go.AddComponent<TextMesh>();
        tm.text = text;
        tm.characterSize = size;
        tm.color = color;
        // The position marks the bottom middle of the text, so a label grows upwards from it and
        // stays clear of the shape below: the box ends at y = 2 and its label starts at 2.6.
        tm.anchor = TextAnchor.LowerCenter;
        tm.alignment = TextAlignment.Center;
    }

    private static void BuildParticles()
    {
        var smoke = Emitter("Smoke", new Vector3(9f, 0.5f, 10f), Quaternion.Euler(-90f, 0f, 0f));
        // Puffs already released stay where they are in the world, whatever happens to the
        // emitter. At 14 a second living 4 seconds, about 56 are alive at once.
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.emissionRate = 14f;
        smoke.startLifetime = 4f;
        smoke.startSpeed = 1.6f;
        smoke.startSize = 1.1f;
        smoke.endSizeMultiplier = 3.5f;
        smoke.shapeAngle = 15f;
        smoke.startColor = new Color(0.35f, 0.35f, 0.36f, 0.7f);
        smoke.endColor = new Color(0.6f, 0.6f, 0.62f, 0f);

        var gun = new GameObject("Gun Muzzle");
        gun.transform.position = new Vector3(-9f, 1.4f, 6f);
        gun.transform.rotation = Quaternion.Euler(0f, 60f, 0f);
        var flash = Emitter("Muzzle Flash", Vector3.zero, Quaternion.identity, gun.transform);
        // Does not start by itself; EffectsCycle emits its particles in bursts. The flash hangs
        // under the gun, so it takes the gun's position and its 60 degree turn.
        flash.playOnAwake = false;
        flash.startLifetime = 0.08f;
        flash.startSpeed = 3f;
        flash.startSize = 0.5f;
        flash.endSizeMultiplier = 1.8f;
        flash.shapeAngle = 12f;
        flash.blendMode = BlendMode.Additive;
        flash.startColor = new Color(1f, 0.85f, 0.4f);
        flash.endColor = new Color(1f, 0.4f, 0.1f, 0f);
        var sparks = Emitter("Sparks", new Vector3(-6f, 2.1f, 4f), Quaternion.Euler(-60f, 0f, 0f));
        sparks.playOnAwake = false;
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        // Sparks live 0.7 seconds and EffectsCycle fires every 0.6 by default, so the end of one
        // shower overlaps the start of the next.
        sparks.startLifetime = 0.7f;
        sparks.startSpeed = 6f;
        sparks.startSize = 0.12f;
        sparks.gravityModifier = 1f;
        sparks.shapeAngle = 50f;
        sparks.blendMode = BlendMode.Additive;
        sparks.startColor = new Color(1f, 0.9f, 0.5f);
        sparks.endColor = new Color(1f, 0.35f, 0.05f, 0f);
        var cycle = gun.AddComponent<EffectsCycle>();
        cycle.muzzleFlash = flash;
        cycle.sparks = sparks;

        var boom = Emitter("Explosion", new Vector3(-4f, 1f, 24f), Quaternion.Euler(-90f, 0f, 0f));
        boom.duration = 3f;
        // With no steady rate the particles come from the burst of 60 alone. They live 1.2
        // seconds, well within the 3 second duration, so the blast has cleared before that time is
        // up.
        boom.emissionRate = 0f;
        boom.burstCount = 60;
        boom.startLifetime = 1.2f;
        boom.startSpeed = 7f;
        boom.startSize = 1.4f;
        boom.endSizeMultiplier = 2.5f;
        boom.drag = 2.5f;
        boom.shapeAngle = 180f;
        boom.blendMode = BlendMode.Additive;
        boom.startColor = new Color(1f, 0.75f, 0.3f);
        boom.endColor = new Color(0.6f, 0.15f, 0.05f, 0f);
    }

    private static ParticleSystem Emitter(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // Local values, so a child emitter is placed relative to its parent; without a parent they
        // are the world position and rotation.
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        return go.AddComponent<ParticleSystem>();
    }

    private static void Populate(int count)
    {
        // Zero or a negative count leaves the scene without a field: no meshes, materials or root
        // object are made.
        if (count <= 0) return;
        // The props share these four meshes and the six materials below, so a larger count adds
        // objects but no new mesh or material.
        Mesh[] meshes =
        [
            ProceduralMeshes.Box(Vector3.One),
            ProceduralMeshes.Cylinder(0.5f, 1f, 8),
            ProceduralMeshes.Sphere(0.55f, 8, 6),
            ProceduralMeshes.Capsule(0.35f, 1.2f, 8, 6),
        ];
        // Containers in four colours, concrete, rust, olive and warning yellow.
        Material[] palette =
        [
            new(new Color(0.7f, 0.2f, 0.15f)), new(new Color(0.15f, 0.35f, 0.6f)), new(new Color(0.2f, 0.5f, 0.3f)),
            new(new Color(0.85f, 0.6f, 0.15f)), new(new Color(0.55f, 0.55f, 0.55f)), new(new Color(0.45f, 0.27f, 0.15f)),
        ];
        var root = new GameObject("Field");
        for (int i = 0; i < count; i++)
        {
            // The layout depends on the order of the draws from Random.content. An added, removed
            // or moved draw changes the props that come after it, even from the same seed.
            float x = Random.content.Range(-FieldHalfWidth, FieldHalfWidth);
            float z = FieldStart + Random.content.Range(0f, FieldLength);
            // Keep the stage in front of the camera clear.
            if (MathF.Abs(x) < 11f && z < 14f) z += 8f;
            var mesh = meshes[i % meshes.Length];
            var go = new GameObject("Prop " + i, root.transform);
            float s = Random.content.Range(0.6f, 1.6f);
            go.transform.localScale = new Vector3(s, s, s);
            // Lifts the prop by half its scaled height so that its underside meets the ground at
            // its centre: a box with extent 0.5 and scale 1.2 goes up by 0.6.
            go.transform.position = new Vector3(x, GroundHeight(x, z) + mesh.bounds.extents.Y * s, z);
            go.transform.rotation = Quaternion.Euler(0f, Random.content.Range(0f, 360f), 0f);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            // The colour moves on after a full round of meshes, so 24 props in a row cover all 24
            // pairs; prop 5 has mesh 1 and colour 1. Using i % 6 directly would give 12 pairs.
            r.sharedMaterial = palette[(i / meshes.Length) % palette.Length];
            r.isStatic = i % 2 == 0;
            // Of the odd, non-static props those with i % 5 == 1 spin: 1, 11, 21 and so on. With
            // 2,000 props that makes 1,000 static and 200 spinning, at up to 90 degrees a second
            // either way.
            if (!r.isStatic && i % 5 == 1) go.AddComponent<Spinner>().degreesPerSecond = new Vector3(0f, Random.content.Range(-90f, 90f), 0f);
        }
    }

    private static GameObject Add(string name, Mesh mesh, Material material, Vector3 position, bool isStatic)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.isStatic = isStatic;
        // Returned so that the caller can add behaviour; a caller that adds a Spinner must pass
        // isStatic as false.
        return go;
    }
}
