using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Puts its object under the physics simulation. The colliders on the object and its descendants
/// (down to the next rigid body) form its shape; their volumes give the centre of mass and the
/// inertia for <see cref="mass"/>. Every physics step, after the behaviours' FixedUpdate: a
/// transform moved or turned by a script since the last step moves the body there (velocities are
/// kept), the forces added since the last step are applied, gravity and drag act, the world steps,
/// and the body's new placement is written back to the transform.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private float massValue = 1f;
    [SerializeField] private float dragValue;
    [SerializeField] private float angularDragValue = 0.05f;
    [SerializeField] private bool useGravityValue = true;
    [SerializeField] private bool isKinematicValue;
    [SerializeField] private bool freezeRotationValue;
    [SerializeField] private RigidbodyInterpolation interpolationValue;

    internal PhysicsWorld? world;
    internal Jitter2.Dynamics.RigidBody? body;
    internal Transform? cachedTransform;
    internal int syncedStamp;
    internal int bodyIndex = -1;
    internal bool shapesDirty;

    /// <summary>Colliders whose shapes this body carries.</summary>
    internal readonly List<Collider> colliders = new(2);

    /// <summary>Centre of mass in the body's local (unscaled) frame.</summary>
    internal Vector3 com;

    private bool customCom;
    private Vector3 customComValue;
    private Vector3? customInertia;
    internal Vector3 inertiaDiagonal = new(1f / 6f);
    internal SymmetricMatrix3 inverseInertiaLocal = SymmetricMatrix3.Diagonal(new Vector3(6f));

    // Added since the last step, applied at the start of the next one (so a force added in
    // FixedUpdate acts in the step that follows it).
    internal Vector3 force, acceleration, impulse, velocityChange;
    internal Vector3 torque, angularAcceleration, angularImpulse, angularVelocityChange;
    internal bool hasPendingForces;

    // Target of MovePosition / MoveRotation for a kinematic body.
    internal Vector3? movePosition;
    internal Quaternion? moveRotation;
    internal bool kinematicMoving;

    /// <summary>Another rigid body sits on an ancestor (its write-back drags this transform along).</summary>
    internal bool nested;

    // The body pose last written to the transform; an unchanged pose (asleep) is not written again.
    internal Jitter2.LinearMath.JVector writtenPosition;
    internal Jitter2.LinearMath.JQuaternion writtenOrientation;

    // The poses of the transform before and after the last physics step, kept for drawing an
    // interpolating body (see InterpolatedPose); valid while the transform still holds afterStamp.
    internal Vector3 poseBefore, poseAfter;
    internal Quaternion turnBefore = Quaternion.Identity, turnAfter = Quaternion.Identity;
    internal bool hasStepPoses;
    internal int afterStamp;

    private Vector3 velocityWhileOut, angularVelocityWhileOut;

    // What Jitter holds as the body's inverse inertia and inverse mass (set with the mass).
    internal Jitter2.LinearMath.JSymmetricMatrix jitterInverseInertia;
    internal float jitterInverseMass = 1f;

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, 1e-7f);
            world?.MarkDirty(this);
        }
    }

    /// <summary>Linear drag: each physics step the velocity is multiplied by 1 / (1 + drag × step).</summary>
    public float drag
    {
        get => dragValue;
        set => dragValue = MathF.Max(value, 0f);
    }

    /// <summary>Angular drag: each physics step the angular velocity is multiplied by 1 / (1 + angularDrag × step).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set => angularDragValue = MathF.Max(value, 0f);
    }

    /// <summary>Gravity (<see cref="Physics.gravity"/>) acts on the body.</summary>
    public bool useGravity
    {
        get => useGravityValue;
        set => useGravityValue = value;
    }

    /// <summary>
    /// A kinematic body is moved only by its transform (or <see cref="MovePosition"/>) and ignores
    /// forces and gravity; it still pushes other bodies. Switching back to dynamic starts the body
    /// at rest, under gravity, from where it is.
    /// </summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value) return;
            isKinematicValue = value;
            world?.OnKinematicChanged(this);
        }
    }

    /// <summary>The simulation does not turn the body (scripts still may).</summary>
    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            freezeRotationValue = value;
            if (body is not null) body.AllowedMotion = value ? Jitter2.Dynamics.MotionAxes.Linear : Jitter2.Dynamics.MotionAxes.All;
        }
    }

    /// <summary>
    /// How the body and the objects it carries are drawn between physics steps. Drawing only: the
    /// transform keeps the physics pose, so what scripts read and the simulation itself are the same
    /// either way. Interpolate a body whose steps are fewer than the frames and that the eye follows
    /// (a drone stepped at 20 Hz, a falling wreck); a body a script moves every frame gains nothing.
    /// </summary>
    public RigidbodyInterpolation interpolation
    {
        get => interpolationValue;
        set
        {
            if (interpolationValue == value) return;
            interpolationValue = value;
            hasStepPoses = false;
        }
    }

    /// <summary>Velocity in world space, metres per second (zero while asleep). A value that is not a number is ignored.</summary>
    public Vector3 velocity
    {
        get => body is null ? velocityWhileOut : body.IsActive ? body.Velocity : Vector3.Zero;
        set
        {
            if (!IsFinite(value)) return;
            if (body is null) velocityWhileOut = value;
            else if (!isKinematicValue) body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in world space, radians per second (zero while asleep).</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? angularVelocityWhileOut : body.IsActive ? body.AngularVelocity : Vector3.Zero;
        set
        {
            if (!IsFinite(value)) return;
            if (body is null) angularVelocityWhileOut = value;
            else if (!isKinematicValue && !freezeRotationValue) body.AngularVelocity = value;
        }
    }

    /// <summary>Centre of mass in the object's local frame; computed from the colliders unless set.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            world?.Flush();
            return com;
        }
        set
        {
            customCom = true;
            customComValue = value;
            world?.MarkDirty(this);
            com = value;
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        customCom = false;
        world?.MarkDirty(this);
    }

    /// <summary>The centre of mass in world space (where the transform stands now).</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            world?.Flush();
            var t = transform;
            return t.position + Vector3.Transform(com, t.rotation);
        }
    }

    /// <summary>
    /// Moments of inertia about the centre of mass along the body's local axes (kg·m²); computed
    /// from the colliders for the mass unless set.
    /// </summary>
    public Vector3 inertiaTensor
    {
        get
        {
            world?.Flush();
            return inertiaDiagonal;
        }
        set
        {
            customInertia = Vector3.Max(value, new Vector3(1e-7f));
            world?.MarkDirty(this);
        }
    }

    /// <summary>Goes back to the inertia computed from the colliders.</summary>
    public void ResetInertiaTensor()
    {
        customInertia = null;
        world?.MarkDirty(this);
    }

    /// <summary>The body's position (its transform's); setting it moves the body at the next step.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>The body's rotation (its transform's); setting it turns the body at the next step.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="target"/> during the next physics step, pushing
    /// what is in the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (isKinematicValue && body is not null) movePosition = target;
        else transform.position = target;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> during the next physics step; a dynamic body is turned at once.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (isKinematicValue && body is not null) moveRotation = Quaternion.Normalize(target);
        else transform.rotation = target;
    }

    /// <summary>
    /// Adds a force at the centre of mass, in world space. It acts in the next physics step (the
    /// step right after FixedUpdate when added there); continuous modes act for that one step.
    /// Ignored by kinematic bodies, and when not a number (a NaN would wreck the simulation).
    /// </summary>
    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue || !IsFinite(f)) return;
        switch (mode)
        {
            case ForceMode.Acceleration: acceleration += f; break;
            case ForceMode.Impulse: impulse += f; break;
            case ForceMode.VelocityChange: velocityChange += f; break;
            default: force += f; break;
        }
        hasPendingForces = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's local axes (see <see cref="AddForce(Vector3, ForceMode)"/>).</summary>
    public void AddRelativeForce(Vector3 f, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(f, transform.rotation), mode);

    /// <summary>Adds a torque in world space (see <see cref="AddForce(Vector3, ForceMode)"/> for when it acts).</summary>
    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue || !IsFinite(t)) return;
        switch (mode)
        {
            case ForceMode.Acceleration: angularAcceleration += t; break;
            case ForceMode.Impulse: angularImpulse += t; break;
            case ForceMode.VelocityChange: angularVelocityChange += t; break;
            default: torque += t; break;
        }
        hasPendingForces = true;
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 t, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(t, transform.rotation), mode);

    /// <summary>
    /// Adds a force at a world point: the force itself plus the torque (point − centre of mass) × force.
    /// Applied off the centre of mass, it turns the body as well as pushing it.
    /// </summary>
    public void AddForceAtPosition(Vector3 f, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue || !IsFinite(f) || !IsFinite(point)) return;
        AddForce(f, mode);
        AddTorque(Vector3.Cross(point - worldCenterOfMass, f), mode);
    }

    /// <summary>An explosion's push: a force along the line from the explosion, fading to nothing at <paramref name="explosionRadius"/>.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = worldCenterOfMass;
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var d = centre - from;
        float dist = d.Length();
        if (explosionRadius > 0f && dist > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
        var dir = dist > 1e-6f ? d / dist : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public bool IsSleeping() => body is not null && !isKinematicValue && !body.IsActive;

    public void WakeUp() => body?.SetActivationState(true);

    public void Sleep() => body?.SetActivationState(false);

    internal bool HasCustomCenterOfMass(out Vector3 value)
    {
        value = customComValue;
        return customCom;
    }

    internal Vector3? CustomInertia => customInertia;

    internal void TakeVelocitiesWhileOut(out Vector3 v, out Vector3 w)
    {
        v = velocityWhileOut;
        w = angularVelocityWhileOut;
    }

    internal void KeepVelocitiesWhileOut(Vector3 v, Vector3 w)
    {
        velocityWhileOut = v;
        angularVelocityWhileOut = w;
    }

    internal void ClearPendingForces()
    {
        force = acceleration = impulse = velocityChange = Vector3.Zero;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = Vector3.Zero;
        hasPendingForces = false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active && world is null && !isDestroyed) PhysicsWorld.Current.Register(this);
        else if (!active) world?.Unregister(this);
    }

    internal override void OnComponentDestroyed() => world?.Unregister(this);
}
