namespace Ridgefire.Engine;

/// <summary>How the walkable grid is baked: the agent it is made for and the grid's resolution.</summary>
public struct NavMeshBuildSettings
{
    /// <summary>Walkable cells keep this clearance from obstacles and ledges.</summary>
    public float agentRadius;

    /// <summary>Obstacles lower than this above the ground (and higher than the climb) block the way.</summary>
    public float agentHeight;

    /// <summary>The highest step between neighbouring cells an agent walks up or down.</summary>
    public float agentClimb;

    /// <summary>The steepest walkable slope, in degrees.</summary>
    public float agentSlope;

    /// <summary>Edge of a grid cell in metres.</summary>
    public float cellSize;

    /// <summary>Layers whose scenery colliders are baked.</summary>
    public int layerMask;

    public static NavMeshBuildSettings Default => new()
    {
        agentRadius = 0.5f,
        agentHeight = 2f,
        agentClimb = 0.4f,
        agentSlope = 45f,
        cellSize = 0.5f,
        layerMask = LayerMask.DefaultRaycastLayers,
    };
}
