using System.Diagnostics;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Milliseconds per frame that 30 soldiers cost: their routines, perception, the registry's
/// searches, their shots and their navigation, as the frame time of the soldier yard with 30
/// soldiers less that of the same yard without them (median of three runs each).
/// </summary>
internal sealed class AiMsPerFrame30 : IFigure
{
    public string Name => "ai_ms_per_frame_30";

    public double Measure()
    {
        const int frames = 1800;
        double with = Median(() => FrameMs(30, frames)), without = Median(() => FrameMs(0, frames));
        return Math.Max(0.0, with - without);
    }

    private static double FrameMs(int soldiers, int frames)
    {
        var host = SoldierYard.Load(soldiers, 600);
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static double Median(Func<double> run)
    {
        var r = new[] { run(), run(), run() };
        Array.Sort(r);
        return r[1];
    }
}
