/*
 * Follows a mission through its states: briefing, play, pause, fail, complete, and on to the next
 * level or back to the front end. Each test opens a level with Open, presses buttons by their
 * dispatch names ("1" starts, "6" pauses, "4" resumes, "5" goes to the next level, "3" goes home),
 * advances time and compares the state, the visible panels and the recorded transitions. Press
 * itself runs one frame after its clicks, so effects that need a frame show when it returns.
 * Progress and cash are read from the file on disk, which shows that they were really saved.
 */
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Tests.Mission;

public sealed class MissionFlowTests : MissionTest
{
    [Fact]
    public void Opened_on_its_own_it_plays_its_own_environment_and_level_and_writes_them_into_the_selection()
    {
        // Zero for both means nothing was selected, so the manager falls back on its own
        // environment and level and stores 1 and 1 in the menu's static selection.
        var gm = Open(0, 0);
        Assert.Equal((1, 1), (MainMenuManager.currentEnv, MainMenuManager.currentLevel));
        Assert.True(gm.IndustrialEnv.activeSelf);
        Assert.False(gm.HillStation);
        Assert.Equal(["Level 1"], LiveLevels(gm.AllLevelsParentMode1));
        Assert.Equal(gm.MissionStatemet[0], gm.MissionStatementTxt.text);
        Assert.Equal(["briefing"], VisiblePanels());
        Assert.Equal(GameState.BeforeGamePlay, gm.CurrentGameState);
    }

    [Fact]
    public void Play_starts_by_itself_after_five_seconds_or_at_once_on_the_start_button()
    {
        var gm = Open(1, 1);
        // The two waits, 4.9 and 0.2 seconds, bracket the start at five seconds: still the
        // briefing before it, play after it.
        host.RunSeconds(4.9);
        Assert.Equal(GameState.BeforeGamePlay, gm.CurrentGameState);
        host.RunSeconds(0.2);
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
        Assert.Equal(["play"], VisiblePanels());
        Assert.True(gm.FPSKitCanvas.activeSelf);

        // Opening again loads a fresh scene and clears the recorded transitions, so the list below
        // holds what this second run did.
        gm = Open(1, 1);
        Press("1");
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
        Assert.Equal([(GameState.BeforeGamePlay, GameState.GamePlay)], transitions);
        // The delayed start still comes and finds play already running: no second transition.
        host.RunSeconds(5.1);
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
        Assert.Single(transitions);
    }

    [Fact]
    public void A_pause_asked_for_on_the_briefing_takes_effect_on_the_first_frame_of_play_and_holds_the_start_back()
    {
        var gm = Open(1, 1);
        // The request is kept while the state stays on the briefing. The start press below moves
        // to play, and the frame that Press runs then turns play into a pause.
        Press("6");
        Assert.Equal(GameState.BeforeGamePlay, gm.CurrentGameState);
        Press("1");
        Assert.Equal(GameState.GamePause, gm.CurrentGameState);
        Assert.Equal(0f, Time.timeScale);
        // The panels are read one more frame later, after the state and the time scale have
        // already changed.
        host.Step();
        Assert.Equal(["pause"], VisiblePanels());
        Assert.Equal([(GameState.BeforeGamePlay, GameState.GamePlay), (GameState.GamePlay, GameState.GamePause)], transitions);

        // Raised on the briefing, the request waits for play, which "Starta" brings at five seconds.
        gm = Open(1, 1);
        host.RunSeconds(2);
        Press("6");
        // Two seconds and 3.2 more pass the five-second mark, so the automatic start comes and the
        // waiting request pauses it.
        host.RunSeconds(3.2);
        Assert.Equal(GameState.GamePause, gm.CurrentGameState);
    }

    [Fact]
    public void A_pause_holds_the_delayed_start_back_until_play_resumes()
    {
        var gm = Open(1, 1);
        Press("1");
        host.RunSeconds(1);
        Press("6");
        // Ten seconds would be ample for the delayed start, but it is still pending afterwards
        // because a paused game has a time scale of 0.
        host.RunSeconds(10);
        Assert.Equal(GameState.GamePause, gm.CurrentGameState);
        Assert.Equal(["pause"], VisiblePanels());
        Assert.True(gm.IsInvoking(nameof(GameManager.Starta)));
        Press("4");
        // One second ran before the pause and 4.2 run after it, 5.2 in all, so the delayed start
        // has now been used up without changing the state.
        host.RunSeconds(4.2);
        Assert.False(gm.IsInvoking(nameof(GameManager.Starta)));
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
        Assert.Equal(["play"], VisiblePanels());
    }

    [Fact]
    public void Escape_pauses_and_resumes_with_the_pointer_free_while_paused()
    {
        var gm = Open(1, 1);
        Press("1");
        // The key goes in through the touch controls and not through the button dispatch, so a few
        // frames must pass before it is read and acted on.
        TouchControls.script.Press("Pause");
        host.RunFrames(3);
        Assert.Equal(GameState.GamePause, gm.CurrentGameState);
        Assert.False(Cursor.isCaptured);
        Assert.Equal(["pause"], VisiblePanels());
        TouchControls.script.Press("Pause");
        host.RunFrames(3);
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(["play"], VisiblePanels());
    }

