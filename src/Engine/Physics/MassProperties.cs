using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Volume, centre and inertia of a set of solid shapes at unit density, summed about the rigid
/// body's origin. Scaled to the body's mass at the end, as colliders of one density would give.
/// </summary>
internal struct MassProperties
{
    public float volume;
    private Vector3 moment;
    private SymmetricMatrix3 inertiaAtOrigin;

    /// <summary>Adds a solid of volume <paramref name="v"/> centred at <paramref name="centre"/>, turned by
    /// <paramref name="rotation"/>, whose unit-density inertia about its centre is <paramref name="principal"/> in its own axes.</summary>
    public void Add(float v, Vector3 centre, Quaternion rotation, Vector3 principal)
    {
        if (!(v > 0f)) return;
        var own = SymmetricMatrix3.Rotated(principal, rotation);
        own.AddPointMass(v, centre);
        inertiaAtOrigin.Add(own);
        volume += v;
        moment += centre * v;
    }

    /// <summary>The centre of mass (the origin when there is no volume).</summary>
    public readonly Vector3 Centre => volume > 0f ? moment / volume : Vector3.Zero;

    /// <summary>The inertia about the centre of mass for a total of <paramref name="mass"/>.</summary>
    public readonly SymmetricMatrix3 InertiaAboutCentre(float mass)
    {
        if (!(volume > 0f)) return SymmetricMatrix3.Diagonal(new Vector3(mass / 6f));
        var i = inertiaAtOrigin;
        i.AddPointMass(-volume, Centre);
        return i.Scaled(mass / volume);
    }

    public static Vector3 BoxInertia(Vector3 size)
    {
        var s = size * size;
        return new Vector3(s.Y + s.Z, s.X + s.Z, s.X + s.Y) * (size.X * size.Y * size.Z / 12f);
    }

    public static float SphereVolume(float r) => 4f / 3f * MathF.PI * r * r * r;

    public static Vector3 SphereInertia(float r) => new(0.4f * SphereVolume(r) * r * r);

    /// <summary>Volume of a capsule of radius <paramref name="r"/> whose straight part is <paramref name="length"/> long.</summary>
    public static float CapsuleVolume(float r, float length) => MathF.PI * r * r * length + SphereVolume(r);

    /// <summary>Inertia of a capsule along its y axis about its centre, at unit density.</summary>
    public static Vector3 CapsuleInertia(float r, float length)
    {
        float cylinder = MathF.PI * r * r * length, caps = SphereVolume(r);
        float axial = cylinder * r * r * 0.5f + caps * 0.4f * r * r;
        float across = cylinder * (length * length / 12f + r * r * 0.25f)
                       + caps * (0.4f * r * r + length * length * 0.25f + 0.375f * length * r);
        return new Vector3(across, axial, across);
    }
}
