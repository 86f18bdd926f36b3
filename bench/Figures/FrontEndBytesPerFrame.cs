using Ridgefire.Engine;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Managed bytes allocated per frame by the front end while the player looks at the shop: the
/// showcase weapon turns, the camera sways, the shop card, the level caption and the video button
/// follow their state, and the menu polls the back key.
/// </summary>
internal sealed class FrontEndBytesPerFrame : IFigure
{
    public string Name => "frontend_bytes_per_frame";

    public double Measure()
    {
        Debug.consoleEnabled = false;
        EngineRuntime.Reset();
        UserFolders.DataFolder = Path.Combine(Path.GetTempPath(), "ridgefire-bench-frontend");
        GameBuild.Configure();
        SceneManager.LoadNow(1);
        var host = new HeadlessHost();
        host.RunFrames(120);
        MainMenuManager.Instance!.OnButtonClick("1");
        host.RunFrames(600);
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)frames;
    }
}
