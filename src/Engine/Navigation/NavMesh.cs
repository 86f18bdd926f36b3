using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Queries on the scene's walkable grid (the "navigation mesh"). The grid is baked from the scene's
/// scenery colliders right after a scene with agents is built, or at the first query; it stays
/// as baked until the scene unloads or <see cref="Bake"/> is called again (scenery added or moved
/// later is not seen).
/// </summary>
public static class NavMesh
{
    /// <summary>How far from the grid a path's start or end may lie and still be moved onto it.</summary>
    public const float SnapDistance = 2f;

    /// <summary>Settings of the next bake (agent size, climb, slope, cell size, layers).</summary>
    public static NavMeshBuildSettings buildSettings
    {
        get => NavigationSystem.Current.settings;
        set => NavigationSystem.Current.settings = value;
    }

    /// <summary>Bakes the grid now from the scenery that is live (after building scenery by hand, or after changing it).</summary>
    public static void Bake() => NavigationSystem.Current.Bake();

    /// <summary>
    /// The walkable point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>
    /// (straight-line distance); false, with <c>hit.hit</c> false, when there is none.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        if (!NavigationSystem.Current.Sample(sourcePosition, maxDistance, out _, out var point)) return false;
        hit = new NavMeshHit { position = point, distance = Vector3.Distance(sourcePosition, point), hit = true };
        return true;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners of the shortest walkable route from
    /// <paramref name="sourcePosition"/> to <paramref name="targetPosition"/> (each within
    /// <see cref="SnapDistance"/> of the grid). False, with an empty path and
    /// <see cref="NavMeshPathStatus.PathInvalid"/>, when the target cannot be reached.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return NavigationSystem.Current.Calculate(sourcePosition, targetPosition, SnapDistance, false, path) == NavMeshPathStatus.PathComplete;
    }
}
