using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit.Damage;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>The mission's screenshot tour: the briefing, play, pause, a fail, a completed hill-station level and a ride.</summary>
public sealed partial class MissionScene : IScreenshotTour
{
    /// <summary>An industrial level the player starts on a ride.</summary>
    public const int RideLevel = 7;

    public IReadOnlyList<ScreenshotStop> Stops =>
    [
        new("briefing", 40, () => Open(1, 1)),
        new("play", 90, () => ScreenshotStop.Click("1")),
        new("pause", 20, () => ScreenshotStop.Click("6")),
        new("fail", 90, () => { ScreenshotStop.Click("4"); KillPlayer(); }),
        new("hill station briefing", 40, () => Open(2, 1)),
        new("complete", 90, () => { ScreenshotStop.Click("1"); DestroyObjectives(); }),
        new("ride briefing", 30, () => Open(1, RideLevel)),
        new("ride", 150, () => { ScreenshotStop.Click("1"); TouchControls.script.MoveMouse(new Vector2(-90f, -100f)); }),
    ];

    /// <summary>Loads the mission for a level, as the front end's level button does.</summary>
    private static void Open(int env, int level)
    {
        MainMenuManager.currentEnv = env;
        MainMenuManager.currentLevel = level;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    private void KillPlayer()
    {
        if (Rig is null) throw new InvalidOperationException("the mission has no player");
        var p = Rig.player.transform.position;
        Rig.player.ApplyDamage(new DamageInfo { amount = Rig.player.hitPoints, point = p, direction = Vector3.UnitZ, attackerPosition = p + Vector3.UnitZ * 20f });
    }

    /// <summary>Every soldier, drone and vehicle of the level is hit hard enough to go down.</summary>
    private static void DestroyObjectives()
    {
        foreach (var c in Object.FindObjectsOfType<CharacterDamage>())
            c.ApplyDamage(new DamageInfo { amount = 10000f, point = c.transform.position, direction = Vector3.UnitZ, fromPlayer = true });
        foreach (var e in Object.FindObjectsOfType<ExplosiveObject>())
            if (e.isQuadCopter || e.isEnemyJeep || e.IsHelicopter)
                e.ApplyDamage(new DamageInfo { amount = 10000f, point = e.transform.position, direction = Vector3.UnitZ, fromPlayer = true });
    }
}
