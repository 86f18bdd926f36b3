/*
 * Drives the twiddle search by hand: twiddle() launches an experiment or scores a finished one,
 * and setExperimentResult stands in for the flights. The search flies a baseline, then tries each
 * gain that has a step, first up and then down, keeping what beats the best sum so far. In
 * twiddleStep, -2 asks for a new baseline, -1 waits for it, 0 picks the next gain and 1 waits for
 * the plus trial. A call made before all routes have reported changes nothing. Some tests let the
 * host run frames instead, to cover file loading, saving and a real flight.
 */
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

public sealed class TwiddleTests : GameTest
{
    private const string Finished = "Experiment finished";

    public TwiddleTests()
    {
        // These settings are static and timelimit grows with the trials, so they are set again
        // before each test; the expected durations, such as 3.25, count from here.
        twiddleSettings.timelimit = 3f;
        twiddleSettings.step = 0.25f;
        twiddleSettings.maxTime = 30f;
    }

    /// <summary>24 gains with a step only at the given indices.</summary>
    private static (float[] gains, float[] steps) Vector(params int[] stepped)
    {
        var gains = OptimisationFixture.DistinctGains();
        var steps = new float[gains.Length];
        // Gains left out keep a step of 0, which makes the search skip them.
        foreach (int i in stepped) steps[i] = 0.5f;
        return (gains, steps);
    }

    /// <summary>Every route's individual reports <paramref name="each"/>, as if the experiment had flown.</summary>
    private static void Report(twiddleManager m, float each)
    {
        // One result for each route: the last one completes the sum and sets resObtained, which
        // the next twiddle() needs in order to score.
        for (int k = 0; k < m.experiments.Length; k++) m.setExperimentResult(each, true);
    }

    /// <summary>A pass over a single stepped gain: every route reports 1 for the baseline and 0.5 for each trial.</summary>
    private static void FlyAPassWhoseTrialsBothFail(twiddleManager m)
    {
        // The calls alternate between launching and scoring. The first launches the baseline, the
        // second scores it, the third launches the plus trial, the fourth rejects that and
        // launches the minus trial, and the fifth rejects that too and restores the gain.
        m.twiddle();
        Report(m, 1f);
        m.twiddle();
        m.twiddle();
        Report(m, 0.5f);
        m.twiddle();
        Report(m, 0.5f);
        m.twiddle();
    }

    [Fact]
    public void One_killed_at_0_6_and_one_natural_at_0_5_sum_to_0_512()
    {
        var (g, s) = Vector(0);
        var m = OptimisationFixture.TwiddleManager(2, g, s);
        m.ds = new dataSaver("TwiddleTrend", ["overallFitness"]);
        // The killed route adds only 0.012 to the sum, the natural one its full 0.5, which makes
        // 0.512. The row is written and the counter returns to 0 only when both routes are in.
        m.setExperimentResult(0.6f, false);
        Assert.False(m.resObtained);
        Assert.Equal(1, m.expCounter);
        m.setExperimentResult(0.5f, true);
        Assert.Equal(0.512f, m.tmpFitness, 6);
        Assert.True(m.resObtained);
        Assert.Equal(0, m.expCounter);
        Assert.Equal(1, m.ds.counter);
        Assert.Equal(0.512f, m.ds.values[0][0], 6);

        // The next result starts a new sum: 0.25, not 0.762.
        m.setExperimentResult(0.25f, true);
        Assert.Equal(0.25f, m.tmpFitness);
    }

    [Fact]
    public void A_gain_file_that_could_not_be_written_is_not_logged_as_saved_and_the_search_goes_on()
    {
        var (g, s) = Vector(0);
        var m = OptimisationFixture.TwiddleManager(1, g, s);
        m.autoSave = true;
        m.twiddle();
        Report(m, 0.5f);
        m.twiddle();

        // No "lab" folder on the desktop: the save fails.
        log.Clear();
        // This call starts a pass, which saves the gains before it launches the plus trial. The
        // failed save must not stop the launch, so twiddleStep still reaches 1.
        m.twiddle();
        Assert.Contains("was not saved", Assert.Single(log.Errors));
        Assert.DoesNotContain(log.Messages, l => l.StartsWith("Saved Individual on file", StringComparison.Ordinal));
        Assert.Contains("Experiment 2 started", log.Messages);
        Assert.Equal(1, m.twiddleStep);
    }

