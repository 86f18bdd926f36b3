/*
 * Tests the two tuning commands, "lab ga" and "lab twiddle", from the command line to the files
 * they leave. Full runs are checked through their narration, their JSON summary on the last line
 * and their CSV or PNG files. Gain files pass between the commands through the "ridgefire-lab"
 * folder under the desktop folder, and bad ones must be refused before an experiment starts.
 * Several tests call Run twice on one CliRun, since its Dir keeps files between runs while Out and
 * Err hold the latest run.
 */
using System.Text.Json;

namespace Ridgefire.App.Tests.Optimisation;

public sealed class LabTuningCommandTests
{
    /// <summary>
    /// A line's step is its index here minus one, so index 0 is step -1. Matching at the start of
    /// the line keeps "1 passed" from matching inside "-1 passed".
    /// </summary>
    private static readonly string[] CycleSteps =
    [
        "-1 passed - ", "0 passed - ", "1 passed - ", "2 passed - ", "3 passed - ", "4 passed - ", "5 passed - ",
    ];

    private static float[] Floats(JsonElement e) => e.EnumerateArray().Select(v => v.GetSingle()).ToArray();

    [Fact]
    public void Ten_generations_run_the_cycle_in_order_and_the_later_generations_beat_the_first()
    {
        using var cli = new CliRun();
        Assert.Equal(0, cli.Run("lab", "ga", "--generations", "10", "--seed", "1"));

        // Every generation narrates -1 … 5; the last run stops once its elite are re-queued.
        var steps = cli.Out.Split('\n').Select(l => Array.FindIndex(CycleSteps, s => l.StartsWith(s, StringComparison.Ordinal))).Where(i => i >= 0).ToList();
        // Nine full cycles give indexes 0 to 6, and the tenth generation stops after index 3,
        // which is "2 passed": 9 × 7 + 4 = 67 steps.
        var expected = Enumerable.Range(0, 9).SelectMany(_ => Enumerable.Range(0, 7)).Concat(Enumerable.Range(0, 4)).ToList();
        Assert.Equal(expected, steps);
        Assert.Contains("5 passed - new population has been generated. Next experiment duration:40 -", cli.Out);

        using var doc = JsonDocument.Parse(cli.LastLine);
        var json = doc.RootElement;
        Assert.Equal(10, json.GetProperty("generations").GetInt32());
        var best = Floats(json.GetProperty("bestPerGeneration"));
        // The best of generations 6 to 10 is compared with the first, so a single weaker
        // generation among them does not fail the test.
        Assert.True(best[5..].Max() > best[0], $"best per generation: {string.Join(", ", best)}");
        // Exact equality holds the summary to the same number as its per-generation list.
        Assert.Equal(best.Max(), json.GetProperty("bestFitness").GetSingle());
        Assert.True(json.GetProperty("simSecondsPerWallSecond").GetDouble() > 0);
        var files = json.GetProperty("files").EnumerateArray().Select(f => f.GetString()!).ToList();
        // Comparing the whole list also shows that no other file is reported when --autosave is
        // not given.
        Assert.Equal([Path.Combine(cli.Dir, "desktop", "geneticData.csv")], files);
        Assert.True(File.ReadAllLines(files[0]).Length > 30);
        // Progress goes to the error stream, which leaves standard output to the narration and the
        // JSON line.
        Assert.Contains("progress: 10/10 generations", cli.Err);
    }

