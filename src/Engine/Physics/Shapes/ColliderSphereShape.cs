/*
 * Ties a Jitter sphere to its collider, readable through Owner.
 */
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}
