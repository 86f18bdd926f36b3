using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// The navigation state of one runtime: the baked grid of the loaded scene, its path search and
/// the enabled agents. The grid is baked right after a scene with agents is built, or at the first
/// navigation query or agent placement, and thrown away when the scene unloads.
/// </summary>
internal sealed class NavigationSystem : IRuntimeListener
{
    private readonly EngineRuntime runtime;
    private NavGrid? grid;
    private NavPathfinder? pathfinder;
    private readonly List<Vector3> scratch = new(64);

    /// <summary>Enabled agents, for avoidance.</summary>
    internal readonly List<NavMeshAgent> agents = new();

    internal NavMeshBuildSettings settings = NavMeshBuildSettings.Default;

    internal NavigationSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.listeners.Add(this);
        runtime.scenes.sceneLoaded += OnSceneLoaded;
    }

    /// <summary>The navigation of the current runtime, made on first use.</summary>
    internal static NavigationSystem Current => EngineRuntime.Current.Navigation;

    internal static NavigationSystem? Existing => EngineRuntime.Current.ExistingNavigation;

    /// <summary>The grid, baked now if the scene has none yet.</summary>
    internal NavGrid Grid
    {
        get
        {
            if (grid is null) Bake();
            return grid!;
        }
    }

    internal bool IsBaked => grid is not null;

    internal void Bake()
    {
        grid = NavGridBaker.Bake(runtime.Physics, settings);
        pathfinder = new NavPathfinder(grid);
    }

    public void OnDestroyed(Object obj) { }

    public void OnSceneUnloaded()
    {
        grid = null;
        pathfinder = null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (agents.Count > 0) Bake();
    }

    /// <summary>The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>.</summary>
    internal bool Sample(Vector3 p, float maxDistance, out int cell, out Vector3 point) => Grid.Nearest(p, maxDistance, -1, out cell, out point);

    /// <summary>
    /// A path between two points on the grid (each moved onto the nearest walkable point within
    /// <paramref name="snap"/>). Complete when the end is reachable; with <paramref name="allowPartial"/>
    /// a path to the reachable point nearest the end otherwise.
    /// </summary>
    internal NavMeshPathStatus Calculate(Vector3 from, Vector3 to, float snap, bool allowPartial, NavMeshPath path)
    {
        path.ClearCorners();
        var g = Grid;
        if (!g.Nearest(from, snap, -1, out int start, out var a)) return NavMeshPathStatus.PathInvalid;
        int region = g.region[start];
        var status = NavMeshPathStatus.PathComplete;
        if (!g.Nearest(to, snap, region, out int end, out var b))
        {
            if (!allowPartial) return NavMeshPathStatus.PathInvalid;
            // Unreachable: aim for the nearest cell of the start's region (at most about 100 m away).
            if (!g.NearestInRegion(to, region, (int)(100f / g.cell), out end)) return NavMeshPathStatus.PathInvalid;
            b = g.Centre(end);
            status = NavMeshPathStatus.PathPartial;
        }
        if (!pathfinder!.Find(start, end, a, b, scratch)) return NavMeshPathStatus.PathInvalid;
        path.cornerList.AddRange(scratch);
        path.status = status;
        return status;
    }
}
