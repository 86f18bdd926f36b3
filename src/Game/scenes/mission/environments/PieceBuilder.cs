using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Effects;

namespace Ridgefire.Game.Scenes.Mission.Environments;

/// <summary>
/// Collects the parts of one piece of scenery: what shows goes into one <see cref="ShapeKit"/>
/// mesh, what stops bullets and feet into a list of boxes. A part is solid unless it is given no
/// surface.
/// </summary>
internal sealed class PieceBuilder
{
    private readonly List<PieceShape.Solid> solids = new();

    public ShapeKit Kit { get; } = new();

    /// <summary>A box that shows and, with a <paramref name="surface"/>, is solid.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, SurfaceKind? surface, Quaternion? rotation = null)
    {
        Kit.Box(centre, size, color, rotation);
        if (surface is { } s) Solid(centre, size, s, rotation);
    }

    /// <summary>A box turned <paramref name="yaw"/> degrees about +y.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, SurfaceKind? surface, float yaw) =>
        Box(centre, size, color, surface, yaw == 0f ? null : Quaternion.Euler(0f, yaw, 0f));

    /// <summary>A solid box that does not show (the collider of a round or sloping part).</summary>
    public void Solid(Vector3 centre, Vector3 size, SurfaceKind surface, Quaternion? rotation = null) =>
        solids.Add(new PieceShape.Solid(centre, size, rotation ?? Quaternion.Identity, surface));

    /// <summary>An upright cylinder standing on <paramref name="foot"/>, solid as an octagon of two boxes.</summary>
    public void Column(Vector3 foot, float radius, float height, int segments, Color color, SurfaceKind? surface)
    {
        Kit.Tube(foot, height, radius, radius, segments, color, Quaternion.Euler(-90f, 0f, 0f));
        if (surface is not { } s) return;
        var centre = foot + new Vector3(0f, height * 0.5f, 0f);
        // Two squares turned 45° apart make an octagon that stays within about 8 % of the round.
        float side = radius * 1.84f;
        Solid(centre, new Vector3(side, height, side), s);
        Solid(centre, new Vector3(side, height, side), s, Quaternion.Euler(0f, 45f, 0f));
    }

    /// <summary>A horizontal pipe from <paramref name="a"/> to <paramref name="b"/>, solid as a box along it.</summary>
    public void Pipe(Vector3 a, Vector3 b, float radius, Color color, SurfaceKind? surface)
    {
        var d = b - a;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(d.Y / MathF.Max(length, 1e-4f), -1f, 1f)) * Mathf.Rad2Deg;
        var q = Quaternion.Euler(pitch, yaw, 0f);
        Kit.Tube(a, length, radius, radius, 8, color, q);
        if (surface is { } s) Solid((a + b) * 0.5f, new Vector3(radius * 2f, radius * 2f, length), s, q);
    }

    public PieceShape ToShape(string name) => new(Kit.ToMesh(name), solids.ToArray());
}
