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
        var grid = new TriangleGrid(to);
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
            float d = grid.NearestSq(p, worstSq);
            if (d > worstSq) worstSq = d;
        }
        return MathF.Sqrt(worstSq);
    }

    /// <summary>
    /// A mesh's triangles filed by the cells of a uniform grid over its bounds (each in every cell
    /// its box touches), so the nearest triangle to a point is looked for in the cells round it,
    /// ring by ring, until the next ring cannot hold anything nearer.
    /// </summary>
    internal sealed class TriangleGrid
    {
        private readonly Vector3[] v;
        private readonly int[] t;
        private readonly Vector3 origin, cell;
        private readonly int nx, ny, nz;
        private readonly int[] start, items;

        public TriangleGrid(Mesh mesh)
        {
            v = mesh.vertices;
            t = mesh.triangles;
            int faces = t.Length / 3;
            var lo = new Vector3(float.PositiveInfinity);
            var hi = new Vector3(float.NegativeInfinity);
            for (int k = 0; k < t.Length; k++)
            {
                lo = Vector3.Min(lo, v[t[k]]);
                hi = Vector3.Max(hi, v[t[k]]);
            }
            var size = Vector3.Max(hi - lo, new Vector3(1e-4f));
            // About one triangle per cell, cells roughly cubes; flat axes get one cell.
            float side = MathF.Cbrt(size.X * size.Y * size.Z / Math.Max(faces, 1));
            side = MathF.Max(side, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / 64f);
            nx = Math.Clamp((int)MathF.Ceiling(size.X / side), 1, 64);
            ny = Math.Clamp((int)MathF.Ceiling(size.Y / side), 1, 64);
            nz = Math.Clamp((int)MathF.Ceiling(size.Z / side), 1, 64);
            origin = lo;
            cell = size / new Vector3(nx, ny, nz);
            var counts = new int[nx * ny * nz + 1];
            for (int pass = 0; pass < 2; pass++)
            {
                for (int f = 0; f < faces; f++)
                {
                    var (a, b) = CellRange(f);
                    for (int z = a.z; z <= b.z; z++)
                        for (int y = a.y; y <= b.y; y++)
                            for (int x = a.x; x <= b.x; x++)
                            {
                                int c = (z * ny + y) * nx + x;
                                if (pass == 0) counts[c + 1]++;
                                else items![start![c] + counts[c]++] = f * 3;
                            }
                }
                if (pass == 0)
                {
                    for (int c = 1; c < counts.Length; c++) counts[c] += counts[c - 1];
                    start = counts;
                    items = new int[counts[^1]];
                    counts = new int[counts.Length];
                }
            }
            start ??= [];
            items ??= [];
        }

        private ((int x, int y, int z) a, (int x, int y, int z) b) CellRange(int f)
        {
            Vector3 p0 = v[t[f * 3]], p1 = v[t[f * 3 + 1]], p2 = v[t[f * 3 + 2]];
            return (CellOf(Vector3.Min(p0, Vector3.Min(p1, p2))), CellOf(Vector3.Max(p0, Vector3.Max(p1, p2))));
        }

        private (int x, int y, int z) CellOf(Vector3 p)
        {
            var q = (p - origin) / cell;
            return (Math.Clamp((int)MathF.Floor(q.X), 0, nx - 1), Math.Clamp((int)MathF.Floor(q.Y), 0, ny - 1), Math.Clamp((int)MathF.Floor(q.Z), 0, nz - 1));
        }

        /// <summary>Squared distance from <paramref name="p"/> to the nearest triangle; stops early once under <paramref name="enough"/>.</summary>
        public float NearestSq(Vector3 p, float enough)
        {
            var (cx, cy, cz) = CellOf(p);
            float best = float.PositiveInfinity;
            float step = MathF.Min(cell.X, MathF.Min(cell.Y, cell.Z));
            int rings = Math.Max(nx, Math.Max(ny, nz));
            for (int r = 0; r <= rings; r++)
            {
                // A cell r rings out lies at least r - 1 whole cells from the point's own (or the point is outside the grid beyond it).
                float reach = MathF.Max(r - 1, 0) * step;
                if (reach * reach > best) break;
                for (int z = Math.Max(cz - r, 0); z <= Math.Min(cz + r, nz - 1); z++)
                    for (int y = Math.Max(cy - r, 0); y <= Math.Min(cy + r, ny - 1); y++)
                        for (int x = Math.Max(cx - r, 0); x <= Math.Min(cx + r, nx - 1); x++)
                        {
                            // Only the shell of the ring: the inside was searched already.
                            if (Math.Max(Math.Abs(x - cx), Math.Max(Math.Abs(y - cy), Math.Abs(z - cz))) != r) continue;
                            int c = (z * ny + y) * nx + x;
                            for (int i = start[c]; i < start[c + 1]; i++)
                            {
                                int k = items[i];
                                float d = Vector3.DistanceSquared(p, Geometry.ClosestPointOnTriangle(p, v[t[k]], v[t[k + 1]], v[t[k + 2]]));
                                if (d < best)
                                {
                                    best = d;
                                    // This sample cannot raise the maximum any more.
                                    if (best <= enough) return best;
                                }
                            }
                        }
            }
            return best;
        }
    }
}
