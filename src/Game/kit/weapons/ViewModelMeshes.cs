using Ridgefire.Game.Assets;

namespace Ridgefire.Game.Kit.Weapons;

/// <summary>
/// Meshes of the first-person view: the muzzle flash's star and the arms that hold a weapon (the
/// firing hand on the grip at the model's origin, the other hand on the fore-end, or on the firing
/// hand for a pistol). Made once each.
/// </summary>
public static class ViewModelMeshes
{
    private static readonly Color Sleeve = new(0.62f, 0.53f, 0.37f);
    private static readonly Color SleeveShade = new(0.5f, 0.42f, 0.29f);
    private static readonly Color Glove = new(0.12f, 0.11f, 0.1f);
    private static readonly Color Band = new(0.15f, 0.35f, 0.8f);
    private static readonly Dictionary<int, Mesh> Arms = new();
    private static Mesh? flash;
    private static Material? flashMaterial;

    /// <summary>A star of three crossed quads along +z, white-hot at the centre, orange at the tips.</summary>
    public static Mesh FlashMesh
    {
        get
        {
            if (flash is not null) return flash;
            var b = new MeshBuilder();
            var hot = new Color(1f, 0.95f, 0.75f);
            for (int i = 0; i < 3; i++)
            {
                var q = Quaternion.AngleAxis(i * 60f, Vector3.UnitZ);
                var side = Vector3.Transform(new Vector3(0.5f, 0f, 0f), q);
                var n = Vector3.Transform(Vector3.UnitY, q);
                b.Quad(-side, side, side + new Vector3(0f, 0f, 1.6f), -side + new Vector3(0f, 0f, 1.6f), n, hot);
                b.Quad(-side, side, side + new Vector3(0f, 0f, 1.6f), -side + new Vector3(0f, 0f, 1.6f), -n, hot);
            }
            for (int i = 0; i < 6; i++)
            {
                float a0 = i * MathF.PI / 3f, a1 = a0 + MathF.PI / 6f;
                var tip = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * 0.9f;
                var left = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * 0.25f;
                var right = new Vector3(MathF.Cos(a0 + MathF.PI / 3f), MathF.Sin(a0 + MathF.PI / 3f), 0f) * 0.25f;
                b.Triangle(Vector3.Zero, left, tip, -Vector3.UnitZ, new Color(1f, 0.7f, 0.3f));
                b.Triangle(Vector3.Zero, tip, right, -Vector3.UnitZ, new Color(1f, 0.7f, 0.3f));
                b.Triangle(Vector3.Zero, left, tip, Vector3.UnitZ, new Color(1f, 0.7f, 0.3f));
                b.Triangle(Vector3.Zero, tip, right, Vector3.UnitZ, new Color(1f, 0.7f, 0.3f));
            }
            flash = b.ToMesh("Muzzle Flash");
            return flash;
        }
    }

    /// <summary>The flash's additive, unlit material (shared).</summary>
    public static Material FlashMaterial => flashMaterial ??= new Material(new Color(1f, 0.85f, 0.55f)) { name = "Muzzle Flash", blendMode = BlendMode.Additive, unlit = true };

    /// <summary>A sleeved forearm from the wrist at <paramref name="wrist"/> along <paramref name="towardsElbow"/>, with the armband near the elbow.</summary>
    private static void Forearm(ShapeKit k, Vector3 wrist, Vector3 towardsElbow, Color sleeve)
    {
        var dir = Vector3.Normalize(towardsElbow);
        var turn = Quaternion.LookRotation(dir);
        k.Box(wrist + dir * 0.19f, new Vector3(0.075f, 0.075f, 0.36f), sleeve, turn);
        k.Box(wrist + dir * 0.33f, new Vector3(0.08f, 0.08f, 0.05f), Band, turn);
    }

    /// <summary>The arms for a weapon whose off hand holds it <paramref name="supportZ"/> metres ahead of the grip (0: a pistol grip).</summary>
    public static Mesh ArmsMesh(float supportZ)
    {
        int key = (int)MathF.Round(supportZ * 100f);
        if (Arms.TryGetValue(key, out var m)) return m;
        var k = new ShapeKit();
        // Firing hand around the grip, its forearm running back and down out of view.
        k.Box(new Vector3(0.004f, -0.045f, -0.012f), new Vector3(0.05f, 0.085f, 0.085f), Glove);
        k.Box(new Vector3(0.022f, -0.012f, 0.02f), new Vector3(0.014f, 0.02f, 0.05f), Glove);
        Forearm(k, new Vector3(0.01f, -0.07f, -0.03f), new Vector3(0.3f, -0.55f, -0.78f), Sleeve);
        if (supportZ <= 0.01f)
        {
            // Pistol: the off hand cups the firing hand.
            k.Box(new Vector3(-0.028f, -0.055f, 0.0f), new Vector3(0.045f, 0.07f, 0.08f), Glove);
            Forearm(k, new Vector3(-0.035f, -0.08f, -0.03f), new Vector3(-0.35f, -0.5f, -0.79f), SleeveShade);
        }
        else
        {
            k.Box(new Vector3(-0.008f, -0.03f, supportZ), new Vector3(0.055f, 0.05f, 0.11f), Glove);
            Forearm(k, new Vector3(-0.015f, -0.05f, supportZ - 0.03f), new Vector3(-0.42f, -0.5f, -0.76f), SleeveShade);
        }
        m = k.ToMesh("Arms");
        Arms[key] = m;
        return m;
    }
}
