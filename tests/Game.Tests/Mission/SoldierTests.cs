/*
 * Opens real missions and checks their soldiers against the layouts they were built from:
 * placement, patrols, shooting, squad orders, flinching and death. Layout and Soldier tie a layout
 * entry to the live AI through a shared index, while PlacePlayer and ClearSpotInFront set up
 * encounters. The tests open a level, let it run for a moment where soldiers must settle, then
 * step the host until a condition holds or a frame budget runs out.
 */
using Ridgefire.Game.Ai;
using Ridgefire.Game.Content;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Scenes.Mission;

namespace Ridgefire.Game.Tests.Mission;

/// <summary>The layouts' soldiers as the mission builds them from their templates: on the live level's grid, at their jobs, in a fight, dying.</summary>
public sealed class SoldierTests : MissionTest
{
    private static NPCRegistry Registry => GameObject.Find(NPCRegistry.ObjectName)!.GetComponent<NPCRegistry>()!;

    /// <summary>
    /// Levels count from 1 and the list from 0, hence level - 1. In environment 2 a level past the
    /// end wraps by remainder without that shift: with 9 layouts, level 10 would take index 1, the
    /// second entry.
    /// </summary>
    private static LevelLayout Layout(int env, int level)
    {
        var levels = GameContent.Layouts.Environment(env)!.levels;
        return levels[env == 2 && level > levels.Count ? level % levels.Count : level - 1];
    }

