using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>A point found on the walkable grid.</summary>
public struct NavMeshHit
{
    /// <summary>The walkable point (on the ground).</summary>
    public Vector3 position;

    /// <summary>Distance from the point asked about.</summary>
    public float distance;

    /// <summary>True when a point was found.</summary>
    public bool hit;
}
