using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// The baked walkable grid: square cells on the x–z plane, each with the height of the ground at
/// its centre, a walkable flag and the number of its connected region. Two neighbouring walkable
/// cells are always within a climb of each other (the bake makes it so), so paths need only the
/// flags; a diagonal step needs both cells beside it walkable.
/// </summary>
internal sealed class NavGrid
{
    public readonly float originX, originZ, cell;
    public readonly int width, depth;
    public readonly float[] height;
    public readonly bool[] walkable;

    /// <summary>Region number of each walkable cell (cells of one region reach each other), -1 elsewhere.</summary>
    public readonly int[] region;

    public readonly NavMeshBuildSettings settings;

    public NavGrid(float originX, float originZ, float cell, int width, int depth, NavMeshBuildSettings settings)
    {
        this.originX = originX;
        this.originZ = originZ;
        this.cell = cell;
        this.width = width;
        this.depth = depth;
        this.settings = settings;
        height = new float[width * depth];
        walkable = new bool[width * depth];
        region = new int[width * depth];
    }

    public int Count => width * depth;

    public bool Walkable(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth && walkable[z * width + x];

    public Vector3 Centre(int index)
    {
        int x = index % width, z = index / width;
        return new Vector3(originX + (x + 0.5f) * cell, height[index], originZ + (z + 0.5f) * cell);
    }

    /// <summary>The cell containing (x, z), even when outside the grid.</summary>
    public void CellOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - originX) / cell);
        cz = (int)MathF.Floor((z - originZ) / cell);
    }

    /// <summary>Ground height under <paramref name="p"/>: blended between the neighbouring walkable cell centres.</summary>
    public float HeightAt(Vector3 p, int cellIndex)
    {
        float gx = (p.X - originX) / cell - 0.5f, gz = (p.Z - originZ) / cell - 0.5f;
        int x0 = (int)MathF.Floor(gx), z0 = (int)MathF.Floor(gz);
        float fx = gx - x0, fz = gz - z0;
        if (!Walkable(x0, z0) || !Walkable(x0 + 1, z0) || !Walkable(x0, z0 + 1) || !Walkable(x0 + 1, z0 + 1)) return height[cellIndex];
        float a = height[z0 * width + x0], b = height[z0 * width + x0 + 1];
        float c = height[(z0 + 1) * width + x0], d = height[(z0 + 1) * width + x0 + 1];
        return (a * (1f - fx) + b * fx) * (1f - fz) + (c * (1f - fx) + d * fx) * fz;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>
    /// (straight-line distance to the ground point), optionally only in region <paramref name="inRegion"/>.
    /// The point is <paramref name="p"/> itself moved into the nearest walkable cell and onto its ground.
    /// </summary>
    public bool Nearest(Vector3 p, float maxDistance, int inRegion, out int index, out Vector3 point)
    {
        index = -1;
        point = default;
        if (!(maxDistance >= 0f) || Count == 0) return false;
        CellOf(p.X, p.Z, out int cx, out int cz);
        int reach = (int)MathF.Ceiling(maxDistance / cell) + 1;
        float best = maxDistance * maxDistance;
        int x0 = Math.Max(cx - reach, 0), x1 = Math.Min(cx + reach, width - 1);
        int z0 = Math.Max(cz - reach, 0), z1 = Math.Min(cz + reach, depth - 1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * width + x;
                if (!walkable[i] || (inRegion >= 0 && region[i] != inRegion)) continue;
                var q = PointInCell(p, x, z, i);
                float d = Vector3.DistanceSquared(p, q);
                if (d > best) continue;
                best = d;
                index = i;
                point = q;
            }
        }
        return index >= 0;
    }

    /// <summary>
    /// The cell of <paramref name="inRegion"/> nearest to <paramref name="p"/> on the ground plane,
    /// searched ring by ring up to <paramref name="maxRings"/> cells away.
    /// </summary>
    public bool NearestInRegion(Vector3 p, int inRegion, int maxRings, out int index)
    {
        CellOf(p.X, p.Z, out int cx, out int cz);
        index = -1;
        float best = float.MaxValue;
        for (int ring = 0; ring <= maxRings; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            {
                int step = dz == -ring || dz == ring ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += Math.Max(step, 1))
                {
                    int x = cx + dx, z = cz + dz;
                    if (!Walkable(x, z)) continue;
                    int i = z * width + x;
                    if (region[i] != inRegion) continue;
                    float d = dx * dx + dz * dz;
                    if (d < best)
                    {
                        best = d;
                        index = i;
                    }
                }
            }
            // A cell found in this ring may still lose to a diagonal one in the next ring or two.
            if (index >= 0 && (ring + 1) * (ring + 1) > best) return true;
        }
        return index >= 0;
    }

    private Vector3 PointInCell(Vector3 p, int x, int z, int index)
    {
        float lx = originX + x * cell, lz = originZ + z * cell;
        var q = new Vector3(Math.Clamp(p.X, lx, lx + cell), 0f, Math.Clamp(p.Z, lz, lz + cell));
        q.Y = HeightAt(q, index);
        return q;
    }

    /// <summary>
    /// True when the straight line from <paramref name="a"/> to <paramref name="b"/> crosses only
    /// walkable cells (through a corner only when both cells beside it are walkable).
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - originX) / cell, az = (a.Z - originZ) / cell;
        float bx = (b.X - originX) / cell, bz = (b.Z - originZ) / cell;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!Walkable(x, z)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tdx = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tx = sx > 0 ? (x + 1 - ax) * tdx : sx < 0 ? (ax - x) * tdx : float.PositiveInfinity;
        float tz = sz > 0 ? (z + 1 - az) * tdz : sz < 0 ? (az - z) * tdz : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                // Through a corner: both cells beside it must be open.
                if (!Walkable(x + sx, z) || !Walkable(x, z + sz)) return false;
                x += sx;
                z += sz;
                tx += tdx;
                tz += tdz;
            }
            else if (tx < tz)
            {
                x += sx;
                tx += tdx;
            }
            else
            {
                z += sz;
                tz += tdz;
            }
            if (!Walkable(x, z)) return false;
        }
        return true;
    }
}
