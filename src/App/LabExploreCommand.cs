/*
 * Turns the command line into an exploration run, headless or in the window, and reports it. Build
 * declares the options with their range checks; nothing runs until its action is invoked. The
 * action applies the global options, vets the map path, then takes one of two routes,
 * ExploreLabRun.Run or RunInWindow, which both yield the result together with the lab. The lab is
 * kept because the map is drawn from it after the run. Logged errors are counted as the growth of
 * Debug.errorCount and, like a failed map, turn the exit status to 1.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Scenes;

namespace Ridgefire.App;

/// <summary>
/// <c>ridgefire lab explore</c>: lets explorer drones map a seeded maze, headless in turbo mode
/// until all have finished or the simulated time is up (or in the game window, at real time, until
/// it is closed), and prints the run's figures as one JSON object on its last line. Status 1 when
/// an error was logged, the window could not be opened or the map could not be written.
/// </summary>
public static class LabExploreCommand
{
    public static Command Build(GlobalOptions globals)
    {
        var size = new Option<float>("--size") { Description = $"Side of the maze in metres, {MazeGenerator.MinSize} to {MazeGenerator.MaxSize} (default 60).", HelpName = "M", DefaultValueFactory = _ => 60f };
        // The range test is negated so that NaN, for which both comparisons are false, is refused
        // too. Text that is no number is left to the library's own conversion error, and without a
        // token the default applies.
        size.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && float.TryParse(r.Tokens[0].Value, CultureInfo.InvariantCulture, out float v) && !(v >= MazeGenerator.MinSize && v <= MazeGenerator.MaxSize))
                r.AddError($"--size must be {MazeGenerator.MinSize} to {MazeGenerator.MaxSize} metres.");
        });
        var explorers = new Option<int>("--explorers") { Description = $"Explorer drones sharing the map, 1 to {dataCollector.MaxExplorers} (default 1).", HelpName = "K", DefaultValueFactory = _ => 1 };
        explorers.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, CultureInfo.InvariantCulture, out int v) && (v < 1 || v > dataCollector.MaxExplorers))
                r.AddError($"--explorers must be 1 to {dataCollector.MaxExplorers}.");
        });
        var seconds = new Option<double>("--seconds") { Description = "Simulated seconds at most (default 900).", HelpName = "S", DefaultValueFactory = _ => 900 };
        seconds.Validators.Add(r =>
        {
            // The upper bound also keeps out Infinity, with which the time limit would never be
            // reached.
            if (r.Tokens.Count == 1 && double.TryParse(r.Tokens[0].Value, CultureInfo.InvariantCulture, out double v) && !(v > 0 && v <= 1e6))
                r.AddError("--seconds must be a number of seconds above zero (at most 1000000).");
        });
        var map = new Option<string?>("--map") { Description = "Write the occupancy grid with the graphs and tracks to this PNG file.", HelpName = "FILE.png" };
        var window = new Option<bool>("--window") { Description = "Explore in the game window instead of headless." };

        var explore = new Command("explore", "Let explorer drones map a seeded maze and print the run's figures.");
        explore.Add(size);
        explore.Add(explorers);
        explore.Add(seconds);
        explore.Add(map);
        explore.Add(window);
        explore.SetAction(r =>
        {
            int seed = globals.Apply(r);
            string? mapPath = r.GetValue(map);
            // Checked before the run, so a mistyped folder is reported at once and not after up to
            // 900 simulated seconds.
            if (mapPath is not null && !CanWrite(mapPath, out string why))
            {
                Console.Error.WriteLine($"ridgefire: cannot write the map to '{mapPath}': {why}");
                return Cli.UsageError;
            }

            var settings = new ExploreLabSettings { Seed = seed, Size = r.GetValue(size), Explorers = r.GetValue(explorers) };
            // The counter is cumulative, so only its growth belongs to this run: 2 before and 5
            // after give 3 errors and status 1.
            int errorsBefore = Debug.errorCount;
            var run = r.GetValue(window) ? RunInWindow(settings, r.GetValue(seconds)) : ExploreLabRun.Run(settings, r.GetValue(seconds));
            // Null comes from a window that did not open or closed before the lab appeared; there
            // are no figures then, so no JSON line is printed.
            if (run is not { } done) return 1;
            var (result, lab) = done;
            bool mapFailed = false;
            if (mapPath is not null)
            {
                try
                {
                    // CanWrite looks only at folders, so the write itself can still fail, for
                    // example on permissions. The failure is held in mapFailed so that the figures
                    // of a finished run are still printed.
                    ExploreLabRun.WriteMap(lab, mapPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"ridgefire: cannot write the map to '{mapPath}': {e.Message}");
                    mapFailed = true;
                }
            }
            int errors = Debug.errorCount - errorsBefore;
            // A NaN in FinishedAt becomes null, because the serializer refuses NaN by default. The
            // map field is null both when no map was asked for and when writing it failed; the
            // exit status tells the two apart.
            Console.Out.WriteLine(JsonSerializer.Serialize(new
            {
                seed = result.Seed,
                size = result.Size,
                explorers = result.Explorers,
                finished = result.Finished,
                simSeconds = Math.Round(result.SimSeconds, 2),
                finishedAt = result.FinishedAt.Select(t => double.IsNaN(t) ? (double?)null : Math.Round(t, 2)).ToArray(),
                coverage = Math.Round(result.Coverage, 4),
                wallCells = result.WallCells,
                nodes = result.Nodes,
                activeNodes = result.ActiveNodes,
                leftGrid = result.LeftGrid,
                crashed = result.Crashed,
                stopped = result.Stopped,
                simSecondsPerWallSecond = Math.Round(result.SimSecondsPerWallSecond, 1),
                frames = result.Frames,
                map = mapFailed ? null : mapPath,
                errors,
            }));
            return errors > 0 || mapFailed ? 1 : 0;
        });
        return explore;
    }

    /// <summary>
    /// The laboratory in the game window at real time, until the window is closed or the simulated
    /// time is up; the explorers that finish stay where they are, so the end of the run can be seen.
    /// </summary>
    private static (ExploreLabResult result, ExploreLab lab)? RunInWindow(ExploreLabSettings settings, double seconds)
    {
        // The host is disposed on return, while the caller still draws the map from the returned
        // lab.
        using var host = new Desktop.WindowHost(Desktop.DesktopModules.CreateDefault());
        if (!host.Open()) return null;
        // Put in the session before the scene is requested, so the settings are in place when it
        // loads.
        Game.GameSession.Current.exploreLab = settings;
        SceneManager.LoadScene(ExploreLabScene.SceneName);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        ExploreLab? lab = null;
        while (host.RunFrame())
        {
            // Searched after each frame until the lab turns up, then kept. The time limit is
            // tested only once it exists, so time spent in an earlier scene cannot end the run.
            lab ??= Object.FindObjectOfType<ExploreLab>();
            if (lab is not null && Time.timeSinceLevelLoad >= seconds) break;
        }
        clock.Stop();
        if (lab is null) return null;
        return (ExploreLabRun.Summarise(lab, clock.Elapsed.TotalSeconds, host.FramesRun), lab);
    }

    private static bool CanWrite(string path, out string why)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        why = "";
        // A root such as "/" has no parent folder, but it exists as a folder and so is caught by
        // this first test. Nothing is created here: a missing parent folder is reported, not made.
        if (Directory.Exists(full)) why = "it is a folder";
        else if (folder is null || !Directory.Exists(folder)) why = $"the folder '{folder}' does not exist";
        return why.Length == 0;
    }
}
