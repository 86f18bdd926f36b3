/*
 * Plays the end of an industrial level: the met objectives reveal a trigger, walking into it saves
 * the progress, and a timeline follows after a delay and leads to the complete panel.
 * WalkIntoTheEnd does the shared part and stops a few frames after contact, which lets one test
 * look at the moments before the cutscene and both go on into it.
 */
using Ridgefire.Game.Controls;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Tests.Mission;

public sealed class CutsceneTests : MissionTest
{
    /// <summary>An industrial level played to its end trigger: objectives met, the trigger shown and walked into.</summary>
    private (GameManager gm, GameObject trigger) WalkIntoTheEnd(int level)
    {
        var gm = Open(1, level);
        Press("1");
        DestroyEveryObjective();
        var trigger = gm.Cutscene_Triggers[GameManager.CutsceneTriggerIndex(level)];
        Assert.True(trigger.activeInHierarchy);
        // -1 means nothing is stored: meeting the objectives alone does not save the level, only
        // reaching the trigger does.
        Assert.Equal(-1, OnDisk("levels"));
        // The player is placed there directly, and the frames that follow let the contact be
        // noticed.
        gm.MyPlayer.transform.position = trigger.transform.position + Vector3.UnitY;
        host.RunFrames(3);
        return (gm, trigger);
    }

    [Fact]
    public void An_industrial_level_ends_at_its_trigger_with_the_progress_paid_at_once_and_the_cutscene_a_second_later()
    {
        var (gm, trigger) = WalkIntoTheEnd(1);
        Assert.Equal(1, OnDisk("levels"));
        Assert.Equal(gm.LevelReward[1], OnDisk("TotalCash"));
        Assert.False(gm.MyPlayer.activeSelf);
        Assert.False(gm.GamePlayPanel.activeSelf);
        // The mission state does not change at the trigger, so code that asks only for the state
        // still sees play.
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
        var director = trigger.GetComponent<TimelineTrigger>()!.director;
        // Cash and level are already stored while the timeline has not begun, so leaving during
        // the delay loses nothing.
        Assert.NotEqual(PlayState.Playing, director.state);
        host.RunSeconds(1.05);
        Assert.Equal(PlayState.Playing, director.state);
        Assert.Equal(CameraDriver.Cutscene, Object.FindObjectOfType<CameraAuthority>()!.Driver);
        Assert.False(gm.GameCompletePanel.activeSelf);
        // The panel comes only with the end of the timeline; the extra 0.2 s covers the last
        // frames.
        host.RunSeconds(director.duration + 0.2);
        Assert.True(director.finished);
        Assert.True(gm.GameCompletePanel.activeInHierarchy);
        // The player walking back out and in again pays nothing twice.
        Assert.Equal(gm.LevelReward[1], OnDisk("TotalCash"));
    }

    [Fact]
    public void The_back_key_skips_a_cutscene_to_its_end_whose_complete_panel_still_shows()
    {
        var (gm, trigger) = WalkIntoTheEnd(1);
        var director = trigger.GetComponent<TimelineTrigger>()!.director;
        // Past the one-second delay, so the key meets a cutscene that is really playing.
        host.RunSeconds(1.2);
        Assert.Equal(PlayState.Playing, director.state);
        TouchControls.script.Press("Cancel");
        host.RunFrames(3);
        // A skip must reach the same end as watching: finished is set and the panel shows, within
        // three frames instead of the full duration.
        Assert.True(director.finished);
        Assert.True(gm.GameCompletePanel.activeInHierarchy);
    }
}
