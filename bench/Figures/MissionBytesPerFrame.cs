using System.Numerics;
using Ridgefire.Engine;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Managed bytes allocated per frame by a mission in play: the real mission scene on industrial
/// levels with enemy vehicles (quadcopters, jeeps, a helicopter) on their paths, their gunners
/// firing at the player, the layouts' soldiers walking their patrols and keeping their posts, the
/// mission manager, the objective list, the kit's HUD with the corner
/// map and the health bar, while the player walks and looks round, and on a level with every kind
/// of objective (the bomb's clock and lamp, capture and bomb areas, a hostage, the gate and the
/// radar dish). The player is kept alive, so the mission stays in play; the bomb's clock is set to outlast
/// the run.
/// </summary>
internal sealed class MissionBytesPerFrame : IFigure
{
    /// <summary>The industrial level with a bomb, a capture area, a hostage, the gate and the radar.</summary>
    private const int ObjectivesLevel = Game.Scenes.Mission.MissionScene.ObjectivesLevel;

    public string Name => "mission_bytes_per_frame";

    public double Measure()
    {
        Debug.consoleEnabled = false;
        long bytes = 0, frames = 0;
        foreach (int level in new[] { 3, 4, 5, ObjectivesLevel })
        {
            var (b, f) = MeasureLevel(level);
            Console.Error.WriteLine($"{Name}: level {level}, {b / (double)f:0.###} bytes per frame");
            bytes += b;
            frames += f;
        }
        return bytes / (double)frames;
    }

    private static (long bytes, long frames) MeasureLevel(int level)
    {
        EngineRuntime.Reset();
        UserFolders.DataFolder = Path.Combine(Path.GetTempPath(), "ridgefire-bench-mission");
        GameBuild.Configure();
        MainMenuManager.currentEnv = 1;
        MainMenuManager.currentLevel = level;
        GameManager.Instance = null;
        SceneManager.LoadNow(2);
        var host = new HeadlessHost();
        host.Step();
        var gm = GameManager.Instance!;
        gm.OnButtonClick("1");
        var player = gm.MyPlayer.GetComponent<FPSPlayer>()!;
        // The run outlasts the late levels' short fuses: the clock is set back, and keeps running.
        if (Object.FindObjectOfType<countdownTimer>() is { enabled: true } clock) clock.currentTime = 600f;
        var script = TouchControls.script;
        script.Hold("Forward");
        script.SetAxis("Joystick Move X", 0.3f);

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                player.hitPoints = 1e9f;
                script.MoveMouse(new Vector2(5f, i % 120 < 60 ? 1f : -1f));
                host.Step();
            }
        }

        // A minute of play first: until the gunners' rounds have put every bullet hole of the effects'
        // pool on the ground, the render registry's list still grows (as in the kit's figure).
        Frames(3600);
        if (gm.CurrentGameState != GameState.GamePlay) throw new InvalidOperationException($"level {level} left play during the warm-up ({gm.CurrentGameState}).");
        const int measured = 1500;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(measured);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // A bomb that went off stops the clock with the state left in play: the frames measured nothing then.
        if (Time.timeScale == 0f) throw new InvalidOperationException($"level {level}'s bomb went off during the run; its clock must outlast {(3600 + measured) / 60} s.");
        return (after - before, measured);
    }
}
