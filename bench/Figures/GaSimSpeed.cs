using System.Diagnostics;
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Simulated seconds per wall second of the genetic algorithm's laboratory: the 30-drone
/// population flying its 20 s generations headless, after one generation of warm-up, in a process
/// of its own, whose peak memory is <see cref="GaPeakRssMb"/>.
/// </summary>
internal sealed class GaSimSpeed : IFigure
{
    public string Name => "ga_sim_speed";

    public double Measure() => ChildRun.InChild ? MeasureHere() : ChildRun.Measure(Name, window: false).Value;

    private static double MeasureHere()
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
