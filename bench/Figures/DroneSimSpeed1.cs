namespace Ridgefire.Bench.Figures;

/// <summary>Simulated seconds per wall second with one drone flying the oval (the laboratory's own flight).</summary>
internal sealed class DroneSimSpeed1 : IFigure
{
    public string Name => "drone_sim_speed_1";

    public double Measure() => DroneFlight.Fly(1).simSecondsPerWallSecond;
}
