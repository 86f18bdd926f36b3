using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>
/// A character mover (the player's body): an upright capsule that moves only when told to by
/// <see cref="Move"/>, sliding along walls, climbing steps up to <see cref="stepOffset"/> and
/// slopes up to <see cref="slopeLimit"/>. It blocks rays and bodies like other colliders, is
/// stopped by what its layer collides with (minus ignored pairs), and sets off trigger volumes.
/// It never belongs to a rigid body. The capsule's <see cref="center"/> is an offset in world
/// axes from the transform's position; the capsule stays upright whatever the transform's rotation.
/// </summary>
public sealed class CharacterController : Collider
{
    [SerializeField] private Vector3 centerValue;
    [SerializeField] private float radiusValue = 0.5f;
    [SerializeField] private float heightValue = 2f;

    /// <summary>The steepest slope, in degrees, the mover stands on and walks up.</summary>
    public float slopeLimit = 45f;

    /// <summary>The highest step, in metres, the mover climbs while walking on the ground.</summary>
    public float stepOffset = 0.4f;

    /// <summary>Clearance kept from every surface, so that each sweep starts free.</summary>
    public float skinWidth = 0.02f;

    /// <summary>Moves shorter than this are ignored.</summary>
    public float minMoveDistance = 0.001f;

    private bool moved;
    private Vector3 movedPosition;
    private float highestAirY;
    private float simpleFallSpeed;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; GeometryChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; GeometryChanged(); }
    }

    /// <summary>Full height of the capsule, caps included.</summary>
    public float height
    {
        get => heightValue;
        set { heightValue = value; GeometryChanged(); }
    }

    /// <summary>The last move ended on walkable ground.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Velocity of the last move: how far it went divided by the frame (or physics step) time.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>How far the mover has dropped since the highest point after it last left the ground (0 on the ground).</summary>
    public float fallDistance { get; private set; }

    /// <summary>The drop of the last fall, from its highest point, set by the move that landed.</summary>
    public float landingDistance { get; private set; }

    internal override bool CanJoinRigidbody => false;

    internal override bool IsActor => true;

    private void Dimensions(Vector3 scale, out float r, out float halfLength)
    {
        r = AtLeast(MathF.Abs(radiusValue) * MathF.Max(scale.X, scale.Z));
        halfLength = MathF.Max(MathF.Abs(heightValue) * scale.Y * 0.5f - r, 0f);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        Dimensions(scale, out float r, out float half);
        into.Add(new ColliderCapsuleShape(this, r, half * 2f));
    }

    internal override void GetWorldPose(Transform t, Vector3 scale, out Vector3 position, out Quaternion rotation)
    {
        position = t.position + centerValue * scale;
        rotation = Quaternion.Identity;
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, this frame's distance, gravity included by
    /// the caller), stopping at and sliding along what is in the way. Updates <see cref="isGrounded"/>,
    /// <see cref="collisionFlags"/>, <see cref="velocity"/> and the fall distances; queries see the
    /// capsule at its new place at once. Does nothing while the mover is disabled or inactive, or
    /// when the motion is not a number.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var w = world;
        if (w is null || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags.None;
        w.Flush();
        var t = transform;
        var start = t.position;
        // Placed by someone else since the last move (a spawn point, a vehicle): a fall is measured from
        // here. Only the position counts, so turning the body between moves is no new placement.
        if (!moved || start != movedPosition) highestAirY = start.Y;
        moved = true;

        var scale = Vector3.Abs(t.lossyScale);
        Dimensions(scale, out float r, out float half);
        var offset = centerValue * scale;
        bool wasGrounded = isGrounded;
        var result = new CharacterMotor.Result { centre = start + offset, grounded = wasGrounded, groundY = highestAirY };
        if (motion.LengthSquared() >= minMoveDistance * minMoveDistance || motion == Vector3.Zero)
        {
            var motor = new CharacterMotor(w, this, r, half, MathF.Max(skinWidth, 0.001f), stepOffset, slopeLimit);
            result = motor.Move(start + offset, motion, wasGrounded);
        }

        var end = result.centre - offset;
        t.position = end;
        if (ownBody is not null) PhysicsWorld.PlaceOwnBody(this);
        movedPosition = t.position;

        float dt = Time.deltaTime;
        velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        collisionFlags = result.flags;
        isGrounded = result.grounded;
        if (isGrounded)
        {
            // Measured between ground contacts, so rolling over the rim of a ledge counts as falling.
            if (!wasGrounded) landingDistance = MathF.Max(highestAirY - result.groundY, 0f);
            highestAirY = result.groundY;
            fallDistance = 0f;
        }
        else
        {
            highestAirY = MathF.Max(highestAirY, end.Y);
            fallDistance = highestAirY - end.Y;
        }
        return result.flags;
    }

    /// <summary>
    /// Moves at <paramref name="speed"/> (metres per second, its y ignored) for this frame's time,
    /// with gravity pulling the mover down while it is in the air. True when it ends on the ground.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.deltaTime;
        if (isGrounded) simpleFallSpeed = 0f;
        simpleFallSpeed += Physics.gravity.Y * dt;
        Move(new Vector3(speed.X * dt, simpleFallSpeed * dt, speed.Z * dt));
        if (isGrounded) simpleFallSpeed = 0f;
        return isGrounded;
    }
}
