using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>Where a ray or a swept shape met a collider.</summary>
public struct RaycastHit
{
    internal Collider? colliderRef;

    /// <summary>The contact point in world space (for a sweep: on the surface that was hit).</summary>
    public Vector3 point { get; set; }

    /// <summary>The unit surface normal at <see cref="point"/>, facing the caster.</summary>
    public Vector3 normal { get; set; }

    /// <summary>How far the ray (or the sweep's centre) travelled to the contact.</summary>
    public float distance { get; set; }

    public readonly Collider? collider => colliderRef;

    public readonly Rigidbody? rigidbody => colliderRef?.attachedRigidbody;

    /// <summary>The rigid body's transform when the collider belongs to one, else the collider's own.</summary>
    public readonly Transform? transform => colliderRef is null ? null : colliderRef.attachedRigidbody is { } rb ? rb.transform : colliderRef.transform;
}
