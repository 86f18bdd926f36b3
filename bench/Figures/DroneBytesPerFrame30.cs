namespace Ridgefire.Bench.Figures;

/// <summary>Managed bytes allocated per frame (one physics step) with 30 drones flying: sensor reads, control, tracking.</summary>
internal sealed class DroneBytesPerFrame30 : IFigure
{
    public string Name => "drone_bytes_per_frame_30";

    public double Measure() => DroneFlight.Fly(30).allocatedBytesPerFrame;
}
