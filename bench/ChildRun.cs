using System.Diagnostics;
using System.Text.Json;

namespace Ridgefire.Bench;

/// <summary>
/// Measures a figure in a fresh process of its own: the window figures (under Xvfb, software
/// OpenGL at 1280×720, when there is no display) and the figures whose peak memory is wanted, which
/// only a process that ran nothing else can tell. The child prints its figure and its own peak
/// resident memory; each figure runs once per benchmark run, however many figures read it.
/// </summary>
internal static class ChildRun
{
    /// <summary>Set in the child, so it measures where it is instead of starting another child.</summary>
    public const string ChildVariable = "RIDGEFIRE_BENCH_CHILD";

    /// <summary>The child's JSON key for its peak resident memory in MB (10⁶ bytes).</summary>
    public const string PeakKey = "peak_rss_mb";

    private static readonly Dictionary<string, Result> Done = [];

    public readonly record struct Result(double Value, double PeakRssMb)
    {
        public static readonly Result Failed = new(double.NaN, double.NaN);
    }

    /// <summary>True in a child this class started: measure here.</summary>
    public static bool InChild => Environment.GetEnvironmentVariable(ChildVariable) is not null;

    /// <summary>The peak resident memory of this process so far, in MB (VmHWM on Linux).</summary>
    public static double OwnPeakRssMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / 1e6;
    }

    /// <summary>
    /// The figure <paramref name="name"/> and the peak memory of the process that measured it, from
    /// a child (with a display when <paramref name="window"/>); NaN with a message when that fails.
    /// </summary>
    public static Result Measure(string name, bool window)
    {
        if (Done.TryGetValue(name, out var known)) return known;
        var result = Run(name, window);
        Done[name] = result;
        return result;
    }

    private static Result Run(string name, bool window)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        bool underXvfb = window && Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 };
        var psi = new ProcessStartInfo(underXvfb ? "xvfb-run" : self) { UseShellExecute = false, RedirectStandardOutput = true };
        if (underXvfb)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", self }) psi.ArgumentList.Add(a);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        psi.ArgumentList.Add(name);
        psi.Environment[ChildVariable] = "1";
        try
        {
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{'));
            if (p.ExitCode == 0 && last is not null)
            {
                var json = JsonDocument.Parse(last).RootElement;
                if (json.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number)
                    return new Result(v.GetDouble(), json.TryGetProperty(PeakKey, out var m) && m.ValueKind == JsonValueKind.Number ? m.GetDouble() : double.NaN);
            }
            Console.Error.WriteLine($"{name}: its own process failed (exit {p.ExitCode}{(underXvfb ? ", under Xvfb" : "")}).");
        }
        catch (JsonException)
        {
            Console.Error.WriteLine($"{name}: its own process printed a result that is not JSON.");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine(underXvfb ? $"{name}: needs a display or xvfb-run (Debian package xvfb)." : $"{name}: could not start {self}.");
        }
        return Result.Failed;
    }
}
