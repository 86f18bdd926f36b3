using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Mission;

/// <summary>
/// Tests of the mission: the menu's selection starts empty, the mission is opened for a level as
/// the front end opens it, and helpers press its buttons by name and read what a player would see.
/// Tests may rewire the mission's play seams; they go back to their defaults afterwards.
/// </summary>
public abstract class MissionTest : GameTest
{
    protected const int FrontEndScene = 1, MissionScene = 2;

    /// <summary>Every state change the mission manager announced, in order.</summary>
    protected readonly List<(GameState from, GameState to)> transitions = new();

    private readonly Func<bool> isPlaying = MissionPlay.IsPlaying;
    private readonly Func<Transform?> player = MissionPlay.Player;

    protected MissionTest()
    {
        MainMenuManager.currentLevel = 0;
        MainMenuManager.CurrentWeapon = -1;
        MainMenuManager.currentEnv = 0;
        MainMenuManager.Instance = null;
        GameManager.Instance = null;
        GameBuild.Configure();
    }

    protected static GameManager Gm => GameManager.Instance!;

    protected static FPSPlayer Player => Gm.MyPlayer.GetComponent<FPSPlayer>()!;

    /// <summary>Loads the mission for <paramref name="env"/> and <paramref name="level"/> (0 and 0: opened on its own) and runs its first frame.</summary>
    protected GameManager Open(int env, int level, Action? beforeFirstFrame = null)
    {
        MainMenuManager.currentEnv = env;
        MainMenuManager.currentLevel = level;
        SceneManager.LoadNow(MissionScene);
        transitions.Clear();
        Gm.StateChanged += (from, to) => transitions.Add((from, to));
        beforeFirstFrame?.Invoke();
        host.Step();
        return Gm;
    }

    /// <summary>Clicks the named buttons through the mission's dispatch, then lets a frame pass.</summary>
    protected void Press(params string[] names)
    {
        foreach (var n in names) Gm.OnButtonClick(n);
        host.Step();
    }

    /// <summary>The mission's panels the player sees.</summary>
    protected static string[] VisiblePanels()
    {
        var gm = Gm;
        (string name, GameObject panel)[] panels =
        [
            ("briefing", gm.BeforeGamePlayPanel), ("play", gm.GamePlayPanel), ("pause", gm.GamePausePanel),
            ("fail", gm.GameFailPanel), ("complete", gm.GameCompletePanel), ("loading", gm.LevelLoadPannel),
        ];
        return panels.Where(p => p.panel.activeInHierarchy).Select(p => p.name).ToArray();
    }

    /// <summary>The level objects of the live environment that are shown.</summary>
    protected static string[] LiveLevels(GameObject parent) =>
        Enumerable.Range(0, parent.transform.childCount).Select(parent.transform.GetChild)
            .Where(t => t.gameObject.activeSelf).Select(t => t.gameObject.name).ToArray();

    /// <summary>Every enemy and mission explosive of the live level takes a hit it cannot survive; the blasts take their delay.</summary>
    protected void DestroyEveryObjective()
    {
        foreach (var c in Object.FindObjectsOfType<CharacterDamage>())
            c.ApplyDamage(new DamageInfo { amount = 100000f, point = c.transform.position, direction = Vector3.UnitZ, fromPlayer = true });
        foreach (var e in Object.FindObjectsOfType<ExplosiveObject>())
            if (e.isQuadCopter || e.isEnemyJeep || e.IsHelicopter)
                e.ApplyDamage(new DamageInfo { amount = 100000f, point = e.transform.position, direction = Vector3.UnitZ, fromPlayer = true });
        host.RunSeconds(0.5);
    }

    /// <summary>A value as it is in the preferences file on disk (what survives a crash).</summary>
    protected static int OnDisk(string key) => new PreferencesStore(PlayerPrefs.Store.FilePath).GetInt(key, -1);

    public override void Dispose()
    {
        MissionPlay.IsPlaying = isPlaying;
        MissionPlay.Player = player;
        base.Dispose();
    }
}
