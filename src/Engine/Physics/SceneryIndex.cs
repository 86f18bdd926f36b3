using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>
/// Static scenery for ray queries: the primitives of every collider with a static body of its
/// own that has not moved since it joined, in a flattened bounding-volume hierarchy with exact
/// ray tests. Jitter's tree answers the same rays, but through its general proxies and shape
/// calls; this answers them several times faster. A collider that joins waits in a short list
/// tested one by one, and one that leaves is skipped where it lies, until enough of either has
/// built up to rebuild the hierarchy at the next query. A collider that moves leaves for good
/// (the world then treats it like a body).
/// </summary>
internal sealed class SceneryIndex
{
    // Sequential (as structs are by default) and relied on: a corner and the int after it are read as four lanes.
    [StructLayout(LayoutKind.Sequential)]
    private struct Node
    {
        public Vector3 min;

        /// <summary>Leaf: first part. Inner node: the second child (the first follows the node).</summary>
        public int start;

        public Vector3 max;

        /// <summary>Parts of a leaf; 0 for an inner node.</summary>
        public int count;
    }

    private const int LeafSize = 4;
    private const int MaxDepth = 48;
    private const int Bins = 16;

    /// <summary>Newcomers' parts tested one by one before the hierarchy is rebuilt with them.</summary>
    private const int PendingLimit = 64;

    // Slots are handed out in order and reused only after a rebuild, so that a part of a collider
    // that left never passes for a newcomer's.
    private Collider?[] slots = new Collider?[64];
    private int[] slotParts = new int[64];
    private int slotCount;

    private SceneryPart[] parts = [];
    private int builtParts;
    private Node[] nodes = [];
    private int nodeCount;

    private SceneryPart[] pending = new SceneryPart[16];
    private int pendingCount;
    private int deadParts;

    /// <summary>Shapes answered by Jitter (kinds without an exact test here), by part.</summary>
    private readonly List<RigidBodyShape> shapes = new();

    // Build scratch: the parts' boxes and centres, and the order the hierarchy puts them in.
    private Vector3[] partMin = [], partMax = [], centroid = [];
    private int[] order = [];
    private readonly List<SceneryPart> gathered = new();

    /// <summary>Colliders in the index.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Adds a static collider with the shapes its body holds now.</summary>
    public void Add(Collider c)
    {
        if (slotCount == slots.Length)
        {
            Array.Resize(ref slots, slotCount * 2);
            Array.Resize(ref slotParts, slotCount * 2);
        }
        int slot = slotCount++;
        slots[slot] = c;
        slotParts[slot] = c.shapes.Count;
        c.scenerySlot = slot;
        ColliderCount++;
        foreach (var s in c.shapes)
        {
            if (pendingCount == pending.Length) Array.Resize(ref pending, pendingCount * 2);
            pending[pendingCount++] = MakePart(s, slot);
        }
    }

    public void Remove(Collider c)
    {
        int slot = c.scenerySlot;
        if (slot < 0 || slot >= slotCount || slots[slot] != c) return;
        slots[slot] = null;
        deadParts += slotParts[slot];
        c.scenerySlot = -1;
        ColliderCount--;
    }

    private SceneryPart MakePart(RigidBodyShape s, int slot)
    {
        var part = SceneryPart.From(s, slot, shapes.Count);
        if (part.kind == SceneryPartKind.Shape) shapes.Add(s);
        return part;
    }

    private RigidBodyShape? ShapeOf(in SceneryPart p) => p.kind == SceneryPartKind.Shape ? shapes[p.shapeIndex] : null;

    /// <summary>Rebuilds when the waiting or departed parts have grown past a small share of the hierarchy.</summary>
    private void Refresh()
    {
        if (pendingCount <= PendingLimit && deadParts <= Math.Max(64, builtParts / 4)) return;
        Rebuild();
    }

    private void Rebuild()
    {
        // Surviving parts first, newcomers after; slots are renumbered densely.
        var remap = new int[slotCount];
        int live = 0;
        for (int i = 0; i < slotCount; i++)
        {
            remap[i] = -1;
            if (slots[i] is not { } c) continue;
            remap[i] = live;
            slots[live] = c;
            slotParts[live] = slotParts[i];
            c.scenerySlot = live;
            live++;
        }
        Array.Clear(slots, live, slotCount - live);
        slotCount = live;
        gathered.Clear();
        var keptShapes = new List<RigidBodyShape>();
        Gather(parts, builtParts, remap, keptShapes);
        Gather(pending, pendingCount, remap, keptShapes);
        shapes.Clear();
        shapes.AddRange(keptShapes);
        pendingCount = 0;
        deadParts = 0;

        int n = gathered.Count;
        var source = gathered.ToArray();
        partMin = new Vector3[n];
        partMax = new Vector3[n];
        centroid = new Vector3[n];
        order = new int[n];
        for (int i = 0; i < n; i++)
        {
            source[i].GetBounds(ShapeOf(source[i]), out var lo, out var hi);
            // A little slack, so that rounding in the box tests never loses a hit the exact test finds.
            var slack = new Vector3(1e-4f) + Vector3.Max(Vector3.Abs(lo), Vector3.Abs(hi)) * 1e-6f;
            partMin[i] = lo - slack;
            partMax[i] = hi + slack;
            centroid[i] = (lo + hi) * 0.5f;
            order[i] = i;
        }
        nodes = new Node[Math.Max(1, 2 * n)];
        nodeCount = 0;
        if (n > 0) Build(0, n, 0);
        parts = new SceneryPart[n];
        for (int i = 0; i < n; i++) parts[i] = source[order[i]];
        builtParts = n;
        partMin = partMax = centroid = [];
        order = [];
    }