    [Fact]
    public void The_players_death_at_exactly_zero_health_shows_the_fail_panel_a_second_later()
    {
        var gm = Open(1, 1);
        Press("1");
        // Exactly zero is the edge case: a test for health below zero would miss this death.
        Player.hitPoints = 0f;
        host.Step();
        host.Step();
        Assert.Equal(GameState.GameFail, gm.CurrentGameState);
        Assert.Equal(["play"], VisiblePanels());
        // The state fails at once but the panel follows a second later, so it is absent after 0.9
        // seconds and there after 1.1.
        host.RunSeconds(0.9);
        Assert.Equal(["play"], VisiblePanels());
        host.RunSeconds(0.2);
        Assert.Equal(["fail"], VisiblePanels());
        Assert.False(gm.MyPlayer.activeSelf);
        Assert.Contains((GameState.GamePlay, GameState.GameFail), transitions);
    }

    [Fact]
    public void Completing_a_hill_station_level_shows_the_complete_panel_at_once_and_pays_a_second_later()
    {
        var gm = Open(2, 1);
        Press("1");
        // Rewards are indexed by the level number itself, not by the number less one.
        int reward = gm.LevelReward[1];
        DestroyEveryObjective();
        Assert.Equal(GameState.GameComplete, gm.CurrentGameState);
        Assert.Contains("complete", VisiblePanels());
        Assert.True(log.Contains("there_2"));
        // OnDisk gives -1 for a missing key, so nothing has been saved yet, although half a second
        // has passed inside DestroyEveryObjective.
        Assert.Equal(-1, OnDisk("levels2"));
        host.RunSeconds(1);
        Assert.Equal(1, OnDisk("levels2"));
        Assert.Equal(reward, OnDisk("TotalCash"));
        Assert.False(gm.MyPlayer.activeSelf);
    }

    [Fact]
    public void Completing_a_level_out_of_order_pays_its_reward_and_leaves_the_progress_alone()
    {
        // The stored progress says level 1 is done, so level 2 is next in order and level 3 is
        // not.
        PlayerPrefs.SetInt("levels", 1);
        PlayerPrefs.SetInt("TotalCash", 250);
        var gm = Open(1, 3);
        Press("1");
        // Calling the completion method directly skips the second's delay, so the file can be read
        // at once.
        gm.GameCompleteMethod();
        Assert.Equal(1, OnDisk("levels"));
        Assert.Equal(250 + gm.LevelReward[3], OnDisk("TotalCash"));

        // In order, the level is recorded.
        gm = Open(1, 2);
        gm.GameCompleteMethod();
        Assert.Equal(2, OnDisk("levels"));
    }

    [Fact]
    public void Next_mission_moves_to_the_next_level_and_home_returns_to_a_front_end_with_it_open()
    {
        var gm = Open(2, 1);
        Press("1");
        DestroyEveryObjective();
        host.RunSeconds(1.1);
        // The selection moves on with the press, and the frame after it brings the new scene with
        // a new manager.
        Press("5");
        Assert.Equal(2, MainMenuManager.currentLevel);
        host.Step();
        Assert.Equal(MissionScene, SceneManager.GetActiveScene().buildIndex);
        Assert.NotSame(gm, Gm);
        Assert.Equal(2, Gm.CurrentLevel);
        Assert.Equal(["Level 2"], LiveLevels(Gm.AllLevelsParentMode2));

        Press("3");
        host.Step();
        Assert.Equal(FrontEndScene, SceneManager.GetActiveScene().buildIndex);
        var menu = MainMenuManager.Instance!;
        menu.OnButtonClick("1");
        menu.OnButtonClick("8");
        menu.OnButtonClick("20");
        host.Step();
        // Level 1 of the hill station done: level 2 open, level 3 locked.
        var page = menu.AllLevelsParent.transform;
        // Child 1 of a level's entry is its lock: hidden when the level is open, shown when it is
        // not.
        Assert.False(page.GetChild(1).GetChild(1).gameObject.activeSelf);
        Assert.True(page.GetChild(2).GetChild(1).gameObject.activeSelf);
    }

    /// <summary>
    /// There are ten layouts. Up to level 10 the index is the level less one. Past that it is level
    /// % 10, so 11 gives index 1, which is "Level 2", and 20 gives index 0, which is "Level 1". The
    /// turn therefore begins at the second layout, not the first.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 1")]
    [InlineData(10, "Level 10")]
    [InlineData(11, "Level 2")]
    [InlineData(20, "Level 1")]
    [InlineData(21, "Level 2")]
    public void Hill_station_levels_past_the_last_layout_reuse_the_layouts_in_turn(int level, string layout)
    {
        var gm = Open(2, level);
        Assert.Equal([layout], LiveLevels(gm.AllLevelsParentMode2));
        int n = gm.AllLevelsParentMode2.transform.childCount;
        // The briefing text must follow the same index as the layout, or a reused level would show
        // another level's statement.
        Assert.Equal(gm.MissionStatemetMode2[level <= n ? level - 1 : level % n], gm.MissionStatementTxt.text);
    }

    [Fact]
    public void An_unknown_button_is_logged_and_changes_nothing()
    {
        var gm = Open(1, 1);
        Press("13");
        Assert.True(log.Contains("Assign button name or number"));
        Assert.Equal(GameState.BeforeGamePlay, gm.CurrentGameState);
        Assert.Equal(["briefing"], VisiblePanels());
    }
}
