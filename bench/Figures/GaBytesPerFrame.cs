using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Managed bytes allocated per frame while the 30 drones of the "genetic" lab fly, their manager,
/// scoring and HUD included. Lives are made long enough that no generation ends inside the
/// measurement (births and ranking allocate by design, once per individual or generation), and the
/// first 100 s, when most of the drones that crash are removed, are left out.
/// </summary>
internal sealed class GaBytesPerFrame : IFigure
{
    public string Name => "ga_bytes_per_frame";

    public double Measure()
    {
        EngineRuntime.Reset();
        Random.InitState(1);
        OptimisationClock.useRepeatableSeeds(1);
        GeneticSettings.timelimit = 1000f;
        GeneticSettings.maxTime = 1000f;
        GameBuild.Configure();
        SceneManager.LoadNow(SceneManager.IndexOf(GeneticLabScene.SceneName));
        var host = new HeadlessHost(GeneticLabScene.HeadlessFrameTime, turbo: true);
        host.RunFrames(2000);
        const int frames = 4000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        long after = GC.GetAllocatedBytesForCurrentThread();
        GeneticSettings.timelimit = 20f;
        GeneticSettings.maxTime = 240f;
        return (after - before) / (double)frames;
    }
}
