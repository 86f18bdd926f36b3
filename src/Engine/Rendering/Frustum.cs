using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// The six planes around what a camera sees (near, far, left, right, bottom, top), normals
/// pointing inward, in world space. Used to skip renderers that cannot be on screen.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane near, far, left, right, bottom, top;

    public Frustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float nearClip, float farClip)
    {
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        var rgt = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float halfV = verticalFovDegrees * 0.5f * Mathf.Deg2Rad;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        near = Through(fwd, position + fwd * nearClip);
        far = Through(-fwd, position + fwd * farClip);
        left = Through(rgt * MathF.Cos(halfH) + fwd * MathF.Sin(halfH), position);
        right = Through(-rgt * MathF.Cos(halfH) + fwd * MathF.Sin(halfH), position);
        bottom = Through(up * MathF.Cos(halfV) + fwd * MathF.Sin(halfV), position);
        top = Through(-up * MathF.Cos(halfV) + fwd * MathF.Sin(halfV), position);
    }

    private static Plane Through(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds b) =>
        Inside(near, b) && Inside(far, b) && Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b);

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Dist(near, center) >= -radius && Dist(far, center) >= -radius && Dist(left, center) >= -radius
        && Dist(right, center) >= -radius && Dist(bottom, center) >= -radius && Dist(top, center) >= -radius;

    private static float Dist(in Plane p, Vector3 c) => Vector3.Dot(p.Normal, c) + p.D;

    private static bool Inside(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        float r = MathF.Abs(n.X) * b.extents.X + MathF.Abs(n.Y) * b.extents.Y + MathF.Abs(n.Z) * b.extents.Z;
        return Dist(p, b.center) >= -r;
    }
}
