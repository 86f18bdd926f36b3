/*
 * Times five rounds of 2000 frames on one warmed-up scene and returns the median, so a single
 * disturbed round does not move the figure.
 */
using System.Diagnostics;

namespace Ridgefire.Bench.Figures;

/// <summary>Steady-state cost of the frame loop per Update call with 10,000 updating components.</summary>
internal sealed class FrameLoopNsPerUpdate : IFigure
{
    public string Name => "frameloop_ns_per_update";

    public double Measure()
    {
        var host = FrameLoopScene.Build();
        const int frames = 2000;
        var samples = new List<double>();
        for (int round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            host.RunFrames(frames);
            sw.Stop();
            // Milliseconds to nanoseconds, over 2000 × 10,000 calls: a round of 1000 ms gives 50
            // ns.
            samples.Add(sw.Elapsed.TotalMilliseconds * 1e6 / (frames * (double)FrameLoopScene.Components));
        }
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
