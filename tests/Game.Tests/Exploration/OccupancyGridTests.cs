/*
 * Checks the occupancy grid that explorers share: turning positions into cells, the rules for
 * writing cells, the area test and the handing out of tickets. Cells hold 0 for free, 1 for a wall
 * and 2 for unexplored. A position becomes a cell relative to the grid's zero point, cells are
 * then written and read through that conversion, and new walls are also put in a queue. The
 * collector owns one such grid, created by the first explorer that registers.
 */
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Tests.Support;
using static Ridgefire.Game.Exploration.dataCollector;
using static Ridgefire.Game.Tests.Exploration.GridFixture;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class OccupancyGridTests : GameTest
{
    /// <summary>
    /// The cell is 500 plus the offset divided by 0.5, with the fraction cut off: 0.6 gives 501 and
    /// -0.6 gives 499. Cutting toward zero from both sides makes the centre cell twice as wide,
    /// since 0.49 and -0.49 both land in 500.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 500)]
    [InlineData(-0.3f, 500)]
    [InlineData(0.49f, 500)]
    [InlineData(-0.49f, 500)]
    [InlineData(0.6f, 501)]
    [InlineData(-0.6f, 499)]
    [InlineData(1.0f, 502)]
    [InlineData(-1.0f, 498)]
    [InlineData(249.9f, 999)]
    [InlineData(-250.4f, 0)]
    public void Cells_are_truncated_toward_the_zero_point(float offset, int cell)
    {
        var data = NewGrid();
        // The heights of 7 and -3 must make no difference to the cell.
        Assert.Equal(new indx(cell, 500), data.v3ToIndx(Zero + new Vector3(offset, 7f, 0f)));
        Assert.Equal(new indx(500, cell), data.v3ToIndx(Zero + new Vector3(0f, -3f, offset)));
    }

    [Fact]
    public void Cell_positions_are_half_metre_steps_at_the_zero_points_height()
    {
        var data = NewGrid();
        Assert.Equal(Zero, data.indxToV3(new indx(500, 500)));
        Assert.Equal(Zero + new Vector3(-250f, 0f, 249.5f), data.indxToV3(new indx(0, 999)));
        // Away from the centre a cell's position converts back to the same cell.
        var c = new indx(731, 212);
        // The nudge points away from the centre on both axes, from 115.5 to 115.6 and from -144 to
        // -144.1, so truncation still returns 731 and 212. A nudge toward the centre would land in
        // the neighbouring cell.
        Assert.Equal(c, data.v3ToIndx(data.indxToV3(c) + new Vector3(0.1f, 0f, -0.1f) * MathF.Sign(c.x - 500)));
    }

    [Fact]
    public void A_new_grid_is_unexplored_and_reads_walls_outside_its_square()
    {
        var data = NewGrid();
        Assert.Equal(2, data.getValue(0, 0));
        Assert.Equal(2, data.getValue(999, 999));
        Assert.Equal(1, data.getValue(-1, 500));
        Assert.Equal(1, data.getValue(500, 1000));
        // 251 m is 502 cells, which gives index 1002 and lies past the last one, 999.
        Assert.Equal(1, data.getValue(Zero + new Vector3(251f, 0f, 0f)));
        Assert.False(data.setValue(Zero + new Vector3(0f, 0f, -300f), 0));
        Assert.Empty(data.getDirtyValuesList());
    }

    /// <summary>
    /// A write is refused if the cell is already a wall or already holds the value. Free cells may
    /// go back to unexplored, and only a change to wall enters the queue.
    /// </summary>
    [Theory]
    // before, written, answer, after, queued
    [InlineData(2, 0, true, 0, false)]
    [InlineData(2, 1, true, 1, true)]
    [InlineData(0, 1, true, 1, true)]
    [InlineData(0, 0, false, 0, false)]
    [InlineData(1, 0, false, 1, false)]
    [InlineData(1, 2, false, 1, false)]
    [InlineData(1, 1, false, 1, false)]
    [InlineData(0, 2, true, 2, false)]
    public void Walls_are_permanent_and_each_new_wall_is_queued_once(byte before, byte written, bool answer, int after, bool queued)
    {
        var data = NewGrid();
        var p = Zero + new Vector3(3.2f, 0f, -1.7f);
        data.setValue(p, before);
        // Preparing a cell as a wall queues it, so the queue is emptied before the write under
        // test.
        data.getDirtyValuesList().Clear();

        Assert.Equal(answer, data.setValue(p, written));
        Assert.Equal(after, data.getValue(p));
        Assert.Equal(queued ? [data.v3ToIndx(p)] : Array.Empty<indx>(), data.getDirtyValuesList().ToArray());
    }

    [Fact]
    public void The_queue_keeps_new_walls_oldest_first()
    {
        var data = NewGrid();
        var a = Zero + new Vector3(5f, 0f, 0f);
        var b = Zero + new Vector3(-5f, 0f, 2f);
        data.setValue(a, 0);
        data.setValue(a, 1);
        data.setValue(b, 1);
        // The cell is a wall by now, so this write is refused and must not queue it a second time.
        data.setValue(a, 1);
        Assert.Equal([data.v3ToIndx(a), data.v3ToIndx(b)], data.getDirtyValuesList().ToArray());
    }

    /// <summary>
    /// The names select a branch of the switch in the test below; "all free" has none and keeps the
    /// cleared block as it is.
    /// </summary>
    public static TheoryData<string, int> AreaCases => new()
    {
        { "all free", 0 },
        { "one unexplored corner", 2 },
        { "one wall at the edge", 1 },
        { "wall and unexplored", 1 },
        { "unexplored just outside", 0 },
        { "reaches past the grid", 1 },
    };

    [Theory]
    [MemberData(nameof(AreaCases))]
    public void Area_test_answers_wall_before_unexplored_before_free(string layout, int expected)
    {
        var data = NewGrid();
        var v = Zero + new Vector3(20.2f, 0f, 30.2f);
        var c = data.v3ToIndx(v);
        // The argument 10 reaches 10 / 2 = 5 cells to each side, so the area is this block of 11 ×
        // 11 cells.
        for (int x = c.x - 5; x <= c.x + 5; x++)
            for (int z = c.z - 5; z <= c.z + 5; z++)
                data.dataArray[x, z] = 0;
        switch (layout)
        {
            case "one unexplored corner": data.dataArray[c.x + 5, c.z - 5] = 2; break;
            case "one wall at the edge": data.dataArray[c.x - 5, c.z + 2] = 1; break;
            case "wall and unexplored":
                data.dataArray[c.x - 5, c.z - 5] = 2;
                data.dataArray[c.x + 5, c.z + 5] = 1;
                break;
            case "unexplored just outside": data.dataArray[c.x + 6, c.z] = 2; break;
            case "reaches past the grid":
                // Around column 3 the area spans columns -2 to 8. The part inside the grid is made
                // free, so the answer 1 can come only from the columns outside, which read as
                // walls.
                v = data.indxToV3(new indx(3, 500));
                for (int x = 0; x <= 8; x++)
                    for (int z = 495; z <= 505; z++)
                        data.dataArray[x, z] = 0;
                break;
        }
        Assert.Equal(expected, data.areAllFree(v, 10));
    }

    [Fact]
    public void Area_test_of_radius_one_is_the_cell_itself_and_a_negative_radius_visits_nothing()
    {
        var data = NewGrid();
        var v = Zero + new Vector3(4f, 0f, 4f);
        data.setValue(v, 0);
        // Halving in whole numbers gives a reach of 0 for radius 1, while radius 2 takes in the
        // unexplored neighbours.
        Assert.Equal(0, data.areAllFree(v, 1));
        Assert.Equal(2, data.areAllFree(v, 2));
        data.setValue(v, 1);
        // A reach of -1 starts the loops past their end, so the answer is free although the cell
        // itself is a wall.
        Assert.Equal(0, data.areAllFree(v, -2));
    }

    [Fact]
    public void Cell_index_arithmetic_and_text()
    {
        var a = new indx(3, -4);
        var b = new indx(-1, 7);
        Assert.Equal(new indx(2, 3), a.add(b));
        Assert.Equal(new indx(4, -11), a.subtract(b));
        Assert.Equal(new indx(-9, 12), a.multiply(-3));
        Assert.Equal(new Vector3(1.5f, 0f, -2f), a.multiplyFloat(0.5f));
        Assert.Equal(new Vector3(6f, 0f, -8f), a.divideFloat(0.5f));
        Assert.Equal(new Vector3(3f, 0f, -4f), a.ToVector3());
        // Fractions are cut toward zero, so -2.9 becomes -2 and not -3, and the height is dropped.
        Assert.Equal(new indx(-2, 9), new indx(new Vector3(-2.9f, 100f, 9.9f)));
        Assert.Equal("[x:3,z:-4]", a.ToString());
        Assert.True(indx.Equals(a, new indx(3, -4)));
        Assert.False(indx.Equals(a, new indx(3, 4)));
    }

    [Fact]
    public void Explorers_share_the_grid_of_the_first_and_an_eleventh_is_refused()
    {
        var collector = new GameObject("map").AddComponent<dataCollector>();
        Assert.False(collector.initialized);

        var first = new Vector3(-40f, 3f, 12f);
        // The first registration creates the grid around the caller's position; later ones just
        // add their own position to it.
        Assert.Equal(0, collector.initialize(first));
        var grid = collector.data!;
        Assert.True(collector.initialized);
        Assert.Equal(first, grid.zeroPoint);

        for (int k = 1; k < 10; k++)
            Assert.Equal(k, collector.initialize(first + new Vector3(k * 3f, 0f, -k)));
        Assert.Same(grid, collector.data);
        Assert.Equal(first, grid.zeroPoint);
        // Ticket 3 stands 9 m east and 3 m south of the first, which is 18 and -6 cells from the
        // centre.
        Assert.Equal(new indx(500 + 18, 500 - 6), collector.dronesPositions[3]);
        Assert.Empty(log.Errors);

        Assert.Equal(-1, collector.initialize(first));
        // A refusal leaves the count at 10.
        Assert.Equal(10, collector.ticket);
        Assert.Single(log.Errors);

        collector.updatePosition(2, first + new Vector3(-10f, 0f, 10f));
        Assert.Equal(new indx(480, 520), collector.dronesPositions[2]);
        // Ticket numbers on either side of the valid range 0 to 9 must be accepted without an
        // exception, as -1 is what a refused explorer was given.
        collector.updatePosition(-1, first);
        collector.updatePosition(10, first);

        // 0.3 and -0.3 share the wide centre cell and height is ignored, whereas 0.6 already falls
        // in the next cell.
        Assert.True(collector.sameIndx(first + new Vector3(0.3f, 0f, 0f), first + new Vector3(-0.3f, 5f, 0.2f)));
        Assert.False(collector.sameIndx(first + new Vector3(0.6f, 0f, 0f), first));
        collector.addDataToTheMatrix(first + new Vector3(2f, 0f, 2f), 1);
        Assert.Equal(1, grid.getValue(first + new Vector3(2f, 0f, 2f)));
    }
}
