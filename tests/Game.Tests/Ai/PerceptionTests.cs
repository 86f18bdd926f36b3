/*
 * Checks what soldiers see, hear and choose as a target, with the player standing at the origin.
 * Most tests load soldiers with their routines off, fill in the target fields themselves and call
 * CanSeeTarget once per situation, so a result comes from that call and not from a timed search.
 * The range test instead leaves the routines running and advances game time, and the last test
 * calls the registry's search directly. Flags stay on the soldier between calls, so tests that
 * reuse one clear them first where an old value could pass for a new one.
 */
using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Tests.Support;
using Ridgefire.Game.Tests.Kit;

namespace Ridgefire.Game.Tests.Ai;

public sealed class PerceptionTests : GameTest
{
    /// <summary>
    /// Sends one hit through the soldier's CharacterDamage, as seen from the attacker's current
    /// position. The attacker and fromPlayer are separate inputs: a hit can name the player's
    /// transform as attacker and still not count as the player's.
    /// </summary>
    private static void Hit(AI soldier, float amount, Transform attacker, bool fromPlayer) =>
        soldier.GetComponent<CharacterDamage>()!.ApplyDamage(new DamageInfo
        {
            amount = amount, point = soldier.transform.position, direction = Vector3.UnitZ,
            attacker = attacker, attackerPosition = attacker.position, fromPlayer = fromPlayer,
        });

