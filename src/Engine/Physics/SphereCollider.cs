/*
 * Describes a sphere by local centre and radius, reporting each change through GeometryChanged;
 * shape, pose and mass are derived from these two values and the scale passed in.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgefire.Engine;

/// <summary>A sphere collider of <see cref="radius"/> around <see cref="center"/>; the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 centerValue;
    [SerializeField] private float radiusValue = 0.5f;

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

    /// <summary>
    /// Shape and mass both take their radius from here, so they agree. Radius 0.5 under scale (1,
    /// 2, 3) passes 1.5 to AtLeast.
    /// </summary>
    private float WorldRadius(Vector3 scale) => AtLeast(MathF.Abs(radiusValue) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale) => into.Add(new ColliderSphereShape(this, WorldRadius(scale)));

    internal override void GetLocalPose(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        // The centre scales per axis, unlike the radius, which follows the largest one.
        offset = centerValue * scale;
        rotation = Quaternion.Identity;
    }

    internal override void AddMass(ref MassProperties mass, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        float r = WorldRadius(scale);
        float v = MassProperties.SphereVolume(r);
        mass.Add(v, offset, rotation, MassProperties.SphereInertia(r));
    }
}