    [Fact]
    public void The_search_tries_plus_then_minus_keeps_what_improves_and_wraps_round_the_gains()
    {
        Directory.CreateDirectory(Path.Combine(UserFolders.DesktopFolder, "lab"));
        var (g, s) = Vector(0, 2);
        float g0 = g[0], g2 = g[2];
        var m = OptimisationFixture.TwiddleManager(2, g, s);
        m.ds = new dataSaver("TwiddleTrend", ["overallFitness"]);
        m.autoSave = true;

        Assert.False(m.twiddle());
        Assert.Equal(["Launched experiment -1 ", "Experiment 1 started"], log.Messages);
        Assert.Equal(2, m.transform.childCount);
        // No route has reported yet, so the second call launches nothing and the step stays at -1.
        Assert.False(m.twiddle());
        Assert.Equal(-1, m.twiddleStep);

        // Two routes at 0.5 each give the baseline sum of 1.
        Report(m, 0.5f);
        log.Clear();
        m.twiddle();
        Assert.Equal(["obteined results of exp -1, initial fitness [1]"], log.Messages);
        Assert.Equal(1f, m.bestFitness);

        // A new pass saves the gains and steps first, then tries gain 0 one step up, 0.25 s longer.
        log.Clear();
        m.twiddle();
        Assert.Equal(["Saved Individual on file 0", "twiddle started on indx 0; Experiments duration ->3.25", "Experiment 2 started"], log.Messages);
        Assert.Equal(g0 + 0.5f, m.myVals[0]);
        // The name carries the save index 0 and the best fitness 1. The rows are a header, the
        // gains and the steps, and the gain row holds g0, not g0 + 0.5, because the save comes
        // before the change.
        var saved = File.ReadAllLines(Path.Combine(UserFolders.DesktopFolder, "lab", "Stat0.fit #1#.csv"));
        Assert.Equal(3, saved.Length);
        Assert.StartsWith("Attr1, Attr2, ", saved[0]);
        Assert.StartsWith(TableNumber.Format(g0) + ", ", saved[1]);
        Assert.StartsWith("0.5, 0, 0.5, 0, ", saved[2]);
        Assert.Equal(1, m.indxSaving);

        // An equal score is no improvement: the same gain is tried one step down, as long.
        Report(m, 0.5f);
        log.Clear();
        m.twiddle();
        Assert.Equal(["no improvements  [1<->1]. revert & repeat experiment", "Experiment 3 started"], log.Messages);
        Assert.Equal(g0 - 0.5f, m.myVals[0], 6);
        Assert.Equal(3.25f, twiddleSettings.timelimit);

        // Twice 0.4 is 0.8, below 1, so the minus trial fails too: the gain returns to g0 and its
        // step shrinks by a tenth, from 0.5 to 0.45.
        Report(m, 0.4f);
        log.Clear();
        m.twiddle();
        Assert.Equal(["no improvements  [0.8<->1]. reset changes & next iPC"], log.Messages);
        Assert.Equal(g0, m.myVals[0], 6);
        Assert.Equal(0.45f, m.potencialChanges[0], 6);
        Assert.Equal((0, 1), (m.twiddleStep, m.iPC));

        // Gain 1 has no step and is skipped; gain 2 improves on its plus trial.
        log.Clear();
        m.twiddle();
        Assert.Equal(["twiddle started on indx 2; Experiments duration ->3.5", "Experiment 4 started"], log.Messages);
        // Twice 0.6 is 1.2, above 1: the raised gain stays, its step grows by a tenth from 0.5 to
        // 0.55, and no minus trial is flown.
        Report(m, 0.6f);
        log.Clear();
        m.twiddle();
        Assert.Equal(["IMPROVED  [1.2<->1]. increase & next iPC"], log.Messages);
        Assert.Equal((1.2f, g2 + 0.5f, 0.55f), (m.bestFitness, m.myVals[2], m.potencialChanges[2]));
        Assert.Equal((0, 3), (m.twiddleStep, m.iPC));

        // The skipping wraps round to gain 0 without a new baseline; its minus trial improves.
        log.Clear();
        m.twiddle();
        Assert.Equal(["twiddle started on indx 0; Experiments duration ->3.75", "Experiment 5 started"], log.Messages);
        // The plus trial only ties with the best, 1.2, so the minus trial follows. Its 1.4 wins,
        // the gain stays at g0 - 0.45 and the step grows from 0.45 to 0.495.
        Report(m, 0.6f);
        m.twiddle();
        Report(m, 0.7f);
        log.Clear();
        m.twiddle();
        Assert.Equal(["IMPROVED  [1.4<->1.2]. increase & next iPC"], log.Messages);
        Assert.Equal(g0 - 0.45f, m.myVals[0], 6);
        Assert.Equal(0.495f, m.potencialChanges[0], 6);
        Assert.Equal((0, 1), (m.twiddleStep, m.iPC));

        // One entry for each scored experiment: the baseline, gain 0 up and down, gain 2 up, then
        // gain 0 up and down. The best only moves when a sum beats it, so the 0.8 leaves it at 1.
        Assert.Equal([1f, 1f, 0.8f, 1.2f, 1.2f, 1.4f], m.history.Mean.Select(v => MathF.Round(v!.Value, 4)));
        Assert.Equal([1f, 1f, 1f, 1.2f, 1.2f, 1.4f], m.history.Best.Select(v => MathF.Round(v!.Value, 4)));
        Assert.Equal(6, m.ds.counter);
    }

