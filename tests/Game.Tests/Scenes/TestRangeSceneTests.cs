/*
 * Plays the test range headless: its tour of stops, the return of dead dummies and of the player,
 * and the walking dummy's animation. Each of these tests loads a fresh TestRangeScene as the sole
 * scene and steps the host, since the scene's objects act as frames pass. State is then read from
 * the scene's Rig or by searching for components.
 */
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Scenes.TestRange;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Scenes;

public sealed class TestRangeSceneTests : GameTest
{
    [Fact]
    public void The_range_is_in_the_build_list_after_the_mission()
    {
        var scenes = GameBuild.CreateScenes();
        Assert.Equal(TestRangeScene.SceneName, scenes[3].Name);
    }

    [Fact]
    public void Its_screenshot_tour_plays_headless_and_its_shot_at_the_barrels_sets_them_off()
    {
        var scene = new TestRangeScene();
        SceneManager.SetBuildList([scene]);
        SceneManager.LoadNow(0);
        host.Step();
        var fired = new HashSet<string>();
        bool blast = false;
        foreach (var stop in scene.Stops)
        {
            stop.step?.Invoke();
            host.RunFrames(stop.frames);
            // Noted after each stop, because a later stop may have another weapon in hand.
            if (scene.Rig!.inventory.CurrentWeaponBehavior is { shotsFired: > 0 } w) fired.Add(w.weaponId);
            // Once seen, a blast stays noted, even if the barrel is gone by a later stop.
            blast |= Object.FindObjectsOfType<ExplosiveObject>().Any(e => e.detonated);
        }
        Assert.Empty(log.Errors);
        Assert.Contains("assault-rifle", fired);
        Assert.True(blast, "the shot at the cluster set barrels off");
        Assert.True(scene.Rig!.player.hitPoints < 100f);
    }

    [Fact]
    public void Dummies_come_back_after_they_are_killed_and_the_player_after_dying()
    {
        var scene = new TestRangeScene();
        SceneManager.SetBuildList([scene]);
        SceneManager.LoadNow(0);
        host.RunFrames(3);
        var respawner = Object.FindObjectOfType<RangeRespawner>()!;
        int spawned = respawner.spawned;
        var dummy = Object.FindObjectsOfType<CharacterDamage>()[0];
        dummy.ApplyDamage(new DamageInfo { amount = 500f, direction = Vector3.UnitZ });
        // Waits for the body's removal and then the respawner's delay, with half a second to
        // spare.
        host.RunSeconds(dummy.bodyRemoveDelay + respawner.delay + 0.5f);
        Assert.Equal(spawned + 1, respawner.spawned);

        var player = scene.Rig!.player;
        player.ApplyDamage(new DamageInfo { amount = 500f });
        Assert.True(player.dead);
        host.RunSeconds(player.restartDelay + 0.2f);
        // Reads the Rig again, because the player who returns is a new object; the old reference
        // still points to the one who died.
        Assert.False(scene.Rig!.player.dead);
        Assert.NotSame(player, scene.Rig.player);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_walking_dummy_walks_its_track_on_its_animator_and_the_others_stand()
    {
        SceneManager.SetBuildList([new TestRangeScene()]);
        SceneManager.LoadNow(0);
        host.RunSeconds(2.0);
        var gait = Assert.Single(Object.FindObjectsOfType<SoldierGait>());
        var walking = gait.GetComponent<Animator>()!;
        Assert.Equal("Walk", walking.GetCurrentAnimatorStateInfo().name);
        Assert.Equal(1.8f, gait.groundSpeed, 1);
        Assert.Equal(1f, gait.GetComponent<SoldierPose>()!.walkWeight, 3);
        // The dummy with the gait has full walk weight and every other pose has none.
        Assert.All(Object.FindObjectsOfType<SoldierPose>(), p => Assert.Equal(p == gait.GetComponent<SoldierPose>() ? 1f : 0f, p.walkWeight, 3));
        Assert.Empty(log.Errors);
    }
}
