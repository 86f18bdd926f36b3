namespace Ridgefire.Game.Drone;

/// <summary>
/// The visible parts of the drone and its route markers: flat-shaded boxes, dark grey with red
/// lights. Meshes and materials are made once and shared by every drone.
/// </summary>
internal static class DroneModel
{
    private static Mesh? cube;

    /// <summary>A unit cube centred on its origin (scale it with the transform).</summary>
    public static Mesh Cube => cube ??= MakeCube();

    public static readonly Material Frame = new(new Color(0.22f, 0.23f, 0.25f)) { name = "Drone frame" };
    public static readonly Material Arm = new(new Color(0.32f, 0.33f, 0.35f)) { name = "Drone arm" };
    public static readonly Material Blade = new(new Color(0.12f, 0.12f, 0.13f)) { name = "Drone blade" };
    public static readonly Material Light = new(new Color(0.9f, 0.08f, 0.06f)) { name = "Drone light", unlit = true };
    public static readonly Material RoutePoint = new(new Color(0.2f, 0.85f, 0.3f)) { name = "Route point", unlit = true };
    public static readonly Material SinglePoint = new(Color.cyan) { name = "Single point", unlit = true };
    public static readonly Material ViewPoint = new(Color.yellow) { name = "View point", unlit = true };

    /// <summary>Adds a box of <paramref name="size"/> at <paramref name="localPosition"/> as a child of <paramref name="parent"/>.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 localPosition, Vector3 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = size;
        Show(go, material);
        return go;
    }

    /// <summary>Draws <paramref name="go"/> as a box of its own scale.</summary>
    public static void Show(GameObject go, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = Cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static Mesh MakeCube()
    {
        // Each face: normal n and two edge directions u, v with u × v = n, so the triangles face out.
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var triangles = new int[36];
        for (int f = 0; f < 6; f++)
        {
            var (n, u, v) = faces[f];
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            int b = f * 4;
            vertices[b] = c - u - v;
            vertices[b + 1] = c - u + v;
            vertices[b + 2] = c + u + v;
            vertices[b + 3] = c + u - v;
            for (int k = 0; k < 4; k++) normals[b + k] = n;
            int t = f * 6;
            triangles[t] = b;
            triangles[t + 1] = b + 2;
            triangles[t + 2] = b + 1;
            triangles[t + 3] = b;
            triangles[t + 4] = b + 3;
            triangles[t + 5] = b + 2;
        }
        var mesh = new Mesh("Drone cube") { vertices = vertices, normals = normals, triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }
}
