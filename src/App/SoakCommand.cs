using System.CommandLine;
using System.Text.Json;
using Ridgefire.Game.Scenes;

namespace Ridgefire.App;

/// <summary>
/// <c>ridgefire soak --minutes M [--seed N]</c>: plays every scene of the build list with random
/// input for M minutes of game time, headless in turbo (see <see cref="SoakRun"/>); progress on
/// standard error, the summary as the last line of standard output; status 1 when the run found a
/// fault. Without <c>--data-dir</c> and <c>--desktop</c> it keeps its preferences, log and lab files
/// in a new temporary folder, so a player's own progress is never touched; that folder is removed
/// after a clean run and kept (and named) after a failed one.
/// </summary>
internal static class SoakCommand
{
    public static Command Create(GlobalOptions globals)
    {
        var minutes = new Option<double>("--minutes") { Description = "Minutes of game time to play (fractions allowed).", HelpName = "M", Required = true };
        minutes.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && double.TryParse(r.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out double m) && !(m > 0 && m <= 24 * 60))
                r.AddError("--minutes must be more than 0 and at most 1440.");
        });
        var cmd = new Command("soak", "Play every scene with random input, headless, for M minutes of game time; fail on errors, a growing heap or lost preferences.");
        cmd.Add(minutes);
        cmd.SetAction(r =>
        {
            // The folders are chosen before the options are applied, so that not even the log of the user's own folder is touched.
            string? scratch = null;
            if (r.GetValue(globals.DataDir) is null || r.GetValue(globals.Desktop) is null)
            {
                scratch = Directory.CreateTempSubdirectory("ridgefire-soak-").FullName;
                if (r.GetValue(globals.DataDir) is null) UserFolders.DataFolder = Path.Combine(scratch, "data");
                if (r.GetValue(globals.Desktop) is null) UserFolders.DesktopFolder = Path.Combine(scratch, "desktop");
                Console.Error.WriteLine($"soak: files of this run go to {scratch}");
            }
            int seed = globals.Apply(r);
            bool aiDebug = r.GetValue(globals.AiDebug);
            int status = Run(SoakPlan.For(r.GetValue(minutes), seed), () =>
            {
                // What a new process does before its first frame, on the same folders.
                UserFolders.DataFolder = UserFolders.DataFolder;
                EngineRuntime.Reset();
                Game.GameSession.Current.aiDebug = aiDebug;
                Random.InitState(seed);
                GameBuild.Configure();
            });
            if (scratch is not null)
            {
                Debug.SetLogFile(null);
                if (status == 0) Directory.Delete(scratch, recursive: true);
                else Console.Error.WriteLine($"soak: the files of the failed run are kept in {scratch}");
            }
            return status;
        });
        return cmd;
    }

    /// <summary>Runs the plan on the runtime <paramref name="startGame"/> readies, prints the summary line and returns the status (0 clean, 1 a fault).</summary>
    internal static int Run(SoakPlan plan, Action startGame)
    {
        Console.Error.WriteLine($"soak: {plan.Minutes:0.##} minutes of game time, seed {plan.Seed}");
        var summary = new SoakRun(plan, startGame, Console.Error).Run();
        Console.Out.WriteLine(JsonSerializer.Serialize(summary, Json));
        Console.Error.WriteLine(summary.Ok ? "soak: passed" : "soak: FAILED");
        return summary.Ok ? 0 : 1;
    }

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
