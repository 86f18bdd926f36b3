using System.Diagnostics;
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Simulated seconds per wall second of the genetic algorithm's laboratory: the 30-drone
/// population flying its 20 s generations headless, after one generation of warm-up.
/// </summary>
internal sealed class GaSimSpeed : IFigure
{
    public string Name => "ga_sim_speed";

    public string Description => "simulated s per wall s, 30 drones x 20 s generations of the 'genetic' lab, headless turbo; target >= 100 (a generation in <= 0.2 s)";

    public double Measure()
    {
        EngineRuntime.Reset();
        Random.InitState(1);
        OptimisationClock.useRepeatableSeeds(1);
        GeneticSettings.timelimit = 20f;
        GeneticSettings.maxTime = 240f;
        GameBuild.Configure();
        SceneManager.LoadNow(SceneManager.IndexOf(GeneticLabScene.SceneName));
        var ga = Object.FindObjectOfType<GAmanager>()!;
        var host = new HeadlessHost(GeneticLabScene.HeadlessFrameTime, turbo: true);
        host.RunUntil(() => ga.history.Count == 1, 100_000);

        const int measured = 3;
        double simStart = Time.timeAsDouble;
        var wall = Stopwatch.StartNew();
        host.RunUntil(() => ga.history.Count == 1 + measured, 100_000);
        wall.Stop();
        return (Time.timeAsDouble - simStart) / wall.Elapsed.TotalSeconds;
    }
}
