using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

internal sealed partial class PhysicsWorld
{
    private struct TriggerPair
    {
        public Collider trigger, other;
        public int seenStep;
    }

    private enum TriggerEvent { Enter, Stay, Exit }

    private readonly Dictionary<long, TriggerPair> pairs = new();
    private readonly List<(Collider a, Collider b)> queuedExits = new();
    private readonly List<(Collider a, Collider b)> enters = new(), stays = new(), exits = new();
    private readonly List<long> staleKeys = new();
    private readonly List<IDynamicTreeProxy> overlapCandidates = new();
    private readonly List<MonoBehaviour> receivers = new();
    private int triggerStep;

    /// <summary>
    /// Finds which trigger volumes overlap which colliders after the step and calls
    /// OnTriggerEnter, OnTriggerStay and OnTriggerExit on the live behaviours of both objects (and
    /// of the rigid body's object when a collider belongs to a body on an ancestor). A pair counts
    /// when at least one side moves on its own: it belongs to a rigid body or is a character mover.
    /// Exits of colliders that left the world since the last step come first.
    /// </summary>
    private void UpdateTriggers()
    {
        triggerStep++;
        enters.Clear();
        stays.Clear();
        exits.Clear();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].isTrigger) FindOverlaps(colliders[i]);

        staleKeys.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.seenStep == triggerStep) continue;
            staleKeys.Add(key);
            exits.Add((pair.trigger, pair.other));
        }
        foreach (var key in staleKeys) pairs.Remove(key);

        if (queuedExits.Count > 0)
        {
            // Copied first: a callback may disable more colliders and queue further exits for the next step.
            exits.InsertRange(0, queuedExits);
            queuedExits.Clear();
        }
        Dispatch(enters, TriggerEvent.Enter);
        Dispatch(stays, TriggerEvent.Stay);
        Dispatch(exits, TriggerEvent.Exit);
    }

    private void FindOverlaps(Collider trigger)
    {
        foreach (var shape in trigger.shapes)
        {
            overlapCandidates.Clear();
            world.DynamicTree.Query(overlapCandidates, shape.WorldBoundingBox);
            foreach (var proxy in overlapCandidates)
            {
                if (proxy is not IColliderShape os) continue;
                var other = os.Owner;
                if (other == trigger || other.world != this) continue;
                // Two triggers find each other from both sides; the one with the lower id keeps the pair.
                if (other.isTrigger && other.colliderId < trigger.colliderId) continue;
                if (!CanTrigger(trigger, other)) continue;
                long key = PairKey(trigger, other);
                ref var existing = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
                bool known = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref existing);
                if (known && existing.seenStep == triggerStep) continue;
                if (!Overlaps(shape, (RigidBodyShape)proxy)) continue;
                if (known)
                {
                    existing.seenStep = triggerStep;
                    stays.Add((existing.trigger, existing.other));
                }
                else
                {
                    pairs.Add(key, new TriggerPair { trigger = trigger, other = other, seenStep = triggerStep });
                    enters.Add((trigger, other));
                }
            }
        }
    }

    private bool CanTrigger(Collider a, Collider b)
    {
        if (a.attachedBody is null && b.attachedBody is null && !a.IsActor && !b.IsActor) return false;
        if (a.attachedBody is not null && a.attachedBody == b.attachedBody) return false;
        return LayersCollide(a.gameObjectRef!.layer, b.gameObjectRef!.layer) && !IsIgnored(a, b);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody!;
        var bb = b.RigidBody!;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    /// <summary>A collider left the world: its pairs end, and their exits are sent at the next step.</summary>
    private void EndTriggerPairs(Collider c)
    {
        if (pairs.Count == 0) return;
        staleKeys.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.trigger != c && pair.other != c) continue;
            staleKeys.Add(key);
            queuedExits.Add((pair.trigger, pair.other));
        }
        foreach (var key in staleKeys) pairs.Remove(key);
    }

    private void ClearTriggerState()
    {
        pairs.Clear();
        queuedExits.Clear();
    }

    private void Dispatch(List<(Collider a, Collider b)> list, TriggerEvent e)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var (a, b) = list[i];
            Deliver(a, b, e);
            Deliver(b, a, e);
        }
    }

    /// <summary>Tells the behaviours on <paramref name="self"/>'s object (and its rigid body's object) about <paramref name="other"/>.</summary>
    private void Deliver(Collider self, Collider other, TriggerEvent e)
    {
        var go = self.gameObjectRef;
        if (go is null || go.isDestroyed) return;
        receivers.Clear();
        Collect(go, e);
        var bodyObject = self.attachedBody?.gameObjectRef;
        if (bodyObject is not null && bodyObject != go && !bodyObject.isDestroyed) Collect(bodyObject, e);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (b.isDestroyed || !b.live) continue;
            var fn = e switch { TriggerEvent.Enter => b.triggerEnterFn, TriggerEvent.Stay => b.triggerStayFn, _ => b.triggerExitFn };
            try
            {
                fn!(other);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    private void Collect(GameObject go, TriggerEvent e)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MonoBehaviour b || b.isDestroyed || !b.live) continue;
            var fn = e switch { TriggerEvent.Enter => b.triggerEnterFn, TriggerEvent.Stay => b.triggerStayFn, _ => b.triggerExitFn };
            if (fn is not null) receivers.Add(b);
        }
    }
}
