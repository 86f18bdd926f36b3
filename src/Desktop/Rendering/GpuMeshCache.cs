using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Ridgefire.Desktop.Rendering;

/// <summary>GPU copies of the engine meshes drawn, uploaded on first use and again when a mesh changed.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public RlMesh gpu;
        public bool valid;
        public int version;
        public int lastUsedFrame;
    }

    private readonly Dictionary<Mesh, Entry> entries = new();
    private readonly GpuMeshBuilder builder = new();
    private readonly List<Mesh> stale = new();

    /// <summary>The GPU mesh for <paramref name="mesh"/>; false when it has no triangles.</summary>
    public bool TryGet(Mesh mesh, int frame, out RlMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var e) || e.version != mesh.version)
        {
            if (e is { valid: true }) UnloadMesh(e.gpu);
            builder.Clear();
            builder.Append(mesh, null, Color.white);
            var uploaded = builder.Upload();
            e = new Entry { gpu = uploaded ?? default, valid = uploaded.HasValue, version = mesh.version };
            entries[mesh] = e;
        }
        e.lastUsedFrame = frame;
        gpu = e.gpu;
        return e.valid;
    }

    /// <summary>Frees the meshes not drawn since <paramref name="frame"/> (after a scene change).</summary>
    public void ReleaseUnusedSince(int frame)
    {
        stale.Clear();
        foreach (var (mesh, e) in entries)
            if (e.lastUsedFrame < frame) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            if (entries[mesh] is { valid: true } e) UnloadMesh(e.gpu);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.valid) UnloadMesh(e.gpu);
        entries.Clear();
    }
}