    private void Gather(SceneryPart[] from, int count, int[] remap, List<RigidBodyShape> keptShapes)
    {
        for (int i = 0; i < count; i++)
        {
            var p = from[i];
            int slot = remap[p.slot];
            if (slot < 0) continue;
            p.slot = slot;
            if (p.kind == SceneryPartKind.Shape)
            {
                keptShapes.Add(shapes[p.shapeIndex]);
                p.shapeIndex = keptShapes.Count - 1;
            }
            gathered.Add(p);
        }
    }

    /// <summary>Builds the node for the parts order[start .. start + count) by binned surface-area splits.</summary>
    private int Build(int start, int count, int depth)
    {
        int index = nodeCount++;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue), clo = lo, chi = hi;
        for (int i = start; i < start + count; i++)
        {
            int k = order[i];
            lo = Vector3.Min(lo, partMin[k]);
            hi = Vector3.Max(hi, partMax[k]);
            clo = Vector3.Min(clo, centroid[k]);
            chi = Vector3.Max(chi, centroid[k]);
        }
        nodes[index].min = lo;
        nodes[index].max = hi;
        nodes[index].start = start;
        nodes[index].count = count;
        if (count <= LeafSize || depth >= MaxDepth || !ChooseSplit(start, count, Area(lo, hi), clo, chi, out int axis, out float split)) return index;
        int mid = Partition(start, count, axis, split);
        if (mid == start || mid == start + count)
        {
            // Every centroid fell on one side of the split (rounding at a bin edge): halve by rank.
            var keys = new float[count];
            for (int i = 0; i < count; i++) keys[i] = Component(centroid[order[start + i]], axis);
            Array.Sort(keys, order, start, count);
            mid = start + count / 2;
        }
        Build(start, mid - start, depth + 1);
        nodes[index].start = Build(mid, start + count - mid, depth + 1);
        nodes[index].count = 0;
        return index;
    }

    private bool ChooseSplit(int start, int count, float area, Vector3 clo, Vector3 chi, out int bestAxis, out float bestSplit)
    {
        bestAxis = -1;
        bestSplit = 0f;
        // Splitting must beat a leaf of these parts (one box test per part) to be worth a node.
        float bestCost = count <= 2 * LeafSize ? count * area : float.MaxValue;
        Span<int> binCount = stackalloc int[Bins];
        Span<Vector3> binMin = stackalloc Vector3[Bins], binMax = stackalloc Vector3[Bins];
        Span<float> rightArea = stackalloc float[Bins];
        Span<int> rightCount = stackalloc int[Bins];
        for (int axis = 0; axis < 3; axis++)
        {
            float cmin = Component(clo, axis), cmax = Component(chi, axis);
            if (!(cmax - cmin > 1e-6f)) continue;
            float scale = Bins / (cmax - cmin);
            binCount.Clear();
            binMin.Fill(new Vector3(float.MaxValue));
            binMax.Fill(new Vector3(float.MinValue));
            for (int i = start; i < start + count; i++)
            {
                int k = order[i];
                int b = Math.Min(Bins - 1, (int)((Component(centroid[k], axis) - cmin) * scale));
                binCount[b]++;
                binMin[b] = Vector3.Min(binMin[b], partMin[k]);
                binMax[b] = Vector3.Max(binMax[b], partMax[k]);
            }
            Vector3 rlo = new(float.MaxValue), rhi = new(float.MinValue);
            int rc = 0;
            for (int b = Bins - 1; b > 0; b--)
            {
                if (binCount[b] > 0)
                {
                    rlo = Vector3.Min(rlo, binMin[b]);
                    rhi = Vector3.Max(rhi, binMax[b]);
                }
                rc += binCount[b];
                rightCount[b] = rc;
                rightArea[b] = rc > 0 ? Area(rlo, rhi) : 0f;
            }
            Vector3 llo = new(float.MaxValue), lhi = new(float.MinValue);
            int lc = 0;
            for (int b = 0; b < Bins - 1; b++)
            {
                if (binCount[b] > 0)
                {
                    llo = Vector3.Min(llo, binMin[b]);
                    lhi = Vector3.Max(lhi, binMax[b]);
                }
                lc += binCount[b];
                if (lc == 0 || rightCount[b + 1] == 0) continue;
                float cost = lc * Area(llo, lhi) + rightCount[b + 1] * rightArea[b + 1];
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestSplit = cmin + (b + 1) / scale;
                }
            }
        }
        return bestAxis >= 0;
    }

    private int Partition(int start, int count, int axis, float split)
    {
        int i = start, j = start + count - 1;
        while (i <= j)
        {
            if (Component(centroid[order[i]], axis) < split) i++;
            else
            {
                (order[i], order[j]) = (order[j], order[i]);
                j--;
            }
        }
        return i;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static float Area(Vector3 lo, Vector3 hi)
    {
        var e = hi - lo;
        return e.X * e.Y + e.Y * e.Z + e.Z * e.X;
    }

    // ---- queries ---------------------------------------------------------------------------

    /// <summary>
    /// The nearest part hit in (0, <paramref name="maxT"/>) whose collider <paramref name="world"/>
    /// accepts for the query in progress; <paramref name="maxT"/> becomes its distance.
    /// </summary>
    [SkipLocalsInit]
    public bool Raycast(PhysicsWorld world, Vector3 o, Vector3 d, ref float maxT, out Collider? collider, out Vector3 normal)
    {
        collider = null;
        normal = default;
        if (ColliderCount == 0) return false;
        Refresh();
        bool found = false;
        for (int i = 0; i < pendingCount; i++)
            found |= TestPart(world, pending[i], o, d, ref maxT, ref collider, ref normal);
        if (builtParts == 0) return found;

        var ray = new QueryRay(o, d);
        Span<int> stack = stackalloc int[MaxDepth + 2];
        int sp = 0, node = 0;
        if (!(Enter(ray, 0) < maxT)) return found;
        while (true)
        {
            ref var n = ref nodes[node];
            if (n.count > 0)
            {
                int end = n.start + n.count;
                for (int i = n.start; i < end; i++)
                    found |= TestPart(world, parts[i], o, d, ref maxT, ref collider, ref normal);
            }
            else
            {
                int first = node + 1, second = n.start;
                float t1 = Enter(ray, first), t2 = Enter(ray, second);
                bool hit1 = t1 < maxT, hit2 = t2 < maxT;
                if (hit1 && hit2)
                {
                    // Nearer child first; the other waits and is dropped if a hit comes before it.
                    if (t2 < t1) (first, second) = (second, first);
                    stack[sp++] = second;
                    node = first;
                    continue;
                }
                if (hit1)
                {
                    node = first;
                    continue;
                }
                if (hit2)
                {
                    node = second;
                    continue;
                }
            }
            // Pop the next waiting node that can still hold a nearer hit.
            while (true)
            {
                if (sp == 0) return found;
                node = stack[--sp];
                if (Enter(ray, node) < maxT) break;
            }
        }
    }

    private bool TestPart(PhysicsWorld world, in SceneryPart p, Vector3 o, Vector3 d, ref float maxT, ref Collider? collider, ref Vector3 normal)
    {
        if (!p.Raycast(o, d, maxT, ShapeOf(p), out float t, out var n)) return false;
        var c = slots[p.slot];
        if (c is null || !world.AcceptCollider(c)) return false;
        maxT = t;
        collider = c;
        normal = n;
        return true;
    }

    /// <summary>Every accepted part hit in (0, <paramref name="maxT"/>), handed to <see cref="PhysicsWorld.RecordHit"/>.</summary>
    [SkipLocalsInit]
    public void RaycastAll(PhysicsWorld world, Vector3 o, Vector3 d, float maxT)
    {
        if (ColliderCount == 0) return;
        Refresh();
        for (int i = 0; i < pendingCount; i++) RecordPart(world, pending[i], o, d, maxT);
        if (builtParts == 0) return;
        var ray = new QueryRay(o, d);
        Span<int> stack = stackalloc int[MaxDepth + 2];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            int node = stack[--sp];
            ref var n = ref nodes[node];
            if (!(Enter(ray, ref n) < maxT)) continue;
            if (n.count > 0)
            {
                int end = n.start + n.count;
                for (int i = n.start; i < end; i++) RecordPart(world, parts[i], o, d, maxT);
                continue;
            }
            stack[sp++] = n.start;
            stack[sp++] = node + 1;
        }
    }

    private void RecordPart(PhysicsWorld world, in SceneryPart p, Vector3 o, Vector3 d, float maxT)
    {
        if (!p.Raycast(o, d, maxT, ShapeOf(p), out float t, out var n)) return;
        var c = slots[p.slot];
        if (c is null || !world.AcceptCollider(c)) return;
        world.RecordHit(c, o, d, t, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Enter(in QueryRay ray, int node) => Enter(ray, ref nodes[node]);

    // Each corner is read with the int after it as four lanes, the fourth then cleared.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Enter(in QueryRay ray, ref Node n)
    {
        var xyz = Vector128.Create(-1, -1, -1, 0).AsSingle();
        return ray.Enter(Unsafe.As<Vector3, Vector128<float>>(ref n.min) & xyz, Unsafe.As<Vector3, Vector128<float>>(ref n.max) & xyz);
    }
}
