using System.Diagnostics;
using System.Numerics;
using Ridgefire.Desktop;
using Ridgefire.Game.Ai;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Settings;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Frames per second of the mission scene in a real 1280×720 window without vsync, with or without
/// the low preset: the densest layout in play during a firefight (every hostile hunting the player,
/// who is kept alive and turns on the spot), in a process of its own (under Xvfb, software OpenGL,
/// when there is no display). The same run gives the process's peak resident memory.
/// </summary>
internal abstract class MissionFpsFigure : IFigure
{
    private const int WarmupFrames = 120, MeasuredFrames = 600;

    /// <summary>Mouse pixels per frame: about one full turn over the measured frames.</summary>
    private const float TurnPerFrame = 12f;

    protected abstract bool LowDetail { get; }

    public abstract string Name { get; }

    public double Measure() => ChildRun.InChild ? MeasureInWindow() : ChildRun.Measure(Name, window: true).Value;

    private double MeasureInWindow()
    {
        EngineRuntime.Reset();
        Random.InitState(1);
        UserFolders.DataFolder = Path.Combine(Path.GetTempPath(), "ridgefire-bench-mission-fps");
        GameBuild.Configure();
        var (env, level) = DensestLayout.Find();
        MainMenuManager.currentEnv = env;
        MainMenuManager.currentLevel = level;
        GameManager.Instance = null;
        using var host = new WindowHost(DesktopModules.CreateDefault(), Screen.DefaultWidth, Screen.DefaultHeight, vsync: false);
        if (!host.Open()) return double.NaN;
        // The settings apply the player's choices (the machine's 60 fps cap, the low preset off) when
        // first made, which the mission does on its own: made first, they no longer override the figure's.
        _ = GameSettings.Current;
        Application.targetFrameRate = -1;
        QualitySettings.lowDetail = LowDetail;
        SceneManager.LoadScene(2);
        host.RunFrame();
        host.RunFrame();
        var gm = GameManager.Instance!;
        gm.OnButtonClick("1");
        var player = gm.MyPlayer.GetComponent<FPSPlayer>()!;
        foreach (var ai in Object.FindObjectsOfType<AI>())
            if (ai.factionNum > 1) ai.huntPlayer = true;
        var script = TouchControls.script;
        // A slow turn, so the frames see the whole level rather than one view of it.
        long drawCalls = 0, triangles = 0;
        void Frames(int n, bool count)
        {
            for (int i = 0; i < n; i++)
            {
                script.MoveMouse(new Vector2(TurnPerFrame, 0f));
                player.hitPoints = 100000f;
                host.RunFrame();
                if (!count) continue;
                drawCalls += host.Stats!.drawCalls;
                triangles += host.Stats!.triangles;
            }
        }
        Frames(WarmupFrames, count: false);
        if (Application.targetFrameRate != -1 || QualitySettings.lowDetail != LowDetail)
        {
            Console.Error.WriteLine($"{Name}: the mission changed the conditions (frame-rate cap {Application.targetFrameRate}, low preset {QualitySettings.lowDetail}).");
            return double.NaN;
        }
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        Frames(MeasuredFrames, count: true);
        sw.Stop();
        process.Refresh();
        // On a shared machine the wall-clock rate wanders with the load; the CPU the frames took (mostly the software rasteriser's threads) wanders less.
        double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / MeasuredFrames;
        Console.Error.WriteLine($"{Name}: {sw.Elapsed.TotalMilliseconds / MeasuredFrames:0.00} ms per frame, CPU {cpuMs:0.0} ms per frame on all threads, {drawCalls / MeasuredFrames} draw calls and {triangles / MeasuredFrames} triangles per frame on average");
        host.Close();
        return MeasuredFrames / sw.Elapsed.TotalSeconds;
    }
}
