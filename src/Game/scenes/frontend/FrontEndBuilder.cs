using Ridgefire.Game.Assets;
using Ridgefire.Game.Audio;
using Ridgefire.Game.Content;
using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Scenes.Frontend;

/// <summary>
/// Builds one load of the front-end scene: the 3D set, the menu's panels on one canvas, the
/// manager with every scene setting filled in, and the advertising facade. Every button but the
/// level buttons is bound to the manager's dispatch by its name; the level buttons call
/// <see cref="MainMenuManager.selectedLevel"/>.
/// </summary>
internal sealed partial class FrontEndBuilder
{
    /// <summary>Level buttons on one page.</summary>
    public const int LevelsPerPage = 10;

    /// <summary>Where the cross-promotion button leads.</summary>
    public const string CrossPromotionAddress = "https://play.google.com/store/search?q=ridgefire&c=apps";

    private readonly List<Button> dispatched = new();
    private readonly Texture2D coin = MenuArt.Coin();
    private readonly Texture2D padlock = MenuArt.Padlock();
    private readonly List<Text> cashLabels = new();
    private MainMenuManager menu = null!;
    private Transform canvas = null!;
    private static Task? preparing;

    /// <summary>
    /// Starts making, on a worker, what every load of the front end reads and what touches no scene:
    /// the content files and the sound rig's clips. The title screen starts it as it opens, so its
    /// second covers the work; a build that comes sooner waits for what it needs (both are made
    /// safely on any thread, once).
    /// </summary>
    public static void PrepareInBackground() => preparing ??= Task.Run(Prepare);

    private static void Prepare()
    {
        try
        {
            _ = GameContent.Weapons;
            _ = GameContent.Campaign;
            SoundRig.MakeClips(mission: false);
        }
        catch (Exception)
        {
            // The build meets the same fault on the main thread and reports it there.
        }
    }

    public void Build()
    {
        var weapons = GameContent.Weapons;
        var campaign = GameContent.Campaign;
        BuildBackdrop();

        var managerObject = new GameObject("MainMenuManager");
        menu = managerObject.AddComponent<MainMenuManager>();
        menu.PricesOfCarOrWeapon = GameContent.Prices();
        new GameObject("Ads Manager").AddComponent<AdsManager>();

        canvas = UiFactory.CreateCanvas("Menu Canvas").transform;
        menu.MainMenuPanel = BuildMainMenu();
        menu.GunSelectionPanel = BuildShop(weapons);
        menu.ModeSelectionPanel = BuildModeSelection(campaign);
        menu.LevelsPanel_Industrial = BuildLevelPage(campaign);
        menu.SettingPanel = BuildSettings();
        menu.ExitPanel = BuildExit();
        menu.LoadingPanel = BuildLoading();
        menu.TotalCashTxt = cashLabels.ToArray();

        var showcase = managerObject.AddComponent<ShowWhileActive>();
        showcase.panel = menu.GunSelectionPanel;
        showcase.target = BuildShowcase(weapons);

        foreach (var b in dispatched) b.BindByName(menu.OnButtonClick);
        var sound = SoundRig.Build(mission: false);
        SoundRig.BindButtons(canvas.gameObject, sound);
        SoundRig.BindSettingsPanel(sound);
    }

    /// <summary>A button whose clicks go to the manager's dispatch with its name.</summary>
    private Button Dispatch(Button b)
    {
        dispatched.Add(b);
        return b;
    }

    private Transform Page(string name)
    {
        var page = UiFactory.CreateStretched(name, canvas);
        return page.transform;
    }

    /// <summary>The page's top bar; its back button goes to the dispatch and its cash label joins the cash labels.</summary>
    private Text TopBar(Transform page, string title, float titleWidth = 560f)
    {
        var (back, heading, cash) = MenuWidgets.TopBar(page, title, coin, titleWidth);
        Dispatch(back);
        cashLabels.Add(cash);
        return heading;
    }
}
