/*
 * Checks the benchmark's figure table from three sides: its text against the README, its rows
 * against the figures the benchmark can run, and its verdicts on given values. No benchmark is
 * run; the results are made up in the tests, with NaN standing for a measurement that failed.
 */
using Ridgefire.App.Tests.Architecture;
using Ridgefire.Bench;

namespace Ridgefire.App.Tests;

/// <summary>The benchmark's table of figures and targets, the README's copy of it, and how a run is judged against it.</summary>
public sealed class BenchmarkTableTests
{
    [Fact]
    public void The_readme_lists_every_figure_with_the_meaning_and_target_the_benchmark_holds_it_to()
    {
        var lines = File.ReadAllLines(Path.Combine(Repository.Root, "README.md"));
        int start = Array.IndexOf(lines, "| figure | meaning | target |");
        Assert.True(start >= 0, "README.md has no benchmark table (its header row '| figure | meaning | target |' is missing).");
        // The table ends at the first line that does not start with a bar. ReadAllLines drops line
        // ends, so "\n" is put back and the README's own line ends do not affect the comparison.
        var table = lines.Skip(start).TakeWhile(l => l.StartsWith('|')).Select(l => l + "\n");
        Assert.Equal(FigureTable.Markdown(), string.Concat(table));
    }

    [Fact]
    public void Every_figure_has_exactly_one_row()
    {
        var rows = FigureTable.Entries.Select(e => e.Name).ToList();
        Assert.Equal(rows.Distinct().Count(), rows.Count);
        // This looks one way: a benchmark figure without a row fails, while a row without a figure
        // passes.
        Assert.Empty(Bench.Program.All.Select(f => f.Name).Except(rows));
    }

    /// <summary>
    /// Each bound is tried exactly and just beyond it, and NaN must miss a minimum as well as a
    /// maximum.
    /// </summary>
    public static TheoryData<Target, double, bool, string> Targets => new()
    {
        { Target.Min(60), 60, true, "≥ 60" },
        { Target.Min(60), 59.99, false, "≥ 60" },
        { Target.Min(500_000), double.NaN, false, "≥ 500,000" },
        { Target.Max(50, "ns"), 50, true, "≤ 50 ns" },
        { Target.Max(50, "ns"), 50.01, false, "≤ 50 ns" },
        { Target.Max(1500, "ms"), double.NaN, false, "≤ 1,500 ms" },
        { Target.Zero, 0, true, "0" },
        { Target.Zero, 1e-9, false, "0" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_target_is_met_at_its_bound_and_never_by_a_failed_measurement(Target target, double value, bool met, string text)
    {
        Assert.Equal(met, target.MetBy(value));
        Assert.Equal(text, target.ToString());
    }

    [Fact]
    public void The_report_says_which_figures_miss_by_how_much_and_which_were_not_measured()
    {
        var results = new Dictionary<string, double>
        {
            ["render_menu_fps"] = 45,
            ["ga_peak_rss_mb"] = 120,
            ["startup_ms"] = double.NaN,
        };
        var lines = FigureTable.Report(results, ["mission_load_ms"]).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // The space after the name keeps a longer name with the same beginning from matching; no
        // row or two rows fail the test.
        string Row(string name) => Assert.Single(lines, l => l.StartsWith(name + " ", StringComparison.Ordinal));
        // Being 25 % short at 45 means a minimum of 60, since 15 / 60 = 0.25.
        Assert.EndsWith("NO, 25 % off", Row("render_menu_fps"));
        Assert.EndsWith("yes", Row("ga_peak_rss_mb"));
        Assert.Contains("failed", Row("startup_ms"));
        Assert.Contains("no figure in this build", Row("mission_load_ms"));
        Assert.DoesNotContain(lines, l => l.StartsWith("render_showcase_fps", StringComparison.Ordinal));
        // Three results and one name without a figure make four rows, of which the memory figure
        // alone meets its target.
        Assert.Equal("1 of 4 figures meet their targets.", lines[^1]);
    }
}
