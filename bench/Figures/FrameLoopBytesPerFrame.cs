namespace Ridgefire.Bench.Figures;

/// <summary>Managed bytes allocated per frame by the frame loop with 10,000 updating components.</summary>
internal sealed class FrameLoopBytesPerFrame : IFigure
{
    public string Name => "frameloop_bytes_per_frame";

    public double Measure()
    {
        var host = FrameLoopScene.Build();
        const int frames = 1000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)frames;
    }
}
