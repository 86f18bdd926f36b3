using System.Diagnostics;
using System.Text.Json;

namespace Ridgefire.Bench;

/// <summary>
/// Runs a window figure again in a child process under Xvfb (software OpenGL at 1280×720) when
/// there is no display, which is how CI and the developers' machines measure the window figures.
/// </summary>
internal static class XvfbRerun
{
    /// <summary>Set in the child, so it measures in its window instead of starting another child.</summary>
    public const string ChildVariable = "RIDGEFIRE_BENCH_WINDOW";

    /// <summary>True when this process should start a child under Xvfb instead of opening a window.</summary>
    public static bool Needed => Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } && Environment.GetEnvironmentVariable(ChildVariable) is null;

    /// <summary>The figure <paramref name="name"/> as measured by a child under Xvfb; NaN with a message when that fails.</summary>
    public static double Measure(string name)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", self }) psi.ArgumentList.Add(a);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(XvfbRerun).Assembly.Location);
        psi.ArgumentList.Add(name);
        psi.Environment[ChildVariable] = "1";
        try
        {
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{'));
            if (p.ExitCode == 0 && last is not null && JsonDocument.Parse(last).RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number)
                return v.GetDouble();
            Console.Error.WriteLine($"{name}: the run under Xvfb failed (exit {p.ExitCode}).");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"{name}: needs a display or xvfb-run (Debian package xvfb).");
        }
        return double.NaN;
    }
}