    [Fact]
    public void Twenty_experiments_keep_one_trend_row_each_and_a_best_that_never_drops()
    {
        using var cli = new CliRun();
        string plot = Path.Combine(cli.Dir, "trend.png");
        Assert.Equal(0, cli.Run("lab", "twiddle", "--experiments", "20", "--seed", "1", "--autosave", "--plot", plot));

        using var doc = JsonDocument.Parse(cli.LastLine);
        var json = doc.RootElement;
        Assert.Equal(20, json.GetProperty("experiments").GetInt32());
        var trendFile = Path.Combine(cli.Dir, "desktop", "TwiddleTrend.csv");
        var rows = File.ReadAllLines(trendFile);
        Assert.Equal("overallFitness, ", rows[0]);
        // One header row and 20 experiments make 21 lines.
        Assert.Equal(21, rows.Length);
        var best = Floats(json.GetProperty("bestPerExperiment"));
        Assert.Equal(20, best.Length);
        // Each value is paired with its successor; equal neighbours are allowed, as an experiment
        // need not improve on the best.
        Assert.True(best.Zip(best.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", best));
        Assert.Equal(best[^1], json.GetProperty("bestFitness").GetSingle());

        var files = json.GetProperty("files").EnumerateArray().Select(f => f.GetString()!).ToList();
        Assert.Contains(trendFile, files);
        Assert.Contains(plot, files);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(plot)[..4]);
        // The saved file carries the first experiment's fitness in its name. A first row of "12.5,
        // " is trimmed to "12.5" and must give "Stat0.fit #12.5#.csv".
        Assert.Contains(files, f => Path.GetFileName(f) == "Stat0.fit #" + rows[1].TrimEnd(',', ' ') + "#.csv");
    }

    [Fact]
    public void A_twiddle_gain_file_seeds_the_genetic_algorithm_from_the_command_line()
    {
        using var cli = new CliRun();
        Assert.Equal(0, cli.Run("lab", "twiddle", "--experiments", "2", "--seed", "4", "--autosave"));
        // Single throws unless exactly one file matches, so the search must have saved one and no
        // more.
        var gainFile = Directory.GetFiles(Path.Combine(cli.Dir, "desktop", "ridgefire-lab"), "Stat0*.csv").Single();

        // The bare file name is passed, so the command has to find it in the lab folder of the
        // same desktop.
        Assert.Equal(0, cli.Run("lab", "ga", "--generations", "1", "--seed", "4", "--seed-file", Path.GetFileName(gainFile)));
        using var doc = JsonDocument.Parse(cli.LastLine);
        Assert.Equal(1, doc.RootElement.GetProperty("generations").GetInt32());
        Assert.DoesNotContain("Check the filename", cli.Out);
    }

    [Fact]
    public void The_genetic_summary_gives_a_seed_only_when_the_seed_repeats_the_run()
    {
        // Without --seed the algorithm reseeds from the clock, so no number would repeat the run.
        using var cli = new CliRun();
        Assert.Equal(0, cli.Run("lab", "ga", "--generations", "1"));
        using (var doc = JsonDocument.Parse(cli.LastLine))
            Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("seed").ValueKind);

        // The second run overwrites Out, so LastLine now belongs to the seeded run.
        Assert.Equal(0, cli.Run("lab", "ga", "--generations", "1", "--seed", "8"));
        using (var doc = JsonDocument.Parse(cli.LastLine))
            Assert.Equal(8, doc.RootElement.GetProperty("seed").GetInt32());
    }

