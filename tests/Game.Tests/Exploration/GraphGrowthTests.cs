/*
 * Checks how a mazeExplorer.Graph grows over a grid of free (0), wall (1) and unexplored (2)
 * cells. Tests paint cells around the centre Zero, build a graph whose root stands there, and call
 * expandGraph or a node's own methods. An expansion tries spots 5.5 m from each active node,
 * plants those that are clear and well spaced, and retires a node that has nothing left to wait
 * for. Connections, the nearest-node search and the sector lookup behind the neighbour queries are
 * checked separately.
 */
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Tests.Support;
using static Ridgefire.Game.Tests.Exploration.GridFixture;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class GraphGrowthTests : GameTest
{
    private static Vector3 Spot(Vector3 from, float angle) => from + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)).normalized * 5.5f;

    [Fact]
    public void In_open_known_space_the_root_plants_six_nodes_and_retires()
    {
        // The ID counter is static and shared by all graphs, so it is reset here for the root to
        // get 1 and the new nodes 2 to 7.
        mazeExplorer.Node.nodesID = 0;
        var data = NewGrid();
        Paint(data, -20f, -20f, 20f, 20f, 0);
        var g = NewGraph(data);
        Assert.Equal(1, g.root.getID());

        g.expandGraph();

        // Spots 5.5 m out are at least 5 m apart only every second direction; the last (6.0) is too close to the first.
        var expected = new[] { 0f, 1f, 2f, 3f, 4f, 5f }.Select(a => Spot(Zero, a)).ToArray();
        // The two lists run in different orders: after the root, allNodes gives the newest node
        // first, while activeNodes keeps the order of planting.
        Assert.Equal(expected.Reverse().Prepend(Zero), g.allNodes.Select(n => n.center));
        Assert.Equal(expected, g.activeNodes.Select(n => n.center));
        Assert.Equal(Enumerable.Range(2, 6), g.activeNodes.Select(n => n.ID));
        Assert.False(g.root.isActive());
        Assert.Equal(6, g.root.nrOfSons);
        Assert.Equal(expected, g.root.getJoinedNodes().Select(n => n.center));
        Assert.All(g.activeNodes, n => Assert.Equal([g.root], n.joinedNodes));
        Assert.False(g.stoppedGrowing);
    }

    [Fact]
    public void Markers_draw_a_spoke_per_connection_and_turn_dead_with_their_node()
    {
        var data = NewGrid();
        Paint(data, -20f, -20f, 20f, 20f, 0);
        var marker = GameObject.CreateTemplate("node");
        marker.AddComponent<MeshFilter>();
        var alive = new Material(Color.green);
        marker.AddComponent<MeshRenderer>().sharedMaterial = alive;
        var dead = new Material(Color.gray);
        var g = new mazeExplorer.Graph(Zero, data, marker, dead, doNotSpawnAnything: false);
        var root = g.root;
        var spokes = root.lr!;
        // Sixteen vertices make eight spokes. Even ones sit at the node's centre and odd ones at
        // the joined node, or at the centre again when the spoke is unused.
        Assert.Equal(16, spokes.positionCount);
        Assert.Equal(0.35f, spokes.startWidth);
        Assert.Equal(0f, spokes.endWidth);

        g.expandGraph();

        Assert.Equal(7, g.allNodes.Count(n => n.phisicalObject is not null));
        Assert.Equal(Zero, root.phisicalObject!.transform.position);
        var joined = root.getJoinedNodes();
        for (int k = 0; k < 8; k++)
        {
            Assert.Equal(Zero, spokes.GetPosition(2 * k));
            Assert.Equal(k < joined.Count ? joined[k].center : Zero, spokes.GetPosition(2 * k + 1));
        }
        Assert.Same(dead, root.phisicalObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.All(g.activeNodes, n => Assert.Same(alive, n.phisicalObject!.GetComponent<MeshRenderer>()!.sharedMaterial));

        // Connections past the eighth still count but have no spoke left.
        for (int k = 0; k < 4; k++) root.reJoinWith(Place(g, new Vector3(-15f, 0f, k * 3f)));
        // Six planted nodes and four joined by hand make ten. reJoinWith does not apply the limit
        // of nine connections.
        Assert.Equal(10, root.nrOfSons);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(4.99f, false)]
    public void A_spot_must_keep_5_m_from_every_neighbouring_node(float distance, bool planted)
    {
        var data = NewGrid();
        Paint(data, -20f, -20f, 20f, 20f, 0);
        var g = NewGraph(data);
        var spot = Spot(Zero, 0f);
        // The extra node stands beside the first spot tried, at exactly the given distance; 5 m
        // itself is still allowed.
        Place(g, spot - Zero + new Vector3(0f, 0f, distance));

        g.expandGraph();

        Assert.Equal(planted, g.allNodes.Any(n => n.center == spot));
    }

    [Fact]
    public void A_node_walled_in_closer_than_5_5_m_plants_nothing_and_retires_at_once()
    {
        var data = NewGrid();
        // The painting order matters: the walls come first, the free room is cut out of them, and
        // the last strip puts unexplored cells beyond 4.5 m toward +x. Those cells do not keep the
        // root active.
        Paint(data, -6f, -6f, 6f, 6f, 1);
        Paint(data, -4f, -4f, 4f, 4f, 0);
        Paint(data, 4.5f, -1f, 30f, 1f, 2);
        var g = NewGraph(data);

        g.expandGraph();

        Assert.Equal([g.root], g.allNodes);
        Assert.Empty(g.activeNodes);
        Assert.False(g.root.isActive());
        // The first call used up the only active node. This one finds none to expand and sets
        // stoppedGrowing.
        g.expandGraph();
        Assert.True(g.stoppedGrowing);
    }

    [Fact]
    public void A_direction_that_still_sees_unexplored_cells_keeps_the_node_active()
    {
        var data = NewGrid();
        Paint(data, -20f, -20f, 20f, 20f, 1);
        Paint(data, -3f, -3f, 3f, 3f, 0);
        // A corridor toward +x whose far end is not seen yet.
        Paint(data, -3f, -3f, 12f, 3f, 0);
        Paint(data, 7f, -3f, 12f, 3f, 2);
        var g = NewGraph(data);

        g.expandGraph();
        // The spot at 5.5 m is already on known free ground, yet nothing is planted while the
        // cells from 7 m on are unexplored. The root waits and tries again at the next expansion.
        Assert.Equal([g.root], g.activeNodes);

        Paint(data, 7f, -3f, 12f, 3f, 0);
        g.expandGraph();
        // The directions at 0.5 and 6.0 rad also end inside the corridor, but 2.7 m and 1.6 m from
        // this spot, which is under the 5 m spacing.
        Assert.Equal([Spot(Zero, 0f)], g.activeNodes.Select(n => n.center));
        Assert.False(g.root.isActive());
    }

    [Fact]
    public void The_five_line_wall_test_ignores_unexplored_cells_and_its_own_end_points()
    {
        var data = NewGrid();
        var g = NewGraph(data);
        var from = Zero + new Vector3(20.2f, 0f, 20.2f);
        var to = from + new Vector3(5.5f, 0f, 0f);
        Assert.True(g.noWallsBetween(from, to));

        // At half a metre per cell, 20.2 m falls in cell 540 and 25.7 m in cell 551, so these two
        // walls are the cells of the end points.
        data.dataArray[540, 540] = 1;
        data.dataArray[551, 540] = 1;
        Assert.True(g.noWallsBetween(from, to));

        // Only the line from half a metre toward +z steps into this cell.
        data.dataArray[542, 541] = 1;
        Assert.False(g.noWallsBetween(from, to));
    }

    public static TheoryData<string, float, bool> ConnectionCases => new()
    {
        { "free", 9f, true },
        { "free", 9.01f, false },
        { "free", 5.5f, true },
        { "unexplored at a step point", 9f, false },
        { "wall at a step point", 9f, false },
        { "unexplored between step points", 9f, true },
    };

    /// <summary>
    /// The way is sampled at step points, not cell by cell: a bad cell at 4 m or 7 m blocks it,
    /// while cell 509, at 4.5 m, lies between samples and goes unnoticed. Nine metres is the last
    /// distance allowed.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConnectionCases))]
    public void Nodes_up_to_9_m_apart_connect_over_known_free_cells(string layout, float distance, bool connected)
    {
        var data = NewGrid();
        Paint(data, -1f, -1f, 10f, 1f, 0);
        switch (layout)
        {
            case "unexplored at a step point": data.setValue(Zero + new Vector3(4f, 0f, 0f), 2); data.dataArray[508, 500] = 2; break;
            case "wall at a step point": data.setValue(Zero + new Vector3(7f, 0f, 0f), 1); break;
            case "unexplored between step points": data.dataArray[509, 500] = 2; break;
        }
        var g = NewGraph(data);
        var a = Place(g, Vector3.Zero);
        var b = Place(g, new Vector3(distance, 0f, 0f));

        Assert.Equal(connected, g.areConnectables(a, b));
        a.createConnections();
        // One call on a must record the connection on both nodes.
        Assert.Equal(connected, a.joinedNodes.Contains(b) && b.joinedNodes.Contains(a));
    }

    [Fact]
    public void Nine_connections_close_a_node_to_more_and_retire_it_at_its_next_expansion()
    {
        var data = NewGrid();
        Paint(data, -30f, -30f, 30f, 30f, 0);
        Paint(data, 10f, -30f, 30f, 30f, 2);
        var g = NewGraph(data);
        var hub = g.root;
        for (int k = 0; k < 9; k++) Join(hub, Place(g, new Vector3(-8f, 0f, k * 2f - 8f)));
        var late = Place(g, new Vector3(0f, 0f, 6f));

        // A full node refuses from either side: late, 6 m away, cannot join the hub, and the hub's
        // own call adds nothing beyond its nine.
        late.createConnections();
        Assert.DoesNotContain(hub, late.joinedNodes);
        hub.createConnections();
        Assert.Equal(9, hub.nrOfSons);
        Assert.False(hub.acceptMoreSons());

        g.expandGraph();
        Assert.False(hub.isActive());
    }

    [Fact]
    public void The_limit_is_tested_once_so_one_call_can_pass_nine()
    {
        var data = NewGrid();
        Paint(data, -30f, -30f, 30f, 30f, 0);
        var g = NewGraph(data);
        var s = g.root;
        // These eight stand 20 m or more away, out of connecting range, so only the three near
        // nodes can be added by the call below.
        for (int k = 0; k < 8; k++) s.reJoinWith(Place(g, new Vector3(20f, 0f, k * 6f - 20f)));
        var near = new[] { Place(g, new Vector3(6f, 0f, 0f)), Place(g, new Vector3(-6f, 0f, 0f)), Place(g, new Vector3(0f, 0f, 6f)) };

        s.createConnections();

        Assert.Equal(11, s.nrOfSons);
        // The near nodes are within 9 m of each other too (6 × √2 = 8.5), but createConnections
        // joins only the node it is called on.
        Assert.All(near, n => Assert.Equal([s], n.joinedNodes));
    }

    [Fact]
    public void Nearest_node_is_the_first_of_equally_near_ones_and_the_root_for_an_empty_list()
    {
        var g = NewGraph(NewGrid());
        var a = Place(g, new Vector3(3f, 0f, 0f));
        var b = Place(g, new Vector3(-3f, 0f, 0f));
        var c = Place(g, new Vector3(0f, 0f, 4f));

        // Only the list passed in is searched. The root is returned here although a, b and c are
        // already in the graph.
        Assert.Same(g.root, g.nearestTo(Zero + new Vector3(100f, 0f, 0f), []));
        Assert.Same(a, g.nearestTo(Zero, [c, a, b]));
        Assert.Same(b, g.nearestTo(Zero, [b, a]));
        // c is nearest with or without the height: 9.06 against 9.95 in space, 1 against 4.24 on
        // the ground.
        Assert.Same(c, g.nearestTo(Zero + new Vector3(0f, 9f, 3f), [a, b, c]));
    }

    [Fact]
    public void Neighbour_queries_cover_three_by_three_sectors_and_close_ones_only_their_own()
    {
        var g = NewGraph(NewGrid());
        Assert.Equal(24.975f, g.sectorWidth, 4);
        Assert.Equal(Zero - new Vector3(250f, 0f, 250f), g.upperLeftPoint);
        // The root sits 250 m from the low corner, just inside sector 10 (249.75 to 274.725 m).
        var sameSector = Place(g, new Vector3(5f, 0f, 5f));
        // One metre back is 249 m from the low corner and falls in sector 9, next to the root's.
        // The node 50 m on is at 300 m, in sector 12, outside the three-by-three block.
        var nextSector = Place(g, new Vector3(-1f, 0f, 0f));
        var twoAway = Place(g, new Vector3(50f, 0f, 0f));

        Assert.Equal([g.root, sameSector], g.getCloseNeighbors(Zero));
        var around = g.getNeighbors(g.root);
        Assert.Contains(g.root, around);
        Assert.Contains(sameSector, around);
        Assert.Contains(nextSector, around);
        Assert.DoesNotContain(twoAway, around);

        // The low edge of the square belongs to no sector, and neither does the band past the last.
        Assert.Throws<InvalidOperationException>(() => g.getCloseNeighbors(g.upperLeftPoint));
        // Twenty sectors of 24.975 m end at 499.5 m. This point is 499.8 m from the corner and
        // throws, while the next, at 499.4 m, is in the last sector, which is simply empty.
        Assert.Throws<InvalidOperationException>(() => g.getCloseNeighbors(Zero + new Vector3(249.8f, 0f, 0f)));
        Assert.Empty(g.getCloseNeighbors(Zero + new Vector3(-249.9f, 0f, 249.4f)));
    }

    [Fact]
    public void Nodes_are_equal_by_position()
    {
        var g = NewGraph(NewGrid());
        var a = new mazeExplorer.Node(Zero + Vector3.One, null, null, g, null, true);
        var b = new mazeExplorer.Node(Zero + Vector3.One, null, null, g, g.root, true);
        // The nodes differ in ID and in the parent passed in, yet compare equal, so a list or set
        // lookup treats two nodes at one place as the same.
        Assert.NotEqual(a.ID, b.ID);
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, g.root);
        Assert.True(a.isActive());
    }
}
