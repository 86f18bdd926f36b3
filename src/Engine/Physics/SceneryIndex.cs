using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>
/// Static scenery for ray queries: the primitives of every collider with a static body of its
/// own that has not moved since it joined, in a flattened bounding-volume hierarchy with exact
/// ray tests. Jitter's tree answers the same rays, but through its general proxies and shape
/// calls; this answers them several times faster. A collider that joins waits in a short list
/// tested one by one, and one that leaves is skipped where it lies, until enough of either has
/// built up to rebuild the hierarchy at the next query; a collider of many triangles gets a
/// hierarchy of its own, built once, that each rebuild takes in whole. A collider that moves
/// leaves for good (the world then treats it like a body).
/// </summary>
internal sealed class SceneryIndex
{
    /// <summary>One collider in the index: its parts, and for one of many parts their own hierarchy.</summary>
    private sealed class Entry(Collider collider, SceneryPart[] parts, RigidBodyShape[] shapes)
    {
        public readonly Collider collider = collider;

        /// <summary>In the order of <see cref="subtree"/> once it is built.</summary>
        public SceneryPart[] parts = parts;

        /// <summary>Shapes answered by Jitter (parts of kind <see cref="SceneryPartKind.Shape"/> index them).</summary>
        public readonly RigidBodyShape[] shapes = shapes;

        public SceneryNode[]? subtree;
        public int subtreeNodes;
    }

    /// <summary>Colliders of at least this many parts get a hierarchy of their own.</summary>
    private const int SubtreeParts = 16;

    /// <summary>Newcomers' parts tested one by one before the hierarchy is rebuilt with them.</summary>
    private const int PendingLimit = 64;

    /// <summary>Room for the deepest path: the top of the hierarchy above a collider's own.</summary>
    private const int StackSize = 2 * SceneryTreeBuilder.MaxDepth + 40;

    // Slots are handed out in order and reused only after a rebuild, so that a part of a collider
    // that left never passes for a newcomer's.
    private Entry?[] slots = new Entry?[64];
    private int slotCount;

    private SceneryPart[] parts = [];
    private int builtParts;
    private SceneryNode[] nodes = [];
    private int nodeCount;

    /// <summary>Slots added since the last build, and their parts in all.</summary>
    private readonly List<int> pending = new();
    private int pendingParts;
    private int deadParts;

    private readonly SceneryTreeBuilder builder = new();

