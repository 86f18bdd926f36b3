using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Rotation helpers in degrees. Euler angles apply z, then x, then y (roll, pitch, yaw), and
/// <c>q * v</c> rotates a vector.
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;

        public static Vector3 operator *(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

        /// <summary>Rotation by <paramref name="z"/> about z, then <paramref name="x"/> about x, then <paramref name="y"/> about y, in degrees.</summary>
        public static Quaternion Euler(float x, float y, float z)
            => Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        public static Quaternion AngleAxis(float angleDegrees, Vector3 axis)
        {
            float len = axis.Length();
            if (len < 1e-9f) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(axis / len, angleDegrees * Mathf.Deg2Rad);
        }

        /// <summary>The rotation whose forward (+z) is <paramref name="forward"/> and whose up leans toward +y.</summary>
        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
        {
            float fl = forward.Length();
            if (fl < 1e-9f) return Quaternion.Identity;
            var z = forward / fl;
            var x = Vector3.Cross(upwards, z);
            float xl = x.Length();
            if (xl < 1e-6f) return Quaternion.FromToRotation(Vector3.UnitZ, z);
            x /= xl;
            var y = Vector3.Cross(z, x);
            var m = new Matrix4x4(
                x.X, x.Y, x.Z, 0f,
                y.X, y.Y, y.Z, 0f,
                z.X, z.Y, z.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            float fl = from.Length(), tl = to.Length();
            if (fl < 1e-9f || tl < 1e-9f) return Quaternion.Identity;
            var a = from / fl;
            var b = to / tl;
            float dot = Vector3.Dot(a, b);
            if (dot < -0.999999f)
            {
                var axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            var c = Vector3.Cross(a, b);
            return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
        }

        /// <summary>The angle in degrees between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            if (angle == 0f) return to;
            return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
        }

        /// <summary>Spherical interpolation with <paramref name="t"/> clamped to 0…1.</summary>
        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in 0…360 (the inverse of <c>Quaternion.Euler</c>).</summary>
        public Vector3 eulerAngles
        {
            get
            {
                float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
                float x, y, z;
                if (MathF.Abs(sinPitch) >= 0.99999f)
                {
                    // Looking straight up or down: yaw and roll turn about one axis, so roll is taken
                    // as 0 and yaw read off where the right axis points.
                    x = MathF.CopySign(MathF.PI / 2f, sinPitch);
                    var r = Vector3.Transform(Vector3.UnitX, q);
                    y = MathF.Atan2(-r.Z, r.X);
                    z = 0f;
                }
                else
                {
                    x = MathF.Asin(sinPitch);
                    y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
                    z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
                }
                return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
            }
        }
    }

    private static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }
}
