namespace Ridgefire.Desktop.Tests.Rendering;

/// <summary>Small meshes with known shapes for the level-of-detail tests.</summary>
internal static class TestMeshes
{
    /// <summary>A square of side <paramref name="size"/> in the x-z plane at height <paramref name="y"/>, split into n × n cells.</summary>
    public static Mesh Grid(int n, float size = 1f, float y = 0f)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int k = 0; k <= n; k++)
            for (int i = 0; i <= n; i++)
                v.Add(new Vector3(size * i / n, y, size * k / n));
        for (int k = 0; k < n; k++)
            for (int i = 0; i < n; i++)
            {
                int a = k * (n + 1) + i;
                t.AddRange([a, a + n + 1, a + 1, a + 1, a + n + 1, a + n + 2]);
            }
        var mesh = new Mesh("Grid") { vertices = v.ToArray() };
        mesh.triangles = t.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The unit grid with its middle row of vertices raised by <paramref name="ridge"/> (n even).</summary>
    public static Mesh Tent(int n, float ridge)
    {
        var mesh = Grid(n);
        var v = mesh.vertices;
        for (int i = 0; i < v.Length; i++)
            if (MathF.Abs(v[i].X - 0.5f) < 1e-4f) v[i].Y = ridge;
        mesh.vertices = v;
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>An axis-aligned box of side <paramref name="size"/> centred on the origin (12 triangles).</summary>
    public static Mesh Cube(float size)
    {
        float h = size * 0.5f;
        var mesh = new Mesh("Cube")
        {
            vertices =
            [
                new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h),
                new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h),
            ],
        };
        mesh.triangles = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 6, 2, 3, 7, 6, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5];
        mesh.RecalculateBounds();
        return mesh;
    }
}