    /// <summary>Colliders in the index.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Adds a static collider with the shapes its body holds now.</summary>
    public void Add(Collider c)
    {
        if (slotCount == slots.Length) Array.Resize(ref slots, slotCount * 2);
        int slot = slotCount++;
        var shapes = new List<RigidBodyShape>();
        var list = new SceneryPart[c.shapes.Count];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = SceneryPart.From(c.shapes[i], slot, shapes.Count);
            if (list[i].kind == SceneryPartKind.Shape) shapes.Add(c.shapes[i]);
        }
        slots[slot] = new Entry(c, list, shapes.ToArray());
        c.scenerySlot = slot;
        ColliderCount++;
        pending.Add(slot);
        pendingParts += list.Length;
    }

    public void Remove(Collider c)
    {
        int slot = c.scenerySlot;
        if (slot < 0 || slot >= slotCount || slots[slot]?.collider != c) return;
        deadParts += slots[slot]!.parts.Length;
        slots[slot] = null;
        c.scenerySlot = -1;
        ColliderCount--;
    }

    /// <summary>Rebuilds when the waiting or departed parts have grown past a small share of the hierarchy.</summary>
    private void Refresh()
    {
        if (pendingParts <= PendingLimit && deadParts <= Math.Max(64, builtParts / 4)) return;
        Rebuild();
    }

    private void Rebuild()
    {
        // The live colliders take the first slots, in order; their parts learn their new slot.
        int live = 0;
        for (int i = 0; i < slotCount; i++)
        {
            if (slots[i] is not { } e) continue;
            if (live != i)
            {
                slots[live] = e;
                var list = e.parts;
                for (int k = 0; k < list.Length; k++) list[k].slot = live;
                e.collider.scenerySlot = live;
            }
            live++;
        }
        Array.Clear(slots, live, slotCount - live);
        slotCount = live;
        pending.Clear();
        pendingParts = deadParts = 0;

        for (int i = 0; i < slotCount; i++)
        {
            var e = slots[i]!;
            if (e.parts.Length >= SubtreeParts) e.subtree ??= BuildSubtree(e);
        }
        builder.Clear();
        for (int i = 0; i < slotCount; i++)
        {
            var e = slots[i]!;
            if (e.subtree is not null)
            {
                builder.AddSubtree(e.subtree, e.subtreeNodes, e.parts);
                continue;
            }
            foreach (var part in e.parts)
            {
                Bounds(e, part, out var lo, out var hi);
                builder.AddPart(part, lo, hi);
            }
        }
        builder.Build(out nodes, out nodeCount, out parts);
        builtParts = parts.Length;
    }

    /// <summary>A collider's own hierarchy; its parts are put in the hierarchy's order.</summary>
    private SceneryNode[] BuildSubtree(Entry e)
    {
        builder.Clear();
        foreach (var part in e.parts)
        {
            Bounds(e, part, out var lo, out var hi);
            builder.AddPart(part, lo, hi);
        }
        builder.Build(out var subtree, out e.subtreeNodes, out e.parts);
        return subtree;
    }

    /// <summary>The part's box with a little slack, so that rounding in the box tests never loses a hit the exact test finds.</summary>
    private static void Bounds(Entry e, in SceneryPart part, out Vector3 lo, out Vector3 hi)
    {
        part.GetBounds(part.kind == SceneryPartKind.Shape ? e.shapes[part.shapeIndex] : null, out lo, out hi);
        var slack = new Vector3(1e-4f) + Vector3.Max(Vector3.Abs(lo), Vector3.Abs(hi)) * 1e-6f;
        lo -= slack;
        hi += slack;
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
        for (int i = 0; i < pending.Count; i++)
        {
            if (slots[pending[i]] is not { } e) continue;
            var list = e.parts;
            for (int k = 0; k < list.Length; k++) found |= TestPart(world, list[k], o, d, ref maxT, ref collider, ref normal);
        }
        if (nodeCount == 0) return found;

        var ray = new QueryRay(o, d);
        Span<int> stack = stackalloc int[StackSize];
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
        if (slots[p.slot] is not { } e) return false;
        if (!p.Raycast(o, d, maxT, p.kind == SceneryPartKind.Shape ? e.shapes[p.shapeIndex] : null, out float t, out var n)) return false;
        if (!world.AcceptCollider(e.collider)) return false;
        maxT = t;
        collider = e.collider;
        normal = n;
        return true;
    }

    /// <summary>Every accepted part hit in (0, <paramref name="maxT"/>), handed to <see cref="PhysicsWorld.RecordHit"/>.</summary>
    [SkipLocalsInit]
    public void RaycastAll(PhysicsWorld world, Vector3 o, Vector3 d, float maxT)
    {
        if (ColliderCount == 0) return;
        Refresh();
        for (int i = 0; i < pending.Count; i++)
        {
            if (slots[pending[i]] is not { } e) continue;
            foreach (var part in e.parts) RecordPart(world, part, o, d, maxT);
        }
        if (nodeCount == 0) return;
        var ray = new QueryRay(o, d);
        Span<int> stack = stackalloc int[StackSize];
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
        if (slots[p.slot] is not { } e) return;
        if (!p.Raycast(o, d, maxT, p.kind == SceneryPartKind.Shape ? e.shapes[p.shapeIndex] : null, out float t, out var n)) return;
        if (world.AcceptCollider(e.collider)) world.RecordHit(e.collider, o, d, t, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Enter(in QueryRay ray, int node) => Enter(ray, ref nodes[node]);

    // Each corner is read with the int after it as four lanes, the fourth then cleared.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Enter(in QueryRay ray, ref SceneryNode n)
    {
        var xyz = Vector128.Create(-1, -1, -1, 0).AsSingle();
        return ray.Enter(Unsafe.As<Vector3, Vector128<float>>(ref n.min) & xyz, Unsafe.As<Vector3, Vector128<float>>(ref n.max) & xyz);
    }
}
