namespace Ridgefire.Bench.Figures;

/// <summary>Managed bytes allocated per frame by 30 soldiers fighting in the soldier yard.</summary>
internal sealed class AiBytesPerFrame30 : IFigure
{
    public string Name => "ai_bytes_per_frame_30";

    public double Measure()
    {
        // A hundred seconds first: until the shots have filled the effects' pools (bullet holes), the render registry still grows.
        var host = SoldierYard.Load(30, 6000);
        const int frames = 1800;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)frames;
    }
}
