using System.Diagnostics;
using Ridgefire.Engine;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Milliseconds from asking for the mission scene to its first frame done, for the densest layout:
/// the scene build (the player, the HUD, every level object of both environments), the live
/// environment's scenery and the navigation bake in the first frame's start-ups.
/// </summary>
internal sealed class MissionLoadMs : IFigure
{
    public string Name => "mission_load_ms";


    public double Measure()
    {
        var (env, level) = DensestLayout.Find();
        Console.Error.WriteLine($"{Name}: environment {env} level {level}");
        var samples = new List<double>();
        for (int i = 0; i < 6; i++)
        {
            EngineRuntime.Reset();
            UserFolders.DataFolder = Path.Combine(Path.GetTempPath(), "ridgefire-bench-mission-load");
            GameBuild.Configure();
            MainMenuManager.currentEnv = env;
            MainMenuManager.currentLevel = level;
            GameManager.Instance = null;
            var host = new HeadlessHost();
            var sw = Stopwatch.StartNew();
            SceneManager.LoadNow(2);
            host.Step();
            sw.Stop();
            // The first load also pays for the content files and the shared meshes: left out.
            if (i > 0) samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        EngineRuntime.Reset();
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