    [Fact]
    public void The_last_gain_of_a_pass_ending_in_the_minus_trial_brings_a_new_baseline()
    {
        // 23 is the last index of the 24 gains, so the pass ends with this gain's minus trial.
        var (g, s) = Vector(23);
        var m = OptimisationFixture.TwiddleManager(1, g, s);
        FlyAPassWhoseTrialsBothFail(m);
        // After a minus trial on an earlier gain the step returns to 0; here it is -2, and the
        // next call launches a baseline as experiment 4, after the baseline and two trials already
        // flown.
        Assert.Equal(-2, m.twiddleStep);
        log.Clear();
        m.twiddle();
        Assert.Equal(["Launched experiment -1 ", "Experiment 4 started"], log.Messages);
        Assert.Equal(23, m.iPC);
    }

    [Fact]
    public void With_every_step_zero_or_negligible_the_search_is_finished_at_once_and_says_so_every_frame()
    {
        var m = OptimisationFixture.TwiddleManager(1, OptimisationFixture.DistinctGains(), new float[24]);
        Assert.True(m.twiddle());
        // Not zero, yet too small to be tried, so the search still counts as finished.
        m.potencialChanges[7] = 5e-7f;
        m.potencialChanges[8] = 5e-7f;
        Assert.True(m.twiddle());
        // Two direct calls and three frames give three messages: the line is logged by the frame
        // update, not by twiddle().
        host.RunFrames(3);
        Assert.Equal([Finished, Finished, Finished], log.Messages);
        Assert.Equal(0, m.actualGeneration);
    }

    [Fact]
    public void The_state_changes_once_per_flown_experiment_turns_to_finished_with_the_search_and_a_gain_file_restarts_it()
    {
        // Only gain 23 has a step, and a double failure shrinks it below the smallest step corrected.
        var (g, s) = Vector();
        // Large enough to be tried once; after both trials fail, nine tenths of it is 9.45e-7,
        // which counts as no step.
        s[23] = 1.05e-6f;
        var m = OptimisationFixture.TwiddleManager(1, g, s);
        var seen = new List<(TwiddleState state, int scored)>();
        // Notes how many experiments were scored at the moment of the change, which shows that the
        // history is filled before the event is raised.
        m.StateChanged += st => seen.Add((st, m.history.Count));
        Assert.Equal(TwiddleState.Launching, m.State);

        FlyAPassWhoseTrialsBothFail(m);
        Assert.True(m.twiddle());
        // A second call on a finished search raises no second Finished event.
        Assert.True(m.twiddle());
        Assert.Equal(
        [
            (TwiddleState.FlyingBaseline, 0),
            (TwiddleState.Launching, 1),
            (TwiddleState.FlyingPlusTrial, 1),
            (TwiddleState.FlyingMinusTrial, 2),
            (TwiddleState.Launching, 3),
            (TwiddleState.Finished, 3),
        ], seen);

        Directory.CreateDirectory(Path.Combine(UserFolders.DesktopFolder, "lab"));
        File.WriteAllLines(Path.Combine(UserFolders.DesktopFolder, "lab", "restart.csv"), ["Attr1, ", "7, ", "0.5, "]);
        m.readFile = true;
        m.PathFileToRead = "restart";
        host.Step();
        // Skips the six changes already checked. Loading raises one change, launches nothing in
        // the same frame and keeps the three scored experiments in the history.
        Assert.Equal((TwiddleState.Launching, 3), Assert.Single(seen.Skip(6)));
        Assert.Equal(TwiddleState.Launching, m.State);
    }

