using Ridgefire.Game.Ai;
using Ridgefire.Game.Audio;
using Ridgefire.Game.Content;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes.Mission.Vehicles;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// Scene 2, the mission: the mission manager, the navigation bake of the live level, the character
/// registry ("NPC Manager") and its debug view, the player with the kit and the camera rig, both environments with one
/// level object per layout of the content data, the enemy, soldier and crate templates, and the
/// mission's screens over the kit's HUD. The mission manager decides at start
/// which environment and level are live; the same scene is reloaded for a restart and the next
/// mission.
/// </summary>
public sealed partial class MissionScene : SceneDefinition
{
    public const string SceneName = "mission";

    /// <summary>The environment and level a mission scene opened on its own plays.</summary>
    public const int DefaultEnv = 1, DefaultLevel = 1;

    /// <summary>The objects of the last build (for the screenshot tour and tests).</summary>
    public GameManager? Manager { get; private set; }
    public PlayerRig? Rig { get; private set; }
    public MissionHud? Hud { get; private set; }
    public NPCRegistry? Registry { get; private set; }
    public LiveLevelNavigation? Navigation { get; private set; }
    public SoldierDebugView? DebugView { get; private set; }
    public SoundManager? Sound { get; private set; }

    public override string Name => SceneName;

    public override void OnUnloaded()
    {
        Manager = null;
        Rig = null;
        Hud = null;
        Registry = null;
        Navigation = null;
        DebugView = null;
        Sound = null;
    }

    public override void Build()
    {
        // The manager comes first, so its start-up (which shows the live level) runs before the player's.
        var gmGo = new GameObject("Game Manager");
        var gm = gmGo.AddComponent<GameManager>();
        var values = gmGo.AddComponent<ValuesSettingScript>();
        // Made after the manager, so its start-up bakes the grid over the scenery the manager's has shown.
        Navigation = new GameObject("Level Navigation").AddComponent<LiveLevelNavigation>();
        Registry = new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        DebugView = new GameObject("Soldier Debug View").AddComponent<SoldierDebugView>();
        DebugView.registry = Registry;
        if (AdsManager.Instance is null) _ = new GameObject("Ads Manager").AddComponent<AdsManager>();

        int env = MainMenuManager.currentEnv != 0 ? MainMenuManager.currentEnv : DefaultEnv;
        int level = MainMenuManager.currentLevel != 0 ? MainMenuManager.currentLevel : DefaultLevel;
        var live = LiveLayout(env, level);
        var start = live?.ride?.path[0] ?? live?.spawn?.position ?? Vector3.Zero;
        var rig = PlayerRig.Build(start, live?.spawn?.yaw ?? 0f);
        ApplyShopOwnership(rig);

        var templates = new MissionTemplates(MissionVehicles.Quadcopter(), MissionVehicles.Helicopter(), MissionVehicles.Jeep(), MissionVehicles.SupplyCrate(),
            SoldierTemplates.Hostile(), SoldierTemplates.Friendly(), SoldierTemplates.DummyFire(), SoldierTemplates.Hostage());
        // The HUD comes before the levels: a bomb shows its countdown and icon.
        var hud = MissionHud.Build(rig);
        var builder = new LevelBuilder(rig, templates, hud);
        var layouts = GameContent.Layouts;

        gm.IndustrialEnv = EnvironmentRoot("Industrial Site", 1);
        gm.HillStation = EnvironmentRoot("Hill Station", 2);
        var industrial = layouts.Environment(1)!.levels;
        var hill = layouts.Environment(2)!.levels;
        gm.AllLevelsParentMode1 = BuildLevels(builder, gm.IndustrialEnv.transform, industrial, out var endTriggers);
        gm.AllLevelsParentMode2 = BuildLevels(builder, gm.HillStation.transform, hill, out _);
        gm.MissionStatemet = Briefings(industrial);
        gm.MissionStatemetMode2 = Briefings(hill);
        gm.Cutscene_Triggers = new GameObject[endTriggers.Length];
        for (int l = 1; l <= endTriggers.Length; l++)
        {
            int index = GameManager.CutsceneTriggerIndex(l);
            if (index >= 0 && endTriggers[l - 1] is { } trigger) gm.Cutscene_Triggers[index] = trigger;
        }

        hud.Wire(gm, rig.hud.canvas.transform);
        gm.CurrentEnv = DefaultEnv;
        gm.CurrentLevel = DefaultLevel;
        gm.MyPlayer = rig.player.gameObject;
        gm.AutoFireComponent = rig.player.gameObject.AddComponent<ColorCrosshairByTarget>();
        gm.valuesSettingScript = values;
        gm.CrateBoxPrefab = templates.crate;
        gm.BlackMaterial = new Material(new Color(0.06f, 0.06f, 0.055f)) { name = "Wreck" };
        gm.mapCanvasControllers = [rig.hud.map];
        gm.LevelReward = GameContent.Campaign.LevelReward(env);
        BuildCountdown(gm, hud, live);
        Sound = SoundRig.Build(mission: true);
        SoundRig.BindButtons(hud.canvas.gameObject, Sound);
        SoundRig.BindButtons(rig.hud.canvas.gameObject, Sound);
        SoundRig.BindSettingsPanel(Sound);
        gmGo.AddComponent<HudShortcuts>().manager = gm;
        BuildCutscenes(industrial, endTriggers, rig, gm);

        Manager = gm;
        Rig = rig;
        Hud = hud;
    }

