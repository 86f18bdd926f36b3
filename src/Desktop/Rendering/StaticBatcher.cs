using System.Numerics;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// Static scenery merged into a few large meshes: renderers that share a texture, blend mode,
/// lighting, tiling and layer are baked together in world space, per square cell of the ground so
/// culling still leaves out what is behind the camera. Material colours go into the vertex colours,
/// so differently coloured scenery still merges. Rebuilt when the set of static renderers changes.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Side of a batching cell in world units.</summary>
    public const float CellSize = 64f;

    public readonly record struct Key(Texture2D? texture, BlendMode blend, bool unlit, Vector4 uvTransform, int layer, int cellX, int cellZ);

    public sealed class Batch
    {
        public Key key;
        public RlMesh[] parts = [];
        public Bounds bounds;
        public Texture2D? texture;
    }

    private readonly List<Batch> batches = new();
    private readonly GpuMeshBuilder builder = new();
    private int builtVersion = -1;

    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>Rebuilds when the registry's static set moved on since the last build.</summary>
    public void Update(RenderRegistry registry, GpuMeshCache meshes, int frame)
    {
        if (registry.staticVersion == builtVersion) return;
        builtVersion = registry.staticVersion;
        Release();
        var groups = new Dictionary<Key, List<(MeshRenderer r, Mesh m, Material mat)>>();
        var list = registry.meshRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.isStatic || r.sharedMesh is not { } mesh || r.sharedMaterial is not { } mat || !mesh || !mat) continue;
            var c = r.bounds.center;
            var key = new Key(mat.mainTexture, mat.blendMode, mat.unlit, UvTransform(mat), r.gameObject.layer,
                (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!groups.TryGetValue(key, out var members)) groups[key] = members = new();
            members.Add((r, mesh, mat));
        }
        foreach (var (key, members) in groups)
        {
                var bounds = members[0].r.bounds;
            foreach (var (r, mesh, mat) in members)
            {
                builder.Append(meshes.Welded(mesh, frame), r.transform.localToWorldMatrix, mat.color);
                bounds.Encapsulate(r.bounds);
            }
            var parts = builder.Finish();
            if (parts.Length > 0) batches.Add(new Batch { key = key, parts = parts, bounds = bounds, texture = key.texture });
        }
    }

    public static Vector4 UvTransform(Material m) => new(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);

    private void Release()
    {
        foreach (var b in batches)
            foreach (var p in b.parts) UnloadMesh(p);
        batches.Clear();
    }

    public void Dispose() => Release();
}
