using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ridgefire.Engine;

internal sealed partial class PhysicsWorld
{
    // The filters are made once and read the query in progress from these fields, so that a query
    // allocates nothing. Queries run on the main thread, never during a step.
    private int queryMask;
    private bool queryTriggers;
    private Collider? queryMover;
    private Vector3 queryOrigin, queryDirection;

    private DynamicTree.RayCastFilterPost acceptRayHit = null!, acceptFilteredRayHit = null!, recordRayHit = null!;
    private DynamicTree.SweepCastFilterPre acceptSweepProxy = null!;
    private DynamicTree.SweepCastFilterPost acceptSweepHit = null!;

    private readonly List<RaycastHit> hitBuffer = new();
    private readonly List<Collider> overlapBuffer = new();
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.distance.CompareTo(b.distance);

    private void InitQueries()
    {
        acceptSweepProxy = AcceptProxy;
        acceptRayHit = static r => r.Lambda > 0f;
        acceptFilteredRayHit = r => r.Lambda > 0f && AcceptProxy(r.Entity!);
        recordRayHit = RecordRayHit;
        acceptSweepHit = static r => r.Lambda > 0f;
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers, Collider? mover = null)
    {
        Flush();
        queryMask = layerMask;
        queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => queriesHitTriggers,
        };
        queryMover = mover;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        int layer = c.gameObjectRef!.layer;
        if ((queryMask & (1 << layer)) == 0) return false;
        if (c.isTrigger && !queryTriggers) return false;
        if (queryMover is null) return true;
        return c != queryMover && LayersCollide(queryMover.gameObjectRef!.layer, layer) && !IsIgnored(queryMover, c);
    }

    // A ray that starts inside a collider does not see that collider.
    private bool RecordRayHit(DynamicTree.RayCastResult r)
    {
        if (r.Lambda > 0f && AcceptProxy(r.Entity!)) hitBuffer.Add(MakeHit(((IColliderShape)r.Entity!).Owner, queryOrigin + queryDirection * r.Lambda, r.Normal, r.Lambda));
        return false;
    }

    private static RaycastHit MakeHit(Collider c, Vector3 point, Vector3 normal, float distance)
    {
        float n = normal.Length();
        return new RaycastHit { colliderRef = c, point = point, normal = n > 0f ? normal / n : Vector3.Zero, distance = distance };
    }

    private static bool Direction(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 1e-12f ? direction / len : Vector3.Zero;
        return len > 1e-12f && maxDistance > 0f && float.IsFinite(len);
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Direction(direction, maxDistance, out var d)) return false;
        BeginQuery(layerMask, triggers);
        // Filtering after the exact test is cheaper here: most candidates pass, and a ray tests few shapes exactly.
        if (!world.DynamicTree.RayCast(origin, d, maxDistance, null, acceptFilteredRayHit, out var proxy, out var normal, out float lambda)) return false;
        hit = MakeHit(((IColliderShape)proxy!).Owner, origin + d * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, one hit per collider, into <see cref="hitBuffer"/>.</summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hitBuffer.Clear();
        if (!Direction(direction, maxDistance, out var d)) return 0;
        BeginQuery(layerMask, triggers);
        queryOrigin = origin;
        queryDirection = d;
        world.DynamicTree.RayCast(origin, d, maxDistance, null, recordRayHit, out _, out _, out _);
        hitBuffer.Sort(ByDistance);
        // A mesh may be crossed by several of its triangles: keep each collider's nearest hit.
        for (int i = hitBuffer.Count - 1; i > 0; i--)
        {
            for (int j = 0; j < i; j++)
            {
                if (hitBuffer[j].colliderRef != hitBuffer[i].colliderRef) continue;
                hitBuffer.RemoveAt(i);
                break;
            }
        }
        return hitBuffer.Count;
    }

    internal RaycastHit[] HitsToArray() => hitBuffer.ToArray();

    internal int CopyHits(RaycastHit[] results)
    {
        int n = Math.Min(results.Length, hitBuffer.Count);
        hitBuffer.CopyTo(0, results, 0, n);
        return n;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Direction(direction, maxDistance, out var d) || !(radius > 0f)) return false;
        BeginQuery(layerMask, triggers);
        if (!world.DynamicTree.SweepCastSphere(radius, origin, d, maxDistance, acceptSweepProxy, acceptSweepHit,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        hit = MakeHit(((IColliderShape)proxy!).Owner, pointB, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>Colliders overlapping the sphere, once each, into <see cref="overlapBuffer"/>.</summary>
    internal int OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        overlapBuffer.Clear();
        if (!(radius >= 0f)) return 0;
        BeginQuery(layerMask, triggers);
        var box = new JBoundingBox(position - new Vector3(radius), position + new Vector3(radius));
        overlapCandidates.Clear();
        world.DynamicTree.Query(overlapCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        JVector centre = position;
        foreach (var proxy in overlapCandidates)
        {
            if (!AcceptProxy(proxy)) continue;
            var c = ((IColliderShape)proxy).Owner;
            if (overlapBuffer.Contains(c)) continue;
            var shape = (RigidBodyShape)proxy;
            var b = shape.RigidBody!;
            if (!NarrowPhase.Overlap(sphere, shape, identity, b.Orientation, centre, b.Position)) continue;
            overlapBuffer.Add(c);
            if (firstOnly) break;
        }
        return overlapBuffer.Count;
    }

    internal Collider[] OverlapsToArray() => overlapBuffer.ToArray();

    internal int CopyOverlaps(Collider[] results)
    {
        int n = Math.Min(results.Length, overlapBuffer.Count);
        overlapBuffer.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Ray cast with a caller's own filter (the navigation bake looks only at scenery).</summary>
    internal bool RaycastFiltered(Vector3 origin, Vector3 direction, float maxDistance, DynamicTree.RayCastFilterPre filter, out RaycastHit hit)
    {
        Flush();
        hit = default;
        if (!Direction(direction, maxDistance, out var d)) return false;
        if (!world.DynamicTree.RayCast(origin, d, maxDistance, filter, acceptRayHit, out var proxy, out var normal, out float lambda)) return false;
        hit = MakeHit(((IColliderShape)proxy!).Owner, origin + d * lambda, normal, lambda);
        return true;
    }

    // ---- character mover -------------------------------------------------------------------

    /// <summary>
    /// Sweeps an upright capsule for a character mover, against what blocks the mover (its layer's
    /// collisions, no triggers, no ignored pairs, not itself). A start inside something reports a
    /// hit at distance 0 with a zero normal.
    /// </summary>
    internal bool SweepCapsule(Collider mover, Vector3 centre, float radius, float halfLength, Vector3 direction, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        BeginQuery(LayerMask.Everything, QueryTriggerInteraction.Ignore, mover);
        var orientation = JQuaternion.Identity;
        JVector position = centre, dir = direction;
        bool hit = world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, dir, distance, acceptSweepProxy, null,
            out _, out _, out var pointB, out var n, out float lambda);
        hitDistance = hit ? lambda : distance;
        float len = ((Vector3)n).Length();
        normal = hit && len > 0f ? -(Vector3)n / len : Vector3.Zero;
        point = pointB;
        return hit;
    }

    /// <summary>A ray against what blocks the mover (to read the face under an edge it touches).</summary>
    internal bool RaycastForMover(Collider mover, Vector3 origin, Vector3 direction, float distance, out Vector3 normal)
    {
        BeginQuery(LayerMask.Everything, QueryTriggerInteraction.Ignore, mover);
        bool hit = world.DynamicTree.RayCast(origin, direction, distance, null, acceptFilteredRayHit, out _, out var n, out _);
        float len = ((Vector3)n).Length();
        normal = hit && len > 0f ? (Vector3)n / len : Vector3.Zero;
        return hit;
    }

    /// <summary>Pushes an upright capsule out of what blocks the mover; true when it had to move.</summary>
    internal bool Depenetrate(Collider mover, ref Vector3 centre, float radius, float halfLength, float margin)
    {
        bool moved = false;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        for (int pass = 0; pass < 4; pass++)
        {
            BeginQuery(LayerMask.Everything, QueryTriggerInteraction.Ignore, mover);
            var extent = new Vector3(radius, radius + halfLength, radius) + new Vector3(margin);
            overlapCandidates.Clear();
            world.DynamicTree.Query(overlapCandidates, new JBoundingBox(centre - extent, centre + extent));
            bool pushed = false;
            foreach (var proxy in overlapCandidates)
            {
                if (!AcceptProxy(proxy)) continue;
                var shape = (RigidBodyShape)proxy;
                var b = shape.RigidBody!;
                JVector c = centre;
                if (!NarrowPhase.Collision(capsule, shape, identity, b.Orientation, c, b.Position, out _, out _, out var n, out float depth)) continue;
                if (depth <= -margin * 0.5f) continue;
                // Out along the contact normal, to half the margin's clearance.
                centre -= (Vector3)n * (depth + margin * 0.5f);
                pushed = moved = true;
            }
            if (!pushed) break;
        }
        return moved;
    }
}
