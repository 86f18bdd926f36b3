namespace Ridgefire.Desktop.Rendering;

/// <summary>
/// How far apart the surfaces of two meshes are, in the meshes' own units: the larger of the two
/// one-sided distances (every corner, edge middle and face centre of one mesh to the nearest
/// triangle of the other). That is what a level of detail may shift the picture by, so it decides
/// how small on screen an object must be before the coarser mesh can stand in.
/// </summary>
internal static class MeshDeviation
{
    /// <summary>Point-to-triangle tests allowed per direction; larger meshes are sampled more sparsely.</summary>
    public const long Budget = 4_000_000;

    /// <summary>The deviation between <paramref name="a"/> and <paramref name="b"/>; infinity when only one of them has triangles.</summary>
    public static float Between(Mesh a, Mesh b)
    {
        bool aEmpty = a.triangles.Length < 3, bEmpty = b.triangles.Length < 3;
        if (aEmpty || bEmpty) return aEmpty && bEmpty ? 0f : float.PositiveInfinity;
        return MathF.Max(OneSided(a, b), OneSided(b, a));
    }

    /// <summary>The largest distance from a sample of <paramref name="from"/>'s surface to <paramref name="to"/>.</summary>
    public static float OneSided(Mesh from, Mesh to)
    {
        var v = from.vertices;
        var t = from.triangles;
        int faces = t.Length / 3;
        // Per face: its three corners, three edge middles and its centre.
        long samples = faces * 7L;
        long tests = samples * (to.triangles.Length / 3);
        int stride = (int)Math.Max(1, (tests + Budget - 1) / Budget);
        // A stride of whole faces would test only one kind of sample.
        if (stride > 1 && stride % 7 == 0) stride++;
        float worstSq = 0f;
        for (long s = 0; s < samples; s += stride)
        {
            int f = (int)(s / 7) * 3;
            Vector3 p0 = v[t[f]], p1 = v[t[f + 1]], p2 = v[t[f + 2]];
            var p = (s % 7) switch
            {
                0 => p0,
                1 => p1,
                2 => p2,
                3 => (p0 + p1) * 0.5f,
                4 => (p1 + p2) * 0.5f,
                5 => (p2 + p0) * 0.5f,
                _ => (p0 + p1 + p2) / 3f,
            };
            float d = NearestSq(p, to, worstSq);
            if (d > worstSq) worstSq = d;
        }
        return MathF.Sqrt(worstSq);
    }

    /// <summary>Squared distance from <paramref name="p"/> to the nearest triangle of <paramref name="mesh"/>; stops early once under <paramref name="enough"/>.</summary>
    private static float NearestSq(Vector3 p, Mesh mesh, float enough)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        float best = float.PositiveInfinity;
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            float d = Vector3.DistanceSquared(p, Geometry.ClosestPointOnTriangle(p, v[t[k]], v[t[k + 1]], v[t[k + 2]]));
            if (d < best)
            {
                best = d;
                // This sample cannot raise the maximum any more.
                if (best <= enough) break;
            }
        }
        return best;
    }
}
