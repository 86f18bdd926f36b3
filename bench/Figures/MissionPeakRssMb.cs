namespace Ridgefire.Bench.Figures;

/// <summary>Peak resident memory of the process that measured <see cref="RenderMissionFps"/> (the mission in its window).</summary>
internal sealed class MissionPeakRssMb : IFigure
{
    public string Name => "mission_peak_rss_mb";

    public double Measure() => ChildRun.Measure(new RenderMissionFps().Name, window: true).PeakRssMb;
}
