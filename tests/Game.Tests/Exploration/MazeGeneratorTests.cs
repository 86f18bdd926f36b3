/*
 * Checks the generated maze layouts, the floor tiles derived from them and the coverage measure.
 * Generate turns a seed, a size and an origin into walls, rooms and start places; MazeFloor lists
 * the 2 m tiles that can be reached, and Coverage compares those with an occupancy grid. The tests
 * work on the data alone and build no scene.
 */
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class MazeGeneratorTests : GameTest
{
    [Theory]
    [InlineData(1, 40f)]
    [InlineData(2, 45f)]
    [InlineData(3, 60f)]
    [InlineData(4, 137f)]
    [InlineData(5, 200f)]
    public void Mazes_are_closed_connected_and_wide_enough_for_the_graph(int seed, float size)
    {
        // An origin away from zero exposes a coordinate that leaves the origin out.
        var origin = new Vector3(-7f, 0f, 13f);
        var maze = MazeGenerator.Generate(seed, size, origin);

        Assert.Equal(size, maze.Size, 3);
        Assert.True(maze.CorridorWidth >= 8f, $"corridor {maze.CorridorWidth} m");
        // Every room can be reached from the first start: tiles of every room are on the reachable floor.
        var floor = new MazeFloor(maze);
        var reachable = floor.Tiles.ToHashSet();
        for (int i = 0; i < maze.Cells; i++)
        {
            for (int j = 0; j < maze.Cells; j++)
            {
                var c = maze.CellCenter(i, j, 0f);
                Assert.False(maze.IsInsideWall(c.X, c.Z));
                // Finds the corner of the 2 m tile holding the room's centre: 5.3 m from the
                // origin gives floor(2.65) × 2 = 4. The set compares floats exactly, so the corner
                // must be formed from the origin in this way.
                var corner = new Vector2(origin.X + MathF.Floor((c.X - origin.X) / 2f) * 2f, origin.Z + MathF.Floor((c.Z - origin.Z) / 2f) * 2f);
                Assert.Contains(corner, reachable);
            }
        }
        // Closed: the boundary lines are walls all round, and every block stays inside the grid around any start.
        foreach (var p in new[] { (0.5f, 0f), (size - 0.5f, size), (0f, size * 0.5f), (size, 0.5f) })
            Assert.True(maze.IsInsideWall(origin.X + p.Item1, origin.Z + p.Item2));
        for (int k = 0; k < maze.StartCells.Count; k++)
        {
            var s = maze.Start(k, 2f);
            // A grid centred on a start reaches 250 m each way, so walls beyond that could not be
            // recorded.
            Assert.All(maze.Walls, w => Assert.True(MathF.Abs(w.MinX - s.X) < 250f && MathF.Abs(w.MaxX - s.X) < 250f
                                                   && MathF.Abs(w.MinZ - s.Z) < 250f && MathF.Abs(w.MaxZ - s.Z) < 250f));
        }
        // There are as many different start cells as rooms.
        Assert.Equal(maze.Cells * maze.Cells, maze.StartCells.Distinct().Count());
    }

    [Fact]
    public void A_seed_repeats_its_maze_and_leaves_the_random_source_as_it_was()
    {
        // Generation draws on the shared random source, so the state is set and remembered here to
        // show that it is put back.
        Random.InitState(77);
        var before = Random.state;
        var a = MazeGenerator.Generate(11, 60f, Vector3.Zero);
        Assert.Equal(before, Random.state);
        var b = MazeGenerator.Generate(11, 60f, Vector3.Zero);
        var c = MazeGenerator.Generate(12, 60f, Vector3.Zero);

        Assert.Equal(a.Walls, b.Walls);
        Assert.Equal(a.StartCells, b.StartCells);
        Assert.NotEqual(a.Walls, c.Walls);
    }

    /// <summary>
    /// NaN compares false with any bound, so a plain test for too small or too large would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(39.9f)]
    [InlineData(200.5f)]
    [InlineData(float.NaN)]
    public void Sizes_outside_40_to_200_m_are_refused(float size)
        => Assert.Throws<ArgumentOutOfRangeException>(() => MazeGenerator.Generate(1, size, Vector3.Zero));

    [Fact]
    public void Coverage_counts_reachable_tiles_holding_a_free_cell()
    {
        var maze = MazeGenerator.Generate(3, 40f, Vector3.Zero);
        var floor = new MazeFloor(maze);
        var data = new dataCollector.Data(1000, 500f, maze.Start(0, 2f), new dataCollector.indx(500, 500));
        Assert.Equal(0, floor.Coverage(data));

        var t = floor.Tiles[floor.Tiles.Count / 2];
        // One free cell near a tile's corner is enough to count the whole tile. The tile's Y holds
        // the world z, and the height plays no part.
        data.setValue(new Vector3(t.X + 1.9f, 2f, t.Y + 0.1f), 0);
        Assert.Equal(1.0 / floor.Tiles.Count, floor.Coverage(data), 9);

        foreach (var tile in floor.Tiles) data.setValue(new Vector3(tile.X + 1f, 0f, tile.Y + 1f), 0);
        Assert.Equal(1.0, floor.Coverage(data));
        // A 40 m square has 400 tiles of 2 m; the walls take some of them away.
        Assert.InRange(floor.Tiles.Count, 300, 400);
    }
}
