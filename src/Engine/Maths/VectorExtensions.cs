/*
 * Extends System.Numerics.Vector3 with direction constants, angles, stepping, damping and
 * projection on the type, and with length and component properties on instances. The functions
 * work on values and keep no state, except that SmoothDamp updates a velocity the caller must hold
 * from one call to the next. Angles are in degrees, and degenerate vectors give zero results
 * instead of NaN where a direction would be needed.
 */
using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// The vector vocabulary game code uses, on top of System.Numerics. Note that the library's own
/// <c>Vector3.Lerp</c> and <c>Quaternion.Slerp</c> do not clamp their parameter; clamp it with
/// <see cref="Mathf.Clamp01"/> where it may leave 0…1.
/// </summary>
public static class VectorExtensions
{
    private const float KEpsilonNormalSqrt = 1e-15f;

    extension(Vector3)
    {
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        // Forward is +z and up is +y, the same axes that Quaternion.LookRotation builds on.
        public static Vector3 forward => new(0f, 0f, 1f);
        public static Vector3 back => new(0f, 0f, -1f);
        public static Vector3 up => new(0f, 1f, 0f);
        public static Vector3 down => new(0f, -1f, 0f);
        public static Vector3 right => new(1f, 0f, 0f);
        public static Vector3 left => new(-1f, 0f, 0f);

        /// <summary>Unsigned angle in degrees between two directions (0 when either is zero).</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            // Compares the product of the two lengths, so neither input has to be normalised.
            if (denominator < KEpsilonNormalSqrt) return 0f;
            // Rounding can push the cosine of parallel vectors slightly past 1, where Acos gives
            // NaN.
            float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
            return MathF.Acos(dot) * Mathf.Rad2Deg;
        }

        /// <summary>Angle in degrees from one direction to another, signed by the side of <paramref name="axis"/> (forward to right about up is +90).</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float unsigned = Vector3.Angle(from, to);
            var c = Vector3.Cross(from, to);
            // The cross product is zero for parallel or opposite directions, and the sign is then
            // 0. Treating that as positive keeps opposite directions at 180 instead of multiplying
            // them down to 0.
            float sign = MathF.Sign(axis.X * c.X + axis.Y * c.Y + axis.Z * c.Z);
            return unsigned * (sign == 0f ? 1f : sign);
        }

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            var d = target - current;
            float sq = d.LengthSquared();
            // A negative step fails the second test and moves away from the target; without the
            // sign test its square would look like a reachable distance.
            if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
            return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
        }

        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime)
            => Vector3.SmoothDamp(current, target, ref currentVelocity, smoothTime, Mathf.Infinity, Time.deltaTime);

        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            smoothTime = MathF.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * deltaTime;
            float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            var change = current - target;
            var originalTo = target;
            float maxChange = maxSpeed * smoothTime;
            float sq = change.LengthSquared();
            // Shortens the offset as a whole, so the speed limit keeps the direction, which
            // clamping each component would bend.
            if (sq > maxChange * maxChange) change = change / MathF.Sqrt(sq) * maxChange;
            target = current - change;
            var temp = (currentVelocity + omega * change) * deltaTime;
            currentVelocity = (currentVelocity - omega * temp) * exp;
            var output = target + (change + temp) * exp;
            // A positive dot product means the output lies beyond the target as seen from current.
            // Going from 0 to 1 along x, an output of 1.2 gives 1 × 0.2, so it snaps back to 1. If
            // current already equals the target the product is 0, and leftover velocity still
            // carries the vector on.
            if (Vector3.Dot(originalTo - current, output - originalTo) > 0f)
            {
                output = originalTo;
                currentVelocity = deltaTime > 0f ? (output - originalTo) / deltaTime : Vector3.Zero;
            }
            return output;
        }

        public static Vector3 Project(Vector3 v, Vector3 onNormal)
        {
            float sq = onNormal.LengthSquared();
            // Dividing by the squared length lets onNormal have any length: (3, 4, 0) onto (0, 2,
            // 0) is 8 / 4 = 2 times the normal, or (0, 4, 0). The test catches a squared length of
            // zero.
            return sq < float.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
        }

        // Removes the part along the normal, leaving (3, 0, 0) in the same example. A zero normal
        // returns v unchanged.
        public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Vector3.Project(v, planeNormal);

        public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
        {
            float sq = v.LengthSquared();
            // Comparing squares spares the root for vectors already short enough, and a zero
            // vector never reaches the division.
            return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
        }

        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

        /// <summary>Linear interpolation with <paramref name="t"/> clamped to 0…1.</summary>
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);
    }

    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();

        /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
        public Vector3 normalized
        {
            get
            {
                // The cut-off at 1e-5 returns zero for short vectors, so callers such as Ray can
                // receive a zero direction and must allow for it.
                float m = v.Length();
                return m > 1e-5f ? v / m : Vector3.Zero;
            }
        }

        // These read-only aliases have no setter; assign through X, Y and Z.
        public float x => v.X;
        public float y => v.Y;
        public float z => v.Z;
    }
}
