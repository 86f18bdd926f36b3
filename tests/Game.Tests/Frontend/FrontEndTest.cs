using Ridgefire.Game.Frontend;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Frontend;

/// <summary>
/// Tests on the real scenes of the build list: the menu's static selection starts as at class
/// initialisation, links are caught instead of opened, and helpers drive the menu by button name
/// and by the scripted back key, then read what the player would see.
/// </summary>
public abstract class FrontEndTest : GameTest
{
    protected const int LoadingScene = 0, FrontEndScene = 1, MissionScene = 2;

    /// <summary>Every address the game asked the system to open.</summary>
    protected readonly List<Uri> opened = new();

    protected static readonly string[] PanelNames =
        ["MainMenuPanel", "ExitPanel", "SettingPanel", "GunSelectionPanel", "ModeSelectionPanel", "LevelsPanel_Industrial", "LoadingPanel", "NotEnoughCashPanel"];

    protected FrontEndTest()
    {
        MainMenuManager.currentLevel = 0;
        MainMenuManager.CurrentWeapon = -1;
        MainMenuManager.currentEnv = 0;
        MainMenuManager.Instance = null;
        GameBuild.Configure();
        Application.urlOpener = uri =>
        {
            opened.Add(uri);
            return true;
        };
    }

    protected static MainMenuManager Menu => MainMenuManager.Instance!;

    /// <summary>Loads the front end and runs its first frame (start-up).</summary>
    protected MainMenuManager OpenFrontEnd()
    {
        SceneManager.LoadNow(FrontEndScene);
        host.Step();
        return Menu;
    }

    /// <summary>Clicks the named buttons through the dispatch, then lets a frame pass.</summary>
    protected void Press(params string[] names)
    {
        foreach (var n in names) Menu.OnButtonClick(n);
        host.Step();
    }

    /// <summary>Presses and releases the hardware back key ("Cancel"); it acts when it goes up.</summary>
    protected void PressBackKey()
    {
        TouchControls.script.Press("Cancel");
        host.Step();
        host.Step();
    }

    /// <summary>The panels the player sees (active in the hierarchy).</summary>
    protected static string[] VisiblePanels()
    {
        var m = Menu;
        GameObject[] panels = [m.MainMenuPanel, m.ExitPanel, m.SettingPanel, m.GunSelectionPanel, m.ModeSelectionPanel, m.LevelsPanel_Industrial, m.LoadingPanel, m.NotEnoughCashPanel];
        return panels.Where(p => p.activeInHierarchy).Select(p => p.name).ToArray();
    }

    protected static Text Label(GameObject o) => o.GetComponent<Text>()!;

    /// <summary>Level button k of the page (0-based): its number label, lock and clickable flag.</summary>
    protected static (string number, bool locked, bool clickable) LevelButton(int k)
    {
        var b = Menu.AllLevelsParent.transform.GetChild(k);
        return (Label(b.GetChild(0).gameObject).text, b.GetChild(1).gameObject.activeSelf, b.gameObject.GetComponent<Button>()!.interactable);
    }

    protected static string[] CashTexts() => Menu.TotalCashTxt.Select(t => t.text).ToArray();

    /// <summary>A value as it is in the preferences file on disk (what survives a crash).</summary>
    protected static int OnDisk(string key) => new PreferencesStore(PlayerPrefs.Store.FilePath).GetInt(key, -1);

    public override void Dispose()
    {
        SystemInfo.memorySizeOverride = null;
        QualitySettings.globalTextureMipmapLimit = 0;
        base.Dispose();
    }
}
