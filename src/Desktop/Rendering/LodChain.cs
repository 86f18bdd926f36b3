namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// A mesh and the coarser versions in its <see cref="Mesh.lods"/> that are worth drawing, finest
/// first, each with how far its surface strays from the full mesh (mesh units). Versions without
/// triangles, destroyed ones and ones that are not coarser than the one before are left out; a
/// version counts as deviating at least its <see cref="Mesh.lodMinDeviation"/>; the
/// deviations never shrink along the chain, so a coarser level is only ever chosen farther away.
/// </summary>
internal sealed class LodChain
{
    public readonly Mesh[] levels;
    public readonly float[] deviations;

    private readonly Mesh[] source;
    private readonly int[] versions;

    public LodChain(Mesh mesh)
    {
        source = mesh.lods;
        versions = new int[source.Length + 1];
        versions[0] = mesh.version;
        var kept = new List<Mesh> { mesh };
        var dev = new List<float> { 0f };
        int triangles = mesh.triangles.Length;
        for (int i = 0; i < source.Length; i++)
        {
            var lod = source[i];
            if (lod is null) continue;
            versions[i + 1] = lod.version;
            if (!lod || lod.triangles.Length < 3 || lod.triangles.Length >= triangles) continue;
            float d = MathF.Max(MeshDeviation.Between(mesh, lod), lod.lodMinDeviation);
            if (!float.IsFinite(d)) continue;
            kept.Add(lod);
            dev.Add(MathF.Max(d, dev[^1]));
            triangles = lod.triangles.Length;
        }
        levels = kept.ToArray();
        deviations = dev.ToArray();
    }

    public int Count => levels.Length;

    /// <summary>False once the mesh, its list of versions or one of them changed since the chain was made.</summary>
    public bool Matches(Mesh mesh)
    {
        if (!ReferenceEquals(mesh.lods, source) || mesh.version != versions[0]) return false;
        for (int i = 0; i < source.Length; i++)
            if (source[i] is { } lod && lod.version != versions[i + 1]) return false;
        return true;
    }

    /// <summary>The coarsest level whose deviation, times <paramref name="scale"/>, is at most <paramref name="allowed"/> (world units).</summary>
    public int Select(float scale, float allowed)
    {
        int level = 0;
        for (int i = 1; i < deviations.Length && deviations[i] * scale <= allowed; i++) level = i;
        return level;
    }
}
