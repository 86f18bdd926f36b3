using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ridgefire.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// One physics step, right after every FixedUpdate of this step: colliders and bodies whose
    /// transforms a script moved are moved in the simulation, pending forces, gravity and drag
    /// change the velocities, Jitter steps, bodies are written back to their transforms, and the
    /// trigger callbacks run.
    /// </summary>
    public void FixedStep(float dt)
    {
        Flush();
        SyncScenery();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.interpolation != RigidbodyInterpolation.None) RecordPoseBefore(rb);
            PrepareBody(rb, dt);
        }
        world.Step(dt, false);
        lastStepDt = dt;
        for (int i = 0; i < bodies.Count; i++) WriteBack(bodies[i]);
        // A body under another body's object was dragged along when the parent was written: it
        // moves on its own, so its own pose is written again (the wreck of a drone falls apart).
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].nested && !bodies[i].isKinematic) WritePose(bodies[i]);
        int interpolating = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            RecordStamps(rb);
            if (rb.interpolation == RigidbodyInterpolation.None) continue;
            RecordPoseAfter(rb);
            interpolating++;
        }
        interpolatingBodies = interpolating;
        UpdateTriggers();
    }

    /// <summary>Copies transforms moved since the last step into the simulation now, without stepping.</summary>
    internal void SyncTransforms()
    {
        Flush();
        SyncScenery();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.cachedTransform!.changeStamp != rb.syncedStamp) TeleportBody(rb);
            UpdateParts(rb);
        }
    }

    /// <summary>Scenery colliders follow their transforms (a moving platform, a door, a character mover).</summary>
    private void SyncScenery()
    {
        for (int i = 0; i < ownBodyColliders.Count; i++)
        {
            var c = ownBodyColliders[i];
            var t = c.cachedTransform!;
            if (t.changeStamp == c.syncedStamp) continue;
            if (Vector3.Abs(t.lossyScale) != c.builtScale)
            {
                SceneryMoved(c);
                OnGeometryChanged(c);
            }
            else PlaceOwnBody(c);
        }
    }

    private void PrepareBody(Rigidbody rb, float dt)
    {
        var body = rb.body!;
        var t = rb.cachedTransform!;
        if (t.changeStamp != rb.syncedStamp) TeleportBody(rb);
        UpdateParts(rb);

        if (rb.isKinematic)
        {
            PrepareKinematicMove(rb, dt);
            return;
        }

        bool woken = false;
        if (rb.hasPendingForces)
        {
            float invMass = 1f / rb.mass;
            var dv = rb.force * (dt * invMass) + rb.acceleration * dt + rb.impulse * invMass + rb.velocityChange;
            body.Velocity = body.Velocity + (JVector)dv;
            if (!rb.freezeRotation)
            {
                var q = (Quaternion)body.Orientation;
                var angular = rb.torque * dt + rb.angularImpulse;
                var local = rb.inverseInertiaLocal.Multiply(Vector3.Transform(angular, Quaternion.Conjugate(q)));
                var dw = Vector3.Transform(local, q) + rb.angularAcceleration * dt + rb.angularVelocityChange;
                body.AngularVelocity = body.AngularVelocity + (JVector)dw;
            }
            rb.ClearPendingForces();
            woken = true;
        }

        // Gravity and drag only act on awake bodies; a sleeping body keeps still until something wakes it.
        if (!body.IsActive && !woken) return;
        ref var data = ref body.Data;
        if (rb.useGravity) data.Velocity += (JVector)(gravity * dt);
        if (rb.drag > 0f) data.Velocity *= 1f / (1f + rb.drag * dt);
        if (rb.angularDrag > 0f) data.AngularVelocity *= 1f / (1f + rb.angularDrag * dt);
    }

    /// <summary>A script moved or turned the transform: the body goes there and keeps its velocities.</summary>
    private void TeleportBody(Rigidbody rb)
    {
        var body = rb.body!;
        var t = rb.cachedTransform!;
        rb.syncedStamp = t.changeStamp;
        var rot = t.rotation;
        var position = t.position;
        if (!IsFinite(position, rot))
        {
            ReportNonFinite(t.gameObject);
            return;
        }
        var centre = position + Vector3.Transform(rb.com, rot);
        if (quickPlacement && lastStepDt > 0f) PlaceBody(rb, rot, centre);
        else
        {
            // Each of Jitter's pose setters re-files the body's shapes in the broad phase; the
            // orientation goes in directly so that the position setter does that once for both.
            body.Data.Orientation = rot;
            body.Position = centre;
        }
        rb.writtenPosition = body.Position;
        rb.writtenOrientation = body.Orientation;
    }

    /// <summary>
    /// What Jitter's pose setters do for a dynamic or kinematic body (world inertia, contact
    /// cache, bounds, wake-up), except that a shape whose new bounds still lie inside the box the
    /// broad phase keeps for it stays where it is filed: the setters would take it out and put it
    /// back (two tree searches and a rebalancing) even for the small turn a drone makes every step.
    /// Used once the world has stepped, so that the bounds are swept over the same step as Jitter's.
    /// </summary>
    private void PlaceBody(Rigidbody rb, Quaternion rotation, Vector3 centre)
    {
        var body = rb.body!;
        ref var data = ref body.Data;
        data.Orientation = rotation;
        data.Position = centre;
        // Setting the inverse the body already has makes Jitter turn its inertia into world axes anew.
        body.SetMassInertia(rb.jitterInverseInertia, rb.jitterInverseMass, true);
        body.ClearContactCache();
        var tree = world.DynamicTree;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(lastStepDt);
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape, lastStepDt);
        }
        body.SetActivationState(true);
    }

    private static void PrepareKinematicMove(Rigidbody rb, float dt)
    {
        if (rb.movePosition is null && rb.moveRotation is null) return;
        var body = rb.body!;
        var current = (Quaternion)body.Orientation;
        var targetRot = rb.moveRotation ?? current;
        var targetPos = (rb.movePosition ?? body.Position - Vector3.Transform(rb.com, current)) + Vector3.Transform(rb.com, targetRot);
        body.Velocity = (targetPos - (Vector3)body.Position) / dt;
        body.AngularVelocity = AngularVelocity(current, targetRot, dt);
        rb.kinematicMoving = true;
        rb.movePosition = null;
        rb.moveRotation = null;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, delta.W);
        return axis / s * (angle / dt);
    }

    /// <summary>Colliders on child objects that moved inside their rigid body (animated parts) move its shapes.</summary>
    private void UpdateParts(Rigidbody rb)
    {
        var t = rb.cachedTransform!;
        var colliderList = rb.colliders;
        bool changed = false;
        Quaternion inv = default;
        Vector3 rbPos = default;
        for (int i = 0; i < colliderList.Count; i++)
        {
            var c = colliderList[i];
            var ct = c.cachedTransform!;
            if (ct == t || ct.changeStamp == c.syncedStamp) continue;
            if (!changed)
            {
                inv = Quaternion.Conjugate(t.rotation);
                rbPos = t.position;
                changed = true;
            }
            var oldScale = c.builtScale;
            PlacePart(c, rbPos, inv);
            if (c.builtScale != oldScale)
            {
                Rebuild(rb);
                return;
            }
            var rotation = JMatrix.CreateFromQuaternion(c.partRotation);
            var translation = (JVector)(c.partOffset - rb.com);
            foreach (var s in c.shapes)
            {
                var part = (ColliderPartShape)s;
                part.Translation = translation;
                part.Transformation = rotation;
            }
        }
        if (changed && !rb.body!.IsActive) rb.body.SetActivationState(true);
    }

    private static void WriteBack(Rigidbody rb)
    {
        var body = rb.body!;
        if (rb.isKinematic)
        {
            if (!rb.kinematicMoving) return;
            rb.kinematicMoving = false;
            WritePose(rb);
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        if (body.Position == rb.writtenPosition && body.Orientation == rb.writtenOrientation) return;
        WritePose(rb);
    }

    private static void WritePose(Rigidbody rb)
    {
        var body = rb.body!;
        var rot = Quaternion.Normalize(body.Orientation);
        rb.cachedTransform!.SetPositionAndRotation(body.Position - Vector3.Transform(rb.com, rot), rot);
        rb.writtenPosition = body.Position;
        rb.writtenOrientation = body.Orientation;
    }

    /// <summary>The transforms now match the simulation: changes from here on are a script's.</summary>
    private static void RecordStamps(Rigidbody rb)
    {
        rb.syncedStamp = rb.cachedTransform!.changeStamp;
        var list = rb.colliders;
        for (int i = 0; i < list.Count; i++) list[i].syncedStamp = list[i].cachedTransform!.changeStamp;
    }
}
