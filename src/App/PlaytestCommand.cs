using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Ridgefire.Game.Content;
using Ridgefire.Game.Playtest;

namespace Ridgefire.App;

/// <summary>
/// <c>ridgefire playtest</c>: the playtest bot plays a range of levels of one environment, headless
/// in turbo (or in the window, to watch it), one fresh engine per level, and prints one JSON summary
/// as its last line. A line per level on standard error. Status 1 when a level was not won.
/// </summary>
public static class PlaytestCommand
{
    public static Command Build(GlobalOptions globals)
    {
        var env = new Option<int>("--env") { Description = "The environment: 1 the industrial site, 2 the hill station.", HelpName = "E", Required = true };
        env.AcceptOnlyFromAmong("1", "2");
        var levels = new Option<string>("--levels") { Description = "The levels to play: A-B, or one level A.", HelpName = "A-B", Required = true };
        levels.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && Range(r.Tokens[0].Value) is null)
                r.AddError($"--levels takes A-B or A, with levels from 1 to {GameContent.Campaign.levelsPerEnvironment} and A no more than B (got '{r.Tokens[0].Value}').");
        });
        var window = new Option<bool>("--window") { Description = "Play in the game window at real time, to watch the bot, instead of headless." };

        var cmd = new Command("playtest", "Let the playtest bot play levels and report which it won.");
        cmd.Add(env);
        cmd.Add(levels);
        cmd.Add(window);
        cmd.SetAction(r =>
        {
            int seed = globals.Apply(r, defaultSeed: 1);
            bool aiDebug = r.GetValue(globals.AiDebug);
            var (first, last) = Range(r.GetValue(levels)!)!.Value;
            int e = r.GetValue(env);
            // A playtest must not touch the player's own progress: without --data-dir it keeps its preferences in a folder of its own.
            string? scratch = r.GetValue(globals.DataDir) is null ? Directory.CreateTempSubdirectory("ridgefire-playtest-").FullName : null;
            if (scratch is not null)
            {
                UserFolders.DataFolder = scratch;
                Debug.SetLogFile(Path.Combine(scratch, "ridgefire.log"));
            }
            using var host = r.GetValue(window) ? new Desktop.WindowHost(Desktop.DesktopModules.CreateDefault()) : null;
            if (host is not null && !host.Open()) return 1;
            var report = new PlaytestReport(e, seed);
            var wall = Stopwatch.StartNew();
            Debug.consoleEnabled = false;
            Debug.logged += ToStandardError;
            try
            {
                for (int level = first; level <= last; level++)
                {
                    EngineRuntime.Reset();
                    Game.GameSession.Current.aiDebug = aiDebug;
                    int levelSeed = LevelSeed(seed, level);
                    Random.InitState(levelSeed);
                    Game.Scenes.GameBuild.Configure();
                    var headless = host is null ? new HeadlessHost(turbo: true) : null;
                    Func<bool> step = headless is not null ? () => { headless.Step(); return !headless.QuitRequested; } : host!.RunFrame;
                    var play = new LevelPlaythrough();
                    var outcome = play.Play(e, level, levelSeed, step);
                    report.levels.Add(outcome);
                    Console.Error.WriteLine(PlaytestReport.Line(e, outcome));
                    if (Application.quitRequested) break;
                }
            }
            finally
            {
                Debug.logged -= ToStandardError;
                Debug.consoleEnabled = true;
                host?.Close();
                if (scratch is not null) TryDelete(scratch);
            }
            report.wallSeconds = wall.Elapsed.TotalSeconds;
            Console.Out.WriteLine(report.ToJson());
            return report.levels.All(static l => l.completed) && report.levels.Count == last - first + 1 ? 0 : 1;
        });
        return cmd;
    }

    /// <summary>The levels of "A-B" or "A" within the campaign, or null when the text is not such a range.</summary>
    public static (int first, int last)? Range(string text)
    {
        var parts = text.Split('-');
        if (parts.Length is < 1 or > 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int a)) return null;
        int b = a;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out b)) return null;
        int n = GameContent.Campaign.levelsPerEnvironment;
        return a >= 1 && b <= n && a <= b ? (a, b) : null;
    }

    /// <summary>Each level's seed comes from the run's seed and the level, so one level of a run can be played again alone.</summary>
    public static int LevelSeed(int seed, int level) => unchecked(seed * 1000003 + level);

    private static void ToStandardError(LogType type, string message)
    {
        if (type == LogType.Log) return;
        Console.Error.WriteLine((type == LogType.Warning ? "Warning: " : "Error: ") + message);
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
