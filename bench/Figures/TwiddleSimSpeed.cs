using System.Diagnostics;
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Simulated seconds per wall second of twiddle's laboratory: one drone per circuit flying 20 s
/// experiments headless, the search stepping between them, after one experiment of warm-up.
/// </summary>
internal sealed class TwiddleSimSpeed : IFigure
{
    private const int MeasuredExperiments = 5;

    public string Name => "twiddle_sim_speed";

    public double Measure()
    {
        EngineRuntime.Reset();
        Random.InitState(1);
        OptimisationClock.useRepeatableSeeds(1);
        twiddleSettings.timelimit = 20f;
        twiddleSettings.maxTime = 30f;
        GameBuild.Configure();
        SceneManager.LoadNow(SceneManager.IndexOf(TwiddleLabScene.SceneName));
        var tw = Object.FindObjectOfType<twiddleManager>()!;
        var host = new HeadlessHost(GeneticLabScene.HeadlessFrameTime, turbo: true);
        if (!host.RunUntil(() => tw.history.Count == 1, 100_000)) return Stalled(tw);

        double simStart = Time.timeAsDouble;
        var wall = Stopwatch.StartNew();
        if (!host.RunUntil(() => tw.history.Count == 1 + MeasuredExperiments, 100_000)) return Stalled(tw);
        wall.Stop();
        return (Time.timeAsDouble - simStart) / wall.Elapsed.TotalSeconds;
    }

    private double Stalled(twiddleManager tw)
    {
        Console.Error.WriteLine($"{Name}: the search stopped at {tw.history.Count} experiments ({tw.State}).");
        return double.NaN;
    }
}
