/*
 * Drives agents over small baked floors and checks how they attach to the mesh, plan, move, stop
 * and avoid each other. A test builds its scenery first, then adds the agent, sets a destination
 * and steps the host until the path ends or a time limit passes. The distances expected follow
 * from the box sizes and an agent radius of half a metre.
 */
namespace Ridgefire.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : NavigationTest
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_round_a_wall_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        Floor();
        // The wall spans x from −20 to 15, so the only way past is the 5 m gap before the floor's
        // edge at x = 20.
        Box(new Vector3(-2.5f, 1.5f, 0f), new Vector3(35f, 3f, 0.5f));
        var agent = Agent(new Vector3(-5f, 0f, -6f));
        agent.speed = 5f;
        agent.stoppingDistance = stoppingDistance;
        var target = new Vector3(-5f, 0f, 6f);

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        // The target is 12 m away in a straight line, so a value above 40 shows that the distance
        // is measured along the path.
        Assert.True(agent.remainingDistance > 40f);

        Assert.True(host.RunUntil(() => !agent.hasPath, 60 * 30), "the agent should arrive");
        float left = Flat(agent.transform.position, target);
        Assert.InRange(left, 0f, stoppingDistance + 0.1f);
        // With a stopping distance of 1.5 the agent must halt between 1.2 and 1.6 m from the
        // target, neither short of it nor running on to it.
        Assert.InRange(left, stoppingDistance - 0.3f, stoppingDistance + 0.1f);
        Assert.True(agent.velocity.Length() < 0.2f);
        Assert.Equal(0f, agent.transform.position.Y, 2);
        // It faced its way: on the last leg it walked from the wall's end toward the target (−x).
        Assert.True(agent.transform.forward.X < -0.5f, $"facing {agent.transform.forward}");
    }

    [Fact]
    public void Speed_and_acceleration_limit_the_motion()
    {
        Floor();
        var agent = Agent(new Vector3(-15f, 0f, 0f));
        agent.speed = 4f;
        agent.acceleration = 2f;
        agent.SetDestination(new Vector3(15f, 0f, 0f));

        // From rest at 2 m/s², one second gives 2 m/s. After four seconds it would be 8, but the
        // speed limit holds it at 4, and with about 12 of the 30 m covered it is not yet slowing
        // for the target.
        host.RunSeconds(1.0);
        Assert.InRange(agent.velocity.Length(), 1.9f, 2.1f);
        host.RunSeconds(3.0);
        Assert.InRange(agent.velocity.Length(), 3.99f, 4.01f);
    }

    [Fact]
    public void Stop_holds_the_agent_and_Resume_goes_on()
    {
        Floor();
        var agent = Agent(new Vector3(-15f, 0f, 0f));
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        host.RunSeconds(1.0);

        agent.Stop();
        Assert.True(agent.isStopped);
        // This second lets the agent brake to a halt before its position is recorded.
        host.RunSeconds(1.0);
        float x = agent.transform.position.X;
        host.RunSeconds(0.5);
        Assert.Equal(x, agent.transform.position.X, 3);
        Assert.True(agent.hasPath);

        // No new destination is set: the path was kept through the stop, and the agent picks it up
        // again.
        agent.Resume();
        host.RunSeconds(0.5);
        Assert.True(agent.transform.position.X > x + 0.5f);
    }

    [Fact]
    public void An_agent_far_from_any_walkable_point_is_not_on_the_mesh()
    {
        Floor();
        // One agent hangs 30 m above the floor and the other stands 40 m past its edge. An agent
        // off the mesh refuses a destination and is left where it was placed.
        var lost = Agent(new Vector3(0f, 30f, 0f), "lost");
        var outside = Agent(new Vector3(60f, 0f, 0f), "outside");

        Assert.False(lost.isOnNavMesh);
        Assert.False(outside.isOnNavMesh);
        Assert.False(lost.SetDestination(Vector3.Zero));
        host.RunFrames(10);
        Assert.Equal(new Vector3(0f, 30f, 0f), lost.transform.position);
    }

    [Fact]
    public void Enabling_the_agent_attaches_it_to_the_nearest_walkable_point()
    {
        Floor();
        Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), "pillar");
        // The start lies inside the pillar, whose face is at x = 1. With the radius of 0.5 added,
        // the nearest free point is at about x = 1.5, and the upper limit leaves room for the
        // grid's cells.
        var agent = Agent(new Vector3(0.6f, 0.8f, 0f));

        Assert.True(agent.isOnNavMesh);
        var p = agent.transform.position;
        Assert.Equal(0f, p.Y, 2);
        Assert.InRange(p.X, 1.5f, 2.1f);

        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
        // Moved while disabled, so the attachment must happen again on enabling, which also drops
        // the agent from 1.2 m to the floor.
        agent.transform.position = new Vector3(5f, 1.2f, 5f);
        agent.enabled = true;
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.transform.position, new Physics.VectorComparer(0.01f));
    }

    [Fact]
    public void Warp_and_base_offset()
    {
        Floor();
        var agent = Agent(Vector3.Zero);
        // The offset lifts the transform above the ground point, so a warp to y = 3 stands on the
        // floor at y = 0, and the height stays 3 while walking.
        agent.baseOffset = 3f;

        Assert.True(agent.Warp(new Vector3(8f, 3f, -4f)));
        Assert.Equal(new Vector3(8f, 3f, -4f), agent.transform.position, new Physics.VectorComparer(0.01f));
        Assert.False(agent.Warp(new Vector3(100f, 0f, 0f)));

        agent.SetDestination(new Vector3(-8f, 0f, -4f));
        host.RunSeconds(2.0);
        Assert.Equal(3f, agent.transform.position.Y, 2);
        Assert.True(agent.transform.position.X < 8f - 3f);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        Floor();
        // Four walls close off a yard from x = −3 to 3 and z = 5 to 11.
        Box(new Vector3(0f, 1f, 5f), new Vector3(6f, 2f, 0.4f));
        Box(new Vector3(0f, 1f, 11f), new Vector3(6f, 2f, 0.4f));
        Box(new Vector3(-3f, 1f, 8f), new Vector3(0.4f, 2f, 6f));
        Box(new Vector3(3f, 1f, 8f), new Vector3(0.4f, 2f, 6f));
        var agent = Agent(new Vector3(0f, 0f, -5f));

        // The call succeeds although the goal cannot be reached; only the path status tells that
        // the route is partial.
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 8f)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        Assert.True(host.RunUntil(() => !agent.hasPath, 60 * 10));
        // It waits outside the yard, as near to the target as the walls let it.
        var p = agent.transform.position;
        Assert.True(MathF.Abs(p.X) > 3.2f || p.Z < 4.8f, $"inside the yard at {p}");
        // The front wall's outer face is at z = 4.8. Less the radius that gives 4.3, which is 3.7
        // m from the target.
        Assert.InRange(Flat(p, new Vector3(0f, 0f, 8f)), 3f, 4.5f);
    }

    [Fact]
    public void After_a_new_bake_agents_find_their_place_again()
    {
        Floor();
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        Assert.True(agent.isOnNavMesh);

        // A wall dropped across the way, then a bake that sees it.
        Box(new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 30f));
        NavMesh.Bake();

        // The agent was not enabled again after the bake, so it must have found its place on the
        // new grid by itself.
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(agent.path.corners.Max(c => MathF.Abs(c.Z)) > 15f, "the new path goes round the new wall");
        Assert.True(host.RunUntil(() => !agent.hasPath, 60 * 20));
        Assert.True(Flat(agent.transform.position, new Vector3(10f, 0f, 0f)) < 0.2f);
    }

    [Fact]
    public void Agents_crossing_paths_do_not_walk_through_each_other()
    {
        Floor();
        // The lanes are 0.1 m apart, so the agents meet nearly head on but not in perfect
        // symmetry.
        var a = Agent(new Vector3(-8f, 0f, 0.05f), "a");
        var b = Agent(new Vector3(8f, 0f, -0.05f), "b");
        a.SetDestination(new Vector3(8f, 0f, 0f));
        b.SetDestination(new Vector3(-8f, 0f, 0f));

        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 12 && (a.hasPath || b.hasPath); i++)
        {
            // Stepped one frame at a time, because the closest approach could fall between coarser
            // samples.
            host.Step();
            closest = MathF.Min(closest, Flat(a.transform.position, b.transform.position));
        }

        // Two radii of 0.5 make 1 m between centres, with 0.1 m of overlap tolerated.
        Assert.True(closest >= 0.9f, $"the agents came within {closest} m of each other");
        Assert.True(Flat(a.transform.position, new Vector3(8f, 0f, 0f)) < 0.6f);
        Assert.True(Flat(b.transform.position, new Vector3(-8f, 0f, 0f)) < 0.6f);
    }
}
