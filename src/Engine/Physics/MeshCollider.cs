using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>
/// Static scenery made of triangles in the object's local space. Each triangle is solid behind
/// its front face, the side from which its corners run clockwise (the engine's usual mesh
/// winding). It never moves with a rigid body; it follows its own transform like other scenery.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Vector3[] verticesValue = [];
    [SerializeField] private int[] trianglesValue = [];

    public Vector3[] vertices => verticesValue;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles => trianglesValue;

    /// <summary>
    /// Replaces the triangles. Bad input (an index count that is not a multiple of three, an index
    /// outside the vertices) is reported in the log and leaves the collider empty.
    /// </summary>
    public void SetTriangles(Vector3[] newVertices, int[] newTriangles)
    {
        ArgumentNullException.ThrowIfNull(newVertices);
        ArgumentNullException.ThrowIfNull(newTriangles);
        string? problem = newTriangles.Length % 3 != 0 ? $"{newTriangles.Length} indices is not a whole number of triangles"
            : Array.FindIndex(newTriangles, i => (uint)i >= (uint)newVertices.Length) is var bad && bad >= 0
                ? $"index {newTriangles[bad]} at position {bad} is outside the {newVertices.Length} vertices" : null;
        if (problem is not null)
        {
            Debug.LogError($"MeshCollider on '{name}' left empty: {problem}.");
            verticesValue = [];
            trianglesValue = [];
        }
        else
        {
            verticesValue = (Vector3[])newVertices.Clone();
            trianglesValue = (int[])newTriangles.Clone();
        }
        GeometryChanged();
    }

    internal override bool CanJoinRigidbody => false;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale) => TriangleShapes.Add(this, verticesValue, trianglesValue, scale, into);
}
