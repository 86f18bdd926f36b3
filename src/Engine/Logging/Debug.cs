namespace Ridgefire.Engine;

/// <summary>
/// The log. Lines go to the console (errors to standard error), to the log file when one is set,
/// and to every open <see cref="LogCapture"/>.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static readonly List<LogCapture> Captures = new();
    private static StreamWriter? file;

    /// <summary>Write log lines to the console (the lab commands keep it on; tests may turn it off).</summary>
    public static bool consoleEnabled = true;

    /// <summary>Errors and exceptions logged since start-up (the smoke test fails on any).</summary>
    public static int errorCount { get; private set; }

    /// <summary>Raised for every line, after it was written.</summary>
    public static event Action<LogType, string>? logged;

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    /// <summary>Starts collecting log lines until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture();
        lock (Gate) Captures.Add(c);
        return c;
    }

    internal static void EndCapture(LogCapture c)
    {
        lock (Gate) Captures.Remove(c);
    }

    /// <summary>Also appends every line to <paramref name="path"/> (null stops it).</summary>
    public static void SetLogFile(string? path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            if (path is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Warning: the log file {path} cannot be written ({e.Message}); logging to the console only.");
            }
        }
    }

    private static void Write(LogType type, string message)
    {
        string line = type switch
        {
            LogType.Warning => "Warning: " + message,
            LogType.Error => "Error: " + message,
            LogType.Exception => "Exception: " + message,
            _ => message,
        };
        lock (Gate)
        {
            if (type is LogType.Error or LogType.Exception) errorCount++;
            if (consoleEnabled)
            {
                if (type == LogType.Log) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            file?.WriteLine(line);
            foreach (var c in Captures) c.Add(type, message);
        }
        logged?.Invoke(type, message);
    }
}
