using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>Simulated seconds per wall second with 30 drones flying the oval at once (the optimisation tools' load).</summary>
internal sealed class DroneSimSpeed30 : IFigure
{
    public string Name => "drone_sim_speed_30";

    public double Measure() => DroneFlight.Fly(30).simSecondsPerWallSecond;
}
