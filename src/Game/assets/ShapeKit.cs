namespace Ridgefire.Game.Assets;

/// <summary>
/// Builds one flat-shaded, vertex-coloured mesh out of placed parts: boxes, tubes and cones along
/// an axis, and side profiles extruded sideways. Models of several materials then cost one draw
/// call and one shared material. Every part may be turned about its own placement point.
/// </summary>
internal sealed class ShapeKit
{
    private readonly MeshBuilder builder = new();

    public int TriangleCount => builder.TriangleCount;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 Corner(int u, int v) => axis switch
                {
                    0 => P(sign, u, v),
                    1 => P(u, sign, v),
                    _ => P(u, v, sign),
                };
                var normal = Vector3.Transform(axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign, q);
                builder.Quad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1), normal, color);
            }
        }
    }

    /// <summary>
    /// A tube along +z from <paramref name="start"/>, <paramref name="length"/> long, with
    /// radius <paramref name="startRadius"/> at the start and <paramref name="endRadius"/> at the end
    /// (0 makes a cone), turned by <paramref name="rotation"/> about the start. Without
    /// <paramref name="capped"/> the ends stay open (for ends that are buried or hidden inside something).
    /// </summary>
    public void Tube(Vector3 start, float length, float startRadius, float endRadius, int segments, Color color, Quaternion? rotation = null, bool capped = true)
    {
        var q = rotation ?? Quaternion.Identity;
        segments = Math.Max(segments, 3);
        Vector3 P(float angle, float radius, float z) => start + Vector3.Transform(new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, z), q);
        var axis = Vector3.Transform(Vector3.UnitZ, q);
        var c0 = start;
        var c1 = start + axis * length;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * 2f * MathF.PI / segments, a1 = (i + 1) * 2f * MathF.PI / segments, mid = (a0 + a1) * 0.5f;
            var outward = Vector3.Transform(new Vector3(MathF.Cos(mid), MathF.Sin(mid), 0f), q);
            if (startRadius > 0f && endRadius > 0f)
                builder.Quad(P(a0, startRadius, 0f), P(a1, startRadius, 0f), P(a1, endRadius, length), P(a0, endRadius, length), outward, color);
            else if (startRadius > 0f)
                builder.Triangle(P(a0, startRadius, 0f), P(a1, startRadius, 0f), c1, outward + axis * (startRadius / MathF.Max(length, 1e-4f)), color);
            else if (endRadius > 0f)
                builder.Triangle(c0, P(a1, endRadius, length), P(a0, endRadius, length), outward - axis * (endRadius / MathF.Max(length, 1e-4f)), color);
            if (!capped) continue;
            if (startRadius > 0f) builder.Triangle(c0, P(a0, startRadius, 0f), P(a1, startRadius, 0f), -axis, color);
            if (endRadius > 0f) builder.Triangle(c1, P(a0, endRadius, length), P(a1, endRadius, length), axis, color);
        }
    }

    /// <summary>
    /// A side profile: the convex polygon <paramref name="zy"/> (points as (z, y), in order around it)
    /// extruded <paramref name="width"/> across x, centred on <paramref name="x"/>.
    /// </summary>
    public void Profile(ReadOnlySpan<Vector2> zy, float width, Color color, float x = 0f)
    {
        int n = zy.Length;
        if (n < 3) throw new ArgumentException("A profile needs at least three points.", nameof(zy));
        float l = x - width * 0.5f, r = x + width * 0.5f;
        var centre = Vector2.Zero;
        foreach (var p in zy) centre += p;
        centre /= n;
        Vector3 At(Vector2 p, float side) => new(side, p.Y, p.X);
        for (int i = 1; i + 1 < n; i++)
        {
            builder.Triangle(At(zy[0], r), At(zy[i], r), At(zy[i + 1], r), Vector3.UnitX, color);
            builder.Triangle(At(zy[0], l), At(zy[i], l), At(zy[i + 1], l), -Vector3.UnitX, color);
        }
        for (int i = 0; i < n; i++)
        {
            var a = zy[i];
            var b = zy[(i + 1) % n];
            var mid = (a + b) * 0.5f - centre;
            builder.Quad(At(a, l), At(b, l), At(b, r), At(a, r), new Vector3(0f, mid.Y, mid.X), color);
        }
    }

    public Mesh ToMesh(string name) => builder.ToMesh(name);
}
