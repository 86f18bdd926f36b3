using System.Diagnostics;
using Ridgefire.App;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Milliseconds from starting the game's process to its first drawn front-end frame: the real
/// program (built beside the benchmark) is started in its window with <see cref="StartupProbe"/>,
/// which prints a line once that frame is presented and quits. One warm-up start, then the median
/// of three, all on one data folder (a returning player's start). Measured in a process of its own
/// under Xvfb when there is no display.
/// </summary>
internal sealed class StartupMs : IFigure
{
    private const int Starts = 3;
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(30);

    public string Name => "startup_ms";

    public double Measure() => ChildRun.InChild ? MeasureHere() : ChildRun.Measure(Name, window: true).Value;

    private double MeasureHere()
    {
        var data = Directory.CreateTempSubdirectory("ridgefire-bench-startup-");
        try
        {
            var times = new List<double>();
            for (int i = 0; i <= Starts; i++)
            {
                double ms = StartOnce(data.FullName);
                if (double.IsNaN(ms)) return ms;
                if (i > 0) times.Add(ms);
            }
            times.Sort();
            Console.Error.WriteLine($"{Name}: {string.Join(", ", times.Select(t => $"{t:0}"))} ms");
            return times[times.Count / 2];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>One start of the game, timed to its probe line; NaN with a message when the line does not come.</summary>
    private double StartOnce(string dataFolder)
    {
        string dir = AppContext.BaseDirectory;
        string host = Path.Combine(dir, OperatingSystem.IsWindows() ? "ridgefire.exe" : "ridgefire");
        var psi = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "ridgefire.dll") } };
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataFolder);
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.Environment[StartupProbe.Variable] = "1";
        using var drawn = new ManualResetEventSlim();
        var clock = new Stopwatch();
        double at = double.NaN;
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != StartupProbe.Line) return;
            at = clock.Elapsed.TotalMilliseconds;
            drawn.Set();
        };
        p.ErrorDataReceived += (_, _) => { };
        clock.Start();
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!drawn.Wait(GiveUp))
        {
            Console.Error.WriteLine($"{Name}: the game did not draw its front end within {GiveUp.TotalSeconds:0} s{(p.HasExited ? $" (it ended with status {p.ExitCode})" : "")}.");
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            return double.NaN;
        }
        if (!p.WaitForExit(GiveUp)) p.Kill(entireProcessTree: true);
        return at;
    }
}
