/*
 * Each weapon is a builder method that adds coloured boxes, tubes and profiles to a ShapeKit and
 * returns the point where its barrel ends. Callers pass an id; Get looks in the cache, and on a
 * miss runs the matching builder, turns the kit into a mesh and stores mesh and muzzle together,
 * so the two can't come from different builds. Mesh, Muzzle and CreateTemplate all go through Get,
 * so whichever is called first pays for the build. Parts are placed by literal coordinates, so
 * moving or lengthening one means checking its neighbours and the returned muzzle by hand.
 */
namespace Ridgefire.Game.Assets;

/// <summary>
/// The low-poly weapon models, one per weapon id of the content data, used by the shop's showcase
/// and in the player's hands. Every model points its barrel along +z with +y up, in metres, with
/// the origin at the top of the firing hand's grip, so a hand bone can hold it as it is. Meshes are
/// vertex-coloured (one white material draws them) and made once per id.
/// </summary>
public static class WeaponModels
{
    /// <summary>The name of the child that marks where shots and muzzle flashes leave.</summary>
    public const string MuzzleName = "Muzzle";

    /// <summary>
    /// Builders pass these to the kit, which writes them into the vertices. The shared material is
    /// white, so it leaves them untinted, and one mesh can mix several without a second material.
    /// </summary>
    private static readonly Color Steel = new(0.42f, 0.43f, 0.45f);
    private static readonly Color Gunmetal = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Polymer = new(0.13f, 0.13f, 0.14f);
    private static readonly Color Olive = new(0.33f, 0.36f, 0.2f);
    private static readonly Color Wood = new(0.5f, 0.29f, 0.13f);
    private static readonly Color DarkWood = new(0.36f, 0.2f, 0.09f);
    private static readonly Color Tan = new(0.66f, 0.56f, 0.38f);
    private static readonly Color Lens = new(0.25f, 0.55f, 0.85f);
    private static readonly Color RedLens = new(0.85f, 0.15f, 0.1f);

    /// <summary>
    /// The one table to extend for a new weapon: Ids, Has, Get and the error text all read it. A
    /// builder fills the kit it is given and returns the muzzle point. Keys are compared ordinally,
    /// so "Pistol" does not find "pistol".
    /// </summary>
    private static readonly Dictionary<string, Func<ShapeKit, Vector3>> Builders = new(StringComparer.Ordinal)
    {
        ["pistol"] = Pistol,
        ["smg"] = Smg,
        ["assault-rifle"] = AssaultRifle,
        ["shotgun"] = Shotgun,
        ["sniper-rifle"] = SniperRifle,
        ["machine-gun"] = MachineGun,
        ["silenced-carbine"] = SilencedCarbine,
        ["rocket-launcher"] = RocketLauncher,
    };

    /// <summary>
    /// Finished builds by id, filled by Get on first request. The muzzle is kept beside the mesh
    /// because it is known only from running the builder.
    /// </summary>
    private static readonly Dictionary<string, (Mesh mesh, Vector3 muzzle)> Made = new(StringComparer.Ordinal);
    private static Material? sharedMaterial;

    /// <summary>Every id a model exists for.</summary>
    public static IReadOnlyCollection<string> Ids => Builders.Keys;

    /// <summary>
    /// Answers from the builder table without building anything. A true result means Get will find
    /// a builder for the id; a null id throws, as dictionary lookups do.
    /// </summary>
    public static bool Has(string id) => Builders.ContainsKey(id);

    /// <summary>The model's mesh (shared).</summary>
    /// <exception cref="ArgumentException">There is no model of that id.</exception>
    public static Mesh Mesh(string id) => Get(id).mesh;

    /// <summary>Where the barrel ends, in the model's own coordinates.</summary>
    public static Vector3 Muzzle(string id) => Get(id).muzzle;

    /// <summary>The white material that shows the models' vertex colours (shared).</summary>
    public static Material Material => sharedMaterial ??= new Material(Color.white) { name = "Weapon" };