    [Fact]
    public void A_twiddle_search_that_has_ended_stops_the_run_as_finished_before_the_experiments_asked()
    {
        using var cli = new CliRun();
        // Gains without steps: nothing is left to search once the file is read.
        string lab = Path.Combine(cli.Dir, "desktop", "ridgefire-lab");
        Directory.CreateDirectory(lab);
        // A gain file has three lines: names, gains and search steps. With 24 steps of zero, no
        // gain can be moved.
        File.WriteAllLines(Path.Combine(lab, "still.csv"),
            [string.Concat(Enumerable.Range(1, 24).Select(i => $"Attr{i}, ")), string.Concat(Enumerable.Repeat("0.1, ", 24)), string.Concat(Enumerable.Repeat("0, ", 24))]);
        Assert.Equal(0, cli.Run("lab", "twiddle", "--experiments", "5", "--seed", "3", "--read-file", "still"));

        // The last line is the JSON summary and is cut off, leaving the narration to be matched in
        // full.
        Assert.Equal(["file readed", "Experiment finished"], cli.Out.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)[..^1]);
        using var doc = JsonDocument.Parse(cli.LastLine);
        var json = doc.RootElement;
        Assert.True(json.GetProperty("searchFinished").GetBoolean());
        Assert.True(json.GetProperty("completed").GetBoolean());
        // Ending early still counts as completed, although none of the five experiments was run.
        Assert.Equal(0, json.GetProperty("experiments").GetInt32());
    }

    [Theory]
    [InlineData("ga", "--generations", "1")]
    [InlineData("twiddle", "--experiments", "2")]
    public void A_desktop_folder_that_cannot_be_made_is_named_once_and_the_run_goes_on(params string[] args)
    {
        using var cli = new CliRun();
        // A file where the folder should be: neither it nor the lab folder inside can be made.
        string desktop = Path.Combine(cli.Dir, "desktop");
        File.WriteAllText(desktop, "not a folder");
        // The tool name is the first element of args, so it lands directly after "lab".
        Assert.Equal(0, cli.Run(["lab", .. args, "--seed", "2", "--autosave"]));

        var lines = cli.Err.Split('\n').Where(l => l.StartsWith("ridgefire:") || l.StartsWith("Error:")).ToList();
        // Both the desktop folder and the lab folder inside it are out of reach, yet one error
        // line in total is allowed.
        var line = Assert.Single(lines);
        Assert.Contains(desktop, line);
        Assert.Contains("cannot be written", line);
        Assert.DoesNotContain("Saved Individual on file", cli.Out);
        using var doc = JsonDocument.Parse(cli.LastLine);
        Assert.True(doc.RootElement.GetProperty("completed").GetBoolean());
        // A file that could not be written must not be listed, even though the run itself
        // completed.
        Assert.Empty(doc.RootElement.GetProperty("files").EnumerateArray());
        // The blocking file must keep its content; the command may not replace it to make room for
        // the folder.
        Assert.Equal("not a folder", File.ReadAllText(desktop));
    }

    /// <summary>
    /// A count of zero, a missing count and a negative count are all refused, as is an unknown
    /// option after a valid count.
    /// </summary>
    [Theory]
    [InlineData("lab", "ga", "--generations", "0")]
    [InlineData("lab", "ga")]
    [InlineData("lab", "twiddle", "--experiments", "-3")]
    [InlineData("lab", "twiddle", "--experiments", "5", "--no-such-option")]
    public void Bad_arguments_are_refused_with_status_2(params string[] args)
    {
        using var cli = new CliRun();
        Assert.Equal(2, cli.Run(args));
        Assert.Contains("ridgefire:", cli.Err);
    }

    [Fact]
    public void A_gain_file_that_is_missing_or_malformed_is_refused_before_anything_flies()
    {
        using var cli = new CliRun();
        Assert.Equal(2, cli.Run("lab", "ga", "--generations", "1", "--seed-file", "nothing"));
        // The name was given without an extension, and the message shows the full path that was
        // tried, with ".csv" added.
        Assert.Contains(Path.Combine(cli.Dir, "desktop", "ridgefire-lab", "nothing.csv"), cli.Err);

        Directory.CreateDirectory(Path.Combine(cli.Dir, "desktop", "ridgefire-lab"));
        // The header is fine but "x" is not a number, so the file is found and then fails on its
        // content.
        File.WriteAllLines(Path.Combine(cli.Dir, "desktop", "ridgefire-lab", "bad.csv"), ["Attr1, ", "x, "]);
        Assert.Equal(2, cli.Run("lab", "twiddle", "--experiments", "1", "--read-file", "bad.csv"));
        Assert.Contains("not a usable gain file", cli.Err);
        // The refusal has to come before the first experiment's opening line.
        Assert.DoesNotContain("Experiment 1 started", cli.Out);
    }

    /// <summary>
    /// One below and one above the 24 gains that the zero-step file above is accepted with.
    /// </summary>
    [Theory]
    [InlineData("ga", "--generations", "--seed-file", 23)]
    [InlineData("twiddle", "--experiments", "--read-file", 25)]
    public void A_gain_file_with_a_wrong_number_of_gains_is_refused_before_anything_flies(string tool, string count, string option, int gains)
    {
        using var cli = new CliRun();
        string lab = Path.Combine(cli.Dir, "desktop", "ridgefire-lab");
        Directory.CreateDirectory(lab);
        string line = string.Concat(Enumerable.Repeat("0.1, ", gains));
        // All three lines agree on the count, so the number of gains is what is wrong and not a
        // mismatch between lines.
        File.WriteAllLines(Path.Combine(lab, "odd.csv"), [string.Concat(Enumerable.Range(1, gains).Select(i => $"Attr{i}, ")), line, line]);

        Assert.Equal(2, cli.Run("lab", tool, count, "1", option, "odd"));
        Assert.Contains(Path.Combine(lab, "odd.csv"), cli.Err);
        Assert.Contains($"holds {gains} gains", cli.Err);
        // Together these rule out an experiment's start line and the genetic algorithm's step
        // lines.
        Assert.DoesNotContain("started", cli.Out);
        Assert.DoesNotContain("passed", cli.Out);
    }
}
