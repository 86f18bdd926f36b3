/*
 * Runs the whole exploration lab and checks the scene it builds, how it treats a fallen explorer,
 * how it quits and how well it maps a maze. The first two tests put settings in the session, load
 * the explore scene and step it themselves. The others go through ExploreLabRun, which takes the
 * settings and a time limit and returns a result. The explorers of one lab share the collector's
 * grid, so the tests can judge their combined work from it.
 */
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class ExploreLabTests : GameTest
{
    [Fact]
    public void The_lab_scene_holds_maze_map_explorers_markers_and_a_camera()
    {
        GameBuild.Configure();
        // The settings must be in the session before the scene loads, since the number of
        // explorers found below comes from them.
        GameSession.Current.exploreLab = new ExploreLabSettings { Seed = 5, Size = 40f, Explorers = 3 };
        SceneManager.LoadNow(SceneManager.IndexOf("explore"));
        // This local host hides the fixture's own; at 0.05 s a frame, 20 simulated seconds take
        // 400 frames.
        var host = new HeadlessHost(0.05f, turbo: true);
        host.RunSeconds(20.0);

        var lab = Object.FindObjectOfType<ExploreLab>()!;
        var map = GameObject.FindWithTag("dataCollector")!;
        Assert.Same(lab.collector, map.GetComponent<dataCollector>());
        var drawer = map.GetComponent<dataDrawer>()!;
        Assert.Same(drawer, lab.collector!.dW);
        Assert.Equal(3, lab.explorers.Count);
        Assert.Equal([0, 1, 2], lab.explorers.Select(e => e.ticket));
        // Each explorer grows its own graph, but the graphs read the same grid object, so what one
        // explorer scans is known to the others.
        Assert.All(lab.explorers, e => Assert.Same(lab.collector.data!, e.myGraph!.data));
        Assert.True(drawer.nrOfBricks > 100);
        Assert.Equal(5, drawer.lr!.positionCount);

        // The map's picture of a wall cell lies beside the maze, east of it.
        var brick = map.transform.Find("wallspinscontainer")!.GetChild(0).position;
        // The map is as wide as the maze and starts one gap beyond it, so a brick's x lies between
        // Size and 2 × Size + MapGap, with a metre to spare.
        Assert.True(brick.X > lab.maze!.Size && brick.X < 2f * lab.maze.Size + ExploreLabScene.MapGap + 1f);
        Assert.InRange(brick.Z, -1f, lab.maze.Size + 1f);

        var nodes = lab.explorers.SelectMany(e => e.myGraph!.allNodes).ToList();
        Assert.All(nodes, n => Assert.NotNull(n.phisicalObject));
        Assert.Contains(nodes, n => !n.isActive());
        Assert.All(nodes.Where(n => !n.isActive()), n => Assert.Same(ExploreLabScene.DeadNodeMaterial, n.phisicalObject!.GetComponent<MeshRenderer>()!.sharedMaterial));
        // A spoke that leads nowhere ends at the node's own centre, so an end elsewhere shows that
        // a connection was drawn.
        Assert.Contains(nodes, n => n.lr!.GetPosition(1) != n.center);

        var camera = Camera.main!;
        var view = camera.WorldToViewportPoint(new Vector3(lab.maze.Size * 0.5f, 0f, lab.maze.Size * 0.5f));
        var mapView = camera.WorldToViewportPoint(brick);
        // The camera must frame both pictures at once, with the maze in the left half of the view
        // and the map in the right.
        Assert.InRange(view.X, 0f, 0.5f);
        Assert.InRange(mapView.X, 0.5f, 1f);
        Assert.InRange(mapView.Y, 0f, 1f);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_explorer_whose_drone_came_down_stops_and_its_scans_stay_out_of_the_map()
    {
        GameBuild.Configure();
        GameSession.Current.exploreLab = new ExploreLabSettings { Seed = 5, Size = 40f, Explorers = 2 };
        SceneManager.LoadNow(SceneManager.IndexOf("explore"));
        host.FrameTime = 0.05f;
        host.RunSeconds(8.0);
        var lab = Object.FindObjectOfType<ExploreLab>()!;
        var fallen = lab.explorers[1];
        // Kinematic, the drone stays where the test puts it instead of being moved by physics.
        fallen.GetComponent<Rigidbody>()!.isKinematic = true;
        var at = fallen.transform.position;

        // Down on the floor, then through it: below the floor the rays pass under the walls.
        fallen.transform.position = at with { Y = 0.5f };
        host.Step();
        // Counted after the step at 0.5 m, when the explorer should already have stopped, so any
        // node added later would show up as a difference.
        int nodes = fallen.myGraph!.allNodes.Count;
        fallen.transform.position = at with { Y = -3f };
        host.RunSeconds(10.0);

        Assert.False(fallen.enabled);
        // Coming down stops the explorer without marking it finished; the lab counts it under
        // Stopped and the other explorer carries on.
        Assert.False(fallen.FINISHED);
        Assert.Equal(1, lab.Stopped);
        Assert.True(lab.explorers[0].enabled);
        Assert.Equal(nodes, fallen.myGraph.allNodes.Count);
        Assert.Single(log.Errors, e => e.Contains("'Explorer 1'") && e.Contains("came down"));
        var grid = lab.collector!.data!;
        int freeOutside = 0;
        for (int x = 0; x < grid.arraySize; x++)
            for (int z = 0; z < grid.arraySize; z++)
            {
                var p = grid.indxToV3(new dataCollector.indx(x, z));
                // Cells within 2 m of the maze's edge are not judged. Beyond that a free cell
                // could only have come from a ray that passed the outer walls.
                bool outside = p.X < -2f || p.Z < -2f || p.X > lab.maze!.Size + 2f || p.Z > lab.maze.Size + 2f;
                if (outside && grid.dataArray[x, z] == dataCollector.Data.Free) freeOutside++;
            }
        Assert.Equal(0, freeOutside);
    }

    [Fact]
    public void A_quit_request_ends_a_headless_run_instead_of_exploring_on()
    {
        GameBuild.Configure();
        // The request is made before the run starts and must be seen before its first frame, hence
        // zero frames and no finish.
        Application.Quit();
        var (result, _) = ExploreLabRun.Run(new ExploreLabSettings { Seed = 1, Size = 40f, Explorers = 1 }, 900);
        Assert.Equal(0, result.Frames);
        Assert.False(result.Finished);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void One_explorer_maps_a_60_m_maze_within_900_s_and_three_finish_sooner(int seed)
    {
        GameBuild.Configure();
        var (one, _) = ExploreLabRun.Run(new ExploreLabSettings { Seed = seed, Size = 60f, Explorers = 1 }, 900);
        Assert.True(one.Finished);
        Assert.True(one.Coverage >= 0.9, $"coverage {one.Coverage}");
        Assert.True(one.SimSeconds <= 900);
        Assert.False(one.LeftGrid);
        // Finishing means that no node is left to expand, not merely that coverage was reached or
        // the time ran out.
        Assert.Equal(0, one.ActiveNodes);

        // Same seed and size as the single run, so the two times differ only by the number of
        // explorers.
        var (three, _) = ExploreLabRun.Run(new ExploreLabSettings { Seed = seed, Size = 60f, Explorers = 3 }, 900);
        Assert.True(three.Finished);
        Assert.True(three.Coverage >= 0.9, $"coverage {three.Coverage}");
        Assert.False(three.LeftGrid);
        Assert.True(three.SimSeconds < one.SimSeconds, $"three explorers {three.SimSeconds} s, one {one.SimSeconds} s");
        Assert.Empty(log.Errors);
    }
}
