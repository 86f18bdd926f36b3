using Ridgefire.Game.Kit;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Tests.Mission;

/// <summary>
/// A mission manager for fixture scenes: plain objects in place of the panels, the six objective
/// rows, one empty level layout of environment 1, and a crate template, around the given player.
/// Build it inside the scene's build, so its fields are set before it wakes.
/// </summary>
internal static class MissionManagerFixture
{
    public static GameManager Build(PlayerRig rig)
    {
        var go = new GameObject("Game Manager");
        var gm = go.AddComponent<GameManager>();
        gm.valuesSettingScript = go.AddComponent<ValuesSettingScript>();
        // Without a parent the object goes under the manager's own object, so the panels start out
        // active as long as that one is.
        GameObject Plain(string name, Transform? parent = null) => new(name, parent ?? go.transform);

        gm.IndustrialEnv = Plain("Industrial");
        gm.HillStation = Plain("Hill Station");
        gm.AllLevelsParentMode1 = Plain("Levels 1", gm.IndustrialEnv.transform);
        _ = Plain("Level 1", gm.AllLevelsParentMode1.transform);
        // Both environments get one layout and one statement, so the lists and the layout counts
        // agree.
        gm.AllLevelsParentMode2 = Plain("Levels 2", gm.HillStation.transform);
        _ = Plain("Level 1", gm.AllLevelsParentMode2.transform);
        gm.MissionStatemet = ["Fixture level."];
        gm.MissionStatemetMode2 = ["Fixture level."];
        // The level number is the index, so level 1 pays 100 and entry 0 just fills the place
        // before it.
        gm.LevelReward = [0, 100];
        gm.CurrentEnv = 1;
        gm.Cutscene_Triggers = [Plain("End 1"), Plain("End 2"), Plain("End 3")];

        gm.BeforeGamePlayPanel = Plain("Briefing");
        gm.GamePlayPanel = Plain("Play");
        gm.GameFailPanel = Plain("Fail");
        gm.GameCompletePanel = Plain("Complete");
        gm.GamePausePanel = Plain("Pause");
        gm.LevelLoadPannel = Plain("Loading");
        gm.EnemiesDataShow = Plain("Objectives");
        // Each row keeps its Text on a child object, not on the row itself.
        for (int i = 0; i < 6; i++)
        {
            var row = Plain("Row " + i, gm.EnemiesDataShow.transform);
            new GameObject("Count", row.transform).AddComponent<Text>();
        }
        gm.AutoFireButton = Plain("Auto Fire");
        for (int i = 0; i < 3; i++) _ = Plain("Look " + i, gm.AutoFireButton.transform);
        gm.AutoFireToogle = Plain("Auto Fire Toggle");
        gm.Joystick = Plain("Stick");
        gm.SprintBtn = Plain("Sprint");
        gm.headshotTxt = Plain("Headshot");
        gm.CrateOpenBtn = Plain("Open Crate");
        gm.CrateBtnsContainer = Plain("Crate Panel");
        // These two parts take child places 0 and 1, so that the items container added next
        // becomes child 2, where the crate test looks for it.
        for (int i = 0; i < 2; i++) _ = Plain("Part " + i, gm.CrateBtnsContainer.transform);
        var items = Plain("Items", gm.CrateBtnsContainer.transform);
        for (int i = 0; i < 3; i++) _ = Plain("Item " + i, items.transform);
        gm.Bom = Plain("Bomb");
        gm.Timer = Plain("Timer");
        gm.MissionStatementTxt = new GameObject("Briefing Text", go.transform).AddComponent<Text>();
        gm.StayForBombOrCaptureBar = new GameObject("Hold Bar", go.transform).AddComponent<Slider>();
        gm.MyPlayer = rig.player.gameObject;
        gm.FPSKitCanvas = rig.hud.canvas.gameObject;
        gm.mapCanvasControllers = [rig.hud.map];
        gm.BlackMaterial = new Material(Color.black);
        // The crate is made as a template to be copied from, not as a live crate in the scene.
        var crate = GameObject.CreateTemplate("Crate");
        crate.AddComponent<EnemyCrateScript>();
        gm.CrateBoxPrefab = crate;
        return gm;
    }
}
