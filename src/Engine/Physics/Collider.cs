using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>
/// A shape that takes part in collisions, queries and trigger volumes. It joins the physics world
/// when it is enabled on an active object and leaves it when disabled, deactivated or destroyed.
/// It belongs to the nearest <see cref="Rigidbody"/> on its object or an ancestor and moves with
/// that body; without one it is scenery that follows its own transform at every physics step.
/// Its layer is its object's layer.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>
    /// A trigger reports overlaps (OnTriggerEnter/Stay/Exit after each physics step) and blocks
    /// nothing. Read at every physics step, so it may change at run time.
    /// </summary>
    public bool isTrigger;

    internal readonly int colliderId = ++EngineRuntime.Current.lastColliderId;

    /// <summary>The world this collider is registered with, null while it is out of the simulation.</summary>
    internal PhysicsWorld? world;

    internal Transform? cachedTransform;

    /// <summary>The rigid body whose Jitter body carries this collider's shapes.</summary>
    internal Rigidbody? attachedBody;

    /// <summary>The collider's own static body when it belongs to no rigid body.</summary>
    internal Jitter2.Dynamics.RigidBody? ownBody;

    /// <summary>The collider's shapes in the Jitter world (one, or one per triangle).</summary>
    internal readonly List<RigidBodyShape> shapes = new(1);

    /// <summary>Transform change stamp last copied into the physics world.</summary>
    internal int syncedStamp;

    /// <summary>Position in the world's list of colliders, -1 while out of the simulation.</summary>
    internal int worldIndex = -1;

    /// <summary>Set by the navigation bake on the scenery it reads.</summary>
    internal int navBakeMark;

    /// <summary>The world scale the shapes were built for.</summary>
    internal Vector3 builtScale;

    /// <summary>Position in the world's list of colliders with their own body, -1 otherwise.</summary>
    internal int ownBodyIndex = -1;

    /// <summary>Slot in the world's scenery index while the collider is static scenery there, else -1.</summary>
    internal int scenerySlot = -1;

    /// <summary>Position in the world's list of moving scenery (actors and moved scenery), -1 otherwise.</summary>
    internal int movingSceneryIndex = -1;

    /// <summary>The collider moved as scenery once: from then on the world treats it as moving scenery.</summary>
    internal bool movedAsScenery;

    /// <summary>Placement of the collider's shape relative to its rigid body's origin.</summary>
    internal Vector3 partOffset;

    internal Quaternion partRotation = Quaternion.Identity;

    /// <summary>The rigid body this collider moves with, or null for scenery.</summary>
    public Rigidbody? attachedRigidbody => attachedBody;

    /// <summary>The world-space box around the collider; empty while it is out of the simulation.</summary>
    public Bounds bounds
    {
        get
        {
            world?.Flush();
            if (world is null || shapes.Count == 0) return default;
            var box = shapes[0].WorldBoundingBox;
            var b = new Bounds();
            b.SetMinMax(box.Min, box.Max);
            for (int i = 1; i < shapes.Count; i++)
            {
                box = shapes[i].WorldBoundingBox;
                b.Encapsulate(box.Min);
                b.Encapsulate(box.Max);
            }
            return b;
        }
    }

    /// <summary>Whether the collider may be carried by a rigid body (triangle meshes stay scenery).</summary>
    internal virtual bool CanJoinRigidbody => true;

    /// <summary>A collider that moves on its own (a character mover): it sets off triggers like a rigid body.</summary>
    internal virtual bool IsActor => false;

    /// <summary>Creates the collider's Jitter shapes for a world scale of <paramref name="scale"/>, tagged with this collider.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale);

    /// <summary>Placement of the shapes in the collider's transform (unscaled frame): its centre and axis.</summary>
    internal virtual void GetLocalPose(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    /// <summary>Where the collider's own body stands for transform <paramref name="t"/>.</summary>
    internal virtual void GetWorldPose(Transform t, Vector3 scale, out Vector3 position, out Quaternion rotation)
    {
        GetLocalPose(scale, out var offset, out var localRotation);
        var rot = t.rotation;
        position = t.position + Vector3.Transform(offset, rot);
        rotation = Quaternion.Normalize(rot * localRotation);
    }

    /// <summary>Adds the collider's solid to a rigid body's mass sum, placed at <paramref name="offset"/> in the body.</summary>
    internal virtual void AddMass(ref MassProperties mass, Vector3 scale, Vector3 offset, Quaternion rotation) { }

    /// <summary>Size or centre changed: the world rebuilds the shapes before its next step or query.</summary>
    protected void GeometryChanged() => world?.OnGeometryChanged(this);

    internal override void OnActiveInHierarchyChanged(bool active) => RefreshRegistration();

    internal override void OnEnabledChanged(bool value) => RefreshRegistration();

    internal override void OnComponentDestroyed()
    {
        world?.Unregister(this);
        PhysicsWorld.Existing?.ForgetIgnores(this);
    }

    private void RefreshRegistration()
    {
        bool wanted = enabled && !isDestroyed && gameObjectRef is { activeInHierarchyValue: true };
        if (wanted == world is not null) return;
        if (wanted) PhysicsWorld.Current.Register(this);
        else world!.Unregister(this);
    }

    /// <summary>Jitter rejects shapes without volume; flat colliders keep a millimetre.</summary>
    internal static float AtLeast(float v) => MathF.Max(v, 0.001f);
}
