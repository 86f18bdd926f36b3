using System.Numerics;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// Turns engine meshes into raylib meshes: triangles unrolled into a plain vertex stream (flat
/// shading shares no vertices anyway, and so no 65,535-vertex index limit applies), carried into GL
/// space, with the corners swapped for GL's winding. Several meshes may be appended into one
/// (static batches), each through its world matrix and tinted by its material colour.
/// </summary>
internal sealed unsafe class GpuMeshBuilder
{
    private float[] positions = new float[3 * 1024];
    private float[] normals = new float[3 * 1024];
    private float[] uvs = new float[2 * 1024];
    private byte[] colors = new byte[4 * 1024];
    private int count;

    public int VertexCount => count;

    public void Clear() => count = 0;

    /// <summary>Appends <paramref name="mesh"/>; with <paramref name="world"/> its vertices are moved into the world first.</summary>
    public void Append(Mesh mesh, Matrix4x4? world, Color tint)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        int vc = v.Length;
        var n = mesh.normals.Length == vc ? mesh.normals : null;
        var c = mesh.colors.Length == vc ? mesh.colors : null;
        var uv = mesh.uv.Length == vc ? mesh.uv : null;
        Matrix4x4 m = world ?? Matrix4x4.Identity, nm = Matrix4x4.Identity;
        if (world.HasValue && Matrix4x4.Invert(m, out var inv)) nm = Matrix4x4.Transpose(inv);
        Reserve(count + t.Length);
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            int a = t[k], b = t[k + 2], d = t[k + 1];
            var face = n is null ? Vector3.Cross(v[d] - v[a], v[b] - v[a]) : default;
            Put(v[a], n?[a] ?? face, c?[a], uv?[a], m, nm, tint, world.HasValue);
            Put(v[b], n?[b] ?? face, c?[b], uv?[b], m, nm, tint, world.HasValue);
            Put(v[d], n?[d] ?? face, c?[d], uv?[d], m, nm, tint, world.HasValue);
        }
    }

    private void Put(Vector3 p, Vector3 normal, Color? color, Vector2? uv, in Matrix4x4 m, in Matrix4x4 nm, Color tint, bool transform)
    {
        if (transform)
        {
            p = Vector3.Transform(p, m);
            normal = Vector3.TransformNormal(normal, nm);
        }
        float len = normal.Length();
        normal = len > 1e-12f ? normal / len : Vector3.UnitY;
        int i3 = count * 3, i2 = count * 2, i4 = count * 4;
        positions[i3] = p.X;
        positions[i3 + 1] = p.Y;
        positions[i3 + 2] = -p.Z;
        normals[i3] = normal.X;
        normals[i3 + 1] = normal.Y;
        normals[i3 + 2] = -normal.Z;
        var q = uv ?? Vector2.Zero;
        uvs[i2] = q.X;
        uvs[i2 + 1] = q.Y;
        var col = (color ?? Color.white) * tint;
        colors[i4] = ToByte(col.r);
        colors[i4 + 1] = ToByte(col.g);
        colors[i4 + 2] = ToByte(col.b);
        colors[i4 + 3] = ToByte(col.a);
        count++;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    private void Reserve(int vertices)
    {
        if (vertices * 3 <= positions.Length) return;
        int size = Math.Max(vertices, positions.Length / 3 * 2);
        Array.Resize(ref positions, size * 3);
        Array.Resize(ref normals, size * 3);
        Array.Resize(ref uvs, size * 2);
        Array.Resize(ref colors, size * 4);
    }

    /// <summary>Uploads what was appended as one GPU mesh; null when it holds no triangle.</summary>
    public RlMesh? Upload()
    {
        if (count < 3) return null;
        var mesh = new RlMesh { VertexCount = count, TriangleCount = count / 3 };
        mesh.Vertices = (float*)Copy(positions, count * 3);
        mesh.Normals = (float*)Copy(normals, count * 3);
        mesh.TexCoords = (float*)Copy(uvs, count * 2);
        fixed (byte* src = colors)
        {
            mesh.Colors = (byte*)MemAlloc((uint)(count * 4));
            Buffer.MemoryCopy(src, mesh.Colors, count * 4, count * 4);
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void* Copy(float[] data, int floats)
    {
        void* dst = MemAlloc((uint)(floats * sizeof(float)));
        fixed (float* src = data) Buffer.MemoryCopy(src, dst, floats * sizeof(float), floats * sizeof(float));
        return dst;
    }
}
