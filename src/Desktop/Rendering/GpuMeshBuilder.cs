using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// Builds raylib meshes from welded engine meshes, carried into GL space: several meshes may be
/// appended into one (static batches), each through its world matrix and tinted by its material
/// colour. raylib indexes with 16 bits, so the result comes in parts of at most 65,535 vertices.
/// </summary>
internal sealed unsafe class GpuMeshBuilder
{
    private const int MaxVertices = ushort.MaxValue;

    private readonly List<RlMesh> parts = new();
    private float[] positions = new float[3 * 1024];
    private float[] uvs = new float[2 * 1024];
    private byte[] colors = new byte[4 * 1024];
    private ushort[] indices = new ushort[3 * 1024];
    private int[] remap = new int[1024];
    private int vertexCount, indexCount;

    /// <summary>Appends <paramref name="mesh"/>; with <paramref name="world"/> its vertices are moved into the world first.</summary>
    public void Append(WeldedMesh mesh, Matrix4x4? world, Color tint)
    {
        int n = mesh.positions.Length;
        if (remap.Length < n) remap = new int[n];
        Array.Fill(remap, -1, 0, n);
        var t = mesh.triangles;
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            if (vertexCount + 3 > MaxVertices)
            {
                Seal();
                Array.Fill(remap, -1, 0, n);
            }
            Reserve(vertexCount + 3, indexCount + 3);
            for (int j = 0; j < 3; j++)
            {
                int src = t[k + j];
                int dst = remap[src];
                if (dst < 0) remap[src] = dst = Put(mesh, src, world, tint);
                indices[indexCount++] = (ushort)dst;
            }
        }
    }

    private int Put(WeldedMesh mesh, int i, Matrix4x4? world, Color tint)
    {
        var p = mesh.positions[i];
        if (world.HasValue) p = Vector3.Transform(p, world.Value);
        int v = vertexCount++;
        positions[v * 3] = p.X;
        positions[v * 3 + 1] = p.Y;
        positions[v * 3 + 2] = -p.Z;
        uvs[v * 2] = mesh.uvs[i].X;
        uvs[v * 2 + 1] = mesh.uvs[i].Y;
        var c = mesh.colors[i] * tint;
        colors[v * 4] = ToByte(c.r);
        colors[v * 4 + 1] = ToByte(c.g);
        colors[v * 4 + 2] = ToByte(c.b);
        colors[v * 4 + 3] = ToByte(c.a);
        return v;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    private void Reserve(int vertices, int idx)
    {
        if (vertices * 3 > positions.Length)
        {
            int size = Math.Max(vertices, positions.Length / 3 * 2);
            Array.Resize(ref positions, size * 3);
            Array.Resize(ref uvs, size * 2);
            Array.Resize(ref colors, size * 4);
        }
        if (idx > indices.Length) Array.Resize(ref indices, Math.Max(idx, indices.Length * 2));
    }

    /// <summary>Uploads the part being filled and starts a new one.</summary>
    private void Seal()
    {
        if (indexCount >= 3)
        {
            var mesh = new RlMesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
            mesh.Vertices = (float*)Copy(positions, vertexCount * 3 * sizeof(float));
            mesh.TexCoords = (float*)Copy(uvs, vertexCount * 2 * sizeof(float));
            mesh.Colors = (byte*)Copy(colors, vertexCount * 4);
            mesh.Indices = (ushort*)Copy(indices, indexCount * sizeof(ushort));
            UploadMesh(ref mesh, false);
            parts.Add(mesh);
        }
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Uploads what was appended; the parts (none when there were no triangles) belong to the caller.</summary>
    public RlMesh[] Finish()
    {
        Seal();
        var result = parts.ToArray();
        parts.Clear();
        return result;
    }

    private static void* Copy<T>(T[] data, int bytes) where T : unmanaged
    {
        void* dst = MemAlloc((uint)bytes);
        fixed (T* src = data) Buffer.MemoryCopy(src, dst, bytes, bytes);
        return dst;
    }
}
