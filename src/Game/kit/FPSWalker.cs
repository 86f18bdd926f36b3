using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Damage;

namespace Ridgefire.Game.Kit;

/// <summary>
/// The player's movement on the physics character mover: walk, sprint, crouch, prone, jump and
/// lean, with the capsule resized for each stance. The player object's origin is the capsule's
/// centre; <see cref="eyeHeight"/> is the eye above it, which the camera smooths over
/// <see cref="eyeSmoothTime"/>. Swimming is not part of this kit (<see cref="swimming"/> stays false).
/// Runs in the frame update, so a press is never lost between physics steps.
/// </summary>
public sealed class FPSWalker : MonoBehaviour
{
    public float walkSpeed = 4.2f;
    public float sprintSpeed = 6.8f;
    public float crouchSpeed = 2.1f;
    public float proneSpeed = 0.9f;

    /// <summary>Speed factor while aiming down sights.</summary>
    public float zoomSpeedFactor = 0.6f;

    /// <summary>How fast the speed follows the stick on the ground and in the air (m/s²).</summary>
    public float groundAcceleration = 45f;
    public float airAcceleration = 7f;

    public float jumpHeight = 1.1f;

    /// <summary>Gravity on the player as a multiple of the world's (a snappier arc than a thrown stone).</summary>
    public float gravityMultiplier = 2f;

    /// <summary>Seconds after walking off a ledge in which a jump still counts.</summary>
    public float coyoteTime = 0.12f;

    public float standHeight = 1.85f;
    public float crouchHeight = 1.2f;
    public float proneHeight = 0.7f;

    /// <summary>Eye heights above the ground for the three stances.</summary>
    public float standEye = 1.65f;
    public float crouchEye = 1.05f;
    public float proneEye = 0.42f;

    /// <summary>Smooth time of the camera's eye height.</summary>
    public float eyeSmoothTime = 0.1f;

    /// <summary>How far the head goes sideways at full lean, and how fast the lean follows the buttons.</summary>
    public float leanDistance = 0.45f;
    public float leanSpeed = 5f;

    /// <summary>Falls longer than this hurt, by <see cref="fallDamagePerMetre"/> for every metre more.</summary>
    public float fallDamageHeight = 5f;
    public float fallDamagePerMetre = 14f;

    /// <summary>The player's mass for pushes (blasts).</summary>
    public float mass = 80f;

    /// <summary>The character mover (the player's capsule).</summary>
    public CharacterController capsule = null!;

    /// <summary>The head that moves sideways when leaning, with its collider that soldiers can see.</summary>
    public GameObject leanObj = null!;
    public SphereCollider leanCol = null!;

    /// <summary>The player's place in the hierarchy at start (its parent, or null); any other parent means riding.</summary>
    public Transform? mainObj;

    // State the camera, the aiming and the soldiers read.
    public float leanPos;
    public float leanAmt;
    public float eyeHeight;
    public bool crouched;
    public bool prone;
    public bool moving;
    public bool swimming;
    public bool sprintActive;
    public bool grounded;
    public bool jumping;
    public float inputXSmoothed;
    public float fallingDistance;
    public float capsuleHeight;

    /// <summary>Game time the player was last put into the world (start, teleport); soldiers cannot hear him for a moment after.</summary>
    public float dropTime;

    /// <summary>Velocity of the last move, m/s.</summary>
    public Vector3 velocity;

    private InputControl input = null!;
    private FPSPlayer player = null!;
    private CameraControl? cameraControl;
    private Vector3 horizontalVelocity, pushVelocity;
    private float verticalSpeed, lastGroundedTime = -10f, airTop;

    /// <summary>Horizontal speed of the last move.</summary>
    public float HorizontalSpeed => new Vector2(velocity.X, velocity.Z).Length();

    /// <summary>The player is parented to something other than his normal place (a vehicle).</summary>
    public bool Riding => transform.parent != mainObj;

    private void Awake()
    {
        capsuleHeight = standHeight;
        eyeHeight = standEye - standHeight * 0.5f;
    }

    private void Start()
    {
        input = GetComponent<InputControl>()!;
        player = GetComponent<FPSPlayer>()!;
        mainObj = transform.parent;
        dropTime = Time.time;
        var cam = Camera.main;
        cameraControl = cam is not null ? cam.GetComponent<CameraControl>() : null;
        capsule.height = capsuleHeight;
        Physics.IgnoreCollision(capsule, leanCol);
    }

    /// <summary>Moves the player by force (a spawn point, a respawn): no fall, no smoothing of the camera for a moment.</summary>
    public void Teleport(Vector3 position)
    {
        transform.position = position;
        airTop = position.Y;
        horizontalVelocity = pushVelocity = Vector3.Zero;
        verticalSpeed = 0f;
        dropTime = Time.time;
        if (cameraControl is not null) cameraControl.movingTime = Time.time;
    }

    /// <summary>Adds a velocity change (a blast).</summary>
    public void Push(Vector3 deltaVelocity) => pushVelocity += deltaVelocity;

    private void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;

        bool alive = !player.dead;
        float moveX = alive ? input.moveX : 0f, moveY = alive ? input.moveY : 0f;

        UpdateStance(alive);

        sprintActive = alive && input.sprintHold && moveY > 0.1f && !crouched && !prone && grounded
            && !input.zoomHold && !input.fireHold;

        float speed = prone ? proneSpeed : crouched ? crouchSpeed : sprintActive ? sprintSpeed : walkSpeed;
        if (player.zoomed) speed *= zoomSpeedFactor;

        inputXSmoothed = Mathf.MoveTowards(inputXSmoothed, moveX, 6f * dt);

