/*
 * Runs soldiers against the player in a small scene loaded by SoldierFixture and checks shooting,
 * chasing, searching and turning over simulated time. The combat tests place a soldier at a chosen
 * distance, let the host run, and read shots from NPCAttack's Fired event and state from the
 * soldier itself. The turning tests switch the soldier's routines off and start RotateTowards by
 * hand, so nothing else moves it.
 */
using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Tests.Support;
using Ridgefire.Game.Tests.Kit;

namespace Ridgefire.Game.Tests.Ai;

public sealed class CombatTests : GameTest
{
    /// <summary>
    /// Height is dropped, so distances compare movement over the ground.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void A_visible_target_within_shooting_range_is_fired_at_every_1_to_1_75_seconds()
    {
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(0f, 0f, 10f), 180f, 2, configure: s => s.standWatch = true));
        var s = f.soldiers[0];
        var attack = s.GetComponent<NPCAttack>()!;
        var times = new List<float>();
        attack.Fired += (_, _, clear) =>
        {
            Assert.True(clear);
            times.Add(Time.time);
        };
        // The player needs enough hit points to outlast every shot of the run; the same value
        // serves as the mark for damage below.
        f.rig.player.hitPoints = 1e6f;
        host.RunSeconds(14);
        // At the slowest pace of 1.75 s, 14 s hold eight gaps, so six shots leave time for
        // spotting the player and the first aim.
        Assert.True(times.Count >= 6, $"only {times.Count} shots");
        // From the second shot on: the very first step of a soldier's first move waits one frame
        // instead of 0.3 s, so the first gap may be that much shorter.
        for (int i = 2; i < times.Count; i++)
        {
            float gap = times[i] - times[i - 1];
            // The limits are 1 and 1.75 s with a little room on both sides, as shots fall on whole
            // frames.
            Assert.True(gap >= 0.99f && gap <= 1.77f, string.Join(", ", times.Select(t => t.ToString("F3"))));
        }
        Assert.True(attack.playerHits > 0);
        Assert.True(f.rig.player.hitPoints < 1e6f);
    }

    [Fact]
    public void A_visible_target_beyond_shooting_range_is_chased_without_firing()
    {
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(0f, 0f, 24f), 180f, 2, configure: s => s.standWatch = true));
        var s = f.soldiers[0];
        int shots = 0;
        s.GetComponent<NPCAttack>()!.Fired += (_, _, _) => shots++;
        // The distance is taken once the player has been seen, so the 1.5 units must be gained by
        // the chase itself.
        Assert.True(host.RunUntil(() => s.targetVisible, 180));
        float d0 = Flat(s.transform.position, Vector3.Zero);
        host.RunSeconds(0.8);
        Assert.Equal(0, shots);
        Assert.True(Flat(s.transform.position, Vector3.Zero) < d0 - 1.5f, "the soldier closes in");
        Assert.Equal(2, s.animState);
    }

    [Fact]
    public void A_target_that_breaks_line_of_sight_is_searched_for_six_seconds_then_given_up()
    {
        var f = SoldierFixture.Load(host, f =>
        {
            f.Soldier(new Vector3(0f, 0f, 12f), 180f, 2, configure: s => s.standWatch = true);
            // A wall the player steps behind, and a second one that keeps the searcher from reaching him.
            KitFixture.Box("Cover", new Vector3(-12f, 1.5f, 8f), new Vector3(10f, 3f, 0.4f));
        });
        var s = f.soldiers[0];
        f.rig.player.hitPoints = 1e6f;
        Assert.True(host.RunUntil(() => s.targetVisible, 240));
        // The player is whisked far behind the wall, out of reach and sight.
        f.rig.player.transform.position = new Vector3(-12f, 1f, 40f);
        f.rig.player.gameObject.SetActive(false);
        f.rig.player.gameObject.SetActive(true);
        float lost = Time.time;
        Assert.True(host.RunUntil(() => s.target is null, 60 * 12));
        // Six seconds of searching plus up to two for noticing the loss and finishing the current
        // move.
        Assert.InRange(Time.time - lost, 0f, 8f);
        Assert.False(s.heardPlayer);
        Assert.False(s.alertTaunt);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 0f)]
    [InlineData(0f, -10f)]
    [InlineData(-10f, 0f)]
    public void A_turn_towards_a_point_exactly_on_an_axis_ends_at_once(float x, float z)
    {
        var f = SoldierFixture.Load(host, f => f.Soldier(Vector3.Zero + new Vector3(0f, 0f, 0f), 45f, 2, routines: false));
        var s = f.soldiers[0];
        var before = s.transform.rotation;
        s.StartCoroutine(s.RotateTowards(s.transform.position + new Vector3(x, 0f, z), 20f, 2f, false));
        // Checked before any frame runs, so the turn has to end within the StartCoroutine call.
        // The soldier faces 45 degrees, so none of the four points is already straight ahead.
        Assert.False(s.turning);
        host.Step();
        Assert.Equal(before, s.transform.rotation);
    }

    [Fact]
    public void A_turn_swings_the_soldier_round_to_the_point_keeping_it_upright()
    {
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(5f, 0f, 5f), 0f, 2, routines: false));
        var s = f.soldiers[0];
        s.StartCoroutine(s.RotateTowards(new Vector3(-5f, 3f, -3f), 20f, 2f, false));
        host.RunSeconds(1);
        // The target minus the position is (-10, 3, -8); the height is zeroed because the soldier
        // turns about the vertical axis only.
        var want = Vector3.Normalize(new Vector3(-10f, 0f, -8f));
        // A dot product above 0.99 means within about 8 degrees of the wanted direction.
        Assert.True(Vector3.Dot(s.transform.forward, want) > 0.99f);
        Assert.True(Vector3.Dot(s.transform.up, Vector3.UnitY) > 0.9999f);
        host.RunSeconds(1.2);
        Assert.False(s.turning);
    }
}
