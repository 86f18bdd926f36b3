using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ridgefire.Engine;

/// <summary>A collider's shape placed inside a rigid body, relative to the body's centre of mass.</summary>
internal sealed class ColliderPartShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}
