using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>One triangle of a mesh or terrain collider (one-sided: solid behind its normal).</summary>
internal sealed class ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}
