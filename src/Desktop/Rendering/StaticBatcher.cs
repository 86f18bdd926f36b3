using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// Static scenery merged into a few large meshes: renderers that share a texture, blend mode,
/// lighting, tiling and layer are baked together in world space, per square cell of the ground so
/// culling still leaves out what is behind the camera. Material colours go into the vertex colours,
/// so differently coloured scenery still merges. Each cell is baked at a few levels of detail too:
/// variant j allows every member the coarsest level whose deviation stays within an allowance that
/// doubles from variant to variant, and the frame draws the variant its nearest member can afford.
/// Rebuilt when the set of static renderers changes.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Side of a batching cell in world units: small enough that the far part of the field gets coarse levels.</summary>
    public const float CellSize = 32f;

    public readonly record struct Key(Texture2D? texture, BlendMode blend, bool unlit, Vector4 uvTransform, int layer, int cellX, int cellZ);

    public sealed class Batch
    {
        public Key key;
        public Bounds bounds;

        /// <summary>Around the members that have coarser levels; its distance picks the variant.</summary>
        public Bounds lodBounds;

        public Texture2D? texture;

        /// <summary>The deviation (world units) each variant was baked for, rising from 0.</summary>
        public float[] allowances = [0f];

        public RlMesh[][] variants = [[]];

        /// <summary>The coarsest variant baked for at most <paramref name="allowed"/>.</summary>
        public RlMesh[] PartsFor(float allowed)
        {
            int i = 0;
            while (i + 1 < allowances.Length && allowances[i + 1] <= allowed) i++;
            return variants[i];
        }
    }

    private readonly record struct Member(MeshRenderer renderer, Material material, LodChain lods, float scale);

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
        var groups = new Dictionary<Key, List<Member>>();
        var list = registry.meshRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.isStatic || r.sharedMesh is not { } mesh || r.sharedMaterial is not { } mat || !mesh || !mat) continue;
            var c = r.bounds.center;
            var key = new Key(mat.mainTexture, mat.blendMode, mat.unlit, UvTransform(mat), r.gameObject.layer,
                (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!groups.TryGetValue(key, out var members)) groups[key] = members = new();
            members.Add(new Member(r, mat, meshes.Lods(mesh, frame), LodSelector.MaxScale(r.transform.localToWorldMatrix)));
        }
        foreach (var (key, members) in groups)
            if (Bake(key, members, meshes, frame) is { } batch) batches.Add(batch);
    }

    private Batch? Bake(Key key, List<Member> members, GpuMeshCache meshes, int frame)
    {
        var bounds = members[0].renderer.bounds;
        Bounds? lodBounds = null;
        foreach (var m in members)
        {
            bounds.Encapsulate(m.renderer.bounds);
            if (m.lods.Count < 2) continue;
            var b = m.renderer.bounds;
            if (lodBounds is { } lb) b.Encapsulate(lb);
            lodBounds = b;
        }
        var allowances = new List<float>();
        var variants = new List<RlMesh[]>();
        int[]? previous = null;
        foreach (float allowed in Allowances(members))
        {
            var levels = new int[members.Count];
            for (int i = 0; i < members.Count; i++) levels[i] = members[i].lods.Select(members[i].scale, allowed);
            if (previous is not null && levels.AsSpan().SequenceEqual(previous)) continue;
            previous = levels;
            for (int i = 0; i < members.Count; i++)
            {
                var m = members[i];
                builder.Append(meshes.Welded(m.lods.levels[levels[i]], frame), m.renderer.transform.localToWorldMatrix, m.material.color);
            }
            allowances.Add(allowed);
            variants.Add(builder.Finish());
        }
        if (variants[0].Length == 0) return null;
        return new Batch
        {
            key = key,
            bounds = bounds,
            lodBounds = lodBounds ?? bounds,
            texture = key.texture,
            allowances = allowances.ToArray(),
            variants = variants.ToArray(),
        };
    }

    /// <summary>0, then the smallest deviation at which a member could switch level, doubling until every member can be at its coarsest.</summary>
    public static List<float> Allowances(IReadOnlyList<(LodChain lods, float scale)> members)
    {
        float lo = float.PositiveInfinity, hi = 0f;
        foreach (var (lods, scale) in members)
        {
            for (int k = 1; k < lods.Count; k++)
            {
                float d = lods.deviations[k] * scale;
                // Levels that do not deviate at all are taken at allowance 0 already.
                if (d > 0f) lo = MathF.Min(lo, d);
                hi = MathF.Max(hi, d);
            }
        }
        var result = new List<float> { 0f };
        if (!float.IsFinite(lo)) return result;
        for (float a = lo; ; a *= 2f)
        {
            result.Add(a);
            if (a >= hi) break;
        }
        return result;
    }

    private static List<float> Allowances(List<Member> members)
    {
        var pairs = new List<(LodChain, float)>(members.Count);
        foreach (var m in members) pairs.Add((m.lods, m.scale));
        return Allowances(pairs);
    }

    public static Vector4 UvTransform(Material m) => new(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);

    private void Release()
    {
        foreach (var b in batches)
            foreach (var v in b.variants)
                foreach (var p in v) UnloadMesh(p);
        batches.Clear();
    }

    public void Dispose() => Release();
}
