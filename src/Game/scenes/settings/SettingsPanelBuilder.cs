/*
 * Creates the settings canvas and its widgets in one pass from Build, which works out tabs, pages
 * and rows from TabCaptions and PageRows. The widgets are collected in arrays and handed to a
 * SettingsPanel component through its fields; the panel then does the showing, refreshing and
 * resetting. The root object is switched off before the component is added, and the later helpers
 * fill in the key table, bottom bar, rebinding prompt and question. Tab index, page index and the
 * panel's page number must agree, because ShowPage uses one number for them all.
 */
using Ridgefire.Game.Settings;
using static Ridgefire.Game.Scenes.MenuWidgets;

namespace Ridgefire.Game.Scenes.Settings;

/// <summary>
/// Builds the settings panel on a canvas of its own, in the front end's look: a dialog with a row
/// of tabs, the rows of the page shown, the key table with its pager, and the bottom bar
/// (defaults, back). Positions are canvas units of the 1280×720 reference screen.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>Above the menus and the mission's screens, below the subtitles.</summary>
    public const int CanvasOrder = 60;

    /// <summary>
    /// The index here is the page number that ShowPage takes, and the length sets how many tabs and
    /// page slots are made. PageRows has to keep the same order.
    /// </summary>
    public static readonly string[] TabCaptions = ["GAME", "VIEW", "PAD", "VIDEO", "SOUND", "KEYS"];

    /// <summary>
    /// Rows of the pages in tab order, top to bottom. KEYS has no entry because its page holds the
    /// binding table instead. WindowWidth stands for the whole window size: ResetPage also sets
    /// WindowHeight to 0 when it resets that row.
    /// </summary>
    private static readonly SettingId[][] PageRows =
    [
        [SettingId.Difficulty, SettingId.ColourBlindPalette, SettingId.Subtitles, SettingId.ReducedFlashing, SettingId.PauseOnFocusLoss],
        [SettingId.MouseSensitivity, SettingId.InvertLook, SettingId.FieldOfView, SettingId.HeadBob, SettingId.ViewRoll, SettingId.CameraShake],
        [SettingId.MoveStickSensitivity, SettingId.MoveStickDeadZone, SettingId.MoveStickCurve, SettingId.LookStickSensitivity, SettingId.LookStickDeadZone, SettingId.LookStickCurve],
        [SettingId.FullScreen, SettingId.WindowWidth, SettingId.VSync, SettingId.FrameRateCap, SettingId.RenderScale, SettingId.LowDetail],
        [SettingId.MasterVolume, SettingId.MusicVolume, SettingId.EffectsVolume],
    ];

    private static readonly Vector2 DialogSize = new(1120f, 640f);
    /// <summary>
    /// Rows go down from -168 in steps of 60, so the sixth sits at -168 - 5 * 60 = -468. A row is
    /// 52 high, which leaves a gap of 8.
    /// </summary>
    private const float RowTop = -168f, RowStep = 60f;

    /// <summary>Builds the panel, hidden; <see cref="SettingsPanel.Open"/> shows it.</summary>
    public static SettingsPanel Build()
    {
        var canvas = UiFactory.CreateCanvas("Settings Canvas", CanvasOrder).transform;
        var root = Dimmer("Settings Panel", canvas);
        var plate = Dialog(root.transform, "SETTINGS", DialogSize, Accent);
        // Opaque, so the menu's own dialog underneath does not show through.
        plate.color = new Color(PlateLightColor.r, PlateLightColor.g, PlateLightColor.b, 1f);
        var dialog = plate.transform;

        var tabs = new Button[TabCaptions.Length];
        // Centres the tab row: six tabs with a pitch of 178 start at -5 * 178 / 2 = -445 and end
        // at +445. Another caption shifts the start by itself, but the row must still fit the 1120
        // wide dialog.
        float tabWidth = 170f, x0 = -(TabCaptions.Length - 1) * (tabWidth + 8f) * 0.5f;
        for (int i = 0; i < tabs.Length; i++)
            tabs[i] = Button("Settings Tab " + TabCaptions[i], dialog, TabCaptions[i], Top, new Vector2(x0 + i * (tabWidth + 8f), -98f), new Vector2(tabWidth, 44f), Olive, 20);

        var pages = new GameObject[TabCaptions.Length];
        var rows = new List<SettingRow>();
        // Fills the page slots that have setting rows. All rows go into one flat list, and
        // ResetPage later picks those of the shown page by whether they are active in the
        // hierarchy.
        for (int p = 0; p < PageRows.Length; p++)
        {
            var page = UiFactory.CreateStretched("Page " + TabCaptions[p], dialog);
            pages[p] = page.gameObject;
            for (int r = 0; r < PageRows[p].Length; r++) rows.Add(Row(page.transform, PageRows[p][r], RowTop - r * RowStep));
        }
        var keys = UiFactory.CreateStretched("Page KEYS", dialog);
        // The remaining slot gets the key page. ShowPage calls SetActive on all the slots, so none
        // may stay null.
        pages[SettingsPanel.KeysPage] = keys.gameObject;

        var panelObject = root.gameObject;
        // Switched off before AddComponent so that the panel can be filled before it wakes.
        // SettingsPanel.Awake loops over tabs to add the click listeners; run against the empty
        // default array it would wire none of them.
        panelObject.SetActive(false);
        var panel = panelObject.AddComponent<SettingsPanel>();
        panel.tabs = tabs;
        panel.pages = pages;
        panel.rows = rows.ToArray();
        BuildKeyTable(panel, keys.transform);
        BuildBottomBar(panel, dialog);
        // The prompt and the question come last, as later siblings in the dialog, so that they
        // cover the tabs, rows and bottom bar while they are shown.
        BuildPrompt(panel, dialog);
        BuildQuestion(panel, dialog);
        return panel;
    }

    private static SettingRow Row(Transform page, SettingId id, float y)
    {
        var row = UiFactory.CreateElement("Row " + id, page, Top, new Vector2(0f, y), new Vector2(DialogSize.X - 80f, 52f));
        var plate = row.gameObject.AddComponent<Image>();
        plate.color = PlateColor;
        // The backing plate is decoration, so it takes no part in pointer hits.
        plate.raycastTarget = false;
        Label("Caption", row.transform, SettingText.Caption(id), 22, Left, new Vector2(24f, 0f), new Vector2(440f, 44f), TextAnchor.MiddleLeft, Ink, bold: true);
        var setting = row.gameObject.AddComponent<SettingRow>();
        setting.id = id;
        var d = SettingsCatalogue.Of(id);
        setting.value = Label("Value", row.transform, "", 22, Right, new Vector2(-20f, 0f), new Vector2(180f, 44f), TextAnchor.MiddleRight, Accent, bold: true);
        // Settings with named choices get a stepper button. WindowWidth is forced onto this path
        // whatever its choices are. The separate value label is hidden here, since it would share
        // the right side of the row with nothing to add.
        if (d.choices is not null || id == SettingId.WindowWidth)
        {
            setting.stepper = Button("Setting " + id, row.transform, "", Right, new Vector2(-220f, 0f), new Vector2(320f, 42f), Olive, 20);
            setting.value.gameObject.SetActive(false);
        }
        else
        {
            // The catalogue's range bounds the slider, and the default is just its first position:
            // Open leads to Refresh, which shows the stored value. Whole numbers keep the setting
            // on integer steps.
            var slider = UiFactory.CreateSlider("Setting " + id, row.transform, Right, new Vector2(-220f, 0f), new Vector2(320f, 18f), d.min, d.max, d.defaultValue);
            slider.wholeNumbers = true;
            slider.fillRect!.gameObject.GetComponent<Image>()!.color = Accent;
            setting.slider = slider;
        }
        return setting;
    }

    private static void BuildKeyTable(SettingsPanel panel, Transform page)
    {
        string[] headings = ["CONTROL", "KEY", "SECOND KEY", "GAME PAD"];
        // Left edges of the caption column and the binding columns. Cells are 220 wide and 230
        // apart, so 10 units separate them. The cell loop reads columns[s + 1], so a further
        // binding slot needs another entry here and another heading.
        float[] columns = [40f, 400f, 630f, 860f];
        for (int c = 0; c < headings.Length; c++)
            Label("Heading " + c, page, headings[c], 18, TopLeft, new Vector2(columns[c] + (c == 0 ? 0f : 8f), -150f), new Vector2(220f, 28f), TextAnchor.MiddleLeft, Muted, bold: true);
        var captions = new Text[SettingsPanel.KeyRowsPerPage];
        // Cells are stored row by row: row r, slot s is at r * SlotCount + s. With three slots,
        // row 2 slot 1 is cell 7. Code that reads keyCells must use the same formula.
        var cells = new Button[SettingsPanel.KeyRowsPerPage * KeyBindings.SlotCount];
        for (int r = 0; r < captions.Length; r++)
        {
            float y = -186f - r * 46f;
            captions[r] = Label("Control " + r, page, "", 20, TopLeft, new Vector2(columns[0], y), new Vector2(350f, 40f), TextAnchor.MiddleLeft, Ink, bold: true);
            for (int s = 0; s < KeyBindings.SlotCount; s++)
                cells[r * KeyBindings.SlotCount + s] = Button($"Key {r}.{s}", page, "", TopLeft, new Vector2(columns[s + 1], y), new Vector2(220f, 40f), PlateColor, 17);
        }
        panel.keyCaptions = captions;
        panel.keyCells = cells;
    }

    private static void BuildBottomBar(SettingsPanel panel, Transform dialog)
    {
        Button("Settings Defaults", dialog, "DEFAULTS", BottomLeft, new Vector2(30f, 26f), new Vector2(220f, 52f), Olive, 20)
            .onClick.AddListener(panel.ResetPage);
        // BACK closes the panel outright through Close, which cancels a running capture, while the
        // back key goes through Back and dismisses an open question or capture first.
        Button("Settings Back", dialog, "BACK", BottomRight, new Vector2(-30f, 26f), new Vector2(220f, 52f), Accent, 22)
            .onClick.AddListener(panel.Close);
        // The pager sits between the two corner buttons. ShowPage turns it on for the keys page
        // and off for the others, so its parts hang under one object.
        var pager = UiFactory.CreateElement("Pager", dialog, Bottom, new Vector2(0f, 26f), new Vector2(360f, 52f));
        panel.pager = pager.gameObject;
        panel.prevKeys = Button("Settings Prev", pager.transform, "<", Left, Vector2.Zero, new Vector2(80f, 52f), Olive, 24);
        panel.pageLabel = Label("Page", pager.transform, "", 22, Centre, Vector2.Zero, new Vector2(180f, 44f), TextAnchor.MiddleCenter, Ink, bold: true);
        panel.nextKeys = Button("Settings Next", pager.transform, ">", Right, Vector2.Zero, new Vector2(80f, 52f), Olive, 24);
    }

    private static void BuildPrompt(SettingsPanel panel, Transform dialog)
    {
        var dim = Dimmer("Key Prompt", dialog);
        var box = Dialog(dim.transform, "REBIND", new Vector2(640f, 260f), Accent).transform;
        panel.promptText = Label("Prompt", box, "", 24, Centre, new Vector2(0f, -20f), new Vector2(580f, 150f), TextAnchor.MiddleCenter, Ink, bold: true);
        panel.prompt = dim.gameObject;
        // Hidden at build time, as the prompt belongs to a running key capture. The panel keeps
        // the dimmer, not the box, so toggling it hides the shade and the text together.
        panel.prompt.SetActive(false);
    }

    private static void BuildQuestion(SettingsPanel panel, Transform dialog)
    {
        var dim = Dimmer("Key Question", dialog);
        var box = Dialog(dim.transform, "KEY IN USE", new Vector2(760f, 300f), Danger).transform;
        panel.questionText = Label("Question", box, "", 22, Centre, new Vector2(0f, 10f), new Vector2(700f, 110f), TextAnchor.MiddleCenter, Ink, bold: true);
        // The two answers mirror each other at -140 and +140. At 250 wide they leave 30 units
        // between them.
        panel.takeKey = Button("Settings Take Key", box, "YES, TAKE IT", Bottom, new Vector2(-140f, 30f), new Vector2(250f, 58f), Danger, 22);
        panel.keepKey = Button("Settings Keep Key", box, "NO", Bottom, new Vector2(140f, 30f), new Vector2(250f, 58f), Olive, 22);
        panel.question = dim.gameObject;
        panel.question.SetActive(false);
    }
}
