using System.CommandLine;
using System.Text.Json;

namespace Ridgefire.App;

/// <summary>
/// The command line. Without arguments the game opens in its window; <c>--headless</c> runs a
/// scene without one. Parse errors print a message and end with status 2.
/// </summary>
public static class Cli
{
    public const int UsageError = 2;

    public static int Run(string[] args)
    {
        var root = Build();
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) Console.Error.WriteLine($"ridgefire: {e.Message}");
            Console.Error.WriteLine("Run 'ridgefire --help' for the commands and options.");
            return UsageError;
        }
        return result.Invoke();
    }

    public static RootCommand Build()
    {
        var globals = new GlobalOptions();
        var headless = new Option<bool>("--headless") { Description = "Run without a window, at a fixed frame time, as fast as the CPU allows." };
        var scene = new Option<string?>("--scene") { Description = "Scene to start in (a name from the build list; default: the first).", HelpName = "NAME" };
        var frames = new Option<int?>("--frames") { Description = "Frames to run headless before ending (default 600, ten seconds).", HelpName = "N" };
        frames.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out int n) && n <= 0)
                r.AddError("--frames must be a positive number of frames.");
        });

        var root = new RootCommand("Ridgefire: a first-person military shooter, with a drone laboratory.");
        globals.AddTo(root);
        root.Add(headless);
        root.Add(scene);
        root.Add(frames);
        root.Add(LabCommand.Build(globals));
        root.SetAction(r =>
        {
            globals.Apply(r);
            if (!r.GetValue(headless))
            {
                Console.Error.WriteLine("ridgefire: the game window is not built yet in this version; use --headless to run a scene without a window.");
                return 1;
            }
            return RunHeadless(r.GetValue(scene), r.GetValue(frames) ?? 600);
        });
        return root;
    }

    private static int RunHeadless(string? sceneName, int frames)
    {
        int index = 0;
        if (sceneName is not null)
        {
            index = SceneManager.IndexOf(sceneName);
            if (index < 0)
            {
                var names = string.Join(", ", SceneManager.buildList.Select(s => $"'{s.Name}'"));
                Console.Error.WriteLine($"ridgefire: there is no scene '{sceneName}'. Scenes: {names}.");
                return UsageError;
            }
        }
        int errorsBefore = Debug.errorCount;
        SceneManager.LoadScene(index);
        var host = new HeadlessHost(turbo: true);
        host.RunFrames(frames);
        Application.NotifyQuitting();
        PlayerPrefs.Save();
        int errors = Debug.errorCount - errorsBefore;
        Console.Out.WriteLine(JsonSerializer.Serialize(new
        {
            scene = SceneManager.GetActiveScene().name,
            frames = host.FramesRun,
            simSeconds = Math.Round(Time.timeAsDouble, 3),
            errors,
        }));
        return errors == 0 ? 0 : 1;
    }
}