    /// <summary>
    /// A template of the weapon: a root named after the id with the model's renderer and a
    /// <see cref="MuzzleName"/> child at the barrel's end. Clone it with <c>Object.Instantiate</c>.
    /// </summary>
    public static GameObject CreateTemplate(string id)
    {
        // Runs before any object is created, so an unknown id throws without leaving a half-made
        // template behind.
        var (mesh, muzzle) = Get(id);
        var root = GameObject.CreateTemplate(id);
        // Each call makes a new root, but the mesh and material are the cached ones. Changing
        // either through one template therefore changes it for all weapons that use it.
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = Material;
        // As a child of the root, the marker takes the muzzle point unchanged as its local
        // position and follows the weapon when it is moved or turned.
        new GameObject(MuzzleName, root.transform).transform.localPosition = muzzle;
        return root;
    }

    /// <summary>
    /// Returns the cached pair or builds it. The result is stored only after the builder and ToMesh
    /// have both finished, so an exception leaves no entry and the next call tries again.
    /// </summary>
    private static (Mesh mesh, Vector3 muzzle) Get(string id)
    {
        if (Made.TryGetValue(id, out var made)) return made;
        if (!Builders.TryGetValue(id, out var build))
            throw new ArgumentException($"There is no weapon model '{id}'. Models: {string.Join(", ", Builders.Keys)}.", nameof(id));
        // A new kit for each build, since a kit only gathers parts: reusing one would carry the
        // previous weapon's triangles into this mesh.
        var kit = new ShapeKit();
        // Must come before ToMesh, because this call is what fills the kit.
        var muzzle = build(kit);
        made = (kit.ToMesh(id), muzzle);
        Made[id] = made;
        return made;
    }

    /// <summary>
    /// Draws a bottom bar, a front post and the steel trigger. Here y is the underside the guard
    /// hangs from and z the middle of the bar, which lies 0.028 below. The back gets no post. With
    /// z 0.028 and length 0.045, as on the pistol, the bar runs from 0.0055 to 0.0505 and the post
    /// stands at its front end.
    /// </summary>
    private static void TriggerGuard(ShapeKit k, float z, float y, float length)
    {
        k.Box(new Vector3(0f, y - 0.028f, z), new Vector3(0.01f, 0.006f, length), Black);
        k.Box(new Vector3(0f, y - 0.014f, z + length * 0.5f), new Vector3(0.01f, 0.028f, 0.006f), Black);
        k.Box(new Vector3(0f, y - 0.012f, z - length * 0.05f), new Vector3(0.006f, 0.02f, 0.006f), Steel);
    }

    /// <summary>
    /// Here z and y give the top front edge, and depth is how far the grip reaches down. The bottom
    /// edge sits about 0.022 further back, which gives the rake. For the pistol (z 0.005, y 0.015,
    /// depth 0.105) the front edge runs from (0.005, 0.015) to (-0.017, -0.09). The points must
    /// stay in order around the outline, as Profile requires.
    /// </summary>
    private static void Grip(ShapeKit k, float z, float y, float depth, Color color, float width = 0.032f) =>
        k.Profile([new(z - 0.045f, y), new(z, y), new(z - 0.022f, y - depth), new(z - 0.066f, y - depth + 0.006f)], width, color);

    private static Vector3 Pistol(ShapeKit k)
    {
        k.Box(new Vector3(0f, 0.045f, 0.05f), new Vector3(0.03f, 0.034f, 0.19f), Gunmetal);
        k.Box(new Vector3(0f, 0.02f, 0.06f), new Vector3(0.027f, 0.018f, 0.16f), Polymer);
        // Slide grooves: 0.032 wide against the slide's 0.03, so each rib stands 0.001 proud on
        // both sides. At equal width the faces would coincide and flicker.
        for (int i = 0; i < 5; i++)
            k.Box(new Vector3(0f, 0.047f, -0.035f + 0.008f * i), new Vector3(0.032f, 0.026f, 0.003f), Black);
        Grip(k, 0.005f, 0.015f, 0.105f, Polymer, 0.03f);
        TriggerGuard(k, 0.028f, 0.016f, 0.045f);
        k.Box(new Vector3(0f, 0.066f, -0.036f), new Vector3(0.02f, 0.008f, 0.008f), Black);
        k.Box(new Vector3(0f, 0.066f, 0.136f), new Vector3(0.005f, 0.008f, 0.006f), Black);
        // Starts at the slide's front face (0.05 + 0.19 / 2 = 0.145) and is 0.004 long, which
        // gives the returned muzzle z of 0.149.
        k.Tube(new Vector3(0f, 0.045f, 0.145f), 0.004f, 0.008f, 0.008f, 8, Black);
        k.Box(new Vector3(0.016f, 0.05f, 0.06f), new Vector3(0.003f, 0.012f, 0.03f), Black);
        return new Vector3(0f, 0.045f, 0.149f);
    }

