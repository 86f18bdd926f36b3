/*
 * Adds direction constants, angle and stepping functions to the Vector2 type, and length
 * properties to its instances, through two extension blocks. The members keep no state, and length
 * thresholds stop very short vectors from being divided by almost nothing.
 */
using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>The 2D counterpart of <see cref="VectorExtensions"/> (UI and map code).</summary>
public static class Vector2Extensions
{
    private const float KEpsilonNormalSqrt = 1e-15f;

    extension(Vector2)
    {
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        public static Vector2 up => new(0f, 1f);
        public static Vector2 down => new(0f, -1f);
        public static Vector2 right => new(1f, 0f);
        public static Vector2 left => new(-1f, 0f);

        public static float Angle(Vector2 from, Vector2 to)
        {
            float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            // The threshold applies to the product of both lengths, so a zero vector gives 0
            // degrees. The clamp below absorbs rounding that would make Acos return NaN.
            if (denominator < KEpsilonNormalSqrt) return 0f;
            return MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
        }

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            var d = target - current;
            float sq = d.LengthSquared();
            // Testing for zero distance first avoids a division by zero below. From (0, 0) toward
            // (3, 4) by 2 gives (1.2, 1.6).
            if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
            return current + d / MathF.Sqrt(sq) * maxDistanceDelta;
        }
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();

        public Vector2 normalized
        {
            get
            {
                float m = v.Length();
                return m > 1e-5f ? v / m : Vector2.Zero;
            }
        }
    }
}
