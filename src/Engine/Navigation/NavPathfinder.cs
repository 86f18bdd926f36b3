using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// A* over the walkable grid with jump-point pruning (on a grid of equal-cost cells whole runs
/// of straight and diagonal steps are taken at once; the result is as short as plain A*'s), then
/// string-pulling so that the path turns only where the straight line is blocked. The search
/// arrays live with the grid and are reused, so a search allocates nothing but its result.
/// </summary>
internal sealed class NavPathfinder(NavGrid grid)
{
    private const float Diagonal = 1.41421356f;

    private readonly float[] g = new float[grid.Count];
    private readonly int[] parent = new int[grid.Count];
    private readonly int[] seen = new int[grid.Count];
    private readonly int[] closed = new int[grid.Count];
    private readonly MinHeap open = new(4096);
    private readonly List<int> jumpPoints = new(64);
    private readonly List<Vector3> points = new(64);
    private int generation;

    /// <summary>Length in cells of the grid route found by the last successful search.</summary>
    internal float lastCost;
    private int goal, goalX, goalZ;

    /// <summary>
    /// The corners of a path from cell <paramref name="start"/> to cell <paramref name="target"/>
    /// (same region) from <paramref name="from"/> to <paramref name="to"/>, into <paramref name="corners"/>.
    /// </summary>
    public bool Find(int start, int target, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!Search(start, target)) return false;
        points.Clear();
        points.Add(from);
        for (int i = jumpPoints.Count - 2; i >= 1; i--) points.Add(grid.Centre(jumpPoints[i]));
        points.Add(to);
        Smooth(corners);
        return true;
    }

    internal bool Search(int start, int target)
    {
        jumpPoints.Clear();
        if (start == target)
        {
            lastCost = 0f;
            jumpPoints.Add(target);
            jumpPoints.Add(start);
            return true;
        }
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        goal = target;
        goalX = target % grid.width;
        goalZ = target / grid.width;
        open.Clear();
        g[start] = 0f;
        parent[start] = -1;
        seen[start] = generation;
        open.Push(start, Heuristic(start));
        while (open.Count > 0)
        {
            int n = open.Pop();
            if (closed[n] == generation) continue;
            closed[n] = generation;
            if (n == goal)
            {
                lastCost = g[n];
                for (int i = n; i >= 0; i = parent[i]) jumpPoints.Add(i);
                return true;
            }
            Expand(n);
        }
        return false;
    }

    private float Heuristic(int i)
    {
        int dx = Math.Abs(i % grid.width - goalX), dz = Math.Abs(i / grid.width - goalZ);
        return dx > dz ? dx - dz + dz * Diagonal : dz - dx + dx * Diagonal;
    }

    private bool W(int x, int z) => grid.Walkable(x, z);

    /// <summary>Jumps in every direction the arrival direction leaves open and queues the jump points found.</summary>
    private void Expand(int n)
    {
        int x = n % grid.width, z = n / grid.width;
        int p = parent[n];
        if (p < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if ((dx != 0 || dz != 0) && (dx == 0 || dz == 0 || (W(x + dx, z) && W(x, z + dz)))) TryJump(n, x, z, dx, dz);
            return;
        }
        int sx = Math.Sign(x - p % grid.width), sz = Math.Sign(z - p / grid.width);
        if (sx != 0 && sz != 0)
        {
            if (W(x, z + sz)) TryJump(n, x, z, 0, sz);
            if (W(x + sx, z)) TryJump(n, x, z, sx, 0);
            if (W(x, z + sz) && W(x + sx, z)) TryJump(n, x, z, sx, sz);
        }
        else if (sx != 0)
        {
            bool next = W(x + sx, z), up = W(x, z + 1), down = W(x, z - 1);
            if (next)
            {
                TryJump(n, x, z, sx, 0);
                if (up) TryJump(n, x, z, sx, 1);
                if (down) TryJump(n, x, z, sx, -1);
            }
            if (up) TryJump(n, x, z, 0, 1);
            if (down) TryJump(n, x, z, 0, -1);
        }
        else
        {
            bool next = W(x, z + sz), right = W(x + 1, z), left = W(x - 1, z);
            if (next)
            {
                TryJump(n, x, z, 0, sz);
                if (right) TryJump(n, x, z, 1, sz);
                if (left) TryJump(n, x, z, -1, sz);
            }
            if (right) TryJump(n, x, z, 1, 0);
            if (left) TryJump(n, x, z, -1, 0);
        }
    }

    private void TryJump(int from, int x, int z, int dx, int dz)
    {
        int j = Jump(x + dx, z + dz, dx, dz);
        if (j < 0 || closed[j] == generation) return;
        int jx = j % grid.width, jz = j / grid.width;
        int ax = Math.Abs(jx - x), az = Math.Abs(jz - z);
        float step = ax > az ? ax - az + az * Diagonal : az - ax + ax * Diagonal;
        float cost = g[from] + step;
        if (seen[j] == generation && cost >= g[j]) return;
        seen[j] = generation;
        g[j] = cost;
        parent[j] = from;
        open.Push(j, cost + Heuristic(j));
    }

    /// <summary>
    /// Walks from (x, z) in direction (dx, dz) to the next cell where the search must branch: the
    /// goal, a cell with a neighbour that only this route reaches first, or (diagonally) a cell
    /// from which a straight run finds such a point. -1 when the run hits a wall first.
    /// </summary>
    private int Jump(int x, int z, int dx, int dz)
    {
        while (true)
        {
            if (!W(x, z)) return -1;
            int i = z * grid.width + x;
            if (i == goal) return i;
            if (dx != 0 && dz != 0)
            {
                if (Jump(x + dx, z, dx, 0) >= 0 || Jump(x, z + dz, 0, dz) >= 0) return i;
                if (!W(x + dx, z) || !W(x, z + dz)) return -1;
            }
            else if (dx != 0)
            {
                if ((W(x, z - 1) && !W(x - dx, z - 1)) || (W(x, z + 1) && !W(x - dx, z + 1))) return i;
            }
            else if ((W(x - 1, z) && !W(x - 1, z - dz)) || (W(x + 1, z) && !W(x + 1, z - dz))) return i;
            x += dx;
            z += dz;
        }
    }

    /// <summary>Keeps only the points where the straight line from the last kept point is blocked.</summary>
    private void Smooth(List<Vector3> corners)
    {
        corners.Add(points[0]);
        int anchor = 0, last = points.Count - 1;
        while (anchor < last)
        {
            int j = last;
            while (j > anchor + 1 && !grid.LineOfSight(points[anchor], points[j])) j--;
            corners.Add(points[j]);
            anchor = j;
        }
    }

    /// <summary>A binary min-heap of cell indices keyed by their estimated total cost; stale entries are skipped when popped.</summary>
    private sealed class MinHeap(int capacity)
    {
        private int[] items = new int[capacity];
        private float[] keys = new float[capacity];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(int item, float key)
        {
            if (Count == items.Length)
            {
                Array.Resize(ref items, Count * 2);
                Array.Resize(ref keys, Count * 2);
            }
            int i = Count++;
            while (i > 0)
            {
                int up = (i - 1) >> 1;
                if (keys[up] <= key) break;
                items[i] = items[up];
                keys[i] = keys[up];
                i = up;
            }
            items[i] = item;
            keys[i] = key;
        }

        public int Pop()
        {
            int top = items[0];
            int last = --Count;
            if (last == 0) return top;
            int item = items[last];
            float key = keys[last];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= last) break;
                if (child + 1 < last && keys[child + 1] < keys[child]) child++;
                if (keys[child] >= key) break;
                items[i] = items[child];
                keys[i] = keys[child];
                i = child;
            }
            items[i] = item;
            keys[i] = key;
            return top;
        }
    }
}
