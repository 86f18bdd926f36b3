using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Simulated seconds per wall second of one explorer mapping a 60 m maze to the end, scans,
/// grid marking, graph growth, map drawing and flight included: the median over three seeds.
/// </summary>
internal sealed class ExploreSimSpeed : IFigure
{
    public string Name => "explore_sim_speed";

    public double Measure()
    {
        EngineRuntime.Reset();
        GameBuild.Configure();
        // A short run first, so that compiling the code does not count.
        ExploreLabRun.Run(new ExploreLabSettings { Seed = 1, Size = 60f }, 20);
        var speeds = new List<double>();
        for (int seed = 1; seed <= 3; seed++)
        {
            EngineRuntime.Reset();
            GameBuild.Configure();
            var (result, _) = ExploreLabRun.Run(new ExploreLabSettings { Seed = seed, Size = 60f }, 900);
            speeds.Add(result.SimSecondsPerWallSecond);
        }
        speeds.Sort();
        return speeds[1];
    }
}
