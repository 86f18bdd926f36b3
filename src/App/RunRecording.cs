namespace Ridgefire.App;

/// <summary>
/// The recording that <c>--record FILE</c> asks for: armed when a command applies the global
/// options, it starts at the run's first scene load, and is finished and written once the run's
/// last frame ran (the commands finish it there; <see cref="Cli.Run"/> does it after any command
/// that did not).
/// </summary>
internal static class RunRecording
{
    private static RunRecorder? recorder;
    private static string path = "";

    /// <summary>A recording was asked for and is not written yet.</summary>
    public static bool IsArmed => recorder is not null;

    public static void Arm(string file, string kind, int seed)
    {
        path = file;
        recorder = Recording.RecordFromNextLoad(kind, seed);
    }

    /// <summary>Drops an armed recording without writing it (a new run starts).</summary>
    public static void Disarm() => recorder = null;

    /// <summary>Finishes the recording and writes its file, with one line on standard error; false when it could not be written.</summary>
    public static bool Finish()
    {
        if (recorder is not { } r) return true;
        recorder = null;
        // Closed while a replay was watched: the recording ends with the game, not the replay.
        Recording.EndWatch();
        if (r.Finish() is not { } file)
        {
            Console.Error.WriteLine($"ridgefire: nothing was recorded to {path}: the run loaded no scene.");
            return false;
        }
        try
        {
            file.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ridgefire: the recording could not be written to {path}: {e.Message}");
            return false;
        }
        long bytes = new FileInfo(path).Length;
        double perMinute = file.seconds > 0 ? bytes / 1024.0 / (file.seconds / 60.0) : 0;
        Console.Error.WriteLine(FormattableString.Invariant(
            $"ridgefire: recorded {file.frames} frames ({file.seconds:0.0} s) to {path}: {bytes / 1024.0:0.0} KB, {perMinute:0.0} KB per minute."));
        return true;
    }
}