        if (Riding)
        {
            // On a vehicle the seat carries the player; he only looks, aims and shoots.
            velocity = Vector3.Zero;
            horizontalVelocity = Vector3.Zero;
            moving = false;
            grounded = true;
            jumping = false;
            fallingDistance = 0f;
            UpdateLean(alive, dt);
            return;
        }

        var wish = transform.right * moveX + transform.forward * moveY;
        wish.Y = 0f;
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        float accel = grounded ? groundAcceleration : airAcceleration;
        horizontalVelocity = Vector3.MoveTowards(horizontalVelocity, wish * speed, accel * dt);

        float gravity = -Physics.gravity.Y * gravityMultiplier;
        if (grounded) lastGroundedTime = Time.time;
        if (alive && input.jumpPress && !crouched && !prone && Time.time <= lastGroundedTime + coyoteTime && !jumping)
        {
            verticalSpeed = MathF.Sqrt(2f * gravity * jumpHeight);
            jumping = true;
            grounded = false;
            lastGroundedTime = -10f;
        }
        else if (grounded)
        {
            // A small push down keeps the mover on the ground going down slopes and steps.
            verticalSpeed = -2f;
        }
        else
        {
            verticalSpeed -= gravity * dt;
        }

        var motion = (horizontalVelocity + pushVelocity + new Vector3(0f, verticalSpeed, 0f)) * dt;
        pushVelocity = Vector3.MoveTowards(pushVelocity, Vector3.Zero, (grounded ? 20f : 4f) * dt);
        var flags = capsule.Move(motion);
        velocity = capsule.velocity;
        if ((flags & CollisionFlags.Above) != 0 && verticalSpeed > 0f) verticalSpeed = 0f;

        bool wasGrounded = grounded;
        grounded = capsule.isGrounded;
        // The drop is measured on the player's own origin (the capsule's centre) from the top of the arc.
        float y = transform.position.Y;
        if (grounded && !wasGrounded)
        {
            jumping = false;
            Land(airTop - y);
        }
        airTop = grounded ? y : MathF.Max(airTop, y);
        fallingDistance = capsule.fallDistance;
        moving = HorizontalSpeed > 0.5f || MathF.Abs(moveX) + MathF.Abs(moveY) > 0.1f;

        UpdateLean(alive, dt);
    }

    private void Land(float drop)
    {
        if (drop <= fallDamageHeight) return;
        var hit = new DamageInfo
        {
            amount = (drop - fallDamageHeight) * fallDamagePerMetre,
            point = transform.position,
            direction = -Vector3.UnitY,
            attackerPosition = transform.position,
        };
        player.ApplyDamage(hit);
    }

    private void UpdateStance(bool alive)
    {
        bool wantProne = alive ? input.proneHold : prone;
        bool wantCrouch = alive ? input.crouchHold && !wantProne : crouched;
        if (player.dead) { wantProne = true; wantCrouch = false; }
        // Jumping from a crouch stands the player up instead.
        if (alive && input.jumpPress && (crouched || prone)) wantCrouch = wantProne = false;

        float wanted = wantProne ? proneHeight : wantCrouch ? crouchHeight : standHeight;
        if (wanted > capsuleHeight && !HasHeadroom(wanted))
        {
            // Not enough room to rise: stay as low as the ceiling asks.
            if (prone && HasHeadroom(crouchHeight)) { wantProne = false; wantCrouch = true; wanted = crouchHeight; }
            else { wantProne = prone; wantCrouch = crouched; wanted = capsuleHeight; }
        }
        prone = wantProne;
        crouched = wantCrouch;
        if (wanted != capsuleHeight) Resize(wanted);

        float eyeAboveGround = prone ? proneEye : crouched ? crouchEye : standEye;
        eyeHeight = eyeAboveGround - capsuleHeight * 0.5f;
    }

    /// <summary>Changes the capsule's height keeping its bottom where it is (its top when in the air).</summary>
    private void Resize(float height)
    {
        float shift = (height - capsuleHeight) * 0.5f;
        capsuleHeight = height;
        capsule.height = height;
        capsule.radius = MathF.Min(capsule.radius, height * 0.5f);
        if (grounded) transform.position += new Vector3(0f, shift, 0f);
        else transform.position -= new Vector3(0f, shift, 0f);
    }

    private bool HasHeadroom(float height)
    {
        float bottom = transform.position.Y - capsuleHeight * 0.5f;
        float r = capsule.radius * 0.9f;
        var from = new Vector3(transform.position.X, bottom + capsuleHeight - r, transform.position.Z);
        float extra = height - capsuleHeight;
        return !Physics.SphereCast(from, r, Vector3.UnitY, out _, extra + 0.02f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore);
    }

    private void UpdateLean(bool alive, float dt)
    {
        float target = 0f;
        if (alive && !sprintActive && HorizontalSpeed < walkSpeed * 1.1f)
        {
            if (input.leanLeftHold && !input.leanRightHold) target = -1f;
            else if (input.leanRightHold && !input.leanLeftHold) target = 1f;
        }
        leanAmt = Mathf.MoveTowards(leanAmt, target, leanSpeed * dt);

        // The head stops short of walls it would lean into.
        float reach = leanDistance;
        var head = transform.position + Vector3.UnitY * eyeHeight;
        if (MathF.Abs(leanAmt) > 0.01f)
        {
            var side = transform.right * MathF.Sign(leanAmt);
            if (Physics.SphereCast(head, 0.2f, side, out var hit, leanDistance + 0.1f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore))
                reach = MathF.Max(0f, hit.distance - 0.1f);
        }
        leanPos = Mathf.Clamp(leanAmt * leanDistance, -reach, reach);
        leanObj.transform.localPosition = new Vector3(leanPos, eyeHeight, 0f);
    }
}
