using System.CommandLine;
using System.Text.Json;
using Ridgefire.Desktop;
using Ridgefire.Game.Scenes;

namespace Ridgefire.App;

/// <summary>
/// <c>ridgefire smoke --out DIR [--frames N] [--size WxH]</c>: opens the game window, checks that the
/// picture is not mirrored, then visits every scene of the build list for N frames and writes
/// DIR/&lt;scene&gt;.png; a scene with a screenshot tour writes DIR/&lt;scene&gt; - &lt;stop&gt;.png for each of
/// its stops instead. Fails (status 1) when a scene logged an error or threw, when a tour step cannot
/// be taken or the scene moved on before its picture, when a picture is missing or one flat colour,
/// or when the window cannot be opened.
/// </summary>
internal static class SmokeCommand
{
    public const int DefaultFrames = 120;

    public static Command Create(GlobalOptions globals)
    {
        var outDir = new Option<string>("--out") { Description = "Folder for the screenshots (created when missing).", HelpName = "DIR", Required = true };
        var frames = new Option<int>("--frames") { Description = $"Frames to run in each scene before its screenshot (default {DefaultFrames}).", HelpName = "N", DefaultValueFactory = _ => DefaultFrames };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 2) r.AddError("--frames must be at least 2.");
        });
        var size = new Option<string>("--size") { Description = "Window size in pixels (default 1280x720).", HelpName = "WxH", DefaultValueFactory = _ => "1280x720" };
        size.Validators.Add(r =>
        {
            if (ParseSize(r.GetValueOrDefault<string>()) is null) r.AddError("--size must be WIDTHxHEIGHT, from 320x180 to 7680x4320 (as 1920x1080).");
        });
        var cmd = new Command("smoke", "Open the window, visit every scene and write a screenshot of each; fail on errors or blank pictures.");
        cmd.Add(outDir);
        cmd.Add(frames);
        cmd.Add(size);
        cmd.SetAction(r =>
        {
            // A fixed seed makes the pictures of two runs comparable.
            globals.Apply(r, defaultSeed: 1);
            return Run(r.GetValue(outDir)!, r.GetValue(frames), ParseSize(r.GetValue(size))!.Value);
        });
        return cmd;
    }

    private static int Run(string dir, int frames, (int width, int height) size)
    {
        try
        {
            dir = Path.GetFullPath(dir);
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"ridgefire: the screenshot folder '{dir}' cannot be created: {e.Message}");
            return Cli.UsageError;
        }
        using var host = new WindowHost(DesktopModules.CreateDefault(), size.width, size.height, vsync: false);
        if (!host.Open()) return 1;
        Application.targetFrameRate = -1;
        int failed = 0, total = 1;

        var orientation = OrientationCheck.Run(host, dir);
        Report("orientation", Path.Combine(dir, OrientationCheck.FileName), 2, 0, orientation, host);
        if (orientation.Count > 0) failed++;

        bool open = true;
        for (int i = 0; i < SceneManager.sceneCountInBuildSettings && open; i++)
        {
            var scene = SceneManager.buildList[i];
            IReadOnlyList<ScreenshotStop> stops = scene is IScreenshotTour tour ? tour.Stops : [new ScreenshotStop("", frames)];
            SceneManager.LoadScene(i);
            // A load is carried out at the start of the next frame; a first step needs the scene in place.
            if (stops.Count > 0 && stops[0].step is not null) open = host.RunFrame();
            foreach (var stop in stops)
            {
                string name = stop.name.Length == 0 ? scene.Name : $"{scene.Name} - {stop.name}";
                string path = Path.Combine(dir, SafeFileName(name) + ".png");
                var problems = new List<string>();
                int errorsBefore = Debug.errorCount;
                open = Visit(host, i, stop, path, problems);
                int errors = Debug.errorCount - errorsBefore;
                if (errors > 0) problems.Add($"{errors} error(s) were logged");
                var shot = ScreenshotProbe.Load(path);
                if (shot is null) problems.Add($"no screenshot at {path}");
                else if (shot.IsSingleColour()) problems.Add("the picture is one flat colour");
                Report(name, path, stop.frames, errors, problems, host);
                total++;
                if (problems.Count > 0) failed++;
                if (!open) break;
            }
        }
        host.Close();
        Console.Out.WriteLine($"smoke: {total - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Takes one stop's step, runs its frames and its screenshot; false once the window closed.</summary>
    private static bool Visit(WindowHost host, int sceneIndex, ScreenshotStop stop, string path, List<string> problems)
    {
        bool open = true;
        try
        {
            stop.step?.Invoke();
        }
        catch (InvalidOperationException e)
        {
            problems.Add($"the step to '{stop.name}' failed: {e.Message}");
        }
        for (int f = 0; f < stop.frames - 1 && open; f++) open = host.RunFrame();
        if (open)
        {
            ScreenCapture.CaptureScreenshot(path);
            open = host.RunFrame();
        }
        if (!open) problems.Add("the window closed or the game quit during the scene");
        else if (SceneManager.GetActiveScene().buildIndex != sceneIndex)
            problems.Add($"the scene moved on to '{SceneManager.GetActiveScene().name}' before the picture");
        return open;
    }

    /// <summary>"1920x1080" as (1920, 1080); null for anything else or a size out of range.</summary>
    internal static (int width, int height)? ParseSize(string? text)
    {
        var parts = (text ?? "").Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h)) return null;
        if (w < 320 || h < 180 || w > 7680 || h > 4320) return null;
        return (w, h);
    }

    private static void Report(string scene, string file, int frames, int errors, List<string> problems, WindowHost host)
    {
        Console.Out.WriteLine(JsonSerializer.Serialize(new
        {
            scene,
            frames,
            errors,
            drawCalls = host.Stats?.drawCalls ?? 0,
            file,
            ok = problems.Count == 0,
            problems,
        }));
    }

    private static string SafeFileName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        return string.Concat(name.Select(c => invalid.Contains(c) ? '_' : c));
    }
}
