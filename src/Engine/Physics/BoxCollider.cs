using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>A box collider: <see cref="size"/> (full edge lengths) around <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 centerValue;
    [SerializeField] private Vector3 sizeValue = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; GeometryChanged(); }
    }

    /// <summary>Edge lengths in the object's local space (scaled by the transform).</summary>
    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; GeometryChanged(); }
    }

    private Vector3 WorldSize(Vector3 scale)
    {
        var s = Vector3.Abs(sizeValue) * scale;
        return new Vector3(AtLeast(s.X), AtLeast(s.Y), AtLeast(s.Z));
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale) => into.Add(new ColliderBoxShape(this, WorldSize(scale)));

    internal override void GetLocalPose(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = centerValue * scale;
        rotation = Quaternion.Identity;
    }

    internal override void AddMass(ref MassProperties mass, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var s = WorldSize(scale);
        mass.Add(s.X * s.Y * s.Z, offset, rotation, MassProperties.BoxInertia(s));
    }
}
