using System.CommandLine;
using Ridgefire.Game.Optimisation;

namespace Ridgefire.App;

/// <summary>
/// <c>ridgefire lab ga</c>: runs the genetic algorithm's laboratory scene headless for a number of
/// generations and reports the scores, the files written and the simulation speed.
/// </summary>
internal static class LabGaCommand
{
    public const string SceneName = "genetic";

    public static Command Build(GlobalOptions globals)
    {
        var generations = new Option<int>("--generations") { Description = "Generations to fly and rank.", Required = true, HelpName = "G" };
        generations.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out int g) && g <= 0)
                r.AddError("--generations must be a positive number.");
        });
        var seedFile = new Option<string?>("--seed-file") { Description = "Gain file (in the lab folder of the desktop folder, without .csv) that seeds the first generation.", HelpName = "NAME" };
        var autosave = new Option<bool>("--autosave") { Description = "Write a table file for every re-queued elite individual." };
        var options = new LabOptions();

        var cmd = new Command("ga", "Tune the drone's gains with the genetic algorithm (30 drones per generation).");
        cmd.Add(generations);
        cmd.Add(seedFile);
        cmd.Add(autosave);
        options.AddTo(cmd);
        cmd.SetAction(r =>
        {
            int runSeed = globals.Apply(r);
            int? seed = r.GetValue(globals.Seed);
            LabOptions.UseSeeds(seed, runSeed);
            return Run(r.GetValue(generations), r.GetValue(seedFile), r.GetValue(autosave), r.GetValue(options.Plot), r.GetValue(options.Window), seed);
        });
        return cmd;
    }

    /// <param name="seed">The --seed given; without one the run reseeds from the clock and the summary has no seed to repeat it by.</param>
    private static int Run(int generations, string? seedFile, bool autosave, string? plotPath, bool inWindow, int? seed)
    {
        GeneticSettings.timelimit = 20f;
        GeneticSettings.maxTime = 240f;
        var run = new LabRun("generation", generations, inWindow);
        bool finished;
        GAmanager ga;
        try
        {
            if (!run.Open() || !LabOptions.LoadScene(SceneName)) return 1;
            ga = Object.FindObjectOfType<GAmanager>()!;
            if (seedFile is not null)
            {
                string name = LabOptions.WithoutCsv(seedFile);
                int genes = ga.originalIndividual.GetComponent<geneticBehaviour>()!.myVals.Length;
                if (!LabOptions.CheckGainFile(ga.folder, name, "--seed-file", genes, int.MaxValue)) return Cli.UsageError;
                ga.readFile = true;
                ga.PathFileToRead = name;
            }
            // Where nothing can be written the tool does not try file after file; the one line above says why.
            bool canSave = LabRun.PrepareFolder("");
            ga.autoSave = autosave && canSave && LabRun.PrepareFolder(ga.folder);
            // A generation counts once it is ranked and its elite re-queued (and saved): the run stops before breeding from the last.
            finished = run.Run(
                done: () => ga.State == GeneticState.FailedToStart || (ga.State == GeneticState.Breeding && ga.history.Count >= generations),
                progress: () => ga.history.Count,
                stallSeconds: () => 3 * GeneticSettings.timelimit + 60);
            if (canSave) run.Save(ga.ds);
        }
        finally
        {
            run.Dispose();
        }
        bool failedStart = ga.State == GeneticState.FailedToStart;
        finished &= !failedStart;
        if (failedStart) Console.Error.WriteLine("ridgefire: the genetic algorithm could not build its first generation.");

        var files = run.Files.ToList();
        if (plotPath is not null && ScorePlot.Save(plotPath, "Genetic algorithm", "generation", ga.history.Best, "best score", ga.history.Mean, "mean score"))
            files.Add(Path.GetFullPath(plotPath));
        Console.Out.WriteLine(LabRun.Summary(new Dictionary<string, object?>
        {
            ["generations"] = ga.history.Count,
            ["bestFitness"] = ga.history.Overall,
            ["bestPerGeneration"] = ga.history.Best,
            ["meanPerGeneration"] = ga.history.Mean,
            ["timelimit"] = GeneticSettings.timelimit,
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
