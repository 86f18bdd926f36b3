namespace Ridgefire.Bench.Figures;

/// <summary>Managed bytes allocated per frame by the frame loop with 10,000 updating components.</summary>
internal sealed class FrameLoopBytesPerFrame : IFigure
{
    public string Name => "frameloop_bytes_per_frame";

    public string Description => "managed bytes allocated per frame, 10,000 updating components; target 0";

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
