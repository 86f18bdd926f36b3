/*
 * Fills a report with one level won and two lost, then parses its JSON to check that each outcome
 * lands in the right list and that the totals add up.
 */
using System.Text.Json;
using Ridgefire.Game.Playtest;

namespace Ridgefire.Game.Tests.Playtest;

public sealed class PlaytestReportTests
{
    [Fact]
    public void The_summary_lists_the_levels_won_the_levels_lost_with_their_reasons_the_deaths_and_the_seconds_of_each()
    {
        var report = new PlaytestReport(env: 1, seed: 5);
        report.levels.Add(new LevelOutcome(3, true, null, 1, 84.25, 2));
        report.levels.Add(new LevelOutcome(4, false, "timed out; left: ENEMY JEEPS 1", 0, 600, 1));
        report.levels.Add(new LevelOutcome(5, false, "died", 3, 120.5, 3));

        using var doc = JsonDocument.Parse(report.ToJson());
        var root = doc.RootElement;

        Assert.Equal([3], root.GetProperty("completed").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal([(4, "timed out; left: ENEMY JEEPS 1"), (5, "died")],
            root.GetProperty("failed").EnumerateArray().Select(e => (e.GetProperty("level").GetInt32(), e.GetProperty("reason").GetString())));
        // Deaths are summed over won and lost levels: 1 + 0 + 3 = 4. The attempts would give 6, so
        // a mix-up of the two shows.
        Assert.Equal(4, root.GetProperty("deaths").GetInt32());
        var seconds = root.GetProperty("simSecondsPerLevel");
        // Keyed by level number as text, with the lost levels included.
        Assert.Equal(["3", "4", "5"], seconds.EnumerateObject().Select(p => p.Name));
        Assert.Equal(84.25, seconds.GetProperty("3").GetDouble());
        Assert.Equal((1, 5), (root.GetProperty("env").GetInt32(), root.GetProperty("seed").GetInt32()));
    }
}
