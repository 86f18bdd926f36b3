using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Ridgefire.Desktop.Rendering;

/// <summary>GPU copies of the engine meshes drawn, uploaded on first use and again when a mesh changed.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public RlMesh[] parts = [];
        public bool uploaded;
        public required WeldedMesh welded;
        public int version;
        public int lastUsedFrame;
        public LodChain? lods;
    }

    private readonly Dictionary<Mesh, Entry> entries = new();
    private readonly GpuMeshBuilder builder = new();
    private readonly List<Mesh> stale = new();

    /// <summary>The GPU parts of <paramref name="mesh"/> (empty when it has no triangles).</summary>
    public RlMesh[] Get(Mesh mesh, int frame) => Lookup(mesh, frame, upload: true).parts;

    /// <summary>The welded form of <paramref name="mesh"/>, for baking it into batches.</summary>
    public WeldedMesh Welded(Mesh mesh, int frame) => Lookup(mesh, frame, upload: false).welded;

    /// <summary>The levels of detail of <paramref name="mesh"/> (itself first), measured again after it or one of them changed.</summary>
    public LodChain Lods(Mesh mesh, int frame)
    {
        var e = Lookup(mesh, frame, upload: false);
        if (e.lods is null || !e.lods.Matches(mesh)) e.lods = new LodChain(mesh);
        return e.lods;
    }

    private Entry Lookup(Mesh mesh, int frame, bool upload)
    {
        if (!entries.TryGetValue(mesh, out var e) || e.version != mesh.version)
        {
            if (e is not null) Unload(e);
            e = new Entry { version = mesh.version, welded = new WeldedMesh(mesh) };
            entries[mesh] = e;
        }
        if (upload && !e.uploaded)
        {
            builder.Append(e.welded, null, Color.white);
            e.parts = builder.Finish();
            e.uploaded = true;
        }
        e.lastUsedFrame = frame;
        return e;
    }

    private static void Unload(Entry e)
    {
        foreach (var p in e.parts) UnloadMesh(p);
        e.parts = [];
    }

    /// <summary>Frees the meshes not used since <paramref name="frame"/> (after a scene change).</summary>
    public void ReleaseUnusedSince(int frame)
    {
        stale.Clear();
        foreach (var (mesh, e) in entries)
            if (e.lastUsedFrame < frame) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