    /// <summary>The layout the mission manager will show for the selection, chosen by the same rule.</summary>
    private static LevelLayout? LiveLayout(int env, int level) => GameContent.Layouts.Environment(env)?.ForLevel(level);

    /// <summary>The inventory starts from the shop: a weapon is owned when it is free or bought.</summary>
    private static void ApplyShopOwnership(PlayerRig rig)
    {
        foreach (var info in GameContent.Weapons)
            if (info.slot > 0 && info.slot < rig.weapons.Length && rig.weapons[info.slot] is { } w)
                w.haveWeapon = info.price == 0 || PlayerPrefs.GetInt(PrefsKeys.Gun(info.shop)) != 0;
    }

    private static GameObject EnvironmentRoot(string name, int env)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.AddComponent<EnvironmentScenery>().env = env;
        return root;
    }

    private static GameObject BuildLevels(LevelBuilder builder, Transform env, IReadOnlyList<LevelLayout> layouts, out GameObject?[] endTriggers)
    {
        var parent = new GameObject("Levels", env);
        endTriggers = new GameObject?[layouts.Count];
        for (int i = 0; i < layouts.Count; i++) builder.Build(parent.transform, layouts[i], out endTriggers[i]);
        return parent;
    }

    private static string[] Briefings(IReadOnlyList<LevelLayout> layouts)
    {
        var b = new string[layouts.Count];
        for (int i = 0; i < b.Length; i++) b[i] = layouts[i].briefing;
        return b;
    }

    /// <summary>The bomb's countdown on the HUD's timer, switched on by the level's bomb area; it runs from the live level's clock.</summary>
    private static void BuildCountdown(GameManager gm, MissionHud hud, LevelLayout? live)
    {
        // The clock has an object of its own: the display is hidden by a pause (and stays hidden), the clock is not.
        var timer = new GameObject("Bomb Countdown", hud.canvas.transform).AddComponent<countdownTimer>();
        timer.enabled = false;
        timer.GameOverPannel = hud.fail;
        timer.CF2_Pannel = gm.FPSKitCanvas;
        timer.Bom = gm.Bom;
        timer.Timer = gm.Timer;
        timer.countdownText = hud.timerText;
        if (live?.bomb is { } bomb) timer.startingTime = bomb.seconds;
    }
}
