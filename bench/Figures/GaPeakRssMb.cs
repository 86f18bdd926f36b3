namespace Ridgefire.Bench.Figures;

/// <summary>Peak resident memory of the process that measured <see cref="GaSimSpeed"/> (the genetic lab flying headless).</summary>
internal sealed class GaPeakRssMb : IFigure
{
    public string Name => "ga_peak_rss_mb";

    public double Measure() => ChildRun.Measure(new GaSimSpeed().Name, window: false).PeakRssMb;
}