    private static Vector3 Smg(ShapeKit k)
    {
        k.Box(new Vector3(0f, 0.03f, 0.07f), new Vector3(0.045f, 0.06f, 0.26f), Polymer);
        k.Box(new Vector3(0f, 0.066f, 0.07f), new Vector3(0.022f, 0.012f, 0.22f), Black);
        k.Tube(new Vector3(0f, 0.035f, 0.2f), 0.11f, 0.012f, 0.012f, 8, Steel);
        k.Box(new Vector3(0f, 0.058f, 0.28f), new Vector3(0.008f, 0.035f, 0.012f), Black);
        Grip(k, 0.0f, 0.0f, 0.1f, Polymer, 0.035f);
        TriggerGuard(k, 0.02f, 0.0f, 0.045f);
        k.Profile([new(0.06f, 0.0f), new(0.095f, 0.0f), new(0.11f, -0.15f), new(0.075f, -0.155f)], 0.03f, Polymer);
        k.Box(new Vector3(0f, -0.035f, 0.17f), new Vector3(0.025f, 0.07f, 0.03f), Polymer);
        // The two stock rods run from z -0.24 to -0.02. Their front ends are buried in the body,
        // which begins at -0.06, and their rear ends reach 0.002 into the butt plate, so no gap
        // shows.
        k.Box(new Vector3(0.018f, 0.03f, -0.13f), new Vector3(0.006f, 0.006f, 0.22f), Steel);
        k.Box(new Vector3(-0.018f, 0.03f, -0.13f), new Vector3(0.006f, 0.006f, 0.22f), Steel);
        k.Box(new Vector3(0f, 0.012f, -0.245f), new Vector3(0.045f, 0.075f, 0.014f), Polymer);
        k.Box(new Vector3(0.026f, 0.04f, 0.05f), new Vector3(0.012f, 0.012f, 0.02f), Steel);
        return new Vector3(0f, 0.035f, 0.31f);
    }

