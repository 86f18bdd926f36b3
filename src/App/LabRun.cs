using System.Diagnostics;
using System.Text.Json;
using Ridgefire.Game.Optimisation;

namespace Ridgefire.App;

/// <summary>
/// A run of a gain-tuning scene for the lab commands, headless in turbo (or in the game window at
/// the display's pace): steps the scene until the tool has done the asked number of generations
/// or experiments, shows a progress bar on
/// standard error and the tool's log lines on standard output, collects the files the tool wrote,
/// and ends with one JSON summary line.
/// </summary>
internal sealed class LabRun : IDisposable
{
    /// <summary>Seconds of game time per headless frame.</summary>
    public const float FrameTime = Game.Scenes.GeneticLabScene.HeadlessFrameTime;

    private readonly string unitName;
    private readonly int units;
    private readonly Desktop.WindowHost? window;
    private readonly List<string> files = new();
    private readonly Stopwatch wall = new();
    private readonly bool barOnTerminal = !Console.IsErrorRedirected;
    private bool barShown;
    private double lastBarAt = double.NegativeInfinity;
    private int lastReportedUnits = -1;
    private double runStart;

    /// <param name="inWindow">Fly in the game window at the display's pace instead of headless in turbo.</param>
    public LabRun(string unitName, int units, bool inWindow)
    {
        this.unitName = unitName;
        this.units = units;
        if (inWindow) window = new Desktop.WindowHost(Desktop.DesktopModules.CreateDefault());
    }

    /// <summary>Opens the window of a windowed run (before the scene loads); false, with a message, when it cannot open.</summary>
    public bool Open() => window is null || window.Open();

    /// <summary>Paths written so far, each once, in the order first written.</summary>
    public IReadOnlyList<string> Files => files;

    public double WallSeconds => wall.Elapsed.TotalSeconds;

    public double SimSeconds { get; private set; }

    public long Frames { get; private set; }

    public double SimSecondsPerWallSecond => WallSeconds > 0 ? SimSeconds / WallSeconds : 0;

    /// <summary>
    /// True when the tool can write to a folder (relative to the desktop folder; "" is the desktop
    /// folder itself), which is created when it is missing; otherwise says so in one line, naming it.
    /// </summary>
    public static bool PrepareFolder(string folder)
    {
        string path = UserFolders.OnDesktop(folder);
        if (CanWriteTo(path, out string why)) return true;
        Console.Error.WriteLine($"ridgefire: the folder {path} cannot be written ({why}); the run goes on without saving its files there.");
        return false;
    }

    /// <summary>Creates <paramref name="folder"/> when it is missing and writes a probe file into it; false with the reason when either fails.</summary>
    public static bool CanWriteTo(string folder, out string why)
    {
        string probe = Path.Combine(folder, $".ridgefire-write-test-{Environment.ProcessId}");
        why = "";
        try
        {
            Directory.CreateDirectory(folder);
            // A folder can exist and still refuse files; the probe finds out before the first file is due.
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, <paramref name="progress"/> telling how many
    /// units are complete; gives up when no unit completes within <paramref name="stallSeconds"/>
    /// of game time. True when done.
    /// </summary>
    public bool Run(Func<bool> done, Func<int> progress, Func<double> stallSeconds)
    {
        Debug.consoleEnabled = false;
        Debug.logged += OnLog;
        dataSaver.fileWritten += OnFileWritten;
        var host = window is null ? new HeadlessHost(FrameTime, turbo: true) : null;
        double start = runStart = Time.timeAsDouble, lastProgressAt = start;
        int lastProgress = 0;
        bool finished = false;
        wall.Start();
        try
        {
            while (true)
            {
                if (done())
                {
                    finished = true;
                    break;
                }
                if (Application.quitRequested) break;
                if (host is not null) host.Step();
                else if (!window!.RunFrame()) break;
                int p = progress();
                if (p != lastProgress)
                {
                    lastProgress = p;
                    lastProgressAt = Time.timeAsDouble;
                }
                else if (Time.timeAsDouble - lastProgressAt > stallSeconds())
                {
                    Log(Console.Error, $"ridgefire: no {unitName} completed in {stallSeconds():0} s of game time; the run stops.");
                    break;
                }
                DrawBar(p);
            }
        }
        finally
        {
            wall.Stop();
            // The recording ends with the last frame, before the tool's files are written.
            RunRecording.Finish();
            SimSeconds = Time.timeAsDouble - start;
            Frames = host?.FramesRun ?? window!.FramesRun;
            EraseBar();
        }
        return finished;
    }

    /// <summary>Writes a table now (outside the frames), collecting its path when it was written.</summary>
    public void Save(dataSaver? table)
    {
        if (table is null) return;
        dataSaver.fileWritten += OnFileWritten;
        try { table.saveOnFile(); }
        finally { dataSaver.fileWritten -= OnFileWritten; }
    }

    /// <summary>Closes the window of a windowed run and stops listening to the log and the file writes; the console gets the log again.</summary>
    public void Dispose()
    {
        window?.Close();
        Debug.logged -= OnLog;
        dataSaver.fileWritten -= OnFileWritten;
        Debug.consoleEnabled = true;
    }

    /// <summary>The summary line: the fields every lab command reports, then the command's own.</summary>
    public static string Summary(IDictionary<string, object?> fields) => JsonSerializer.Serialize(fields, SummaryJson);

    // A score that went NaN (a drone flung out of the world) is written as a string, not refused.
    private static readonly JsonSerializerOptions SummaryJson = new() { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };

    private void OnFileWritten(string path)
    {
        if (!files.Contains(path)) files.Add(path);
    }

    private void OnLog(LogType type, string message)
    {
        string line = type switch
        {
            LogType.Warning => "Warning: " + message,
            LogType.Error => "Error: " + message,
            LogType.Exception => "Exception: " + message,
            _ => message,
        };
        Log(type == LogType.Log ? Console.Out : Console.Error, line);
    }

    private void Log(TextWriter to, string line)
    {
        EraseBar();
        to.WriteLine(line);
    }

    private void DrawBar(int done)
    {
        if (!barOnTerminal)
        {
            if (done == lastReportedUnits) return;
            lastReportedUnits = done;
            Console.Error.WriteLine($"progress: {done}/{units} {unitName}s");
            return;
        }
        double now = wall.Elapsed.TotalSeconds;
        if (barShown && now - lastBarAt < 0.1) return;
        lastBarAt = now;
        const int width = 30;
        int filled = units > 0 ? Math.Clamp(done * width / units, 0, width) : width;
        double speed = now > 0 ? (Time.timeAsDouble - runStart) / now : 0;
        Console.Error.Write($"\r[{new string('#', filled)}{new string('.', width - filled)}] {done}/{units} {unitName}s  {speed:0}x ");
        barShown = true;
    }

    private void EraseBar()
    {
        if (!barShown) return;
        Console.Error.Write("\r" + new string(' ', 72) + "\r");
        barShown = false;
    }
}
