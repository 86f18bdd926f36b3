/*
 * Flies explorer drones in a small physics scene and checks how they scan, plan, follow paths and
 * stop. Rig builds the floor, walls, map object and drones, and the tests then advance time
 * through the flight host. For the planning tests, HandGraph switches scanning off and replaces
 * the explorer's graph with one put together by Add and Join, so the outcome depends on known
 * nodes. Scans begin after a quarter second and planning after five seconds, which is why most
 * tests step once, set up their graph and then wait.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Tests.Support;
using static Ridgefire.Game.Exploration.mazeExplorer;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class MazeExplorerTests : GameTest
{
    private static readonly Vector3 Start = new(0f, 3f, 0f);

    // One physics step per frame, as the laboratory flies.
    private readonly HeadlessHost flight = new(DroneTemplate.PhysicsStep, turbo: true);

    /// <summary>A floor, the given wall blocks, the map object and explorer drones at the given places.</summary>
    private (List<mazeExplorer> explorers, dataCollector collector) Rig(WallBox[] walls, params Vector3[] starts)
    {
        // The list and the collector are filled inside the Build callback, so they are usable once
        // Build has returned. An explorer that finds no collector disables itself, which is why
        // the map object is built in the same scene.
        var explorers = new List<mazeExplorer>();
        dataCollector collector = null!;
        Build(() =>
        {
            Time.fixedDeltaTime = DroneTemplate.PhysicsStep;
            // The layout is one cell of 200 m centred on the world origin, so the given blocks are
            // the walls there are.
            MazeBuilder.Build(new MazeLayout(0, new Vector3(-100f, 0f, -100f), 1, 200f, 1f, 6f, walls, [(0, 0)]));
            collector = ExploreLabScene.BuildMap(new Vector3(-400f, 0.05f, -400f));
            var template = ExploreLabScene.ExplorerTemplate();
            foreach (var s in starts)
                explorers.Add(Object.Instantiate(template, s, Quaternion.Euler(0f, 45f, 0f)).GetComponent<mazeExplorer>()!);
        });
        return (explorers, collector);
    }

    private mazeExplorer One(WallBox[] walls) => Rig(walls, Start).explorers[0];

    /// <summary>
    /// Four blocks 1 m thick around the origin. With half = 10 the inner faces stand at 9.5 m, and
    /// the length of 21 m closes the corners.
    /// </summary>
    private static WallBox[] Room(float half) =>
    [
        new(new Vector3(0f, 3f, half), new Vector3(2f * half + 1f, 6f, 1f)),
        new(new Vector3(0f, 3f, -half), new Vector3(2f * half + 1f, 6f, 1f)),
        new(new Vector3(half, 3f, 0f), new Vector3(1f, 6f, 2f * half + 1f)),
        new(new Vector3(-half, 3f, 0f), new Vector3(1f, 6f, 2f * half + 1f)),
    ];

    /// <summary>
    /// The time limit is turned into a number of frames, and running out of frames fails the test.
    /// </summary>
    private void RunUntil(Func<bool> done, double seconds) => Assert.True(flight.RunUntil(done, (int)(seconds / flight.FrameTime)), "the condition was not met in time");

    /// <summary>Stops the explorer's scans and gives it a graph built by hand over its grid, rooted at <paramref name="root"/>.</summary>
    private Graph HandGraph(mazeExplorer e, Vector3 root)
    {
        // No scan comes due while this lies in the far future. The explorer needs at least one
        // step beforehand, or it has no collector and no grid yet for the graph to use.
        e.actualTime = float.MaxValue;
        var g = new Graph(root, e.dC!.data!, null, null, true);
        e.myGraph = g;
        return g;
    }

    private static Node Add(Graph g, Vector3 at, bool active)
    {
        var n = new Node(at, null, null, g, null, true);
        g.assignNodeToSector(n);
        g.allNodes.Add(n);
        // An active node just goes into the list, as its constructor already leaves it active.
        if (active) g.activeNodes.AddLast(n);
        else n.deactivateNode();
        return n;
    }

    private static void Join(Node a, Node b)
    {
        a.reJoinWith(b);
        b.reJoinWith(a);
    }

    [Fact]
    public void For_five_seconds_the_drone_holds_a_quarter_metre_off_while_map_and_graph_grow()
    {
        var e = One(Room(10f));
        var grid = (dataCollector.Data?)null;
        int lastCount = 0;
        // The loop ends shortly before the five seconds are over, so no path can have begun.
        while (Time.time < 4.95f)
        {
            flight.Step();
            grid ??= e.dC!.data;
            var p = e.transform.position;
            Assert.True(Vector3.Distance(e.getSinglePointPosition(), p - new Vector3(0.25f, 0f, 0f)) < 1e-3f, $"at {Time.time}: point {e.getSinglePointPosition()}, drone {p}");
            // First scan after a quarter second, then one every half second.
            int expected = Time.time < 0.249f ? 0 : 1 + (int)MathF.Floor((Time.time - 0.251f) / 0.5f);
            // The count may be one scan off because of frame timing, but it may not fall. At 4.9 s
            // the formula gives 1 + floor(4.649 / 0.5) = 10, the scans at 0.25, 0.75 and so on up
            // to 4.75 s.
            Assert.InRange(e.connectionCounter, Math.Max(lastCount, expected - 1), expected + 1);
            lastCount = e.connectionCounter;
        }
        Assert.Equal(10, e.connectionCounter);
        Assert.False(e.pathInitialized);
        Assert.True(e.myGraph!.allNodes.Count > 1);
        // The held point follows the drone's own height, so it may sink while the rotors spin up.
        var end = e.transform.position;
        Assert.True(new Vector2(end.X - Start.X, end.Z - Start.Z).Length() < 1f && end.Y > 1f, $"drone at {end}");
        Assert.Equal(Start, grid!.zeroPoint);
        // The wall's near face at 9.5 m starts cell 19 east of the centre. In front of it the scan
        // has freed the cells; at 12 m, behind the wall, nothing was seen.
        Assert.Equal(1, grid.getValue(new Vector3(9.5f, 3f, 0.3f)));
        Assert.Equal(0, grid.getValue(new Vector3(5f, 3f, 0.3f)));
        Assert.Equal(2, grid.getValue(new Vector3(12f, 3f, 0.3f)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void In_the_open_a_scan_marks_free_cells_out_to_50_m_and_no_wall()
    {
        var e = One([]);
        RunUntil(() => e.connectionCounter == 1, 1.0);
        var grid = e.dC!.data!;
        var from = e.transform.position;
        // At 0.02 rad per ray these four point roughly along the axes: 79 × 0.02 = 1.58 rad is
        // close to a quarter turn.
        foreach (int ray in new[] { 0, 79, 157, 236 })
        {
            float angle = 0f;
            for (int k = 0; k < ray; k++) angle += 0.02f;
            var d = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            Assert.Equal(0, grid.getValue(from + d * (ray % 2 == 0 ? 49f : 49.5f)));
            Assert.Equal(2, grid.getValue(from + d * 52f));
        }
        Assert.DoesNotContain(grid.dataArray.Cast<byte>(), b => b == 1);
        // Only new walls are queued, so a scan that meets none leaves the queue empty.
        Assert.Empty(grid.getDirtyValuesList());
    }

    [Fact]
    public void An_empty_plan_is_retried_every_0_2_s_and_given_up_after_10_s_which_finishes_a_lone_node()
    {
        var e = One([]);
        flight.Step();
        var g = HandGraph(e, e.transform.position);
        RunUntil(() => Time.time > 5.1f, 6.0);
        Assert.False(e.pathInitialized);
        Assert.Same(g.root, e.actualNode);
        // The root is active and the drone is at it, so the nearest destination is the source
        // itself and the path comes out empty.
        Assert.Same(g.root, e.finalDestination);
        Assert.Empty(e.path!);

        int plans = 0;
        float before = e.initialInterval;
        while (Time.time < 7.1f)
        {
            flight.Step();
            // Each empty plan pushes initialInterval further out, so a rise marks one plan. Two
            // seconds at 0.2 s apiece make about 10.
            if (e.initialInterval > before) plans++;
            before = e.initialInterval;
        }
        Assert.InRange(plans, 8, 10);
        Assert.True(g.root.isActive());
        Assert.DoesNotContain(log.Messages, m => m.Contains("retired"));

        RunUntil(() => e.FINISHED, 10.0);
        // Planning starts at about 5 s and is given up after 10 s more, which puts the end near 15
        // s.
        Assert.InRange(Time.time, 14.5f, 17.5f);
        Assert.False(g.root.isActive());
        Assert.Contains(log.Messages, m => m.Contains($"node {g.root.ID} retired"));
        Assert.Empty(g.activeNodes);

        // Finished: no more scans, position reports or moves of the target point.
        e.actualTime = 0f;
        var reported = e.dC!.dronesPositions[e.ticket];
        var point = e.getSinglePointPosition();
        // A kinematic body stays where it is put. The move of 6 m spans 12 cells, so a fresh
        // report would change the stored position.
        e.GetComponent<Rigidbody>()!.isKinematic = true;
        e.transform.position += new Vector3(6f, 0f, 0f);
        flight.RunSeconds(2.0);
        Assert.Equal(0, e.connectionCounter);
        Assert.Equal(reported, e.dC.dronesPositions[e.ticket]);
        Assert.Equal(point, e.getSinglePointPosition());
    }

    [Fact]
    public void The_drone_follows_its_path_node_by_node_moving_the_target_at_2_m_per_s()
    {
        var e = One([]);
        flight.Step();
        var g = HandGraph(e, e.transform.position);
        // With the root out of the running, b is the one destination left and the path has to lead
        // through a.
        g.root.deactivateNode();
        g.activeNodes.Clear();
        var a = Add(g, e.transform.position + new Vector3(6f, 0f, 0f), active: false);
        var b = Add(g, e.transform.position + new Vector3(6f, 0f, 7f), active: true);
        Join(g.root, a);
        Join(a, b);

        RunUntil(() => e.pathInitialized, 6.0);
        Assert.Same(g.root, e.actualNode);
        Assert.Same(a, e.actualDestination);
        Assert.Same(b, e.finalDestination);
        // The first node has already been taken off the path as the current destination, so only b
        // remains.
        Assert.Equal([b], e.path!);

        var point = e.getSinglePointPosition();
        bool passedA = false;
        while (e.pathInitialized && Time.time < 40f)
        {
            flight.Step();
            var now = e.getSinglePointPosition();
            // At 2 m/s the point may move 2 × FrameTime per frame; the small addition allows for
            // rounding.
            Assert.True(Vector3.Distance(now, point) <= 2f * flight.FrameTime + 1e-4f);
            point = now;
            if (ReferenceEquals(e.actualDestination, b)) passedA = true;
        }
        Assert.True(passedA);
        Assert.False(e.pathInitialized);
        // The last node left behind stays the current one, even though the drone has arrived at b.
        Assert.Same(a, e.actualNode);
        Assert.Equal(1f, e.initialInterval);
        Assert.True(Vector3.Distance(e.transform.position, b.center) < 1f);
    }

    [Fact]
    public void The_target_waits_while_the_drone_lags_5_m_and_a_destination_turned_inactive_ends_the_path()
    {
        var e = One([]);
        flight.Step();
        var g = HandGraph(e, e.transform.position);
        var far = Add(g, e.transform.position + new Vector3(0f, 0f, 12f), active: true);
        g.root.deactivateNode();
        g.activeNodes.Remove(g.root);
        Join(g.root, far);

        RunUntil(() => e.pathInitialized, 6.0);
        e.GetComponent<Rigidbody>()!.isKinematic = true;
        // In 6 s the point could cover the whole 12 m, so stopping near 5 m shows that it waits
        // for the drone.
        flight.RunSeconds(6.0);
        Assert.True(e.pathInitialized);
        // The distance is checked before a move, so the point can overshoot the limit by at most
        // one frame's step.
        Assert.InRange(Vector3.Distance(e.transform.position, e.getSinglePointPosition()), 5f, 5f + 2f * flight.FrameTime + 1e-3f);

        far.deactivateNode();
        flight.Step();
        Assert.False(e.pathInitialized);
        Assert.Equal(1f, e.initialInterval);
    }

    [Fact]
    public void A_path_starts_from_the_nearest_node_the_drone_can_fly_to_straight()
    {
        var e = One([]);
        flight.Step();
        var here = e.transform.position;
        // The root, 3 m north behind a wall the map shows, and a node 4 m south in the next sector.
        var g = HandGraph(e, here + new Vector3(0f, 0f, 3f));
        var south = Add(g, here + new Vector3(0f, 0f, -4f), active: true);
        var grid = e.dC!.data!;
        // Steps of 0.5 m mark one cell each, giving a wall 13 cells wide. It exists only in the
        // map and not as a collider, so the choice of node must come from the grid.
        for (float x = -3f; x <= 3f; x += 0.5f) grid.setValue(here + new Vector3(x, 0f, 1.5f), 1);

        RunUntil(() => Time.time > 5.05f, 6.0);
        Assert.Same(south, e.actualNode);
    }

    [Fact]
    public void A_drone_carried_out_of_the_mapped_square_stops_its_explorer_with_one_error()
    {
        var e = One([]);
        flight.RunSeconds(1.0);
        e.GetComponent<Rigidbody>()!.isKinematic = true;
        // With the zero point at Start this is column 500 + 499 = 999, the last one of the grid.
        e.transform.position = Start + new Vector3(249.6f, 0f, 0f);
        flight.RunSeconds(2.0);
        Assert.False(e.enabled);
        // Stopping on an error is kept apart from finishing the exploration.
        Assert.False(e.FINISHED);
        Assert.Single(log.Errors);
        Assert.Contains("left the mapped square", log.Errors.Single());
    }

    [Fact]
    public void Without_a_collector_or_a_ticket_an_explorer_stays_idle()
    {
        var lone = new List<mazeExplorer>();
        Build(() =>
        {
            Time.fixedDeltaTime = DroneTemplate.PhysicsStep;
            lone.Add(Object.Instantiate(ExploreLabScene.ExplorerTemplate(), Start, Quaternion.Identity).GetComponent<mazeExplorer>()!);
        });
        flight.RunSeconds(1.0);
        Assert.False(lone[0].enabled);
        // The error names the object that was looked for, in quotes.
        Assert.Contains(log.Errors, m => m.Contains("\"dataCollector\""));
    }

    [Fact]
    public void An_eleventh_explorer_is_refused_a_ticket_and_stays_idle()
    {
        var starts = Enumerable.Range(0, 11).Select(k => new Vector3(k * 3f - 15f, 3f, 0f)).ToArray();
        var (explorers, collector) = Rig([], starts);
        flight.RunSeconds(1.0);
        // Tickets follow the order in which the drones were created, 0 to 9; the refused one does
        // not raise the collector's count.
        Assert.Equal(Enumerable.Range(0, 10), explorers.Take(10).Select(x => x.ticket));
        Assert.All(explorers.Take(10), x => Assert.True(x.enabled && x.connectionCounter > 0));
        Assert.False(explorers[10].enabled);
        Assert.Equal(10, collector.ticket);
        Assert.Single(log.Errors);
    }
}
