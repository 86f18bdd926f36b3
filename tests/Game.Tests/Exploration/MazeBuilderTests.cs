/*
 * Checks the physics bodies that MazeBuilder makes from a generated maze. One test casts rays from
 * the start places and compares each hit with the layout's own idea of where walls are; the other
 * drops a fast body onto the floor. Both build the scene first and let the host step once before
 * they look at it or push anything.
 */
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class MazeBuilderTests : GameTest
{
    [Fact]
    public void Scan_rays_from_any_room_hit_a_wall_of_the_maze_and_only_on_the_wall_layer()
    {
        var maze = MazeGenerator.Generate(4, 60f, new Vector3(-30f, 0f, -30f));
        Build(() => MazeBuilder.Build(maze));
        host.Step();

        int rays = 0;
        for (int k = 0; k < maze.StartCells.Count; k += 5)
        {
            var from = maze.Start(k, 2.5f);
            // Angles 0 to 6.25 give 26 rays per start, so more than 100 rays take at least four
            // starts.
            for (float angle = 0f; angle < 6.2831855f; angle += 0.25f, rays++)
            {
                var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                Assert.True(Physics.Raycast(from, direction, out var hit, 200f, MazeBuilder.WallMask));
                // The hit point lies right on the surface, where rounding could put it on either
                // side, so the probe goes 1 cm into the wall.
                var inside = hit.point - hit.normal * 0.01f;
                Assert.True(maze.IsInsideWall(inside.X, inside.Z), $"hit at {hit.point}");
                Assert.InRange(hit.distance, maze.CorridorWidth * 0.5f - 0.01f, maze.Size * 1.5f);
                // The mask drops the wall layer and layer 0, leaving the remaining layers, on
                // which nothing may be hit.
                Assert.False(Physics.Raycast(from, direction, 200f, ~MazeBuilder.WallMask & ~1));
            }
        }
        Assert.True(rays > 100);
        // Straight down the rays see the floor only on the default layer.
        Assert.False(Physics.Raycast(maze.Start(0, 2.5f), Vector3.down, 10f, MazeBuilder.WallMask));
        Assert.True(Physics.Raycast(maze.Start(0, 2.5f), Vector3.down, 10f, 1));
    }

    [Fact]
    public void A_drone_thrown_down_at_speed_lands_on_the_floor_instead_of_passing_through()
    {
        var maze = MazeGenerator.Generate(4, 60f, new Vector3(-30f, 0f, -30f));
        Rigidbody body = null!;
        Build(() =>
        {
            MazeBuilder.Build(maze);
            var drone = new GameObject("falling drone");
            drone.transform.position = maze.Start(0, 1.5f);
            drone.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.2f, 0.8f);
            body = drone.AddComponent<Rigidbody>();
            body.mass = 1f;
        });
        // At 15 m/s a step of 0.05 s covers 0.75 m, far more than the 0.2 m height of the box.
        Time.fixedDeltaTime = 0.05f;
        host.Step();
        body.velocity = new Vector3(0f, -15f, 0f);
        host.RunSeconds(2);
        Assert.InRange(body.position.Y, -0.1f, 1f);
    }
}
