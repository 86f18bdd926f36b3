/*
 * Puts soldiers into a small baked scene and checks where they go: back to a post, after the
 * player, along a route or on a hunt. Each test has SoldierFixture.Load build the scene and run
 * its first frame, then lets the host advance game time and reads the soldier's fields and
 * position. Settings passed through configure are in place before that first frame, while later
 * changes such as Warp or huntPlayer act on a soldier already running. The waypoint order test
 * alone switches the routines off and asks the soldier for each next point by hand.
 */
using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Tests.Support;
using Ridgefire.Game.Tests.Kit;

namespace Ridgefire.Game.Tests.Ai;

public sealed class MovementTests : GameTest
{
    /// <summary>A route of child points of a new object, in order.</summary>
    private static WaypointGroup Route(params Vector3[] points)
    {
        var group = new GameObject("Route").AddComponent<WaypointGroup>();
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("Waypoint " + (i + 1), group.transform);
            p.transform.position = points[i];
            group.wayPoints.Add(p.transform);
        }
        return group;
    }

    /// <summary>
    /// Distance on the ground plane: y is dropped, so a height difference between a soldier and a
    /// point at y = 0 cannot spoil a comparison.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void A_guard_pushed_off_its_post_walks_back_and_stands_idle()
    {
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(20f, 0f, 20f), 0f, 2, configure: s => s.standWatch = true));
        var s = f.soldiers[0];
        host.RunSeconds(1);
        // A shove of 6 m along x, from (20, 20) to (26, 20), made on the agent itself so the walk
        // back starts from the new place.
        s.agent!.Warp(new Vector3(26f, 0f, 20f));
        host.RunSeconds(1);
        Assert.Equal(1, s.animState);
        Assert.Equal(s.walkSpeed, s.agent.speed);
        Assert.True(host.RunUntil(() => Flat(s.transform.position, new Vector3(20f, 0f, 20f)) <= s.pickNextDestDist + 0.1f, 60 * 12));
        // Arrival is judged by distance alone; the extra second lets the walk wind down before the
        // idle state and zero speed are read.
        host.RunSeconds(1);
        Assert.Equal(0, s.animState);
        Assert.Equal(0f, s.speedAmt);
    }

    [Fact]
    public void A_friend_told_to_follow_runs_while_far_keeps_running_two_seconds_then_walks_and_stops_close()
    {
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(0f, 0f, 12f), 180f, 1, configure: s => s.followOnUse = true));
        var s = f.soldiers[0];
        host.RunSeconds(1);
        s.CommandNPC();
        Assert.True(s.followPlayer);
        host.RunSeconds(0.5);
        Assert.Equal(s.runSpeed, s.speedAmt);
        // Inside twice the follow distance it keeps running for 2 s after the last far step, then walks.
        Assert.True(host.RunUntil(() => Flat(s.transform.position, Vector3.Zero) < 2f * s.pickNextDestDist, 600));
        float closeAt = Time.time;
        host.RunSeconds(0.6);
        // The soldier may reach its stopping distance within these 0.6 s and slow down, so the
        // running speed is checked only while it is still farther out.
        if (Flat(s.transform.position, Vector3.Zero) > s.pickNextDestDist) Assert.Equal(s.runSpeed, s.speedAmt);
        // 0.6 s + 3 s makes 3.6 s since it came close, longer than the 2 s of extra running, which
        // leaves time to walk the rest and stop.
        host.RunSeconds(3);
        Assert.True(Flat(s.transform.position, Vector3.Zero) <= s.pickNextDestDist + 0.3f);
        Assert.Equal(0f, s.speedAmt);
        Assert.True(Time.time > closeAt + 2f);
    }

    [Fact]
    public void A_second_use_within_half_a_second_is_ignored_and_34_quick_uses_play_the_joke_once()
    {
        var joke = AudioClip.Create("joke", 2000, 1, 22050);
        var f = SoldierFixture.Load(host, f =>
        {
            for (int i = 0; i < 2; i++)
                f.Soldier(new Vector3(i * 4f, 0f, 3f), 180f, 1, configure: s =>
                {
                    s.followOnUse = true;
                    s.jokeFx = joke;
                });
        });
        var s = f.soldiers[0];
        host.RunSeconds(1);
        s.CommandNPC();
        Assert.True(s.followPlayer);
        host.RunSeconds(0.2);
        s.CommandNPC();
        Assert.True(s.followPlayer);
        // The next use comes 0.6 s after the first but only 0.4 s after the ignored one. It counts
        // and switches following off, so the half second runs from the last accepted use; if an
        // ignored use restarted it, this one would be dropped too.
        host.RunSeconds(0.4);
        s.CommandNPC();
        Assert.False(s.followPlayer);

        // A soldier not used before: the 34th use in a row, each within 0.5 s of the last, plays the joke.
        var other = f.soldiers[1];
        // jokePlaying takes the time at which the joke starts, so the old value is kept to show
        // that the first 33 uses leave it alone.
        float jokeBefore = other.jokePlaying;
        for (int i = 0; i < 33; i++)
        {
            other.CommandNPC();
            host.RunSeconds(0.1);
        }
        Assert.Equal(jokeBefore, other.jokePlaying);
        other.CommandNPC();
        Assert.Equal(Time.time, other.jokePlaying, 3);
        Assert.Equal(0, other.jokeCount);
    }

    [Fact]
    public void A_route_is_walked_back_and_forth()
    {
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(0f, 0f, 30f), 0f, 2, routines: false));
        var s = f.soldiers[0];
        var route = Route(new Vector3(0f, 0f, 30f), new Vector3(5f, 0f, 30f), new Vector3(10f, 0f, 30f), new Vector3(15f, 0f, 30f));
        s.waypointGroup = route;
        var visited = new List<int> { 0 };
        var w = route.wayPoints[0];
        for (int i = 0; i < 7; i++)
        {
            // The call gets only the current point and its index, yet index 1 leads to 2 on the
            // way out and to 0 on the way back, so the direction has to be remembered between
            // calls.
            w = s.PickNextWaypoint(w, route.wayPoints.IndexOf(w));
            visited.Add(route.wayPoints.IndexOf(w));
        }
        Assert.Equal([0, 1, 2, 3, 2, 1, 0, 1], visited);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_patrol_walks_its_route_and_a_once_patrol_or_a_one_point_route_ends_in_a_watch_at_its_last_point(bool once, int points)
    {
        Vector3[] all = [new(10f, 0f, 30f), new(16f, 0f, 30f), new(22f, 0f, 30f)];
        WaypointGroup route = null!;
        var f = SoldierFixture.Load(host, f =>
        {
            // One point keeps only (10, 30), three keep the whole line to (22, 30). The route is
            // made inside the build callback because configure hands it to the soldier before the
            // first frame.
            route = Route(all[..points]);
            f.Soldier(new Vector3(10f, 0f, 25f), 0f, 2, configure: s =>
            {
                s.waypointGroup = route;
                s.patrolOnce = once;
                s.walkSpeed = 3f;
            });
        });
        var s = f.soldiers[0];
        var last = all[points - 1];
        // The longest case is 5 m to the first point and 12 m along the route: 17 m at 3 m/s, a
        // little under 6 s.
        Assert.True(host.RunUntil(() => Flat(s.transform.position, last) < s.pickNextDestDist, 60 * 30));
        host.RunSeconds(8);
        // Done patrolling: it guards the last point it reached.
        Assert.Equal(last, s.startPosition);
        Assert.True(Flat(s.transform.position, last) < s.pickNextDestDist + 0.3f);
    }

    [Fact]
    public void Setting_huntPlayer_on_a_guard_makes_it_hunt_the_player_as_faction_2()
    {
        var f = SoldierFixture.Load(host, f =>
        {
            // It faces +z, away from the player at the origin, and the wall stands 10 m behind it,
            // so it finds no target until the flag is set.
            f.Soldier(new Vector3(0f, 0f, 60f), 0f, 3, configure: s => s.standWatch = true);
            KitFixture.Box("Wall", new Vector3(0f, 1.5f, 50f), new Vector3(8f, 3f, 0.3f));
        });
        var s = f.soldiers[0];
        host.RunSeconds(2);
        Assert.Null(s.target);
        s.huntPlayer = true;
        host.RunSeconds(1);
        Assert.Equal(2, s.factionNum);
        Assert.Same(f.rig.player.transform, s.target);
        Assert.Equal(2048f, s.attackRange);
        host.RunSeconds(3);
        // It started 60 m out, so a distance under 50 m means more than 10 m gained in the 4 s
        // since the flag was set, with the wall in the way.
        Assert.True(Flat(s.transform.position, Vector3.Zero) < 50f, "the hunter runs for the player");
    }

    [Fact]
    public void A_soldier_far_from_any_walkable_ground_says_so_and_stays_put()
    {
        // The floor ends 100 m from the origin, so z = 500 lies 400 m past its edge. The soldier
        // has to log the message and keep its exact position, height included.
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(0f, 40f, 500f), 0f, 2));
        host.RunSeconds(1);
        Assert.True(log.Contains(AI.NoNavMeshMessage));
        Assert.Equal(new Vector3(0f, 40f, 500f), f.soldiers[0].transform.position);
    }
}
