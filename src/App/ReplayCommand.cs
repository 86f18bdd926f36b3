using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Ridgefire.Game;

namespace Ridgefire.App;

/// <summary>
/// <c>ridgefire replay FILE [--window]</c>: plays a recording made with <c>--record</c> (or the
/// game's last mission) headless in turbo, or in the game window at the recorded pace, from the
/// state it started in, with the recorded frame times and input. It prints the world's hash at
/// the end beside the recorded one and ends with status 0 when every checkpoint and the end
/// agree, 1 (naming the first second that differs) when they do not, 2 for a file that is damaged
/// or from another version. The replay writes its preferences and files to a scratch folder, so
/// the player's own are left alone.
/// </summary>
internal static class ReplayCommand
{
    public static Command Create(GlobalOptions globals)
    {
        var file = new Argument<string>("FILE") { Description = "The recording to play." };
        var window = new Option<bool>("--window") { Description = "Play it in the game window instead of headless." };
        var cmd = new Command("replay", "Play a recording and check that it ends in the recorded state.");
        cmd.Add(file);
        cmd.Add(window);
        cmd.SetAction(r =>
        {
            if (r.GetValue(globals.Record) is not null)
            {
                Console.Error.WriteLine("ridgefire: a replay cannot be recorded again; play it without --record.");
                return Cli.UsageError;
            }
            globals.Apply(r);
            return Run(r.GetValue(file)!, r.GetValue(window));
        });
        return cmd;
    }

    private static int Run(string path, bool inWindow)
    {
        ReplayFile recording;
        try
        {
            recording = ReplayFile.Load(path, GameVersion.Text);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"ridgefire: {path}: {e.Message}.");
            return Cli.UsageError;
        }

        string scratch = Directory.CreateTempSubdirectory("ridgefire-replay-").FullName;
        string dataFolder = UserFolders.DataFolder, desktop = UserFolders.DesktopFolder;
        try
        {
            UserFolders.DesktopFolder = Path.Combine(scratch, "desktop");
            PlayerPrefs.UseFile(Path.Combine(scratch, PlayerPrefs.FileName));
            return Play(path, recording, inWindow);
        }
        finally
        {
            UserFolders.DataFolder = dataFolder;
            UserFolders.DesktopFolder = desktop;
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    private static int Play(string path, ReplayFile recording, bool inWindow)
    {
        using var window = inWindow ? new Desktop.WindowHost(Desktop.DesktopModules.CreateDefault()) : null;
        if (window is not null && !window.Open()) return 1;
        RunPlayer player;
        try
        {
            player = Recording.Play(recording);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"ridgefire: {path}: {e.Message}.");
            return Cli.UsageError;
        }
        int errorsBefore = Debug.errorCount;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var headless = window is null ? new HeadlessHost(turbo: true) : null;
        while (!player.Finished && !Application.quitRequested)
        {
            if (headless is not null) headless.Step();
            else if (!window!.RunFrame()) break;
        }
        clock.Stop();

        var differs = player.FirstDifference;
        if (!player.Finished)
            Console.Error.WriteLine($"ridgefire: the replay was stopped after {player.FramesPlayed} of its {recording.frames} frames.");
        else if (differs is { } d)
            Console.Error.WriteLine($"ridgefire: the replay parts from the recording at second {d.second} (frame {d.frame}): the world's hash there differs.");
        else if (!player.Matches)
            Console.Error.WriteLine("ridgefire: the replay ends in another state than the recording: the final hashes differ.");
        Console.Out.WriteLine(JsonSerializer.Serialize(new
        {
            file = Path.GetFullPath(path),
            kind = recording.kind,
            seed = recording.seed,
            frames = player.FramesPlayed,
            seconds = Math.Round(recording.seconds, 3),
            recordedHash = Hex(recording.finalHash),
            replayHash = player.FinalHash is { } h ? Hex(h) : null,
            matches = player.Matches,
            firstDifferentSecond = differs?.second,
            errors = Debug.errorCount - errorsBefore,
            wallSeconds = Math.Round(clock.Elapsed.TotalSeconds, 3),
        }));
        return player.Matches ? 0 : 1;
    }

    private static string Hex(ulong h) => h.ToString("x16", CultureInfo.InvariantCulture);
}