    [Fact]
    public void Each_gain_trial_lasts_a_step_longer_up_to_the_ceiling()
    {
        var seen = new List<float>();
        // From 3 s in steps of 0.25 s the ceiling of 30 s is reached on call 108; the remaining 92
        // calls must stay there.
        for (int i = 0; i < 200; i++) seen.Add(twiddleSettings.increaseTimeLimit());
        Assert.Equal([3.25f, 3.5f, 3.75f], seen.Take(3));
        Assert.All(seen, t => Assert.True(t <= 30f));
        Assert.Equal(30f, seen[^1]);
    }

    [Fact]
    public void Loading_a_gain_file_restarts_the_search_and_a_file_that_does_not_fit_is_refused()
    {
        var (g, s) = Vector(0);
        var m = OptimisationFixture.TwiddleManager(1, g, s);
        Directory.CreateDirectory(Path.Combine(UserFolders.DesktopFolder, "lab"));
        File.WriteAllLines(Path.Combine(UserFolders.DesktopFolder, "lab", "two.csv"), ["Attr1, Attr2, ", "7, 8, ", "0.1, 0.2, "]);
        // 25 values in each row, one more than there are gains.
        File.WriteAllLines(Path.Combine(UserFolders.DesktopFolder, "lab", "long.csv"),
            ["h, ", string.Concat(Enumerable.Repeat("1, ", 25)), string.Concat(Enumerable.Repeat("1, ", 25))]);
        host.Step();
        log.Clear();
        // Puts the search in the middle of a pass, so that the return to -2 and gain 0 can be
        // seen.
        m.twiddleStep = 1;
        m.iPC = 5;
        m.readFile = true;
        m.PathFileToRead = "two";
        host.Step();
        Assert.Equal(["file readed"], log.Messages);
        Assert.Equal((7f, 8f, 0.1f, 0.2f), (m.myVals[0], m.myVals[1], m.potencialChanges[0], m.potencialChanges[1]));
        // The file holds two gains; the ones beyond it keep their values.
        Assert.Equal(g[2], m.myVals[2]);
        Assert.Equal((-2, 0, false), (m.twiddleStep, m.iPC, m.readFile));

        log.Clear();
        m.readFile = true;
        m.PathFileToRead = "long";
        host.Step();
        Assert.Equal("Check the filename", log.Messages[^1]);
        // The refused file changed nothing: the 7 from the earlier file is still there.
        Assert.Equal(7f, m.myVals[0]);

        log.Clear();
        m.readFile = true;
        m.PathFileToRead = "absent";
        host.Step();
        Assert.Equal(["Check the filename"], log.Messages);
        // The request is cleared on failure too, so it is not repeated every frame.
        Assert.False(m.readFile);
    }

    [Fact]
    public void A_flown_baseline_reports_its_sum_and_writes_its_trend_row()
    {
        Directory.CreateDirectory(UserFolders.DesktopFolder);
        var (_, s) = Vector(0);
        var m = OptimisationFixture.TwiddleManager(2, GainVector.fromDroneSettings(), s);
        m.startingTime = 0.5f;
        // Here the drones really fly; the step reaches 0 once both routes have reported and the
        // baseline is scored.
        Assert.True(host.RunUntil(() => m.twiddleStep == 0, 200));
        Assert.StartsWith("obteined results of exp -1, initial fitness [", log.Messages.Single(l => l.StartsWith("obteined")));
        Assert.Equal(1, m.ds!.counter);
        Assert.True(m.bestFitness > 0.9f);
        Assert.Empty(Object.FindObjectsOfType<twiddleBehaviour>());
        // The flag is picked up by the next frame, which writes the trend table to the desktop
        // folder.
        m.save = true;
        host.Step();
        var lines = File.ReadAllLines(Path.Combine(UserFolders.DesktopFolder, "TwiddleTrend.csv"));
        Assert.Equal(["overallFitness, ", TableNumber.Format(m.ds.values[0][0]) + ", "], lines);
        Assert.Empty(log.Errors);
    }
}
