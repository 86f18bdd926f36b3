using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ridgefire.Engine;

/// <summary>
/// The Jitter2 world behind the engine's rigid bodies and colliders, one per runtime, made on
/// first use. It runs in every physics step after FixedUpdate (<see cref="FixedStep"/>): it copies
/// moved transforms into the simulation, applies forces, steps Jitter single-threaded in its
/// deterministic solve mode, writes the bodies back to their transforms and reports triggers.
/// Everything runs on the main thread.
/// </summary>
internal sealed partial class PhysicsWorld : IFixedStepService, IRuntimeListener, IBroadPhaseFilter, IDisposable
{
    private readonly EngineRuntime runtime;
    internal World world;

    /// <summary>Every registered collider (a list, so that trigger callbacks come in a repeatable order).</summary>
    internal readonly List<Collider> colliders = new();

    /// <summary>Colliders with a static body of their own (scenery, terrain, character movers), in registration order.</summary>
    internal readonly List<Collider> ownBodyColliders = new();

    /// <summary>Static scenery for ray queries (see <see cref="SceneryIndex"/>).</summary>
    internal SceneryIndex scenery = new();

    /// <summary>Colliders with their own body that move: character movers and scenery that was moved.</summary>
    internal readonly List<Collider> movingScenery = new();

    internal readonly List<Rigidbody> bodies = new();
    private readonly List<Rigidbody> dirtyBodies = new();
    private readonly List<RigidBodyShape> shapeBuffer = new();

    /// <summary>Bit j of entry i: layers i and j collide.</summary>
    private readonly int[] layerCollisions = new int[32];

    private readonly HashSet<long> ignoredPairs = new();

    internal Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>The length of the world's last step (what its broad phase sweeps bounds over); 0 before the first.</summary>
    private float lastStepDt;

    /// <summary>Teleported bodies keep their broad-phase place when they can (false: always Jitter's pose setters, the reference in the tests).</summary>
    internal bool quickPlacement = true;
    internal bool queriesHitTriggers;

    internal PhysicsWorld(EngineRuntime runtime)
    {
        this.runtime = runtime;
        world = NewWorld();
        Array.Fill(layerCollisions, ~0);
        runtime.AddFixedStepService(this);
        runtime.listeners.Add(this);
        InitQueries();
    }

    /// <summary>The world of the current runtime, made on first use (a fresh runtime gets a fresh one).</summary>
    internal static PhysicsWorld Current => EngineRuntime.Current.Physics;

    /// <summary>The current runtime's world if it has one, without making it.</summary>
    internal static PhysicsWorld? Existing => EngineRuntime.Current.ExistingPhysics;

    /// <summary>Runs right after FixedUpdate; navigation and later services come after it.</summary>
    public int Order => 0;

