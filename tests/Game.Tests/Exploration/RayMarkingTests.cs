/*
 * Checks how RayMarking writes scan rays into a Data grid, where the assertions read 0 as free, 1
 * as wall and 2 as not yet marked. Each test builds a grid with NewGrid, places a drone relative
 * to Zero, calls MarkHit or MarkMiss, and reads the outcome through CellsHolding or getValue.
 * Expected cells are computed with the grid's own v3ToIndx, so no test hard-codes an index.
 */
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Tests.Support;
using static Ridgefire.Game.Exploration.dataCollector;
using static Ridgefire.Game.Tests.Exploration.GridFixture;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class RayMarkingTests : GameTest
{
    /// <summary>
    /// Scans x in the outer loop and z in the inner one, so the list is sorted by x, then z.
    /// Comparisons of whole lists depend on that order.
    /// </summary>
    private static List<indx> CellsHolding(Data data, byte value)
    {
        var cells = new List<indx>();
        for (int x = 0; x < data.arraySize; x++)
            for (int z = 0; z < data.arraySize; z++)
                if (data.dataArray[x, z] == value) cells.Add(new indx(x, z));
        return cells;
    }

    [Fact]
    public void A_hit_in_the_drones_own_cell_marks_that_wall_and_nothing_free()
    {
        var data = NewGrid();
        var drone = Zero + new Vector3(1.1f, 0f, 1.1f);
        // The hit lies 0.3 m by 0.2 m from the drone, still in its cell, so the wall mark has to
        // win over the free mark.
        RayMarking.MarkHit(data, drone, drone + new Vector3(0.3f, 0f, 0.2f));
        Assert.Equal([data.v3ToIndx(drone)], CellsHolding(data, 1));
        Assert.Empty(CellsHolding(data, 0));
        Assert.Single(data.getDirtyValuesList());
    }

    [Fact]
    public void A_hit_0_8_m_away_marks_the_drones_cell_free_and_the_hit_cell_wall()
    {
        var data = NewGrid();
        var drone = Zero + new Vector3(1.1f, 0f, 1.1f);
        var hit = drone + new Vector3(0.8f, 0f, 0f);
        RayMarking.MarkHit(data, drone, hit);
        Assert.Equal([data.v3ToIndx(drone)], CellsHolding(data, 0));
        Assert.Equal([data.v3ToIndx(hit)], CellsHolding(data, 1));
    }

    [Fact]
    public void A_far_hit_marks_every_metre_free_up_to_the_wall_and_never_clears_a_wall()
    {
        var data = NewGrid();
        var drone = Zero + new Vector3(0.7f, 0f, 0.7f);
        var old = drone + new Vector3(4f, 0f, 0f);
        data.setValue(old, 1);
        RayMarking.MarkHit(data, drone, drone + new Vector3(10.2f, 0f, 0f));

        var free = CellsHolding(data, 0);
        // Samples fall one metre apart: k = 0 to 9 become free except k = 4, which already holds a
        // wall. The hit at 10.2 m adds the second wall.
        Assert.Equal(Enumerable.Range(0, 10).Where(k => k != 4).Select(k => data.v3ToIndx(drone + new Vector3(k, 0f, 0f))), free);
        Assert.Equal(1, data.getValue(old));
        Assert.Equal(1, data.getValue(drone + new Vector3(10.2f, 0f, 0f)));
        Assert.Equal(2, CellsHolding(data, 1).Count);
    }

    [Fact]
    public void A_full_fan_of_misses_in_the_open_marks_free_cells_out_to_50_m_and_no_wall()
    {
        var data = NewGrid();
        var drone = Zero + new Vector3(0.3f, 0f, -0.2f);
        int rays = 0;
        // 6.2831855 / 0.02 is about 314.16, so the loop runs for steps 0 to 314, giving the 315
        // rays asserted below.
        for (float angle = 0f; angle < 6.2831855f; angle += 0.02f, rays++)
        {
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            RayMarking.MarkMiss(data, drone, drone + direction * 50f);
        }

        Assert.Equal(315, rays);
        Assert.Empty(CellsHolding(data, 1));
        Assert.Equal(0, data.getValue(drone + new Vector3(49f, 0f, 0f)));
        Assert.Equal(0, data.getValue(drone + new Vector3(0f, 0f, -49f)));
        // The end cell of a ray is left alone, and nothing past the reach is touched.
        Assert.Equal(2, data.getValue(drone + new Vector3(50f, 0f, 0f)));
        // The bound is 51 rather than 50 because indxToV3 gives a position for the cell, which can
        // differ from the point sampled in it.
        Assert.All(CellsHolding(data, 0), c => Assert.True(Vector3.Distance(data.indxToV3(c), drone) < 51f));
    }

    /// <summary>
    /// With the same first step, all rays from a still drone sample the same radii, so cells
    /// between those rings stay unmarked and areAllFree answers 2. Starting the odd rays at
    /// StaggeredFirstStep puts samples between the rings, and the answer becomes 0.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Staggering_every_second_ray_closes_the_rings_a_still_drone_leaves(bool staggered, int areaAnswer)
    {
        var data = NewGrid();
        var drone = Zero + new Vector3(0.3f, 0f, -0.2f);
        int ray = 0;
        for (float angle = 0f; angle < 6.2831855f; angle += 0.02f, ray++)
        {
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            float first = staggered && (ray & 1) == 1 ? RayMarking.StaggeredFirstStep : 1f;
            RayMarking.MarkMiss(data, drone, drone + direction * 50f, first);
        }
        // The free-area test of the graph's candidate spots 5.5 m out, north and east.
        Assert.Equal(areaAnswer, data.areAllFree(drone + new Vector3(0f, 0f, 5.5f), 10));
        Assert.Equal(areaAnswer, data.areAllFree(drone + new Vector3(5.5f, 0f, 0f), 10));
    }

    [Fact]
    public void A_staggered_ray_keeps_the_marking_rules_of_its_first_cells()
    {
        var data = NewGrid();
        var drone = Zero + new Vector3(1.1f, 0f, 1.1f);
        RayMarking.MarkHit(data, drone, drone + new Vector3(0.8f, 0f, 0f), RayMarking.StaggeredFirstStep);
        Assert.Equal([data.v3ToIndx(drone)], CellsHolding(data, 0));
        Assert.Equal([data.v3ToIndx(drone + new Vector3(0.8f, 0f, 0f))], CellsHolding(data, 1));

        // A fresh grid keeps the first ray's free cell out of the count for the hit 0.2 m away.
        var other = NewGrid();
        RayMarking.MarkHit(other, drone, drone + new Vector3(0.2f, 0f, 0f), RayMarking.StaggeredFirstStep);
        Assert.Empty(CellsHolding(other, 0));
        Assert.Single(CellsHolding(other, 1));
    }

    [Fact]
    public void A_miss_that_ends_in_the_starting_cell_marks_nothing()
    {
        var data = NewGrid();
        var drone = Zero + new Vector3(3.1f, 0f, 3.1f);
        // The ray ends 0.2 m away in the cell it started from, and an end cell is not marked free
        // by a miss.
        RayMarking.MarkMiss(data, drone, drone + new Vector3(0.2f, 0f, 0f));
        Assert.Empty(CellsHolding(data, 0));
    }
}
