/*
 * Checks the shortest-path search of a maze graph: getNearestDestination measures path lengths
 * from a source node, and getPathTo then reads the route back from what that search left on the
 * nodes. A search therefore has to run before a path, an estimation or a predecessor is looked at.
 * Chain lays out the nodes, Join links them both ways and Activate makes one eligible as a
 * destination. A recursive reference and a very long corridor test the search's results and its
 * use of the stack.
 */
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Tests.Support;
using static Ridgefire.Game.Tests.Exploration.GridFixture;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class GraphSearchTests : GameTest
{
    /// <summary>Nodes joined by hand, listed in the graph, all inactive unless made active.</summary>
    private static (mazeExplorer.Graph g, List<mazeExplorer.Node> nodes) Chain(params Vector3[] offsets)
    {
        var g = NewGraph(NewGrid(), offsets[0]);
        g.root.deactivateNode();
        g.activeNodes.Clear();
        var nodes = new List<mazeExplorer.Node> { g.root };
        foreach (var o in offsets.Skip(1))
        {
            var n = Place(g, o);
            n.deactivateNode();
            g.allNodes.Add(n);
            nodes.Add(n);
        }
        return (g, nodes);
    }

    /// <summary>
    /// Sets the flag and the list entry together, the two things Chain clears, so that the node
    /// does not end up half active.
    /// </summary>
    private static void Activate(mazeExplorer.Graph g, mazeExplorer.Node n)
    {
        n.active = true;
        g.activeNodes.AddLast(n);
    }

    [Fact]
    public void The_path_runs_from_the_first_step_to_the_target()
    {
        var (g, n) = Chain(Vector3.Zero, new(6f, 0f, 0f), new(12f, 0f, 0f), new(18f, 0f, 0f), new(6f, 0f, 8f));
        var (s, a, b, t, detour) = (n[0], n[1], n[2], n[3], n[4]);
        // The detour reaches B first in join order but is longer, so B is searched again from A.
        Join(s, detour);
        Join(s, a);
        Join(detour, b);
        Join(a, b);
        Join(b, t);
        Activate(g, t);

        var target = g.getNearestDestination(s);

        Assert.Same(t, target);
        // The source is left out of the path. By way of A the lengths add up to 6 + 6 + 6 = 18;
        // over the detour B would lie at 10 + 10 = 20 instead of 12, and the target at 26.
        Assert.Equal([a, b, t], g.getPathTo(target)!);
        Assert.Equal(18f, t.getEstimation());
        Assert.Same(a, b.getPredecessor());
        Assert.True(s.isSource);
        Assert.Null(s.getPredecessor());
    }

    [Fact]
    public void The_nearest_active_node_by_path_wins_and_the_source_itself_gives_an_empty_path()
    {
        var (g, n) = Chain(Vector3.Zero, new(6f, 0f, 0f), new(12f, 0f, 0f), new(-7f, 0f, 0f));
        Join(n[0], n[1]);
        Join(n[1], n[2]);
        Join(n[0], n[3]);
        Activate(g, n[2]);
        Activate(g, n[3]);
        // The path to n[2] is 12 long and the one to n[3] is 7, so the node activated later wins.
        Assert.Same(n[3], g.getNearestDestination(n[0]));

        Activate(g, n[0]);
        Assert.Same(n[0], g.getNearestDestination(n[0]));
        Assert.Empty(g.getPathTo(n[0])!);
        Assert.Null(g.getPathTo(null));
    }

    [Fact]
    public void An_unreached_active_node_is_chosen_only_when_nothing_reachable_is_active_and_none_without_active_nodes()
    {
        var (g, n) = Chain(Vector3.Zero, new(6f, 0f, 0f), new(40f, 0f, 0f));
        Join(n[0], n[1]);
        Assert.Null(g.getNearestDestination(n[0]));

        Activate(g, n[2]);
        Assert.Same(n[2], g.getNearestDestination(n[0]));
        Assert.Equal(mazeExplorer.Graph.Unreached, n[2].getEstimation());
        // An empty path does not prove arrival, since the source gives one too; the estimation
        // Unreached tells the two cases apart.
        Assert.Empty(g.getPathTo(n[2])!);

        Activate(g, n[1]);
        Assert.Same(n[1], g.getNearestDestination(n[0]));
    }

    /// <summary>The search as a recursive label-correcting walk, the way it reads before it is made iterative.</summary>
    private static void RecursiveRelax(mazeExplorer.Node s, mazeExplorer.Node? u, Dictionary<mazeExplorer.Node, (float est, bool seen, mazeExplorer.Node? pred)> state)
    {
        float est = u is null ? 0f : state[u].est + Vector3.Distance(s.center, u.center);
        state[s] = (est, true, u);
        foreach (var j in s.joinedNodes)
        {
            var js = state[j];
            // The state of j is read afresh for each neighbour, because the recursion for an
            // earlier one may already have reached j. The strict comparison keeps the first
            // predecessor when two routes are equally long.
            if (!js.seen || js.est > state[s].est + Vector3.Distance(s.center, j.center)) RecursiveRelax(j, s, state);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_iterative_search_gives_the_estimations_and_predecessors_of_the_recursive_one(int seed)
    {
        var random = new RandomStream(seed);
        var offsets = Enumerable.Range(0, 40).Select(_ => new Vector3(random.Range(-60f, 60f), 0f, random.Range(-60f, 60f))).ToArray();
        var (g, n) = Chain(offsets);
        for (int e = 0; e < 90; e++)
        {
            var a = n[random.Range(0, n.Count)];
            var b = n[random.Range(0, n.Count)];
            if (a != b && !a.joinedNodes.Contains(b)) Join(a, b);
        }
        var source = n[random.Range(0, n.Count)];
        // RecursiveRelax indexes this table without a check, so each node needs its entry
        // beforehand.
        var reference = n.ToDictionary(x => x, _ => (est: mazeExplorer.Graph.Unreached, seen: false, pred: (mazeExplorer.Node?)null));
        RecursiveRelax(source, null, reference);

        // Chain left the nodes inactive, so there is no destination to return; the call is made
        // for the values it writes on the nodes.
        g.getNearestDestination(source);

        Assert.All(n, x =>
        {
            // Compared without a tolerance, so both searches must arrive at the same
            // floating-point sums.
            Assert.Equal(reference[x].est, x.estimation);
            Assert.Same(reference[x].pred, x.predecessor);
            Assert.Equal(reference[x].seen, x.hasBeenChecked);
        });
        // Some node must lie at least two steps from the source, or the comparison would have
        // covered next to nothing.
        Assert.Contains(n, x => x.predecessor is not null && x.predecessor.predecessor is not null);
    }

    [Fact]
    public void A_corridor_of_two_hundred_thousand_nodes_is_searched_without_overflowing_the_stack()
    {
        const int count = 200_000;
        var (g, n) = Chain(Vector3.Zero);
        var last = n[0];
        // In a single line of nodes a recursive walk would go one call deeper per node. Each link
        // is 0.5 m long, so the last estimation is 199,999 × 0.5 = 99,999.5.
        for (int k = 1; k < count; k++)
        {
            // Positions beyond the grid are fine here: the search uses only connections.
            var next = new mazeExplorer.Node(Zero + new Vector3(k * 0.5f, 0f, 0f), null, null, g, last, true);
            g.allNodes.Add(next);
            Join(last, next);
            last = next;
        }
        Activate(g, last);

        Assert.Same(last, g.getNearestDestination(g.root));
        var path = g.getPathTo(last)!;
        Assert.Equal(count - 1, path.Count);
        Assert.Equal((count - 1) * 0.5f, last.getEstimation(), 0.5f);
    }
}
