/*
 * Compares the grid pathfinder with a simple exhaustive search on random grids, and checks that
 * smoothed paths are clear and no longer than the grid route. RandomGrid builds and labels a grid
 * from a seed, and Reference gives the true shortest cost that Search must match. Separate seeded
 * generators choose the cells and the endpoints, so a failing case can be repeated.
 */
#pragma warning disable RS0030 // A seeded generator of the test's own makes its random scenes, apart from the engine's stream that the code under test draws from.
namespace Ridgefire.Engine.Tests.Navigation;

/// <summary>The jump-point search against a plain search of every cell, on random grids.</summary>
public sealed class PathfinderTests
{
    private static NavGrid RandomGrid(int seed, int size, double blockedShare)
    {
        var rng = new System.Random(seed);
        var grid = new NavGrid(0f, 0f, 1f, size, size, NavMeshBuildSettings.Default);
        // A draw below the share blocks the cell, so a share of 0 leaves the whole grid open.
        // Regions are labelled afterwards because they depend on these flags.
        for (int i = 0; i < grid.Count; i++) grid.walkable[i] = rng.NextDouble() >= blockedShare;
        NavGridBaker.LabelRegions(grid);
        return grid;
    }

    /// <summary>Dijkstra over 8 neighbours, diagonals only past two open cells.</summary>
    private static float Reference(NavGrid grid, int start, int goal)
    {
        var dist = Enumerable.Repeat(float.PositiveInfinity, grid.Count).ToArray();
        var queue = new PriorityQueue<int, float>();
        dist[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int n, out float d))
        {
            // A cell is queued again whenever a shorter way to it turns up, and the older entries
            // stay in the queue. This skips them.
            if (d > dist[n]) continue;
            if (n == goal) return d;
            int x = n % grid.width, z = n / grid.width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    // The neighbour may lie outside the grid, so Walkable must refuse such
                    // coordinates; otherwise the index below would wrap into another row.
                    if (dx == 0 && dz == 0 || !grid.Walkable(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && (!grid.Walkable(x + dx, z) || !grid.Walkable(x, z + dz))) continue;
                    // Cells are stored row by row: in a grid 60 wide, x = 3 and z = 2 give 123.
                    int m = (z + dz) * grid.width + x + dx;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (nd >= dist[m]) continue;
                    dist[m] = nd;
                    queue.Enqueue(m, nd);
                }
            }
        }
        return float.PositiveInfinity;
    }

    [Theory]
    [InlineData(1, 0.1)]
    [InlineData(2, 0.25)]
    [InlineData(3, 0.35)]
    [InlineData(4, 0.0)]
    public void Jump_point_search_finds_the_shortest_route_or_none(int seed, double blocked)
    {
        var grid = RandomGrid(seed, 60, blocked);
        var finder = new NavPathfinder(grid);
        var rng = new System.Random(seed * 100);
        var open = Enumerable.Range(0, grid.Count).Where(i => grid.walkable[i]).ToArray();
        int compared = 0;
        for (int k = 0; k < 200; k++)
        {
            int a = open[rng.Next(open.Length)], b = open[rng.Next(open.Length)];
            float expected = Reference(grid, a, b);
            bool found = finder.Search(a, b);
            // Three answers must agree: the reference search, the finder and the region labels.
            Assert.Equal(!float.IsPositiveInfinity(expected), found);
            Assert.Equal(grid.region[a] == grid.region[b], found);
            if (!found) continue;
            // Both costs are float sums that may be added in a different order, hence the
            // tolerance.
            Assert.InRange(finder.lastCost, expected - 1e-3f, expected + 1e-3f);
            compared++;
        }
        // Guards against a grid so broken up that hardly any pair had a route to compare.
        Assert.True(compared > 50);
    }

    [Fact]
    public void Smoothed_corners_see_each_other_across_walkable_cells()
    {
        var grid = RandomGrid(9, 60, 0.2);
        var finder = new NavPathfinder(grid);
        var rng = new System.Random(5);
        var open = Enumerable.Range(0, grid.Count).Where(i => grid.walkable[i]).ToArray();
        var corners = new List<Vector3>();
        for (int k = 0; k < 100; k++)
        {
            int a = open[rng.Next(open.Length)], b = open[rng.Next(open.Length)];
            // One list serves all the searches, so Find must leave only the current path in it.
            if (!finder.Find(a, b, grid.Centre(a), grid.Centre(b), corners)) continue;
            for (int i = 1; i < corners.Count; i++) Assert.True(grid.LineOfSight(corners[i - 1], corners[i]));
            float smoothed = 0f;
            for (int i = 1; i < corners.Count; i++) smoothed += Vector3.Distance(corners[i - 1], corners[i]);
            // The grid route moves only straight or diagonally. For an offset of 2 by 1 it costs 1
            // + √2 = 2.41, while the straight line is √5 = 2.24.
            Assert.True(smoothed <= finder.lastCost + 1e-3f, "smoothing never makes a path longer");
        }
    }
}
