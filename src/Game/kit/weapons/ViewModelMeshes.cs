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

    /// <summary>The arms for a weapon whose off hand holds it <paramref name="supportZ"/> metres ahead of the grip (0: a pistol grip).</summary>
    public static Mesh ArmsMesh(float supportZ)
    {
        int key = (int)MathF.Round(supportZ * 100f);
        if (Arms.TryGetValue(key, out var m)) return m;
        var k = new ShapeKit();
        // Firing hand around the grip, its forearm running back and down out of view.
        k.Box(new Vector3(0.004f, -0.045f, -0.012f), new Vector3(0.05f, 0.085f, 0.085f), Glove);
        k.Box(new Vector3(0.022f, -0.012f, 0.02f), new Vector3(0.014f, 0.02f, 0.05f), Glove);
        var backDown = Quaternion.Euler(28f, -12f, 0f);
        k.Box(new Vector3(0.05f, -0.13f, -0.2f), new Vector3(0.085f, 0.085f, 0.34f), Sleeve, backDown);
        k.Box(new Vector3(0.085f, -0.22f, -0.38f), new Vector3(0.1f, 0.1f, 0.12f), SleeveShade, backDown);
        k.Box(new Vector3(0.078f, -0.2f, -0.34f), new Vector3(0.102f, 0.03f, 0.06f), Band, backDown);
        if (supportZ <= 0.01f)
        {
            // Pistol: the off hand cups the firing hand.
            k.Box(new Vector3(-0.028f, -0.055f, 0.0f), new Vector3(0.045f, 0.07f, 0.08f), Glove);
            k.Box(new Vector3(-0.09f, -0.15f, -0.17f), new Vector3(0.08f, 0.08f, 0.32f), Sleeve, Quaternion.Euler(26f, 22f, 0f));
        }
        else
        {
            k.Box(new Vector3(-0.012f, -0.025f, supportZ), new Vector3(0.055f, 0.05f, 0.1f), Glove);
            var across = Quaternion.Euler(22f, 24f, 0f);
            k.Box(new Vector3(-0.09f, -0.1f, supportZ - 0.17f), new Vector3(0.08f, 0.08f, 0.34f), Sleeve, across);
        }
        m = k.ToMesh("Arms");
        Arms[key] = m;
        return m;
    }
}
