/*
 * Checks how a mission's objective counts become row texts, lasting done flags and the end of the
 * level, and how the bomb countdown runs out. Most objective tests open an emptied level, write
 * the counts into valuesSettingScript by hand, and then call UpdateEnemiesCounterData to refresh
 * texts and flags or SetTargetsShowItemsActive to show the rows. Counts written by hand have no
 * effect on flags until that update is called.
 */
using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Tests.Mission;

public sealed class CounterTests : MissionTest
{
    private static string Row(int row) => Gm.RowText(row).text;

    private static bool RowShown(int row) => Gm.EnemiesDataShow.transform.GetChild(row).gameObject.activeSelf;

    /// <summary>Opens a level with every objective source of its layout taken out before they start.</summary>
    private GameManager OpenEmpty(int env, int level) => Open(env, level, () =>
    {
        // DestroyImmediate removes the object at once. Destroy would wait for the end of the
        // frame, and the sources could still start and add to the counts. Inactive ones are
        // included because they could be shown later.
        foreach (var s in Object.FindObjectsOfType<AI>(includeInactive: true)) Object.DestroyImmediate(s.gameObject);
        foreach (var e in Object.FindObjectsOfType<ExplosiveObject>(includeInactive: true)) Object.DestroyImmediate(e.gameObject);
        foreach (var a in Object.FindObjectsOfType<BombAreaScript>(includeInactive: true)) Object.DestroyImmediate(a.gameObject);
        foreach (var r in Object.FindObjectsOfType<TargetsScript>(includeInactive: true)) Object.DestroyImmediate(r.gameObject);
    });

    [Fact]
    public void Seven_of_ten_kills_reads_7_of_10_and_is_not_complete_until_the_tenth()
    {
        var gm = OpenEmpty(2, 1);
        Press("1");
        var v = gm.valuesSettingScript;
        v.TotalEneiesSoldiers = 10;
        v.KillsCount = 7;
        gm.UpdateEnemiesCounterData();
        gm.SetTargetsShowItemsActive();
        // The text is kills over total, taken from the values at the last update.
        Assert.Equal("7/10", Row(GameManager.KillsRow));
        Assert.True(RowShown(GameManager.KillsRow));
        Assert.False(gm.isKillsCompleted);
        Assert.False(gm.IsGameComplete);

        v.KillsCount = 10;
        gm.UpdateEnemiesCounterData();
        Assert.True(gm.isKillsCompleted);
        Assert.True(gm.IsGameComplete);
    }

    [Fact]
    public void Objective_flags_never_return_to_false_and_rows_are_never_hidden_again()
    {
        var gm = OpenEmpty(2, 1);
        var v = gm.valuesSettingScript;
        v.TotalEneiesSoldiers = 2;
        gm.SetTargetsShowItemsActive();
        v.KillsCount = 2;
        v.RemainingQuadCopters = 1;
        // The emptied level has no copters, so the flag is cleared by hand to make them an open
        // objective whose row is shown.
        gm.isQuadCoptersDestroyed = false;
        gm.SetTargetsShowItemsActive();
        gm.UpdateEnemiesCounterData();
        Assert.True(gm.isKillsCompleted);

        // A third soldier shown later raises the total but does not reopen the kills.
        v.TotalEneiesSoldiers = 3;
        gm.UpdateEnemiesCounterData();
        // The row follows the live counts while the flag keeps its earlier result, so text and
        // flag may disagree on purpose.
        Assert.Equal("2/3", Row(GameManager.KillsRow));
        Assert.True(gm.isKillsCompleted);

        // Destroyed, then counted again by a faulty source: still done, the row still shown.
        v.RemainingQuadCopters = 0;
        gm.UpdateEnemiesCounterData();
        v.RemainingQuadCopters = 1;
        gm.UpdateEnemiesCounterData();
        Assert.True(gm.isQuadCoptersDestroyed);
        // The count is back to 1 and the row says so, yet the objective stays done.
        Assert.Equal("1", Row(GameManager.QuadCoptersRow));
        Assert.True(RowShown(GameManager.QuadCoptersRow));
    }

    [Fact]
    public void A_level_with_no_objective_completes_on_its_first_update()
    {
        var gm = OpenEmpty(2, 1);
        Press("1");
        // Having nothing to do is not noticed by itself; the first update finds 0 of 0 met, and
        // the following step changes the state.
        Assert.False(gm.IsGameComplete);
        gm.UpdateEnemiesCounterData();
        Assert.True(gm.isKillsCompleted);
        host.Step();
        Assert.Equal(GameState.GameComplete, gm.CurrentGameState);
        Assert.Equal(["complete"], VisiblePanels());
    }

