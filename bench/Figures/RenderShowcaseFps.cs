using System.Diagnostics;
using Ridgefire.Desktop;
using Ridgefire.Game.Scenes.Showcase;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Frames per second of the showcase scene with 2,000 objects in a real 1280×720 window without
/// vsync, in a process of its own (under Xvfb, software OpenGL, when there is no display: that is
/// how CI and the developers' machines measure it).
/// </summary>
internal sealed class RenderShowcaseFps : IFigure
{
    private const int Objects = 2000, WarmupFrames = 120, MeasuredFrames = 600;

    public string Name => "render_showcase_fps";

    public double Measure() => ChildRun.InChild ? MeasureInWindow() : ChildRun.Measure(Name, window: true).Value;

    private double MeasureInWindow()
    {
        EngineRuntime.Reset();
        Random.InitState(1);
        SceneManager.SetBuildList([new ShowcaseScene(Objects)]);
        using var host = new WindowHost(DesktopModules.CreateDefault(), Screen.DefaultWidth, Screen.DefaultHeight, vsync: false);
        if (!host.Open()) return double.NaN;
        Application.targetFrameRate = -1;
        SceneManager.LoadScene(0);
        for (int i = 0; i < WarmupFrames; i++) host.RunFrame();
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        double mainCpu = ThreadCpuMs();
        var sw = Stopwatch.StartNew();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) host.RunFrame();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        sw.Stop();
        mainCpu = (ThreadCpuMs() - mainCpu) / MeasuredFrames;
        process.Refresh();
        double allCpu = (process.TotalProcessorTime - cpu).TotalMilliseconds / MeasuredFrames;
        var s = host.Stats!;
        Console.Error.WriteLine($"{Name}: {s.drawCalls} draw calls per frame, {s.meshesDrawn} instanced meshes and {s.batchesDrawn} static batches drawn, {s.culled} culled, {s.particlesDrawn} particles, {s.triangles} triangles submitted; {sw.Elapsed.TotalMilliseconds / MeasuredFrames:0.00} ms per frame, {bytes / (double)MeasuredFrames:0.##} bytes allocated per frame ({bytes} in all)");
        // Where the time goes under a software rasteriser: the main thread transforms and bins, the others fill pixels.
        if (!double.IsNaN(mainCpu))
            Console.Error.WriteLine($"{Name}: CPU per frame {allCpu:0.0} ms, of which the main thread {mainCpu:0.0} ms and the other threads (rasteriser) {allCpu - mainCpu:0.0} ms; load average {LoadAverage()}");
        host.Close();
        return MeasuredFrames / sw.Elapsed.TotalSeconds;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time of the calling thread in milliseconds (Linux), NaN elsewhere.</summary>
    private static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3;
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try
        {
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.seconds * 1e3 + t.nanoseconds / 1e6 : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
