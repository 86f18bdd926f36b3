using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ridgefire.Engine;

internal enum SceneryPartKind : byte
{
    Box,
    Sphere,
    Capsule,
    Triangle,

    /// <summary>A shape without an exact test of its own here: Jitter casts the ray.</summary>
    Shape,
}

/// <summary>
/// One primitive of a static scenery collider in world space, with an exact ray test that gives
/// what Jitter's own test of the shape gives: the entry distance in units of the ray's direction,
/// the outward normal, and no hit for a ray that starts inside (or behind a one-sided triangle).
/// </summary>
internal struct SceneryPart
{
    public SceneryPartKind kind;

    /// <summary>The collider's slot in the scenery index.</summary>
    public int slot;

    /// <summary>Box, sphere and capsule: the centre; triangle: its first corner.</summary>
    public Vector3 origin;

    /// <summary>
    /// Box: the world directions of its local axes. Capsule: <see cref="axisY"/> is its axis.
    /// Triangle: the edges from the first corner (<see cref="axisX"/>, <see cref="axisY"/>) and the
    /// front normal (<see cref="axisZ"/>).
    /// </summary>
    public Vector3 axisX, axisY, axisZ;

    /// <summary>Box: half extents. Capsule: <c>Y</c> is the half length of the straight part.</summary>
    public Vector3 extent;

    /// <summary>Sphere and capsule radius.</summary>
    public float radius;

    /// <summary>Kind <see cref="SceneryPartKind.Shape"/>: the shape's index among its collider's shapes answered by Jitter.</summary>
    public int shapeIndex;

    /// <summary>The part standing for <paramref name="shape"/> as its static body holds it now.</summary>
    public static SceneryPart From(RigidBodyShape shape, int slot, int shapeIndex)
    {
        var body = shape.RigidBody!;
        Vector3 position = body.Position;
        var rotation = (Quaternion)body.Orientation;
        var part = new SceneryPart { slot = slot, origin = position, shapeIndex = -1 };
        switch (shape)
        {
            case BoxShape box:
                part.kind = SceneryPartKind.Box;
                SetAxes(ref part, rotation);
                part.extent = (Vector3)box.Size * 0.5f;
                break;
            case SphereShape sphere:
                part.kind = SceneryPartKind.Sphere;
                part.radius = sphere.Radius;
                break;
            case CapsuleShape capsule:
                part.kind = SceneryPartKind.Capsule;
                part.axisY = Vector3.Transform(Vector3.UnitY, rotation);
                part.radius = capsule.Radius;
                part.extent = new Vector3(0f, capsule.Length * 0.5f, 0f);
                break;
            case TriangleShape triangle:
                triangle.GetWorldVertices(out var a, out var b, out var c);
                part.kind = SceneryPartKind.Triangle;
                part.origin = a;
                part.axisX = b - a;
                part.axisY = c - a;
                part.axisZ = Vector3.Cross(part.axisX, part.axisY);
                float n = part.axisZ.Length();
                part.axisZ = n > 0f ? part.axisZ / n : Vector3.Zero;
                break;
            default:
                part.kind = SceneryPartKind.Shape;
                part.shapeIndex = shapeIndex;
                break;
        }
        return part;
    }

    private static void SetAxes(ref SceneryPart part, Quaternion rotation)
    {
        part.axisX = Vector3.Transform(Vector3.UnitX, rotation);
        part.axisY = Vector3.Transform(Vector3.UnitY, rotation);
        part.axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>A box around the part (for the hierarchy); a shape of Jitter's uses Jitter's box.</summary>
    public readonly void GetBounds(RigidBodyShape? shape, out Vector3 min, out Vector3 max)
    {
        switch (kind)
        {
            case SceneryPartKind.Box:
            {
                var half = Vector3.Abs(axisX) * extent.X + Vector3.Abs(axisY) * extent.Y + Vector3.Abs(axisZ) * extent.Z;
                min = origin - half;
                max = origin + half;
                break;
            }
            case SceneryPartKind.Sphere:
                min = origin - new Vector3(radius);
                max = origin + new Vector3(radius);
                break;
            case SceneryPartKind.Capsule:
            {
                var half = Vector3.Abs(axisY) * extent.Y + new Vector3(radius);
                min = origin - half;
                max = origin + half;
                break;
            }
            case SceneryPartKind.Triangle:
            {
                var b = origin + axisX;
                var c = origin + axisY;
                min = Vector3.Min(origin, Vector3.Min(b, c));
                max = Vector3.Max(origin, Vector3.Max(b, c));
                break;
            }
            default:
            {
                var box = shape!.WorldBoundingBox;
                min = box.Min;
                max = box.Max;
                break;
            }
        }
    }

    /// <summary>
    /// The ray <paramref name="o"/> + t·<paramref name="d"/> against the part: true with t in
    /// (0, <paramref name="maxT"/>) and the unit outward normal when it enters the part there.
    /// </summary>
    public readonly bool Raycast(Vector3 o, Vector3 d, float maxT, RigidBodyShape? shape, out float t, out Vector3 normal)
    {
        switch (kind)
        {
            case SceneryPartKind.Box: return RaycastBox(o, d, maxT, out t, out normal);
            case SceneryPartKind.Sphere: return RaycastSphere(origin, radius, o, d, maxT, out t, out normal);
            case SceneryPartKind.Capsule: return RaycastCapsule(o, d, maxT, out t, out normal);
            case SceneryPartKind.Triangle: return RaycastTriangle(o, d, maxT, out t, out normal);
            default:
            {
                JVector jo = o, jd = d;
                bool hit = shape!.RayCast(jo, jd, out var n, out t);
                normal = n;
                float len = normal.Length();
                normal = len > 0f ? normal / len : Vector3.Zero;
                return hit && t > 0f && t < maxT;
            }
        }
    }

    // Slabs in the box's own frame; the entry face is the slab entered last.
    private readonly bool RaycastBox(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var p = o - origin;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int face = -1;
        if (!Slab(Vector3.Dot(p, axisX), Vector3.Dot(d, axisX), extent.X, 0, ref enter, ref exit, ref face)
            || !Slab(Vector3.Dot(p, axisY), Vector3.Dot(d, axisY), extent.Y, 1, ref enter, ref exit, ref face)
            || !Slab(Vector3.Dot(p, axisZ), Vector3.Dot(d, axisZ), extent.Z, 2, ref enter, ref exit, ref face)) return false;
        // Starting inside (or on the surface) sees nothing of the box, as with Jitter's lambda of 0.
        if (face < 0 || !(enter > 0f) || !(enter < maxT)) return false;
        t = enter;
        var n = face == 0 ? axisX : face == 1 ? axisY : axisZ;
        normal = Vector3.Dot(d, n) > 0f ? -n : n;
        return true;
    }

    /// <summary>Narrows [enter, exit] to the slab |lo + t·ld| ≤ e; false once it is empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float lo, float ld, float e, int axis, ref float enter, ref float exit, ref int face)
    {
        if (ld == 0f) return lo >= -e && lo <= e;
        float inv = 1f / ld;
        float t1 = (-e - lo) * inv, t2 = (e - lo) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter)
        {
            enter = t1;
            face = axis;
        }
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }

