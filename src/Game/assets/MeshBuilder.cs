namespace Ridgefire.Game.Assets;

/// <summary>
/// Collects flat-shaded triangles: every triangle gets its own three vertices, so the normals that
/// <see cref="Mesh.RecalculateNormals"/> computes are the face normals (the low-poly look).
/// Triangles are turned to face the given outward direction, so callers need not track winding.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();

    public int TriangleCount => positions.Count / 3;

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/> (clockwise seen from there).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        uvs.Add(uvA);
        uvs.Add(uvB);
        uvs.Add(uvC);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around it) as two triangles facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color,
        Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default)
    {
        Triangle(a, b, c, outward, color, uvA, uvB, uvC);
        Triangle(a, c, d, outward, color, uvA, uvC, uvD);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { vertices = positions.ToArray() };
        var tris = new int[positions.Count];
        for (int i = 0; i < tris.Length; i++) tris[i] = i;
        mesh.triangles = tris;
        mesh.colors = colors.ToArray();
        mesh.uv = uvs.ToArray();
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
