/*
 * Builds the command and carries out one bounded tuning run. The parsed options pass through the
 * seed setup into Run, which opens a LabRun, loads the scene and configures the scene's
 * twiddleManager before the run begins. That manager is the shared state: the run polls its State
 * and history to know when to stop, and the plot and the summary on standard output read their
 * results from it afterwards.
 */
using System.CommandLine;
using Ridgefire.Game.Optimisation;

namespace Ridgefire.App;

/// <summary>
/// <c>ridgefire lab twiddle</c>: runs twiddle's laboratory scene headless for a number of
/// experiments and reports the trend of the scores, the files written and the simulation speed.
/// </summary>
internal static class LabTwiddleCommand
{
    public const string SceneName = "twiddle";

    public static Command Build(GlobalOptions globals)
    {
        var experiments = new Option<int>("--experiments") { Description = "Experiments to fly (the baseline and every gain trial count one each).", Required = true, HelpName = "E" };
        experiments.Validators.Add(r =>
        {
            // Only a number that parses and is not positive is reported here: "0" gets this
            // message, while "abc" fails TryParse and adds nothing.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out int e) && e <= 0)
                r.AddError("--experiments must be a positive number.");
        });
        var readFile = new Option<string?>("--read-file") { Description = "Gain file (in the lab folder of the desktop folder, without .csv) to start the search from.", HelpName = "NAME" };
        var autosave = new Option<bool>("--autosave") { Description = "Save the gains and steps as a gain file at the start of every pass." };
        var options = new LabOptions();

        var cmd = new Command("twiddle", "Tune the drone's gains with twiddle (one drone per route in every experiment).");
        cmd.Add(experiments);
        cmd.Add(readFile);
        cmd.Add(autosave);
        options.AddTo(cmd);
        cmd.SetAction(r =>
        {
            int seed = globals.Apply(r);
            // Needs the result of Apply, so it comes second; it receives both the option's own
            // value and the seed Apply settled on.
            LabOptions.UseSeeds(r.GetValue(globals.Seed), seed);
            return Run(r.GetValue(experiments), r.GetValue(readFile), r.GetValue(autosave), r.GetValue(options.Plot), r.GetValue(options.Window), seed);
        });
        return cmd;
    }

    private static int Run(int experiments, string? readFile, bool autosave, string? plotPath, bool inWindow, int seed)
    {
        var run = new LabRun("experiment", experiments, inWindow);
        bool finished;
        twiddleManager tw;
        try
        {
            if (!run.Open() || !LabOptions.LoadScene(SceneName)) return 1;
            tw = Object.FindObjectOfType<twiddleManager>()!;
            if (readFile is not null)
            {
                string name = LabOptions.WithoutCsv(readFile);
                // The upper bound is the shorter of the two arrays: with 6 gains and 4 steps it
                // would be 4.
                if (!LabOptions.CheckGainFile(tw.folder, name, "--read-file", 1, Math.Min(tw.myVals.Length, tw.potencialChanges.Length))) return Cli.UsageError;
                // Set once the loaded scene has supplied the manager, and before run.Run starts
                // the experiments.
                tw.readFile = true;
                tw.PathFileToRead = name;
            }
            // Where nothing can be written the tool does not try file after file; the one line above says why.
            bool canSave = LabRun.PrepareFolder("");
            // Short-circuiting prepares the gain folder only when autosave was requested and the
            // base folder is usable.
            tw.autoSave = autosave && canSave && LabRun.PrepareFolder(tw.folder);
            // Ends when the search finishes or the experiment count is reached, whichever is
            // first. The stall allowance grows with the time limit: a limit of 20 gives 3 * 20 +
            // 60 = 120 seconds.
            finished = run.Run(
                done: () => tw.State == TwiddleState.Finished || tw.history.Count >= experiments,
                progress: () => tw.history.Count,
                stallSeconds: () => 3 * twiddleSettings.timelimit + 60);
            if (canSave) run.Save(tw.ds);
        }
        finally
        {
            // Runs on the early returns too.
            run.Dispose();
        }

        var files = run.Files.ToList();
        // A failed plot only leaves its path out of the list; the exit status does not change.
        if (plotPath is not null && ScorePlot.Save(plotPath, "Twiddle", "experiment", tw.history.Best, "best score", tw.history.Mean, "experiment score"))
            files.Add(Path.GetFullPath(plotPath));
        Console.Out.WriteLine(LabRun.Summary(new Dictionary<string, object?>
        {
            ["experiments"] = tw.history.Count,
            ["bestFitness"] = tw.bestFitness,
            ["trend"] = tw.history.Mean,
            ["bestPerExperiment"] = tw.history.Best,
            ["searchFinished"] = tw.State == TwiddleState.Finished,
            ["gains"] = tw.myVals,
            ["steps"] = tw.potencialChanges,
            ["timelimit"] = twiddleSettings.timelimit,
            ["files"] = files,
            ["simSeconds"] = Math.Round(run.SimSeconds, 3),
            ["wallSeconds"] = Math.Round(run.WallSeconds, 3),
            ["simSecondsPerWallSecond"] = Math.Round(run.SimSecondsPerWallSecond, 1),
            ["frames"] = run.Frames,
            ["seed"] = seed,
            ["completed"] = finished,
        }));
        return finished ? 0 : 1;
    }
}
