using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ridgefire.Engine;

/// <summary>Builds the one-sided Jitter triangles of a mesh or terrain collider.</summary>
internal static class TriangleShapes
{
    /// <summary>
    /// Adds one shape per triangle. Triangles are solid behind their front face, the face from
    /// which the corners run clockwise; a mirrored (negative) scale flips them so they keep facing out.
    /// </summary>
    public static void Add(Collider owner, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Vector3 scale, List<RigidBodyShape> into)
    {
        if (indices.Length < 3) return;
        var scaled = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) scaled[i] = vertices[i] * scale;
        int[] order = indices.ToArray();
        if (scale.X * scale.Y * scale.Z < 0f)
            for (int i = 0; i + 2 < order.Length; i += 3) (order[i + 1], order[i + 2]) = (order[i + 2], order[i + 1]);
        var mesh = new TriangleMesh(scaled, order, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangleShape(owner, mesh, i));
    }
}
