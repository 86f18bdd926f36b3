using System.Diagnostics;
using Ridgefire.Desktop;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Scenes.Frontend;
using Ridgefire.Game.Settings;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Frames per second of the front end's main page, as a player first sees it, in a real 1280×720
/// window without vsync, in a process of its own (under Xvfb, software OpenGL, when there is no display).
/// </summary>
internal sealed class RenderMenuFps : IFigure
{
    private const int WarmupFrames = 120, MeasuredFrames = 600;

    public string Name => "render_menu_fps";

    public double Measure() => ChildRun.InChild ? MeasureInWindow() : ChildRun.Measure(Name, window: true).Value;

    private double MeasureInWindow()
    {
        var data = Directory.CreateTempSubdirectory("ridgefire-bench-menu-");
        try
        {
            EngineRuntime.Reset();
            Random.InitState(1);
            UserFolders.DataFolder = data.FullName;
            GameBuild.Configure();
            using var host = new WindowHost(DesktopModules.CreateDefault(), Screen.DefaultWidth, Screen.DefaultHeight, vsync: false);
            if (!host.Open()) return double.NaN;
            _ = GameSettings.Current; // applies the machine's frame-rate cap when made, so before it is lifted
            Application.targetFrameRate = -1;
            SceneManager.LoadScene(SceneManager.IndexOf(FrontEndScene.SceneName));
            for (int i = 0; i < WarmupFrames; i++) host.RunFrame();
            if (SceneManager.GetActiveScene().name != FrontEndScene.SceneName || Application.targetFrameRate != -1)
            {
                Console.Error.WriteLine($"{Name}: the front end did not stay up uncapped (scene '{SceneManager.GetActiveScene().name}', frame-rate cap {Application.targetFrameRate}).");
                return double.NaN;
            }
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < MeasuredFrames; i++) host.RunFrame();
            sw.Stop();
            var s = host.Stats!;
            Console.Error.WriteLine($"{Name}: {sw.Elapsed.TotalMilliseconds / MeasuredFrames:0.00} ms per frame, {s.drawCalls} draw calls and {s.triangles} triangles in the last frame");
            host.Close();
            return MeasuredFrames / sw.Elapsed.TotalSeconds;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