    private static bool RaycastSphere(Vector3 centre, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // Doubles: far from the sphere the quadratic loses the radius to rounding in floats.
        double px = o.X - centre.X, py = o.Y - centre.Y, pz = o.Z - centre.Z;
        double a = (double)d.X * d.X + (double)d.Y * d.Y + (double)d.Z * d.Z;
        double b = px * d.X + py * d.Y + pz * d.Z;
        double c = px * px + py * py + pz * pz - (double)r * r;
        if (c <= 0.0 || b >= 0.0) return false;
        double disc = b * b - a * c;
        if (disc < 0.0) return false;
        double root = (-b - Math.Sqrt(disc)) / a;
        if (!(root > 0.0) || !(root < maxT)) return false;
        t = (float)root;
        normal = new Vector3((float)((px + root * d.X) / r), (float)((py + root * d.Y) / r), (float)((pz + root * d.Z) / r));
        return true;
    }

    // The union of the straight part and the two end spheres; a start inside any of them sees nothing.
    private readonly bool RaycastCapsule(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var u = axisY;
        float h = extent.Y;
        double px = o.X - origin.X, py = o.Y - origin.Y, pz = o.Z - origin.Z;
        double pu = px * u.X + py * u.Y + pz * u.Z;
        double along = Math.Clamp(pu, -h, h);
        double qx = px - u.X * along, qy = py - u.Y * along, qz = pz - u.Z * along;
        double r2 = (double)radius * radius;
        if (qx * qx + qy * qy + qz * qz <= r2) return false;

        float best = maxT;
        bool hit = false;
        double du = (double)d.X * u.X + (double)d.Y * u.Y + (double)d.Z * u.Z;
        double wx = px - u.X * pu, wy = py - u.Y * pu, wz = pz - u.Z * pu;
        double ex = d.X - u.X * du, ey = d.Y - u.Y * du, ez = d.Z - u.Z * du;
        double a = ex * ex + ey * ey + ez * ez;
        if (a > 1e-12)
        {
            double b = wx * ex + wy * ey + wz * ez;
            double c = wx * wx + wy * wy + wz * wz - r2;
            double disc = b * b - a * c;
            if (disc >= 0.0)
            {
                double root = (-b - Math.Sqrt(disc)) / a;
                double y = pu + root * du;
                if (root > 0.0 && root < best && y >= -h && y <= h)
                {
                    best = (float)root;
                    normal = new Vector3((float)((wx + root * ex) / radius), (float)((wy + root * ey) / radius), (float)((wz + root * ez) / radius));
                    hit = true;
                }
            }
        }
        if (RaycastSphere(origin + u * h, radius, o, d, best, out float ta, out var na))
        {
            best = ta;
            normal = na;
            hit = true;
        }
        if (RaycastSphere(origin - u * h, radius, o, d, best, out float tb, out var nb))
        {
            best = tb;
            normal = nb;
            hit = true;
        }
        t = best;
        return hit;
    }

    // One-sided, like Jitter's triangles: only a ray coming from the front (the normal's side) hits.
    private readonly bool RaycastTriangle(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = axisZ;
        if (!(Vector3.Dot(d, axisZ) < 0f)) return false;
        var pv = Vector3.Cross(d, axisY);
        float det = Vector3.Dot(axisX, pv);
        if (det == 0f) return false;
        float inv = 1f / det;
        var s = o - origin;
        float u = Vector3.Dot(s, pv) * inv;
        if (u < 0f || u > 1f) return false;
        var qv = Vector3.Cross(s, axisX);
        float v = Vector3.Dot(d, qv) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(axisY, qv) * inv;
        return t > 0f && t < maxT;
    }
}
