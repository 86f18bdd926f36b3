/*
 * Bakes one large random level twice, once on a single thread and once in parallel, and requires
 * identical heights, walkable flags and region labels. The scenery comes from a fixed seed, so a
 * failure can be repeated.
 */
namespace Ridgefire.Engine.Tests.Navigation;

public sealed class NavBakeThreadsTests : NavigationTest
{
    [Fact]
    public void A_large_level_sampled_on_several_threads_bakes_the_grid_the_single_thread_bakes()
    {
        // 120 × 120 m of rough hills with walls, crates and a raised deck: ~60 000 cells at 0.5 m.
        var go = new GameObject("hills");
        go.transform.position = new Vector3(-60f, 0f, -60f);
        go.AddComponent<TerrainCollider>().SetHeights(61, new Vector2(120f, 120f), (x, z) => 2f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) + 0.4f * MathF.Sin(x * 1.3f + z));
        var rng = new RandomStream(5);
        for (int i = 0; i < 120; i++)
            Box(new Vector3(rng.Range(-55f, 55f), rng.Range(0f, 2f), rng.Range(-55f, 55f)), new Vector3(rng.Range(0.5f, 4.5f), rng.Range(1f, 4f), rng.Range(0.5f, 4.5f)), "crate " + i);
        Box(new Vector3(10f, 3f, 10f), new Vector3(16f, 0.4f, 6f), "deck");
        var settings = NavigationSystem.Current.settings;

        // The argument is a cell count threshold: int.MaxValue keeps this level serial, and 1
        // makes it go parallel.
        var serial = NavGridBaker.Bake(EngineRuntime.Current.Physics, settings, parallelCells: int.MaxValue);
        var parallel = NavGridBaker.Bake(EngineRuntime.Current.Physics, settings, parallelCells: 1);

        // Guards the test itself: the level must also be large enough to pass the baker's own
        // threshold.
        Assert.True(serial.Count > NavGridBaker.ParallelCells, $"the level has only {serial.Count} cells");
        Assert.Equal(serial.height, parallel.height);
        Assert.Equal(serial.walkable, parallel.walkable);
        Assert.Equal(serial.region, parallel.region);
        // Two grids that were wholly open or wholly blocked would match without proving much.
        Assert.Contains(true, serial.walkable);
        Assert.Contains(false, serial.walkable);
    }
}
