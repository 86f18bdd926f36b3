using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>
/// A capsule collider: total <see cref="height"/> (caps included) along the local axis chosen by
/// <see cref="direction"/> (0 x, 1 y, 2 z), <see cref="radius"/> across it, around <see cref="center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 centerValue;
    [SerializeField] private float radiusValue = 0.5f;
    [SerializeField] private float heightValue = 2f;
    [SerializeField] private int directionValue = 1;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; GeometryChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; GeometryChanged(); }
    }

    /// <summary>Full height including both caps; never less than twice the radius in effect.</summary>
    public float height
    {
        get => heightValue;
        set { heightValue = value; GeometryChanged(); }
    }

    /// <summary>The local axis of the capsule: 0 x, 1 y (default), 2 z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), "The capsule direction is 0 (x), 1 (y) or 2 (z).");
            directionValue = value;
            GeometryChanged();
        }
    }

    internal void WorldSize(Vector3 scale, out float r, out float length)
    {
        float axis = directionValue switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = directionValue switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        r = AtLeast(MathF.Abs(radiusValue) * across);
        length = MathF.Max(MathF.Abs(heightValue) * axis - 2f * r, 0f);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        WorldSize(scale, out float r, out float length);
        into.Add(new ColliderCapsuleShape(this, r, length));
    }

    internal override void GetLocalPose(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = centerValue * scale;
        rotation = AxisRotation(directionValue);
    }

    /// <summary>Turns the shape's y axis onto the chosen local axis.</summary>
    internal static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override void AddMass(ref MassProperties mass, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        WorldSize(scale, out float r, out float length);
        float v = MassProperties.CapsuleVolume(r, length);
        mass.Add(v, offset, rotation, MassProperties.CapsuleInertia(r, length));
    }
}
