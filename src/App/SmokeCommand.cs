using System.CommandLine;
using System.Text.Json;
using Ridgefire.Desktop;

namespace Ridgefire.App;

/// <summary>
/// <c>ridgefire smoke --out DIR [--frames N]</c>: opens the game window, checks that the picture is
/// not mirrored, then visits every scene of the build list for N frames and writes DIR/&lt;scene&gt;.png.
/// Fails (status 1) when a scene logged an error or threw, when a picture is missing or one flat
/// colour, or when the window cannot be opened.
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
        var cmd = new Command("smoke", "Open the window, visit every scene and write a screenshot of each; fail on errors or blank pictures.");
        cmd.Add(outDir);
        cmd.Add(frames);
        cmd.SetAction(r =>
        {
            globals.Apply(r);
            return Run(r.GetValue(outDir)!, r.GetValue(frames));
        });
        return cmd;
    }

    private static int Run(string dir, int frames)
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
        using var host = new WindowHost(DesktopModules.CreateDefault(), vsync: false);
        if (!host.Open()) return 1;
        Application.targetFrameRate = -1;
        int failed = 0;

        var orientation = OrientationCheck.Run(host, dir);
        Report("orientation", Path.Combine(dir, OrientationCheck.FileName), 2, 0, orientation, host);
        if (orientation.Count > 0) failed++;

        for (int i = 0; i < SceneManager.sceneCountInBuildSettings; i++)
        {
            string name = SceneManager.buildList[i].Name;
            string path = Path.Combine(dir, SafeFileName(name) + ".png");
            var problems = new List<string>();
            int errorsBefore = Debug.errorCount;
            SceneManager.LoadScene(i);
            bool open = true;
            for (int f = 0; f < frames - 1 && open; f++) open = host.RunFrame();
            if (open)
            {
                ScreenCapture.CaptureScreenshot(path);
                open = host.RunFrame();
            }
            if (!open) problems.Add("the window closed or the game quit during the scene");
            int errors = Debug.errorCount - errorsBefore;
            if (errors > 0) problems.Add($"{errors} error(s) were logged");
            var shot = ScreenshotProbe.Load(path);
            if (shot is null) problems.Add($"no screenshot at {path}");
            else if (shot.IsSingleColour()) problems.Add("the picture is one flat colour");
            Report(name, path, frames, errors, problems, host);
            if (problems.Count > 0) failed++;
            if (!open) break;
        }
        host.Close();
        int total = SceneManager.sceneCountInBuildSettings + 1;
        Console.Out.WriteLine($"smoke: {total - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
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
