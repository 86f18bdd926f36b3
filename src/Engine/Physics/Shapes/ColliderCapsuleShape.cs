using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>A capsule along its local y axis; <c>length</c> is the straight part only.</summary>
internal sealed class ColliderCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}