    /// <summary>The soldier built from the layout's soldier <paramref name="index"/> (0-based).</summary>
    private static AI Soldier(int index) =>
        Object.FindObjectsOfType<AI>().Single(a => a.name.EndsWith(" " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

    /// <summary>Puts the player's feet at <paramref name="feet"/>, looking along <paramref name="yaw"/>.</summary>
    private void PlacePlayer(Vector3 feet, float yaw)
    {
        var walker = Player.GetComponent<FPSWalker>()!;
        // Lifts the target from the feet to the capsule's middle, which is what Teleport expects;
        // without it the player would start sunk into the ground.
        walker.Teleport(feet + Vector3.UnitY * (walker.standHeight * 0.5f + walker.capsule.skinWidth));
        // The yaw goes through MouseLook, and the step after it lets the new view take effect
        // before the caller goes on.
        Object.FindObjectOfType<MouseLook>()!.rotationX = yaw;
        host.Step();
    }

    /// <summary>A point on the ground <paramref name="distance"/> away within 60° of the soldier's facing that his eye sees.</summary>
    private static Vector3 ClearSpotInFront(AI soldier, float distance)
    {
        var eye = soldier.EyePosition;
        // Fans out from straight ahead in 5° steps, trying +5°, -5°, +10° and so on, so the spot
        // found is the one nearest to his facing.
        for (int a = 0; a <= 60; a += 5)
        {
            foreach (int sign in new[] { 1, -1 })
            {
                var dir = Quaternion.Euler(0f, sign * a, 0f) * soldier.transform.forward;
                var spot = soldier.transform.position + dir * distance;
                // Two things must hold: a free line from the eye to 1.2 m above the spot, and room
                // for a body there, tested by a sphere that spans 0.4 to 1.6 m above the ground.
                if (!Physics.Linecast(eye, spot + Vector3.UnitY * 1.2f, KitLayers.WorldMask) && !Physics.CheckSphere(spot + Vector3.UnitY, 0.6f, KitLayers.WorldMask)) return spot;
            }
        }
        throw new InvalidOperationException($"{soldier.name} sees no open ground {distance} m in front");
    }

    /// <summary>
    /// Yaw is 0 along +z and grows towards +x, so x is the first argument: a target due +x gives
    /// Atan2(1, 0) = 90°.
    /// </summary>
    private static float Yaw(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathf.Rad2Deg;

    /// <summary>
    /// Distance in plan, ignoring height, so slopes and differing pivot heights don't disturb the
    /// arrival checks.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 6)]
    [InlineData(1, 7)]
    [InlineData(1, 15)]
    [InlineData(1, 22)]
    [InlineData(2, 1)]
    [InlineData(2, 3)]
    [InlineData(2, 4)]
    [InlineData(2, 10)]
    public void The_live_levels_soldiers_stand_on_its_grid_and_count_as_its_enemies(int env, int level)
    {
        var gm = Open(env, level);
        host.RunSeconds(1.0);
        var layout = Layout(env, level);
        Assert.DoesNotContain(AI.NoNavMeshMessage, log.Messages);
        // One bake serves the whole level; a higher count would mean that the grid was built again
        // while the mission started.
        Assert.Equal(1, Object.FindObjectOfType<LiveLevelNavigation>()!.bakes);
        var soldiers = Registry.Npcs;
        Assert.Equal(layout.soldiers.Count, soldiers.Count);
        foreach (var ai in soldiers)
        {
            Assert.True(ai.agent!.isOnNavMesh, $"{ai.name} is off the grid");
            var feet = ai.transform.position;
            // The ray starts 1 m above the feet and is 3 m long, so it still finds ground up to 2
            // m below them. That lets the next check report how far off a floating soldier is.
            Assert.True(Physics.Raycast(feet + Vector3.UnitY, -Vector3.UnitY, out var ground, 3f, KitLayers.WorldMask), $"{ai.name} has no ground under it");
            Assert.True(MathF.Abs(ground.point.Y - feet.Y) < 0.2f, $"{ai.name} stands {feet.Y - ground.point.Y:0.00} m off the ground");
        }
        // Friends and soldiers firing for show are not enemies to kill.
        Assert.Equal(layout.soldiers.Count(s => s.faction > SoldierPlacement.Friend && !s.dummyFire), gm.valuesSettingScript.TotalEneiesSoldiers);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_soldier_with_a_route_walks_it_and_a_guard_keeps_his_post()
    {
        Open(1, 1);
        var layout = Layout(1, 1);
        // The indices come from the layout's data, so the test doesn't depend on the order of the
        // soldiers, but the layout must hold both a routed and a routeless one: FindIndex gives -1
        // otherwise and Soldier then finds no match.
        int walkerIndex = layout.soldiers.ToList().FindIndex(s => s.route.Count >= 2);
        int guardIndex = layout.soldiers.ToList().FindIndex(s => s.route.Count == 0);
        var walker = Soldier(walkerIndex);
        var guard = Soldier(guardIndex);
        Assert.NotNull(walker.waypointGroup);
        Assert.True(guard.standWatch);
        var far = layout.soldiers[walkerIndex].route[^1];

        // The budget is in frames: 60 * 30 is 30 seconds at 60 frames a second. Arrival allows
        // half a metre beyond the distance at which he picks his next waypoint, as he may turn
        // before touching the point.
        Assert.True(host.RunUntil(() => Flat(walker.transform.position, far) < walker.pickNextDestDist + 0.5f, 60 * 30), $"the patrol never reached {far}; it is at {walker.transform.position}");
        Assert.Equal(1, walker.animState);
        Assert.True(Flat(guard.transform.position, layout.soldiers[guardIndex].position) < guard.pickNextDestDist, "the guard left his post");
        // The route is walked back again.
        var first = layout.soldiers[walkerIndex].route[0];
        Assert.True(host.RunUntil(() => Flat(walker.transform.position, first) < walker.pickNextDestDist + 0.5f, 60 * 30), "the patrol never came back");
    }

    [Fact]
    public void A_guard_facing_the_player_close_by_fires_at_him_from_the_muzzle()
    {
        Open(1, 1);
        Press("1");
        host.RunSeconds(1.0);
        var guard = Soldier(3);
        var attack = guard.GetComponent<NPCAttack>()!;
        var fired = new List<(Vector3 aim, bool clear)>();
        // Subscribed before the player is put in view, so that fired[0] is really the guard's
        // first shot at him.
        attack.Fired += (_, aim, clear) => fired.Add((aim, clear));
        var post = guard.transform.position;
        var spot = ClearSpotInFront(guard, 9f);
        PlacePlayer(spot, Yaw(spot, post));
        float health = Player.hitPoints;

        Assert.True(host.RunUntil(() => attack.shotsFired > 0, 60 * 6), "the guard never fired");
        Assert.Same(Player.transform, guard.target);
        Assert.True(fired[0].clear);
        Assert.True(Vector3.Distance(fired[0].aim, Player.transform.position) < 1.5f, $"the guard aimed at {fired[0].aim}");
        // The count is taken again after the first shot, so the wait below needs a further hit,
        // and the health check confirms that it cost the player hit points.
        int hits = attack.playerHits;
        Assert.True(host.RunUntil(() => attack.playerHits > hits, 60 * 6) && Player.hitPoints < health, "no shot hit the player from 9 m");
        // A hit on the player raises no puff in front of his eyes.
        var eye = Camera.main!.transform.position;
        foreach (var ps in Object.FindObjectsOfType<ParticleSystem>())
            foreach (var p in ps.liveParticles)
                Assert.True(Vector3.Distance(p.position, eye) > 1f, $"{ps.name} bursts {Vector3.Distance(p.position, eye):0.00} m from the player's eye");
    }

    [Fact]
    public void Friends_used_by_the_player_follow_him_and_one_used_again_stays()
    {
        Open(1, Ridgefire.Game.Scenes.Mission.MissionScene.SquadLevel);
        Press("1");
        host.RunSeconds(1.0);
        var squad = Object.FindObjectsOfType<AI>().Where(a => a.factionNum == SoldierPlacement.Friend).OrderBy(a => a.name).ToArray();
        Assert.Equal(2, squad.Length);
        foreach (var friend in squad)
        {
            Assert.True(friend.followOnUse);
            var at = friend.transform.position;
            // The player stands 1.6 m to the -z side of the friend, so the yaw works out as 0 and
            // he faces him along +z, close enough for Use.
            var spot = at - Vector3.UnitZ * 1.6f;
            PlacePlayer(spot, Yaw(spot, at));
            Object.FindObjectOfType<MouseLook>()!.rotationY = -20f;
            host.Step();
            TouchControls.script.Press("Use");
            host.RunFrames(2);
            Assert.True(friend.followPlayer, $"{friend.name} did not take the order");
        }

        var away = squad[0].transform.position + new Vector3(10f, 0f, -6f);
        PlacePlayer(away, 0f);
        // Both friends head for the same player, so the circle is twice the usual arrival distance
        // to leave room for them side by side.
        Assert.True(host.RunUntil(() => squad.All(f => Flat(f.transform.position, away) < 2f * f.pickNextDestDist), 60 * 10),
            $"the squad stayed at {string.Join(", ", squad.Select(f => f.transform.position))}");

        host.RunSeconds(1.0);
        // A second order cancels the first, and it must reach this friend alone: the other one
        // goes on following.
        squad[0].CommandNPC();
        Assert.False(squad[0].followPlayer);
        Assert.True(squad[1].followPlayer);
    }

    [Fact]
    public void A_hit_makes_a_soldier_flinch_and_a_death_throws_him_over_out_of_the_registry()
    {
        var gm = Open(1, 1);
        Press("1");
        host.RunSeconds(1.0);
        var soldier = Soldier(2);
        var pose = soldier.GetComponentInChildren<SoldierPose>()!;
        var health = soldier.GetComponent<CharacterDamage>()!;
        var chest = soldier.transform.position + Vector3.UnitY * 1.3f;
        // The resting spine rotation has to be read before the hit, since both the flinch and the
        // recovery are measured as angles from it.
        var upright = pose.spine.localRotation;

        // 20 points wound him without killing him; the 500 further down are the fatal hit.
        health.ApplyDamage(new DamageInfo { amount = 20f, point = chest, direction = Vector3.UnitZ, attackerPosition = chest - Vector3.UnitZ * 20f, fromPlayer = true });
        host.Step();
        Assert.True(Quaternion.Angle(upright, pose.spine.localRotation) > 10f, "the hit did not show");
        host.RunSeconds(0.6);
        Assert.True(Quaternion.Angle(upright, pose.spine.localRotation) < 1f, "the flinch did not pass");

        int kills = gm.valuesSettingScript.KillsCount;
        health.ApplyDamage(new DamageInfo { amount = 500f, point = chest, direction = Vector3.UnitX, attackerPosition = chest - Vector3.UnitX * 20f, fromPlayer = true, force = 3f });
        host.Step();
        // Leaving the registry, switching off the AI and counting the kill must be done within one
        // step of the fatal hit, long before the body has finished falling.
        Assert.DoesNotContain(soldier, Registry.Npcs);
        Assert.False(soldier.enabled);
        Assert.Equal(kills + 1, gm.valuesSettingScript.KillsCount);
        host.RunSeconds(2.0);
        // The angle between the body's own up axis and the world's: 0° is upright, 90° is flat on
        // the ground.
        float tilt = Vector3.Angle(Vector3.UnitY, soldier.transform.up);
        Assert.True(tilt > 60f, $"the body leans only {tilt:0}°");
        // Away from the shot, which came along +x.
        Assert.True(soldier.transform.up.X > 0.5f, $"the body fell towards {soldier.transform.up}");
    }
}
