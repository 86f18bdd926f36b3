using System.CommandLine;
using System.CommandLine.Invocation;
using System.Text.Json;
using Ridgefire.Game;
using Ridgefire.Game.Assets;

namespace Ridgefire.App;

/// <summary>
/// The command line. Without arguments the game opens in its window; <c>--headless</c> runs a
/// scene without one; <c>smoke</c> checks every scene in the window; <c>soak</c> plays them all
/// with random input, headless. Parse errors print a message and end with status 2.
/// <c>--version</c> prints the release's version.
/// </summary>
public static class Cli
{
    public const int UsageError = 2;

    /// <summary>The commands under the root, as typed; <see cref="Build"/> adds exactly these.</summary>
    public static readonly IReadOnlySet<string> CommandNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "smoke", "lab", "soak", "icon", "playtest", "replay",
    };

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
        int status = result.Invoke();
        // A command that ends without finishing its recording (the window was closed) still writes it.
        if (!RunRecording.Finish() && status == 0) status = 1;
        return status;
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
        root.Add(SmokeCommand.Create(globals));
        root.Add(LabCommand.Build(globals));
        root.Add(SoakCommand.Create(globals));
        root.Add(IconCommand.Create());
        root.Add(PlaytestCommand.Build(globals));
        root.Add(ReplayCommand.Create(globals));
        // The built-in option would print the version of whatever assembly started the process.
        root.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
        Desktop.WindowIcon.Use(() => [.. GameIcon.Sizes.Select(GameIcon.Draw)]);
        root.SetAction(r =>
        {
            globals.Apply(r);
            int index = SceneIndex(r.GetValue(scene));
            if (index < 0) return UsageError;
            return r.GetValue(headless) ? RunHeadless(index, r.GetValue(frames) ?? 600) : RunWindow(index);
        });
        return root;
    }

    /// <summary>The build index of the named scene (0 when none is named); -1 with a message when there is none such.</summary>
    private static int SceneIndex(string? sceneName)
    {
        if (sceneName is null) return 0;
        int index = SceneManager.IndexOf(sceneName);
        if (index >= 0) return index;
        var names = string.Join(", ", SceneManager.buildList.Select(s => $"'{s.Name}'"));
        Console.Error.WriteLine($"ridgefire: there is no scene '{sceneName}'. Scenes: {names}.");
        return -1;
    }

    private static int RunWindow(int index)
    {
        using var host = new Desktop.WindowHost(Desktop.DesktopModules.CreateDefault());
        if (!host.Open()) return 1;
        SceneManager.LoadScene(index);
        if (StartupProbe.Requested) return StartupProbe.Run(host);
        while (host.RunFrame()) { }
        bool recorded = RunRecording.Finish();
        host.Close();
        return recorded ? 0 : 1;
    }

    private static int RunHeadless(int index, int frames)
    {
        int errorsBefore = Debug.errorCount;
        SceneManager.LoadScene(index);
        var host = new HeadlessHost(turbo: true);
        host.RunFrames(frames);
        bool recorded = RunRecording.Finish();
        host.Shutdown();
        int errors = Debug.errorCount - errorsBefore;
        Console.Out.WriteLine(JsonSerializer.Serialize(new
        {
            scene = SceneManager.GetActiveScene().name,
            frames = host.FramesRun,
            simSeconds = Math.Round(Time.timeAsDouble, 3),
            errors,
        }));
        return errors == 0 && recorded ? 0 : 1;
    }

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Text);
            return 0;
        }
    }
}