    public void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
    }

    public void OnDestroyed(Object obj) { }

    public void OnSceneUnloaded()
    {
        ClearTriggerState();
        // The queries' scratch lists keep what they found last; left filled, they would keep the scene
        // just left alive (a shape reaches its collider, and through its transform the whole scene).
        overlapCandidates.Clear();
        overlapBuffer.Clear();
        hitBuffer.Clear();
        shapeBuffer.Clear();
        queryMover = null;
        // A load that left nothing behind starts the next scene on fresh buffers: the physics tree and
        // the scenery index keep the room of the biggest scene they held, which would otherwise stay taken.
        if (colliders.Count == 0 && bodies.Count == 0) Renew();
    }

    private World NewWorld() => new()
    {
        Gravity = JVector.Zero,
        SolveMode = SolveMode.Deterministic,
        SubstepCount = 1,
        BroadPhaseFilter = this,
    };

    /// <summary>Times the world started afresh at a scene load.</summary>
    internal int renewals;

    private void Renew()
    {
        renewals++;
        if (!world.IsDisposed) world.Dispose();
        world = NewWorld();
        scenery = new SceneryIndex();
        colliders.TrimExcess();
        ownBodyColliders.TrimExcess();
        movingScenery.TrimExcess();
        bodies.TrimExcess();
        dirtyBodies.TrimExcess();
        ignoredPairs.Clear();
        ignoredPairs.TrimExcess();
    }

    // ---- colliders -------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        c.world = this;
        c.cachedTransform = c.transform;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        var rb = c.CanJoinRigidbody ? FindBody(c.cachedTransform) : null;
        if (rb is not null) AttachToBody(c, rb);
        else CreateOwnBody(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        EndTriggerPairs(c);
        if (c.attachedBody is { } rb) DetachFromBody(c, rb);
        else DestroyOwnBody(c);
        int i = c.worldIndex;
        var last = colliders[^1];
        colliders[i] = last;
        last.worldIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.worldIndex = -1;
        c.world = null;
    }

    internal void OnGeometryChanged(Collider c)
    {
        if (c.attachedBody is { } rb) MarkDirty(rb);
        else if (c.ownBody is not null)
        {
            DestroyOwnBody(c);
            CreateOwnBody(c);
        }
    }

    /// <summary>The nearest registered rigid body on the transform or an ancestor.</summary>
    private Rigidbody? FindBody(Transform? t)
    {
        for (; t is not null; t = t.parentRef)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.world == this) return rb;
        }
        return null;
    }

    private void CreateOwnBody(Collider c)
    {
        var t = c.cachedTransform!;
        var body = world.CreateRigidBody();
        c.shapes.Clear();
        c.BuildShapes(c.shapes, Vector3.Abs(t.lossyScale));
        body.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Friction = DefaultFriction;
        body.Tag = c;
        c.ownBody = body;
        c.builtScale = Vector3.Abs(t.lossyScale);
        PlaceOwnBody(c);
        c.ownBodyIndex = ownBodyColliders.Count;
        ownBodyColliders.Add(c);
        if (c.IsActor || c.movedAsScenery) AddMovingScenery(c);
        else scenery.Add(c);
    }

    private void DestroyOwnBody(Collider c)
    {
        if (c.ownBody is null) return;
        scenery.Remove(c);
        RemoveMovingScenery(c);
        world.Remove(c.ownBody);
        c.ownBody = null;
        c.shapes.Clear();
        int i = c.ownBodyIndex;
        ownBodyColliders.RemoveAt(i);
        for (int k = i; k < ownBodyColliders.Count; k++) ownBodyColliders[k].ownBodyIndex = k;
        c.ownBodyIndex = -1;
    }

    private void AddMovingScenery(Collider c)
    {
        if (c.movingSceneryIndex >= 0) return;
        c.movingSceneryIndex = movingScenery.Count;
        movingScenery.Add(c);
    }

    private void RemoveMovingScenery(Collider c)
    {
        int i = c.movingSceneryIndex;
        if (i < 0) return;
        var last = movingScenery[^1];
        movingScenery[i] = last;
        last.movingSceneryIndex = i;
        movingScenery.RemoveAt(movingScenery.Count - 1);
        c.movingSceneryIndex = -1;
    }

    /// <summary>Scenery that moves leaves the scenery index for good and is cast against like a body.</summary>
    internal void SceneryMoved(Collider c)
    {
        c.movedAsScenery = true;
        if (c.scenerySlot < 0) return;
        scenery.Remove(c);
        AddMovingScenery(c);
    }

    /// <summary>Puts a collider's own body where its transform is now.</summary>
    internal static void PlaceOwnBody(Collider c)
    {
        if (c.scenerySlot >= 0) c.world!.SceneryMoved(c);
        var t = c.cachedTransform!;
        c.syncedStamp = t.changeStamp;
        c.GetWorldPose(t, c.builtScale, out var position, out var rotation);
        if (!IsFinite(position, rotation))
        {
            ReportNonFinite(t.gameObject);
            return;
        }
        var body = c.ownBody!;
        // The position setter re-files the shapes in the broad phase for both (see TeleportBody).
        body.Data.Orientation = rotation;
        body.Position = position;
    }

    internal static bool IsFinite(Vector3 p, Quaternion q) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) &&
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>A NaN or infinite placement would poison the whole simulation: the body stays where it was.</summary>
    internal static void ReportNonFinite(GameObject go) =>
        Debug.LogError($"Physics: '{go.name}' has a position or rotation that is not a number; its body stays where it was.");

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        c.attachedBody = rb;
        rb.colliders.Add(c);
        MarkDirty(rb);
    }

    private void DetachFromBody(Collider c, Rigidbody rb)
    {
        rb.colliders.Remove(c);
        c.attachedBody = null;
        // The shapes leave the Jitter body now, so no query sees a collider that has gone.
        if (rb.body is not null)
            foreach (var s in c.shapes) rb.body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        c.shapes.Clear();
        MarkDirty(rb);
    }

    // ---- rigid bodies ----------------------------------------------------------------------

    private const float DefaultFriction = 0.6f;

    internal void Register(Rigidbody rb)
    {
        rb.world = this;
        rb.cachedTransform = rb.transform;
        var body = world.CreateRigidBody();
        body.AffectedByGravity = false;
        body.Damping = (0f, 0f);
        body.Friction = DefaultFriction;
        body.Tag = rb;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.freezeRotation) body.AllowedMotion = MotionAxes.Linear;
        rb.body = body;
        rb.nested = HasBodyAbove(rb);
        rb.bodyIndex = bodies.Count;
        bodies.Add(rb);

        foreach (var below in rb.gameObject.GetComponentsInChildren<Rigidbody>())
            if (below != rb) below.nested = true;

        // Colliders already in the world below this body now move with it.
        var found = new List<Collider>();
        rb.gameObject.CollectInChildren(found, false);
        foreach (var c in found)
        {
            if (c.world != this || !c.CanJoinRigidbody || c.attachedBody == rb || FindBody(c.cachedTransform) != rb) continue;
            if (c.attachedBody is { } other) DetachFromBody(c, other);
            else DestroyOwnBody(c);
            AttachToBody(c, rb);
        }
        MarkDirty(rb);
        rb.TakeVelocitiesWhileOut(out var v, out var w);
        if (!rb.isKinematic)
        {
            body.Velocity = v;
            if (!rb.freezeRotation) body.AngularVelocity = w;
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.world != this || rb.body is null) return;
        var body = rb.body;
        rb.KeepVelocitiesWhileOut(body.Velocity, body.AngularVelocity);
        rb.world = null;
        int i = rb.bodyIndex;
        bodies.RemoveAt(i);
        for (int k = i; k < bodies.Count; k++) bodies[k].bodyIndex = k;
        rb.bodyIndex = -1;
        dirtyBodies.Remove(rb);
        rb.shapesDirty = false;

        foreach (var below in rb.gameObject.GetComponentsInChildren<Rigidbody>())
            if (below != rb && below.world == this) below.nested = HasBodyAbove(below);

        var carried = rb.colliders.ToArray();
        rb.colliders.Clear();
        world.Remove(body);
        rb.body = null;
        rb.ClearPendingForces();
        foreach (var c in carried)
        {
            c.attachedBody = null;
            c.shapes.Clear();
            if (c.world != this) continue;
            var other = FindBody(c.cachedTransform);
            if (other is not null) AttachToBody(c, other);
            else CreateOwnBody(c);
        }
    }

    /// <summary>Whether a registered rigid body sits on an ancestor of <paramref name="rb"/>'s object.</summary>
    private bool HasBodyAbove(Rigidbody rb) => FindBody(rb.cachedTransform!.parentRef) is not null;

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.world != this || rb.shapesDirty) return;
        rb.shapesDirty = true;
        dirtyBodies.Add(rb);
    }

    /// <summary>Rebuilds the shapes and mass of rigid bodies whose colliders changed; run before every step and query.</summary>
    internal void Flush()
    {
        if (dirtyBodies.Count == 0) return;
        for (int i = 0; i < dirtyBodies.Count; i++) Rebuild(dirtyBodies[i]);
        dirtyBodies.Clear();
    }

    private void Rebuild(Rigidbody rb)
    {
        rb.shapesDirty = false;
        var body = rb.body;
        if (body is null) return;
        var t = rb.cachedTransform!;
        var rbRot = t.rotation;
        var rbPos = t.position;
        var inv = Quaternion.Inverse(rbRot);

        foreach (var s in body.Shapes.ToArray()) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);

        var mass = new MassProperties();
        foreach (var c in rb.colliders)
        {
            PlacePart(c, rbPos, inv);
            if (!c.isTrigger) c.AddMass(ref mass, c.builtScale, c.partOffset, c.partRotation);
        }

        rb.com = rb.HasCustomCenterOfMass(out var customCom) ? customCom : mass.Centre;
        var inertia = rb.CustomInertia is { } d ? SymmetricMatrix3.Diagonal(d) : mass.InertiaAboutCentre(rb.mass);
        rb.inertiaDiagonal = inertia.DiagonalValues;
        rb.inverseInertiaLocal = inertia.Inverse();
        body.SetMassInertia(new JSymmetricMatrix
        {
            M11 = inertia.xx, M12 = inertia.xy, M13 = inertia.xz,
            M22 = inertia.yy, M23 = inertia.yz, M33 = inertia.zz,
        }, rb.mass);
        rb.jitterInverseInertia = body.InverseInertia;
        rb.jitterInverseMass = 1f / rb.mass;

        foreach (var c in rb.colliders)
        {
            shapeBuffer.Clear();
            c.BuildShapes(shapeBuffer, c.builtScale);
            c.shapes.Clear();
            var rotation = JMatrix.CreateFromQuaternion(c.partRotation);
            foreach (var s in shapeBuffer) c.shapes.Add(new ColliderPartShape(c, s, c.partOffset - rb.com, rotation));
            body.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        }

        body.Orientation = rbRot;
        body.Position = rbPos + Vector3.Transform(rb.com, rbRot);
        rb.syncedStamp = t.changeStamp;
    }

    /// <summary>Where a collider sits in its rigid body's frame (from their transforms now).</summary>
    private static void PlacePart(Collider c, Vector3 rbPos, Quaternion invRbRot)
    {
        var ct = c.cachedTransform!;
        c.builtScale = Vector3.Abs(ct.lossyScale);
        c.GetLocalPose(c.builtScale, out var offset, out var localRot);
        var ctRot = ct.rotation;
        c.partOffset = Vector3.Transform(ct.position + Vector3.Transform(offset, ctRot) - rbPos, invRbRot);
        c.partRotation = Quaternion.Normalize(invRbRot * ctRot * localRot);
        c.syncedStamp = ct.changeStamp;
    }

    internal void OnKinematicChanged(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null) return;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        rb.movePosition = null;
        rb.moveRotation = null;
        rb.ClearPendingForces();
        body.SetActivationState(true);
    }

    // ---- collision filtering ---------------------------------------------------------------

    /// <summary>Jitter asks this for every pair of shapes whose boxes overlap, once per step.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.Owner;
        var b = sb.Owner;
        if (a.isTrigger || b.isTrigger) return false;
        if ((layerCollisions[a.gameObjectRef!.layer] & (1 << b.gameObjectRef!.layer)) == 0) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    internal static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.colliderId, b.colliderId), hi = Math.Max(a.colliderId, b.colliderId);
        return ((long)lo << 32) | (uint)hi;
    }

    internal void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ignore) ignoredPairs.Add(PairKey(a, b));
        else ignoredPairs.Remove(PairKey(a, b));
        WakeBodyOf(a);
        WakeBodyOf(b);
    }

    internal bool IsIgnored(Collider a, Collider b) => ignoredPairs.Count != 0 && ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Drops the ignored pairs of a destroyed collider.</summary>
    internal void ForgetIgnores(Collider c)
    {
        if (ignoredPairs.Count == 0) return;
        ignoredPairs.RemoveWhere(k => (int)(k >> 32) == c.colliderId || (int)(k & 0xffffffff) == c.colliderId);
    }

    internal void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0 to 31.");
        if (ignore)
        {
            layerCollisions[layer1] &= ~(1 << layer2);
            layerCollisions[layer2] &= ~(1 << layer1);
        }
        else
        {
            layerCollisions[layer1] |= 1 << layer2;
            layerCollisions[layer2] |= 1 << layer1;
        }
        foreach (var rb in bodies) rb.body?.SetActivationState(true);
    }

    internal bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0 to 31.");
        return (layerCollisions[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>True when the two layers' colliders block each other.</summary>
    internal bool LayersCollide(int layer1, int layer2) => (layerCollisions[layer1] & (1 << layer2)) != 0;

    private static void WakeBodyOf(Collider c)
    {
        if (c.attachedBody?.body is { } b) b.SetActivationState(true);
    }

    internal static JBody? BodyOf(IColliderShape s) => ((RigidBodyShape)s).RigidBody;
}
