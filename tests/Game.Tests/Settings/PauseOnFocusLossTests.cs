/*
 * Checks that losing the window focus pauses a mission only while it is in play and the setting
 * allows it. Each row brings a mission to one moment, reports the loss and the return of focus,
 * then compares the final state and the recorded transitions.
 */
using Ridgefire.Game.Mission;
using Ridgefire.Game.Settings;
using Ridgefire.Game.Tests.Mission;

namespace Ridgefire.Game.Tests.Settings;

public sealed class PauseOnFocusLossTests : MissionTest
{
    public enum Moment { Briefing, Play, Paused, Failed }

    [Theory]
    [InlineData(Moment.Briefing, true, GameState.BeforeGamePlay)]
    [InlineData(Moment.Play, true, GameState.GamePause)]
    [InlineData(Moment.Play, false, GameState.GamePlay)]
    [InlineData(Moment.Paused, true, GameState.GamePause)]
    [InlineData(Moment.Failed, true, GameState.GameFail)]
    public void Losing_the_focus_asks_the_mission_to_pause_only_in_play(Moment moment, bool setting, GameState expected)
    {
        GameSettings.Current.Set(SettingId.PauseOnFocusLoss, setting);
        var gm = Open(1, 1);
        if (moment != Moment.Briefing) Press("1");
        if (moment == Moment.Paused) Press("6");
        if (moment == Moment.Failed)
        {
            gm.IsGameOver = true;
            host.Step();
        }
        // Drops the transitions made on the way to the moment, so the asserts below see only what
        // the focus change caused.
        transitions.Clear();

        Application.ReportFocus(false);
        // The request is raised at once; the mission carries it out in its next update.
        Assert.Equal(moment == Moment.Play && setting, gm.IsGamePause);
        host.Step();
        // Focus returns before the state is read, so a mission paused by the loss must stay
        // paused.
        Application.ReportFocus(true);
        host.Step();

        Assert.Equal(expected, gm.CurrentGameState);
        Assert.False(gm.IsGamePause);
        if (expected == GameState.GamePause && moment == Moment.Play)
        {
            Assert.Equal([(GameState.GamePlay, GameState.GamePause)], transitions);
            Assert.Equal(0f, Time.timeScale);
        }
        else Assert.Empty(transitions);
    }
}