    private static Vector3 AssaultRifle(ShapeKit k)
    {
        k.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.05f, 0.07f, 0.34f), Gunmetal);
        k.Box(new Vector3(0f, 0.03f, 0.28f), new Vector3(0.056f, 0.06f, 0.22f), Wood);
        k.Tube(new Vector3(0f, 0.068f, 0.17f), 0.23f, 0.012f, 0.012f, 8, Gunmetal);
        k.Tube(new Vector3(0f, 0.03f, 0.39f), 0.21f, 0.011f, 0.011f, 8, Steel);
        // The last barrel section: 0.6 + 0.05 gives the returned muzzle z of 0.65. Changing either
        // number means changing the return value too.
        k.Tube(new Vector3(0f, 0.03f, 0.6f), 0.05f, 0.016f, 0.016f, 8, Black);
        k.Box(new Vector3(0f, 0.066f, 0.53f), new Vector3(0.01f, 0.07f, 0.015f), Black);
        k.Box(new Vector3(0f, 0.074f, 0.11f), new Vector3(0.03f, 0.014f, 0.03f), Black);
        k.Box(new Vector3(0.035f, 0.045f, 0.09f), new Vector3(0.025f, 0.012f, 0.012f), Steel);
        // The curved magazine, in three segments that lean further forward as they go down.
        k.Profile([new(0.06f, 0f), new(0.12f, 0f), new(0.13f, -0.08f), new(0.068f, -0.086f)], 0.034f, DarkWood);
        // Each segment begins with the lower edge of the one above, so a moved joint must be
        // edited in both. The curve has to be split because its whole outline is not convex, and
        // Profile fills the sides as a fan from the first point.
        k.Profile([new(0.068f, -0.086f), new(0.13f, -0.08f), new(0.158f, -0.16f), new(0.098f, -0.17f)], 0.034f, DarkWood);
        k.Profile([new(0.098f, -0.17f), new(0.158f, -0.16f), new(0.197f, -0.235f), new(0.138f, -0.25f)], 0.034f, DarkWood);
        Grip(k, -0.04f, -0.005f, 0.115f, Wood, 0.034f);
        TriggerGuard(k, -0.005f, 0f, 0.07f);
        k.Profile([new(-0.17f, 0.062f), new(-0.17f, -0.02f), new(-0.52f, -0.095f), new(-0.52f, 0.055f)], 0.04f, Wood);
        k.Box(new Vector3(0f, -0.02f, -0.528f), new Vector3(0.042f, 0.15f, 0.016f), Black);
        return new Vector3(0f, 0.03f, 0.65f);
    }

    private static Vector3 Shotgun(ShapeKit k)
    {
        k.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.05f, 0.07f, 0.24f), Gunmetal);
        k.Box(new Vector3(0.026f, 0.04f, 0.03f), new Vector3(0.004f, 0.022f, 0.07f), Black);
        k.Tube(new Vector3(0f, 0.05f, 0.12f), 0.56f, 0.015f, 0.015f, 10, Steel);
        k.Tube(new Vector3(0f, 0.012f, 0.12f), 0.47f, 0.014f, 0.014f, 10, Gunmetal);
        k.Tube(new Vector3(0f, 0.014f, 0.22f), 0.19f, 0.027f, 0.027f, 10, Wood);
        // Rings on the pump, 0.0015 larger in radius than the wood, spaced 0.035 apart. The last
        // ends at 0.388, inside the pump's end at 0.41.
        for (int i = 0; i < 5; i++) k.Tube(new Vector3(0f, 0.014f, 0.24f + 0.035f * i), 0.008f, 0.0285f, 0.0285f, 10, DarkWood);
        k.Box(new Vector3(0f, 0.069f, 0.665f), new Vector3(0.006f, 0.008f, 0.006f), Steel);
        TriggerGuard(k, -0.02f, 0f, 0.06f);
        // The stock is two pieces sharing the edge at z -0.22. Its top line dips to 0.035 there
        // and rises again to 0.05, so a single outline would be concave.
        k.Profile([new(-0.12f, 0.058f), new(-0.12f, -0.01f), new(-0.22f, -0.055f), new(-0.22f, 0.035f)], 0.038f, Wood);
        k.Profile([new(-0.22f, 0.035f), new(-0.22f, -0.055f), new(-0.53f, -0.115f), new(-0.53f, 0.05f)], 0.042f, Wood);
        k.Box(new Vector3(0f, -0.032f, -0.54f), new Vector3(0.044f, 0.168f, 0.02f), Black);
        return new Vector3(0f, 0.05f, 0.68f);
    }

    private static Vector3 SniperRifle(ShapeKit k)
    {
        k.Profile([new(0f, 0.02f), new(0.46f, 0.02f), new(0.46f, -0.015f), new(0.05f, -0.04f), new(0f, -0.045f)], 0.046f, Olive);
        k.Profile([new(0f, 0.02f), new(0f, -0.045f), new(-0.14f, -0.07f), new(-0.14f, 0.02f)], 0.042f, Olive);
        k.Profile([new(-0.03f, -0.04f), new(0f, -0.045f), new(-0.03f, -0.125f), new(-0.07f, -0.118f)], 0.036f, Olive);
        k.Profile([new(-0.14f, 0.03f), new(-0.14f, -0.07f), new(-0.52f, -0.11f), new(-0.52f, 0.04f)], 0.042f, Olive);
        k.Box(new Vector3(0f, 0.05f, -0.32f), new Vector3(0.036f, 0.03f, 0.2f), Olive);
        k.Box(new Vector3(0f, -0.035f, -0.528f), new Vector3(0.044f, 0.16f, 0.016f), Black);
        TriggerGuard(k, -0.005f, -0.03f, 0.055f);
        k.Tube(new Vector3(0f, 0.035f, -0.13f), 0.24f, 0.02f, 0.02f, 10, Gunmetal);
        // Continues from the receiver tube's end at 0.11 and tapers from 0.013 to 0.01. The brake
        // that follows runs from 0.73 to 0.78, the returned muzzle.
        k.Tube(new Vector3(0f, 0.035f, 0.11f), 0.62f, 0.013f, 0.01f, 8, Gunmetal);
        k.Tube(new Vector3(0f, 0.035f, 0.73f), 0.05f, 0.016f, 0.016f, 8, Black);
        k.Box(new Vector3(0.04f, 0.03f, -0.07f), new Vector3(0.05f, 0.01f, 0.01f), Steel);
        k.Box(new Vector3(0.068f, 0.026f, -0.07f), new Vector3(0.018f, 0.018f, 0.018f), Steel);
        // The scope: eyepiece, tube, turrets, widening objective and its lens.
        k.Box(new Vector3(0f, 0.072f, -0.07f), new Vector3(0.02f, 0.04f, 0.02f), Black);
        k.Box(new Vector3(0f, 0.072f, 0.07f), new Vector3(0.02f, 0.04f, 0.02f), Black);
        k.Tube(new Vector3(0f, 0.1f, -0.21f), 0.07f, 0.028f, 0.022f, 12, Black);
        k.Tube(new Vector3(0f, 0.1f, -0.14f), 0.3f, 0.02f, 0.02f, 12, Black);
        k.Tube(new Vector3(0f, 0.1f, 0.16f), 0.06f, 0.02f, 0.034f, 12, Black);
        k.Tube(new Vector3(0f, 0.1f, 0.22f), 0.045f, 0.034f, 0.034f, 12, Black);
        // A thin disc on the objective's front face at 0.265. Its radius of 0.029 against 0.034
        // leaves a black rim around the lens.
        k.Tube(new Vector3(0f, 0.1f, 0.265f), 0.003f, 0.029f, 0.029f, 12, Lens);
        k.Box(new Vector3(0f, 0.128f, 0f), new Vector3(0.026f, 0.02f, 0.026f), Gunmetal);
        k.Box(new Vector3(0.028f, 0.1f, 0f), new Vector3(0.02f, 0.026f, 0.026f), Gunmetal);
        // A bipod under the fore-end, legs spread.
        k.Box(new Vector3(0.035f, -0.1f, 0.42f), new Vector3(0.01f, 0.18f, 0.01f), Black, Quaternion.Euler(0f, 0f, 14f));
        // Box turns a leg about its own centre, so the tilt moves both ends. With a half length of
        // 0.09 and 14 degrees each end shifts about 0.022 sideways: the tops come in to 0.013 from
        // the middle, inside the fore-end, and the feet go out to 0.057. Swapping the signs would
        // cross the legs.
        k.Box(new Vector3(-0.035f, -0.1f, 0.42f), new Vector3(0.01f, 0.18f, 0.01f), Black, Quaternion.Euler(0f, 0f, -14f));
        return new Vector3(0f, 0.035f, 0.78f);
    }

    private static Vector3 MachineGun(ShapeKit k)
    {
        k.Box(new Vector3(0f, 0.04f, 0f), new Vector3(0.07f, 0.1f, 0.34f), Gunmetal);
        k.Box(new Vector3(0f, 0.1f, -0.01f), new Vector3(0.066f, 0.022f, 0.26f), Black);
        k.Box(new Vector3(0f, 0.15f, 0.13f), new Vector3(0.016f, 0.016f, 0.13f), Black);
        k.Box(new Vector3(0f, 0.125f, 0.075f), new Vector3(0.016f, 0.04f, 0.016f), Black);
        k.Box(new Vector3(0f, 0.125f, 0.185f), new Vector3(0.016f, 0.04f, 0.016f), Black);
        k.Box(new Vector3(0f, 0.025f, 0.24f), new Vector3(0.074f, 0.07f, 0.14f), Polymer);
        k.Tube(new Vector3(0f, 0.045f, 0.17f), 0.45f, 0.017f, 0.017f, 10, Steel);
        // Cooling rings on the bare barrel, starting in front of the handguard, which ends at
        // 0.31.
        for (int i = 0; i < 4; i++) k.Tube(new Vector3(0f, 0.045f, 0.33f + 0.04f * i), 0.012f, 0.021f, 0.021f, 10, Gunmetal);
        k.Tube(new Vector3(0f, 0.045f, 0.62f), 0.06f, 0.022f, 0.022f, 10, Black);
        k.Box(new Vector3(0f, 0.1f, 0.57f), new Vector3(0.008f, 0.05f, 0.012f), Black);
        // The ammunition box hangs under the left side with a belt running into the feed.
        k.Box(new Vector3(-0.02f, -0.075f, 0.03f), new Vector3(0.09f, 0.13f, 0.13f), Olive);
        k.Box(new Vector3(-0.02f, -0.006f, 0.03f), new Vector3(0.094f, 0.012f, 0.134f), Black);
        // Five belt links stacked 0.012 apart and 0.008 high, so gaps of 0.004 separate them.
        // Their inner faces at x -0.037 clear the receiver's side at -0.035.
        for (int i = 0; i < 5; i++) k.Box(new Vector3(-0.043f, 0.02f + 0.012f * i, 0.03f), new Vector3(0.012f, 0.008f, 0.05f), new Color(0.72f, 0.56f, 0.2f));
        Grip(k, -0.09f, -0.01f, 0.11f, Polymer, 0.036f);
        TriggerGuard(k, -0.055f, -0.005f, 0.06f);
        k.Profile([new(-0.17f, 0.085f), new(-0.17f, 0f), new(-0.5f, -0.045f), new(-0.5f, 0.095f)], 0.05f, Polymer);
        k.Box(new Vector3(0f, 0.025f, -0.51f), new Vector3(0.052f, 0.15f, 0.02f), Black);
        // Tilted about their centres like any turned box, the legs put their feet about 0.068 to
        // either side and 0.186 below the origin.
        k.Box(new Vector3(0.04f, -0.09f, 0.52f), new Vector3(0.012f, 0.2f, 0.012f), Black, Quaternion.Euler(0f, 0f, 16f));
        k.Box(new Vector3(-0.04f, -0.09f, 0.52f), new Vector3(0.012f, 0.2f, 0.012f), Black, Quaternion.Euler(0f, 0f, -16f));
        return new Vector3(0f, 0.045f, 0.68f);
    }

    private static Vector3 SilencedCarbine(ShapeKit k)
    {
        k.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.046f, 0.066f, 0.3f), Gunmetal);
        k.Box(new Vector3(0f, 0.07f, 0.08f), new Vector3(0.026f, 0.014f, 0.46f), Black);
        for (int i = 0; i < 12; i++) k.Box(new Vector3(0f, 0.079f, -0.12f + 0.037f * i), new Vector3(0.028f, 0.005f, 0.012f), Black);
        k.Box(new Vector3(0f, 0.03f, 0.25f), new Vector3(0.054f, 0.062f, 0.2f), Tan);
        for (int i = 0; i < 3; i++) k.Box(new Vector3(0f, 0.03f, 0.19f + 0.055f * i), new Vector3(0.056f, 0.012f, 0.03f), Black);
        k.Tube(new Vector3(0f, 0.03f, 0.35f), 0.02f, 0.012f, 0.012f, 8, Steel);
        // The silencer covers the front from 0.37 to 0.63, so the returned muzzle is its end and
        // not that of the short barrel piece behind it.
        k.Tube(new Vector3(0f, 0.03f, 0.37f), 0.26f, 0.027f, 0.027f, 12, Black);
        k.Box(new Vector3(0f, 0.1f, 0.02f), new Vector3(0.032f, 0.036f, 0.06f), Polymer);
        k.Tube(new Vector3(0f, 0.105f, 0.05f), 0.003f, 0.011f, 0.011f, 10, RedLens);
        k.Profile([new(0.05f, 0f), new(0.09f, 0f), new(0.104f, -0.16f), new(0.064f, -0.166f)], 0.03f, Polymer);
        Grip(k, -0.04f, -0.003f, 0.11f, Tan, 0.034f);
        TriggerGuard(k, -0.005f, 0f, 0.06f);
        // Tubes grow only towards +z, so this one starts at its rear end, inside the stock, and
        // ends at -0.15 on the receiver's back face.
        k.Tube(new Vector3(0f, 0.038f, -0.33f), 0.18f, 0.015f, 0.015f, 8, Black);
        k.Profile([new(-0.25f, 0.072f), new(-0.25f, -0.035f), new(-0.37f, -0.065f), new(-0.37f, 0.072f)], 0.044f, Tan);
        return new Vector3(0f, 0.03f, 0.63f);
    }

    private static Vector3 RocketLauncher(ShapeKit k)
    {
        var tube = new Color(0.24f, 0.27f, 0.17f);
        var warhead = new Color(0.38f, 0.42f, 0.26f);
        k.Tube(new Vector3(0f, 0.05f, -0.46f), 0.88f, 0.03f, 0.03f, 12, tube);
        k.Tube(new Vector3(0f, 0.05f, -0.1f), 0.3f, 0.037f, 0.037f, 12, Wood);
        // The rear bell: the start radius belongs to the rearmost end, so 0.055 narrowing to 0.031
        // flares backwards and meets the launch tube at -0.46.
        k.Tube(new Vector3(0f, 0.05f, -0.62f), 0.16f, 0.055f, 0.031f, 12, Gunmetal);
        // The rocket in the muzzle: neck, body and nose cone.
        k.Tube(new Vector3(0f, 0.05f, 0.42f), 0.08f, 0.022f, 0.022f, 10, Gunmetal);
        k.Tube(new Vector3(0f, 0.05f, 0.5f), 0.12f, 0.046f, 0.058f, 12, warhead);
        // An end radius of 0 makes Tube draw single triangles to a point at 0.79, with no front
        // cap.
        k.Tube(new Vector3(0f, 0.05f, 0.62f), 0.17f, 0.058f, 0f, 12, warhead);
        // Encloses the tip of the nose cone: at 0.76 the cone's radius is about 0.010, under the
        // 0.012 used here, and this piece ends at 0.80, just past the point.
        k.Tube(new Vector3(0f, 0.05f, 0.76f), 0.04f, 0.012f, 0.005f, 8, Black);
        k.Profile([new(-0.045f, 0.02f), new(0f, 0.02f), new(-0.022f, -0.09f), new(-0.066f, -0.084f)], 0.032f, Black);
        k.Profile([new(0.14f, 0.02f), new(0.18f, 0.02f), new(0.165f, -0.08f), new(0.128f, -0.076f)], 0.03f, Black);
        TriggerGuard(k, -0.005f, 0.01f, 0.05f);
        k.Box(new Vector3(0.05f, 0.1f, 0.02f), new Vector3(0.022f, 0.05f, 0.11f), Black);
        k.Tube(new Vector3(0.05f, 0.11f, -0.05f), 0.03f, 0.014f, 0.014f, 8, Black);
        k.Box(new Vector3(0f, 0.09f, 0.33f), new Vector3(0.008f, 0.03f, 0.01f), Black);
        k.Box(new Vector3(0f, 0.09f, -0.3f), new Vector3(0.02f, 0.03f, 0.01f), Black);
        // The mouth of the launch tube (-0.46 + 0.88), not the rocket's tip, which reaches 0.80.
        // Effects placed at the muzzle therefore start behind the visible warhead.
        return new Vector3(0f, 0.05f, 0.42f);
    }
}