    [Theory]
    // The soldier 20 m down +z; facing the player (yaw 180) it sees him, facing away it does not, unless he sprints.
    [InlineData(180f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(0f, true, true)]
    [InlineData(90f, false, true)]
    public void A_player_behind_a_soldiers_back_is_not_seen_unless_he_sprints(float yaw, bool sprinting, bool seen)
    {
        // The player is at the origin, so yaw 180 looks straight at him and yaw 0 straight away.
        // Yaw 90 has him exactly at the side and he is still seen, so a right angle does not yet
        // count as behind.
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(0f, 0f, 20f), yaw, 2, routines: false));
        var s = f.soldiers[0];
        f.rig.walker.sprintActive = sprinting;
        s.target = f.rig.player.transform;
        // With the routines off the test supplies both the target and the height to look at, a
        // quarter of the player's capsule height.
        s.targetEyeHeight = 0.25f * f.rig.walker.capsule.height;
        s.CanSeeTarget();
        Assert.Equal(seen, s.targetVisible);
        Assert.Equal(!seen, s.playerIsBehind);
    }

    [Fact]
    public void Outside_play_a_soldier_notices_nothing()
    {
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(0f, 0f, 10f), 180f, 2, routines: false));
        var s = f.soldiers[0];
        // IsPlaying is a static delegate shared by the whole process. It is saved here and put
        // back in the finally block, or a failed assertion would leave later tests running outside
        // play.
        var playing = Ridgefire.Game.Mission.MissionPlay.IsPlaying;
        try
        {
            Ridgefire.Game.Mission.MissionPlay.IsPlaying = () => false;
            s.target = f.rig.player.transform;
            s.targetEyeHeight = 0.25f * f.rig.walker.capsule.height;
            // A shot fired this instant gives the soldier something to hear as well as see, so
            // both senses are shown to be off while play is.
            f.rig.player.CurrentWeapon!.lastShotTime = Time.time;
            s.CanSeeTarget();
            Assert.False(s.targetVisible);
            Assert.False(s.heardPlayer);
            // Nothing but the delegate changes between the two calls, so it alone explains the
            // difference. Either sense is enough for the second result.
            Ridgefire.Game.Mission.MissionPlay.IsPlaying = () => true;
            s.CanSeeTarget();
            Assert.True(s.targetVisible || s.heardPlayer);
        }
        finally
        {
            Ridgefire.Game.Mission.MissionPlay.IsPlaying = playing;
        }
    }

    [Fact]
    public void A_wall_between_blocks_sight_and_the_player_out_of_range_is_not_seen()
    {
        var f = SoldierFixture.Load(host, f =>
        {
            f.Soldier(new Vector3(0f, 0f, 20f), 180f, 2, routines: false);
            f.Soldier(new Vector3(3f, 0f, 40f), 180f, 2, routines: false);
            KitFixture.Box("Wall", new Vector3(0f, 1.5f, 10f), new Vector3(4f, 3f, 0.3f));
        });
        foreach (var s in f.soldiers)
        {
            s.target = f.rig.player.transform;
            s.targetEyeHeight = 0.25f * f.rig.walker.capsule.height;
            s.CanSeeTarget();
            Assert.False(s.targetVisible);
            // sightBlocked is set along with the missing sight, so the two flags are checked as a
            // pair for each soldier.
            Assert.True(s.sightBlocked);
        }
    }

    [Fact]
    public void A_non_silenced_shot_is_heard_through_a_wall_within_30_m_but_not_just_after_a_landing()
    {
        var f = SoldierFixture.Load(host, f =>
        {
            // The near soldier is 25 m away, behind the wall and facing away, so hearing is its
            // only way to notice the player. The far one, at 35 m, is past the 30 m limit.
            f.Soldier(new Vector3(0f, 0f, 25f), 0f, 2, routines: false);
            f.Soldier(new Vector3(0f, 0f, -35f), 0f, 2, routines: false);
            KitFixture.Box("Wall", new Vector3(0f, 1.5f, 10f), new Vector3(6f, 3f, 0.3f));
        });
        host.RunSeconds(3);
        var weapon = f.rig.player.CurrentWeapon!;
        weapon.lastShotTime = Time.time;
        // A landing 3 s ago no longer covers the shot, while one 1 s ago still does, as the second
        // half shows.
        f.rig.walker.dropTime = Time.time - 3f;
        var (near, far) = (f.soldiers[0], f.soldiers[1]);
        near.CanSeeTarget();
        far.CanSeeTarget();
        Assert.True(near.heardPlayer);
        // No target was set beforehand: hearing the shot is what makes the player the target and
        // starts the alert, which ends AlertTime seconds from now.
        Assert.Same(f.rig.player.transform, near.target);
        Assert.Equal(Time.time + AI.AlertTime, near.timeout, 3);
        Assert.False(far.heardPlayer);

        // Just after a landing the same shot goes unheard; a silenced one always does.
        near.heardPlayer = false;
        near.target = null;
        f.rig.walker.dropTime = Time.time - 1f;
        near.CanSeeTarget();
        Assert.False(near.heardPlayer);
        // The landing is moved back to 3 s ago, where a loud shot was heard, so only silentShots
        // can account for the silence.
        f.rig.walker.dropTime = Time.time - 3f;
        weapon.silentShots = true;
        near.CanSeeTarget();
        Assert.False(near.heardPlayer);
    }

    [Fact]
    public void For_six_seconds_after_a_hit_the_range_in_force_is_six_fold()
    {
        // A wall keeps the soldier from seeing the player, so it never leaves its watch to fight.
        var f = SoldierFixture.Load(host, f =>
        {
            f.Soldier(new Vector3(0f, 0f, 60f), 180f, 2);
            KitFixture.Box("Wall", new Vector3(0f, 1.5f, 40f), new Vector3(8f, 3f, 0.3f));
        });
        var s = f.soldiers[0];
        host.RunSeconds(2);
        Assert.Equal(s.attackRange, s.attackRangeAmt);
        Assert.False(s.targetVisible);
        // The attacker is the player's transform but fromPlayer is false, so the wider range does
        // not depend on the hit counting as his.
        Hit(s, 5f, f.rig.player.transform, fromPlayer: false);
        host.RunSeconds(0.5);
        Assert.Equal(6f * s.attackRange, s.attackRangeAmt);
        // 0.5 s + 7 s puts this 7.5 s after the hit, past the six seconds, and the range is back
        // to its plain value.
        host.RunSeconds(7);
        Assert.Equal(s.attackRange, s.attackRangeAmt);
    }

    /// <summary>
    /// Each row lands a single hit on 100 hp. The 50 row applies 20 and leaves 80 %, above the
    /// limit, so nothing changes. The 40 rows leave 60 %, below it, and ignoreFriendlyFire then
    /// decides whether the friend turns.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, false)]
    [InlineData(false, 40f, true)]
    [InlineData(true, 40f, false)]
    public void A_friend_turns_on_the_player_only_once_he_has_hurt_it_below_65_percent(bool ignoreFriendlyFire, float damage, bool turns)
    {
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(0f, 0f, 10f), 180f, 1, routines: false, s => s.ignoreFriendlyFire = ignoreFriendlyFire));
        var s = f.soldiers[0];
        s.CanSeeTarget();
        Assert.Null(s.target);
        // 50 hp taken leaves 50 %: below 65 %. 40 hp twice: the first leaves 60 %.
        Hit(s, damage == 50f ? 20f : damage, f.rig.player.transform, fromPlayer: true);
        // playerAttacked needs both the low health and ignoreFriendlyFire off, whereas damaged
        // follows the health alone and is set in both 40 rows.
        Assert.Equal(damage != 50f && !ignoreFriendlyFire, s.playerAttacked);
        if (damage == 50f) Assert.False(s.damaged);
        Assert.Equal(turns, s.target == f.rig.player.transform);
        Assert.Equal(damage != 50f, s.damaged);
    }

    [Fact]
    public void A_player_leaning_out_past_cover_is_seen_by_his_lean_only_while_he_leans()
    {
        var f = SoldierFixture.Load(host, f => f.Soldier(new Vector3(0f, 0f, 15f), 180f, 2, routines: false));
        var s = f.soldiers[0];
        var walker = f.rig.walker;
        s.target = f.rig.player.transform;
        s.heardPlayer = true;
        walker.leanAmt = 0.5f;
        s.CanSeeTarget();
        Assert.Same(walker.leanObj.transform, s.target);
        Assert.Equal(0f, s.targetEyeHeight);
        walker.leanAmt = 0f;
        // This call starts with the lean object as target, so the soldier has to recognise it as
        // the player's and switch back to his own transform.
        s.CanSeeTarget();
        Assert.Same(f.rig.player.transform, s.target);
    }

    [Fact]
    public void A_soldier_overhears_a_fight_it_cannot_see_within_listen_range()
    {
        var f = SoldierFixture.Load(host, f =>
        {
            f.Soldier(new Vector3(30f, 0f, 0f), 0f, 2, routines: false);
            f.Soldier(new Vector3(30f, 0f, 20f), 0f, 1, routines: false);
            KitFixture.Box("Wall", new Vector3(30f, 1.5f, 10f), new Vector3(6f, 3f, 0.3f));
        });
        var (enemy, friend) = (f.soldiers[0], f.soldiers[1]);
        // The target and its AI component belong together: the component is where the other
        // soldier's attack state is read. The registry's search fills both in normal play.
        enemy.target = friend.transform;
        enemy.TargetAIComponent = friend;
        enemy.targetEyeHeight = friend.eyeHeight;
        enemy.CanSeeTarget();
        Assert.False(enemy.heardTarget);
        // An attack time 2 s ahead marks the friend as fighting. It is the only change between the
        // two calls, so it turns heardTarget on although the wall still blocks sight.
        friend.attackTime = Time.time + 2f;
        enemy.CanSeeTarget();
        Assert.True(enemy.sightBlocked);
        Assert.True(enemy.heardTarget);
    }

    [Fact]
    public void The_registry_picks_the_player_by_his_stance_and_distance_and_otherwise_the_nearest_enemy_soldier()
    {
        var f = SoldierFixture.Load(host, f =>
        {
            f.Soldier(new Vector3(0f, 0f, 20f), 180f, 2, routines: false);
            f.Soldier(new Vector3(0f, 0f, 45f), 180f, 1, routines: false);
        });
        var (s, friend) = (f.soldiers[0], f.soldiers[1]);
        var walker = f.rig.walker;
        // Searches 30 m around the soldier at z = 20. The player is 20 m away and the friend at z
        // = 45 is 25 m away, so both are within the full range and the player is nearer.
        void Search() => f.registry.FindClosestTarget(s.gameObject, s, s.transform.position, 30f, s.factionNum);

        Search();
        Assert.Same(f.rig.player.transform, s.target);
        // Crouching, the player is noticed within 30 × 0.4 = 12 m only: the friend at 25 m is taken.
        s.target = null;
        walker.crouched = true;
        Search();
        Assert.Same(friend.transform, s.target);
        Assert.Same(friend, s.TargetAIComponent);
        // A hunter always takes the player.
        s.huntPlayer = true;
        Search();
        Assert.Same(f.rig.player.transform, s.target);
        // Prone, within 30 × 0.4 × 0.75 = 9 m only; having heard him, the full range.
        s.huntPlayer = false;
        s.target = null;
        walker.crouched = false;
        walker.prone = true;
        // Disabling the friend takes it out of the search, leaving the prone player as the only
        // candidate; at 20 m he is beyond 9 m and the target stays null.
        friend.enabled = false;
        Search();
        Assert.Null(s.target);
        s.heardPlayer = true;
        Search();
        Assert.Same(f.rig.player.transform, s.target);
    }
}
