namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// An engine mesh with equal corners merged (same position, texture coordinate and colour), so
/// the vertex shader runs once per corner shared by several triangles instead of once per use.
/// Faces are shaded flat in the fragment shader, so normals do not have to keep corners apart.
/// Triangle order is already turned for OpenGL's counter-clockwise fronts.
/// </summary>
internal sealed class WeldedMesh
{
    public readonly Vector3[] positions;
    public readonly Vector2[] uvs;
    public readonly Color[] colors;
    public readonly int[] triangles;

    public WeldedMesh(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var c = mesh.colors.Length == v.Length ? mesh.colors : null;
        var uv = mesh.uv.Length == v.Length ? mesh.uv : null;
        var index = new Dictionary<(Vector3, Vector2, Color), int>();
        var remap = new int[v.Length];
        var pos = new List<Vector3>();
        var tex = new List<Vector2>();
        var col = new List<Color>();
        for (int i = 0; i < v.Length; i++)
        {
            var key = (v[i], uv?[i] ?? Vector2.Zero, c?[i] ?? Color.white);
            if (!index.TryGetValue(key, out int w))
            {
                w = pos.Count;
                index[key] = w;
                pos.Add(key.Item1);
                tex.Add(key.Item2);
                col.Add(key.Item3);
            }
            remap[i] = w;
        }
        positions = pos.ToArray();
        uvs = tex.ToArray();
        colors = col.ToArray();
        triangles = new int[t.Length - t.Length % 3];
        for (int k = 0; k < triangles.Length; k += 3)
        {
            triangles[k] = remap[t[k]];
            triangles[k + 1] = remap[t[k + 2]];
            triangles[k + 2] = remap[t[k + 1]];
        }
    }
}
