using System.Diagnostics.CodeAnalysis;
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
    private DynamicTree.RayCastFilterPre skipIndexedScenery = null!;

    /// <summary>
    /// Rays go through the scenery index and the moving colliders (true), or through Jitter's tree
    /// alone (false: the reference the index is checked against in the tests).
    /// </summary>
    internal bool useSceneryIndex = true;

    /// <summary>Up to this many bodies and moving scenery colliders, a ray tests each one's box; beyond, Jitter's tree finds them.</summary>
    private const int MovingScanLimit = 96;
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
        skipIndexedScenery = static proxy => proxy is not IColliderShape s || s.Owner.scenerySlot < 0;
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

    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is IColliderShape s && AcceptCollider(s.Owner);

    /// <summary>Whether the query in progress reports <paramref name="c"/> (layer mask, triggers, the mover's rules).</summary>
    internal bool AcceptCollider(Collider c)
    {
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

    /// <summary>Adds a hit of the ray <paramref name="o"/> + t·<paramref name="d"/> to <see cref="hitBuffer"/>.</summary>
    internal void RecordHit(Collider c, Vector3 o, Vector3 d, float t, Vector3 normal) => hitBuffer.Add(MakeHit(c, o + d * t, normal, t));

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
        if (!FirstHit(origin, d, maxDistance, out var collider, out var normal, out float distance)) return false;
        hit = MakeHit(collider, origin + d * distance, normal, distance);
        return true;
    }

    /// <summary>The nearest collider the query in progress accepts along the ray, within (0, <paramref name="maxDistance"/>).</summary>
    private bool FirstHit(Vector3 origin, Vector3 d, float maxDistance, [NotNullWhen(true)] out Collider? collider, out Vector3 normal, out float distance)
    {
        if (!useSceneryIndex)
        {
            // Filtering after the exact test is cheaper here: most candidates pass, and a ray tests few shapes exactly.
            bool hit = world.DynamicTree.RayCast(origin, d, maxDistance, null, acceptFilteredRayHit, out var proxy, out var n, out distance);
            collider = hit ? ((IColliderShape)proxy!).Owner : null;
            normal = n;
            return hit;
        }
        distance = maxDistance;
        bool found = scenery.Raycast(this, origin, d, ref distance, out collider, out normal);
        if (FirstMovingHit(origin, d, ref distance, out var moving, out var movingNormal))
        {
            collider = moving;
            normal = movingNormal;
            found = true;
        }
        return found && collider is not null;
    }

    /// <summary>The nearest accepted body or moving scenery collider hit before <paramref name="best"/>, which becomes its distance.</summary>
    private bool FirstMovingHit(Vector3 o, Vector3 d, ref float best, out Collider? collider, out Vector3 normal)
    {
        collider = null;
        normal = default;
        int moving = bodies.Count + movingScenery.Count;
        if (moving == 0) return false;
        if (moving > MovingScanLimit)
        {
            if (!world.DynamicTree.RayCast(o, d, best, skipIndexedScenery, acceptFilteredRayHit, out var proxy, out var n, out float lambda)) return false;
            best = lambda;
            collider = ((IColliderShape)proxy!).Owner;
            normal = n;
            return true;
        }
        var ray = new QueryRay(o, d);
        bool found = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].body is not { } body) continue;
            var list = body.Shapes;
            for (int k = 0; k < list.Count; k++) found |= TestMovingShape(list[k], ray, ref best, ref collider, ref normal);
        }
        for (int i = 0; i < movingScenery.Count; i++)
        {
            var list = movingScenery[i].shapes;
            for (int k = 0; k < list.Count; k++) found |= TestMovingShape(list[k], ray, ref best, ref collider, ref normal);
        }
        return found;
    }

    private bool TestMovingShape(RigidBodyShape shape, in QueryRay ray, ref float best, ref Collider? collider, ref Vector3 normal)
    {
        if (!ray.Enters(shape.WorldBoundingBox, best)) return false;
        if (!shape.RayCast(ray.jo, ray.jd, out var n, out float lambda) || !(lambda > 0f) || !(lambda < best)) return false;
        if (shape is not IColliderShape s || !AcceptCollider(s.Owner)) return false;
        best = lambda;
        collider = s.Owner;
        normal = n;
        return true;
    }

    private void RecordMovingHits(Vector3 o, Vector3 d, float maxDistance)
    {
        int moving = bodies.Count + movingScenery.Count;
        if (moving == 0) return;
        if (moving > MovingScanLimit)
        {
            world.DynamicTree.RayCast(o, d, maxDistance, skipIndexedScenery, recordRayHit, out _, out _, out _);
            return;
        }
        var ray = new QueryRay(o, d);
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].body is not { } body) continue;
            var list = body.Shapes;
            for (int k = 0; k < list.Count; k++) RecordMovingShape(list[k], ray, maxDistance);
        }
        for (int i = 0; i < movingScenery.Count; i++)
        {
            var list = movingScenery[i].shapes;
            for (int k = 0; k < list.Count; k++) RecordMovingShape(list[k], ray, maxDistance);
        }
    }

    private void RecordMovingShape(RigidBodyShape shape, in QueryRay ray, float maxDistance)
    {
        if (!ray.Enters(shape.WorldBoundingBox, maxDistance)) return;
        if (!shape.RayCast(ray.jo, ray.jd, out var n, out float lambda) || !(lambda > 0f) || !(lambda < maxDistance)) return;
        if (shape is IColliderShape s && AcceptCollider(s.Owner)) RecordHit(s.Owner, ray.o, ray.d, lambda, n);
    }

    /// <summary>Every collider along the ray, nearest first, one hit per collider, into <see cref="hitBuffer"/>.</summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hitBuffer.Clear();
        if (!Direction(direction, maxDistance, out var d)) return 0;
        BeginQuery(layerMask, triggers);
        queryOrigin = origin;
        queryDirection = d;
        if (useSceneryIndex)
        {
            scenery.RaycastAll(this, origin, d, maxDistance);
            RecordMovingHits(origin, d, maxDistance);
        }
        else world.DynamicTree.RayCast(origin, d, maxDistance, null, recordRayHit, out _, out _, out _);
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
        bool hit = FirstHit(origin, direction, distance, out _, out var n, out _);
        float len = n.Length();
        normal = hit && len > 0f ? n / len : Vector3.Zero;
        return hit;
    }

    /// <summary>
    /// Pushes an upright capsule out of what blocks the mover; true when it had to move. A capsule
    /// whose lower cap is under a terrain's surface is lifted straight out of it first: pushed out
    /// along the triangles' edges it would slide sideways through the hill and come out beneath.
    /// </summary>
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
                if (((IColliderShape)proxy).Owner is TerrainCollider terrain && LiftOutOf(terrain, ref centre, radius, halfLength, margin))
                {
                    pushed = moved = true;
                    continue;
                }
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

    private static bool LiftOutOf(TerrainCollider terrain, ref Vector3 centre, float radius, float halfLength, float margin)
    {
        var lowCap = centre - new Vector3(0f, halfLength, 0f);
        float ground = terrain.HeightAt(lowCap);
        if (!(lowCap.Y < ground)) return false;
        centre.Y += ground + radius + margin * 0.5f - lowCap.Y;
        return true;
    }
}