    [Fact]
    public void The_objective_list_stacks_its_shown_rows_without_gaps()
    {
        var gm = OpenEmpty(2, 1);
        Press("1");
        gm.valuesSettingScript.TotalEneiesSoldiers = 3;
        gm.IsBombDiffusedDone = false;
        gm.SetTargetsShowItemsActive();
        host.Step();
        float Y(int row) => gm.EnemiesDataShow.transform.GetChild(row).gameObject.GetComponent<RectTransform>()!.anchoredPosition.Y;
        Assert.Equal(0f, Y(GameManager.KillsRow));
        // UI y grows upward, so lower rows are negative. The bomb row is one row height of 38
        // below the kills, which means hidden rows take no space.
        Assert.Equal(-38f, Y(GameManager.BombRow));
    }

    [Fact]
    public void A_met_objective_is_announced_for_a_moment()
    {
        Open(1, 1);
        Press("1");
        var notice = GameObject.Find("Objective Notice");
        // Nothing is announced before an objective is met.
        Assert.Null(notice);
        DestroyEveryObjective();
        var label = Object.FindObjectsOfType<Text>().Single(t => t.name == "Objective Notice");
        Assert.Equal("ENEMY SOLDIERS  ·  DONE", label.text);
        host.RunSeconds(2.6);
        // The notice is switched off, not destroyed, so its object can still be read here.
        Assert.False(label.gameObject.activeSelf);
    }

    /// <summary>
    /// The trigger order is not simply level minus one: levels 3, 6 and 1 take indices 0, 1 and 2,
    /// while 8 and 30 do take 7 and 29.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(6, 1)]
    [InlineData(1, 2)]
    [InlineData(8, 7)]
    [InlineData(30, 29)]
    public void An_industrial_level_done_shows_its_end_trigger_from_the_lookup(int level, int index)
    {
        var gm = OpenEmpty(1, level);
        Press("1");
        Assert.All(gm.Cutscene_Triggers, t => Assert.False(t.activeSelf));
        gm.UpdateEnemiesCounterData();
        Assert.True(gm.Cutscene_Triggers[index].activeInHierarchy);
        Assert.Single(gm.Cutscene_Triggers, t => t.activeSelf);
        // The industrial site hands over to its end trigger; the state stays in play.
        host.Step();
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
        // A level outside the lookup gives -1, so the result must be checked before it is used as
        // an index.
        Assert.Equal(-1, GameManager.CutsceneTriggerIndex(31));
    }

    /// <summary>
    /// Fractions are dropped, not rounded, after one frame has been counted off: 125.4 becomes
    /// about 125.38, then 125 whole seconds, 2:05. 9.8 shows 9, padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(125.4f, "2:05")]
    [InlineData(61.5f, "1:01")]
    [InlineData(9.8f, "0:09")]
    public void The_bomb_countdown_shows_whole_minutes_and_seconds(float seconds, string shown)
    {
        var timer = StartCountdown(seconds);
        Assert.Equal(shown, timer.countdownText.text);
    }

    [Fact]
    public void The_bomb_countdown_stops_the_clock_at_zero_with_its_panel_and_reads_0_00()
    {
        var timer = StartCountdown(1f);
        host.RunSeconds(1.05);
        // The extra 0.05 s carries the countdown past its end; the time must stop at exactly zero
        // and not go below.
        Assert.Equal(0f, timer.currentTime);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("0:00", timer.countdownText.text);
        Assert.True(timer.GameOverPannel.activeSelf);
        Assert.False(timer.CF2_Pannel.activeSelf);
        Assert.False(timer.Bom.activeSelf);
        Assert.False(timer.Timer.activeSelf);
        // Frames still run with the time scale at zero, and the text must not change in them.
        host.RunFrames(5);
        Assert.Equal("0:00", timer.countdownText.text);
        // The mission state is the countdown's to leave alone.
        Assert.Equal(GameState.GamePlay, Gm.CurrentGameState);
    }

    /// <summary>The level's bomb area switches the countdown on, as here, with the display shown; the first frame shows the time.</summary>
    private countdownTimer StartCountdown(float seconds)
    {
        var gm = OpenEmpty(1, 1);
        Press("1");
        // The component may be off or on an inactive object at this point, so inactive ones are
        // searched too.
        var timer = Object.FindObjectOfType<countdownTimer>(includeInactive: true)!;
        // Must be set before the timer is enabled, because Start copies it only once.
        timer.startingTime = seconds;
        gm.Timer.SetActive(true);
        timer.enabled = true;
        // Start takes the time; the frame after counts down one frame (1/60 s).
        host.Step();
        return timer;
    }
}
