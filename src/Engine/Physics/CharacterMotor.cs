using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// The character mover's move-and-slide, as one routine over world sweeps: it takes where the
/// capsule is and the motion asked for, and returns where it ends and what it touched. Three
/// passes: up by the step height (and any upward motion), sideways sliding along what it meets,
/// then down by the step height again plus any downward motion, landing on walkable ground.
/// Sweeps are continuous, so no wall is thin enough to be skipped. The capsule keeps a skin of
/// clearance from everything so that each sweep starts free.
/// </summary>
internal readonly struct CharacterMotor(PhysicsWorld world, Collider mover, float radius, float halfLength, float skin, float stepOffset, float slopeLimitDegrees)
{
    private const int MaxSlides = 4;

    private readonly float walkableY = MathF.Cos(slopeLimitDegrees * Mathf.Deg2Rad) - 1e-4f;

    public struct Result
    {
        public Vector3 centre;
        public CollisionFlags flags;
        public bool grounded;

        /// <summary>Height of the ground contact when grounded.</summary>
        public float groundY;
    }

    private bool Walkable(Vector3 normal) => normal.Y >= walkableY;

    public Result Move(Vector3 centre, Vector3 motion, bool wasGrounded)
    {
        world.Depenetrate(mover, ref centre, radius, halfLength, skin);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        // Only a mover standing on the ground climbs steps; in the air it slides like anything else.
        bool step = wasGrounded && stepOffset > 0f && horizontal.LengthSquared() > 1e-12f;
        var result = Attempt(centre, motion, horizontal, wasGrounded, step);
        // Stepping is undone, and the plain move stands, unless it ends on walkable ground no
        // higher than a step above the feet: a steep face, a ledge, or the edge of a step too high.
        float feet = centre.Y - halfLength - radius;
        if (step && (!result.grounded || result.groundY - feet > stepOffset + 1e-3f))
            return Attempt(centre, motion, horizontal, wasGrounded, false);
        // Lifted by the step height, the mover may meet a low ceiling's edge that it would walk under
        // (a crouch under a roof): when the step fell short of the whole move, the plain move wins if
        // it gets farther.
        if (step && Progress(result, centre) < horizontal.Length() - 1e-4f)
        {
            var plain = Attempt(centre, motion, horizontal, wasGrounded, false);
            if (Progress(plain, centre) > Progress(result, centre) + 1e-4f) result = plain;
        }
        return result;
    }

    private static float Progress(in Result r, Vector3 from) => new Vector2(r.centre.X - from.X, r.centre.Z - from.Z).Length();

    private Result Attempt(Vector3 c, Vector3 motion, Vector3 horizontal, bool wasGrounded, bool step)
    {
        float groundY = float.NegativeInfinity;
        var flags = CollisionFlags.None;
        float up = MathF.Max(motion.Y, 0f), down = MathF.Max(-motion.Y, 0f);

        float rise = up + (step ? stepOffset : 0f);
        float risen = rise;
        if (rise > 0f && Sweep(ref c, Vector3.UnitY, rise, out float d, out _, out _))
        {
            risen = d;
            if (up > 0f && d < up) flags |= CollisionFlags.Above;
        }
        c.Y += risen;

        c = Slide(c, horizontal, ref flags, walls: true);

        // Down: give back the step height, add the downward motion, and let a standing mover
        // follow the ground down steps and slopes within the step height.
        float descend = MathF.Max(risen - up, 0f) + down;
        float snap = wasGrounded && motion.Y <= 0f ? stepOffset : 0f;
        bool grounded = false;
        if (Sweep(ref c, -Vector3.UnitY, descend + snap, out float fall, out var n, out var contact))
        {
            if (Walkable(GroundNormal(c, contact, n)))
            {
                c.Y -= fall;
                groundY = contact.Y;
                grounded = true;
                flags |= CollisionFlags.Below;
            }
            else if (fall < descend)
            {
                // A slope too steep to stand on: the rest of the drop slides down along it.
                c.Y -= fall;
                flags |= CollisionFlags.Sides;
                var along = -Vector3.UnitY * (descend - fall);
                c = Slide(c, along - n * Vector3.Dot(along, n), ref flags, walls: false);
            }
            else c.Y -= descend;
        }
        else c.Y -= descend;
        return new Result { centre = c, flags = flags, grounded = grounded, groundY = groundY };
    }

    /// <summary>
    /// Moves along <paramref name="motion"/>, sliding along every surface met. With
    /// <paramref name="walls"/> (walking) every surface counts as upright: the mover gains height
    /// only through the step pass, so neither a steep face nor the edge of a high step, whose
    /// contact looks like a gentle slope, can be climbed by sliding.
    /// </summary>
    private Vector3 Slide(Vector3 c, Vector3 motion, ref CollisionFlags flags, bool walls)
    {
        var remaining = motion;
        var previousPlane = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!Sweep(ref c, dir, dist, out float travel, out var n, out _))
            {
                c += remaining;
                break;
            }
            c += dir * travel;
            remaining = dir * (dist - travel);

            if (!Walkable(n)) flags |= n.Y < -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;
            var plane = walls ? new Vector3(n.X, 0f, n.Z) : n;
            float len = plane.Length();
            if (len < 1e-6f) break;
            plane /= len;
            remaining -= plane * Vector3.Dot(remaining, plane);
            if (i > 0 && Vector3.Dot(remaining, previousPlane) < 0f)
            {
                // Caught in a crease between two surfaces: only the line along both is free.
                var crease = Vector3.Cross(previousPlane, plane);
                float cl = crease.Length();
                if (cl < 1e-6f) break;
                crease /= cl;
                remaining = crease * Vector3.Dot(remaining, crease);
            }
            if (Vector3.Dot(remaining, motion) <= 0f) break;
            previousPlane = plane;
        }
        return c;
    }

    /// <summary>
    /// The face under a contact. Touching the edge of a step gives a slanted contact normal; the
    /// face beyond the edge, read with a short ray, tells whether the mover can stand there.
    /// </summary>
    private Vector3 GroundNormal(Vector3 c, Vector3 contact, Vector3 contactNormal)
    {
        if (Walkable(contactNormal)) return contactNormal;
        var outward = new Vector3(contact.X - c.X, 0f, contact.Z - c.Z);
        float len = outward.Length();
        if (len < 1e-5f) return contactNormal;
        var origin = contact + outward / len * 0.02f + Vector3.UnitY * 0.05f;
        return world.RaycastForMover(mover, origin, -Vector3.UnitY, 0.1f, out var face) ? face : contactNormal;
    }

    /// <summary>How far the capsule can go along <paramref name="dir"/> (at most <paramref name="distance"/>) keeping its skin.</summary>
    private bool Sweep(ref Vector3 c, Vector3 dir, float distance, out float travel, out Vector3 normal, out Vector3 point)
    {
        point = default;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (!world.SweepCapsule(mover, c, radius, halfLength, dir, distance + skin, out float d, out normal, out point))
            {
                travel = distance;
                return false;
            }
            if (d > 0f || normal != Vector3.Zero || !world.Depenetrate(mover, ref c, radius, halfLength, skin))
            {
                travel = MathF.Max(d - skin, 0f);
                return true;
            }
        }
        travel = 0f;
        normal = Vector3.Zero;
        return true;
    }
}
