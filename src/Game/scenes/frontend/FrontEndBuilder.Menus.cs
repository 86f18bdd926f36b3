/*
 * Builds four panels of the front end on the shared canvas: main menu, exit question, settings and
 * loading screen. Build calls each method once, after it has set canvas and menu, and stores the
 * returned object on the manager. Buttons other than MORE SETTINGS go through Dispatch, which only
 * collects them; Build binds them at the end by object name, so a name such as "1" or "6" is what
 * the manager receives on a click. The captions can change freely, the names cannot.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Scenes.Settings;
using static Ridgefire.Game.Scenes.MenuWidgets;

namespace Ridgefire.Game.Scenes.Frontend;

/// <summary>The main menu, the exit question, the settings and the loading screen.</summary>
internal sealed partial class FrontEndBuilder
{
    /// <summary>The settings dialog's button that opens the settings panel.</summary>
    public const string OptionsButton = "More Settings";

    private GameObject BuildMainMenu()
    {
        var page = Page("MainMenuPanel");
        var column = UiFactory.CreateElement("Column", page, Left, Vector2.Zero, new Vector2(470f, 0f));
        // The anchors span the left edge from bottom to top, so the column follows the page's
        // height. With them apart, the size's Y of 0 means no extra height, while X stays a fixed
        // width of 470.
        column.anchorMin = new Vector2(0f, 0f);
        column.anchorMax = new Vector2(0f, 1f);
        var plate = column.gameObject.AddComponent<Image>();
        plate.color = PlateColor;
        plate.raycastTarget = false;
        var c = column.transform;
        Label("Title", c, "RIDGEFIRE", 66, TopLeft, new Vector2(50f, -60f), new Vector2(420f, 96f), TextAnchor.MiddleLeft, Ink, bold: true);
        Plate("Underline", c, TopLeft, new Vector2(54f, -160f), new Vector2(120f, 6f), Accent).raycastTarget = false;
        Label("Tagline", c, "FRONTLINE OPERATIONS", 20, TopLeft, new Vector2(54f, -174f), new Vector2(380f, 30f), TextAnchor.MiddleLeft, Accent);

        var size = new Vector2(340f, 58f);
        // Rows step down by 72 units, the button height of 58 plus a gap of 14: -240, -312, -384
        // and so on. A new row has to shift those below it by the same step.
        Dispatch(Button("1", c, "PLAY", TopLeft, new Vector2(54f, -240f), size, Accent, 28));
        Dispatch(Button("7", c, "SETTINGS", TopLeft, new Vector2(54f, -312f), size, Olive));
        Dispatch(Button("3", c, "RATE US", TopLeft, new Vector2(54f, -384f), size, Olive));
        var more = Dispatch(Button("More Games", c, "MORE GAMES", TopLeft, new Vector2(54f, -456f), size, Olive));
        var promo = more.gameObject.AddComponent<CrossPromotion>();
        promo.btn = more;
        promo.AdsLink = CrossPromotionAddress;
        Dispatch(Button("6", c, "EXIT", TopLeft, new Vector2(54f, -528f), size, Danger));
        Label("Hint", c, "ESC  BACK", 16, BottomLeft, new Vector2(54f, 28f), new Vector2(200f, 24f), TextAnchor.MiddleLeft, Muted);
        Label("Version", c, "v" + GameVersion.Text, 16, BottomRight, new Vector2(-30f, 28f), new Vector2(140f, 24f), TextAnchor.MiddleRight, Muted);

        // Build copies cashLabels into the manager's array once all pages exist, so a label added
        // after that copy would not be in it.
        cashLabels.Add(CashBox(page, coin, TopRight, new Vector2(-30f, -24f)));
        return page.gameObject;
    }

    private GameObject BuildExit()
    {
        var page = Page("ExitPanel");
        Dimmer("Dim", page);
        var dialog = Dialog(page, "LEAVE RIDGEFIRE?", new Vector2(580f, 300f), Accent).transform;
        Label("Body", dialog, "Your cash, weapons and unlocked levels are saved.", 22, Centre, new Vector2(0f, 20f), new Vector2(500f, 60f), TextAnchor.MiddleCenter, Muted);
        Dispatch(Button("10", dialog, "YES, QUIT", Bottom, new Vector2(-130f, 36f), new Vector2(230f, 60f), Danger));
        // STAY carries the same name "6" as the main menu's EXIT and the settings' BACK. The
        // manager gets an identical name from all three and cannot tell them apart by it.
        Dispatch(Button("6", dialog, "STAY", Bottom, new Vector2(130f, 36f), new Vector2(230f, 60f), Accent));
        return page.gameObject;
    }

    private GameObject BuildSettings()
    {
        var page = Page("SettingPanel");
        Dimmer("Dim", page);
        var dialog = Dialog(page, "SETTINGS", new Vector2(620f, 360f), Accent).transform;
        Label("Sound", dialog, "SOUND", 28, Centre, new Vector2(-150f, 30f), new Vector2(220f, 60f), TextAnchor.MiddleLeft, Ink, bold: true);
        // Both buttons sit in the same place: the one shown says how the sound is and turns it the other way.
        menu.SoundOnBtn = Dispatch(Button("4", dialog, "ON", Centre, new Vector2(130f, 30f), new Vector2(200f, 60f), Go)).gameObject;
        menu.SoundOffBtn = Dispatch(Button("5", dialog, "OFF", Centre, new Vector2(130f, 30f), new Vector2(200f, 60f), Danger)).gameObject;
        Label("Help", dialog, "Press to switch the game's sound on or off.", 18, Centre, new Vector2(0f, -30f), new Vector2(540f, 30f), TextAnchor.MiddleCenter, Muted);
        // Everything else a player tunes lives in the settings panel, on its own canvas.
        var options = SettingsPanelBuilder.Build();
        // This button skips Dispatch and opens the panel directly, so its name never reaches the
        // manager through BindByName. The name still matters: the screenshot tour finds the button
        // by OptionsButton.
        Button(OptionsButton, dialog, "MORE SETTINGS", Bottom, new Vector2(-130f, 34f), new Vector2(240f, 58f), Accent, 22).onClick.AddListener(options.Open);
        Dispatch(Button("6", dialog, "BACK", Bottom, new Vector2(130f, 34f), new Vector2(240f, 58f), Olive));
        return page.gameObject;
    }

    private GameObject BuildLoading()
    {
        var page = Page("LoadingPanel");
        var backdrop = UiFactory.CreatePanel("Backdrop", page, Color.white);
        // The white panel colour multiplies the texture by one, so the backdrop keeps its own
        // colours.
        backdrop.texture = MenuArt.TitleBackdrop();
        Label("Title", page, "DEPLOYING", 56, Centre, new Vector2(0f, 50f), new Vector2(800f, 80f), TextAnchor.MiddleCenter, Ink, bold: true);
        Label("Tip", page, "Head shots drop a soldier at once. Crates dropped by the fallen hold ammunition, health or a weapon.",
            18, Centre, new Vector2(0f, -10f), new Vector2(900f, 30f), TextAnchor.MiddleCenter, Muted);
        var bar = UiFactory.CreateSlider("Progress", page, Bottom, new Vector2(0f, 110f), new Vector2(560f, 12f), withHandle: false);
        // The slider serves as a display only: it has no handle and takes no input, and LoadingBar
        // holds the reference to it.
        bar.interactable = false;
        bar.fillRect!.gameObject.GetComponent<Image>()!.color = Accent;
        var progress = bar.gameObject.AddComponent<LoadingBar>();
        progress.bar = bar;
        progress.duration = 0.5f;
        return page.gameObject;
    }
}
