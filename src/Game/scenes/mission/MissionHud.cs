/*
 * Builds the mission's screens as a tree of panels under one canvas and connects them to the
 * mission manager. Build runs first and fills the public fields while it creates the panels; Wire
 * then hands those objects to the GameManager and binds the buttons, so it needs a finished Build.
 * A button's object name is its command: the digits given here reach OnButtonClick as the string
 * it dispatches on. Buttons that open settings or a replay are added after that binding and carry
 * their own listeners. LevelBuilder and BriefingCard also read the fields, so a panel's child
 * order and active state matter beyond its looks.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes.Settings;
using Ridgefire.Game.Settings;
using static Ridgefire.Game.Scenes.MenuWidgets;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// The mission's screens on their own canvas, above the kit's HUD, in the front end's look: the
/// briefing, the in-play HUD (objective list, pause, auto fire, crate buttons and panel, hold bar,
/// head-shot notice, bomb countdown, the touch stick and sprint), the pause, fail and complete
/// panels and the loading panel. Buttons carry the names the mission manager answers.
/// </summary>
public sealed class MissionHud
{
    /// <summary>Captions of the objective rows, in row order.</summary>
    public static readonly string[] ObjectiveCaptions =
        ["ENEMY SOLDIERS", "QUADCOPTERS", "HELICOPTERS / HOSTAGES", "ENEMY JEEPS", "DEFUSE THE BOMB", "CAPTURE THE AREA"];

    /// <summary>
    /// Runs parallel to ObjectiveCaptions: BuildPlay indexes both with the same row number, so a
    /// new caption without a colour here would throw while the screens are built.
    /// </summary>
    private static readonly Color[] ObjectiveColors =
    [
        new(0.9f, 0.3f, 0.22f), new(0.55f, 0.6f, 0.66f), new(0.5f, 0.6f, 0.32f), new(0.8f, 0.68f, 0.45f), new(0.96f, 0.72f, 0.16f), new(0.35f, 0.65f, 0.95f),
    ];

    /// <summary>
    /// The fields from here on are null until Build has filled them, except recording, which Wire
    /// creates.
    /// </summary>
    public Canvas canvas = null!;
    public GameObject briefing = null!, play = null!, pause = null!, fail = null!, complete = null!, loading = null!;
    public Text briefingTitle = null!, briefingLevel = null!, briefingText = null!, briefingReward = null!;
    /// <summary>
    /// Filled in two steps: BuildBriefing gives it the texts and the objective rows, Wire the
    /// manager and the complete panel's note. Its Start reads both sets, so Wire has to run before
    /// the card starts.
    /// </summary>
    public BriefingCard briefingCard = null!;
    /// <summary>
    /// The note line of the complete panel. BriefingCard writes the reward into it when the mission
    /// starts, long before the panel is shown.
    /// </summary>
    public Text completeReward = null!;
    /// <summary>
    /// The objectives object holds one child per row, and the child index is the row number.
    /// BriefingCard turns the active children into a bit mask, so rows 0 and 4 shown give 1 + 16 =
    /// 17.
    /// </summary>
    public GameObject objectives = null!, autoFireGroup = null!, autoFireButton = null!, joystick = null!, sprint = null!;
    /// <summary>
    /// LevelBuilder passes timer and bomb on to a level's bomb area, so the screens must be built
    /// before a level that has a bomb.
    /// </summary>
    public GameObject headshot = null!, crateOpen = null!, cratePanel = null!, bomb = null!, timer = null!;
    public Text timerText = null!, objectiveNotice = null!;
    public Slider holdBar = null!, healthBar = null!;

    /// <summary>The pause panel's button that opens the settings panel.</summary>
    public const string OptionsButton = "Settings";

    public SettingsPanel settings = null!;

    /// <summary>The mission's recording, played back by the fail and complete panels' "Watch replay" buttons.</summary>
    public Replay.MissionRecording recording = null!;

    /// <summary>Builds the screens; the kit's HUD of <paramref name="rig"/> gets the health bar and the touch stick and sprint.</summary>
    public static MissionHud Build(PlayerRig rig)
    {
        // BuildPlay comes before BuildBriefing because the briefing card takes the objectives
        // object that BuildPlay creates; in the other order its rows would be null.
        var hud = new MissionHud();
        hud.canvas = UiFactory.CreateCanvas("Mission Canvas", 20);
        var root = hud.canvas.transform;
        hud.BuildPlay(root, rig);
        hud.BuildBriefing(root);
        // The discarded note stays empty here, which leaves its strip of the dialog free for the
        // settings button that Wire adds. Names repeat across the panels on purpose: RESTART,
        // RETRY and PLAY AGAIN are all "2" and send the same command.
        hud.pause = EndPanel(root, "Pause Panel", "PAUSED", Accent, [("4", "RESUME", Go), ("2", "RESTART", Olive), ("3", "HOME", Olive)], out _);
        hud.settings = SettingsPanelBuilder.Build();
        hud.fail = EndPanel(root, "Fail Panel", "MISSION FAILED", Danger, [("2", "RETRY", Go), ("3", "HOME", Olive)], out _);
        // The one end panel whose note is kept, because the reward is written there.
        hud.complete = EndPanel(root, "Complete Panel", "MISSION COMPLETE", Go, [("5", "NEXT MISSION", Go), ("2", "PLAY AGAIN", Olive), ("3", "HOME", Olive)], out hud.completeReward);
        hud.loading = UiFactory.CreatePanel("Loading Panel", root, new Color(0.03f, 0.035f, 0.03f, 0.96f)).gameObject;
        Label("Loading", hud.loading.transform, "LOADING…", 40, Centre, Vector2.Zero, new Vector2(600f, 60f), TextAnchor.MiddleCenter, Ink, bold: true);
        return hud;
    }

    private void BuildPlay(Transform root, PlayerRig rig)
    {
        // Whatever is parented to this panel disappears with it, as when a cutscene hides the play
        // HUD.
        play = UiFactory.CreateStretched("Game Play Panel", root).gameObject;
        var p = play.transform;

        // The height is six rows at a pitch of 38. Each plate is 34 high, so 4 units separate the
        // rows; the last one starts at 190 and ends at 224 of the 228. A seventh caption needs a
        // taller list.
        var list = UiFactory.CreateElement("Objectives", p, TopLeft, new Vector2(24f, -24f), new Vector2(330f, 6 * 38f));
        objectives = list.gameObject;
        objectives.AddComponent<ObjectiveListLayout>();
        for (int row = 0; row < ObjectiveCaptions.Length; row++)
        {
            // Only row plates may be children of the list: another child placed before them would
            // shift the indexes by which BriefingCard tells the objectives apart.
            var plate = Plate("Objective " + row, list.transform, TopLeft, new Vector2(0f, -row * 38f), new Vector2(330f, 34f), PlateColor);
            plate.raycastTarget = false;
            // The count comes first: the mission writes the row's first child.
            Label("Count", plate.transform, "", 22, Right, new Vector2(-10f, 0f), new Vector2(90f, 30f), TextAnchor.MiddleRight, Accent, bold: true).supportRichText = true;
            Label("Caption", plate.transform, ObjectiveCaptions[row], 16, Left, new Vector2(34f, 0f), new Vector2(210f, 30f), TextAnchor.MiddleLeft, Ink, bold: true);
            Plate("Icon", plate.transform, Left, new Vector2(9f, 0f), new Vector2(16f, 16f), ObjectiveColors[row]).raycastTarget = false;
        }

        // The play screen's own buttons stay out of keyboard and pad navigation: those keys drive the player.
        Button("6", p, "II", TopRight, new Vector2(-236f, -24f), new Vector2(64f, 56f), Olive, 26).navigable = false;

        // The group and the button inside it are kept apart because the manager receives both, one
        // as AutoFireToogle and one as AutoFireButton.
        autoFireGroup = UiFactory.CreateElement("Auto Fire Toggle", p, BottomRight, new Vector2(-24f, 122f), new Vector2(170f, 48f)).gameObject;
        var auto = Button("7", autoFireGroup.transform, "AUTO FIRE", Left, Vector2.Zero, new Vector2(170f, 48f), PlateLightColor, 17);
        auto.navigable = false;
        // Child 0 is the caption that Button has just made, moved left to clear space for the OFF
        // and ON marks. The marks are added afterwards, so they don't disturb this lookup.
        auto.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-22f, 0f);
        autoFireButton = auto.gameObject;
        Label("Off", auto.transform, "OFF", 16, Right, new Vector2(-10f, 0f), new Vector2(44f, 28f), TextAnchor.MiddleCenter, Muted, bold: true);
        // Covers the OFF text completely: this plate spans 54 to 8 units from the right edge, the
        // text 54 to 10. Showing or hiding this one object is therefore enough to change what the
        // button reads.
        var on = Plate("On", auto.transform, Right, new Vector2(-8f, 0f), new Vector2(46f, 30f), Go);
        on.raycastTarget = false;
        Label("On Text", on.transform, "ON", 16, Centre, Vector2.Zero, new Vector2(46f, 28f), TextAnchor.MiddleCenter, Ink, bold: true);

        var open = Button("8", p, "OPEN CRATE", Bottom, new Vector2(0f, 150f), new Vector2(240f, 56f), Accent, 22);
        open.navigable = false;
        // Its active state also gates the "Use" key: HudShortcuts sends "8" only while this object
        // is active in the hierarchy.
        crateOpen = open.gameObject;
        var crate = Dialog(p, "SUPPLY CRATE", new Vector2(560f, 250f), Accent);
        cratePanel = crate.gameObject;
        var close = Button("9", crate.transform, "X", TopRight, new Vector2(-12f, -12f), new Vector2(48f, 48f), Olive, 22);
        // Pins the close button as child 1 and, below, the items as child 2, whatever else Dialog
        // has put in. Doing them in ascending order keeps the first in place when the second
        // moves.
        close.transform.SetSiblingIndex(1);
        var items = UiFactory.CreateElement("Items", crate.transform, Bottom, new Vector2(0f, 30f), new Vector2(510f, 110f));
        items.transform.SetSiblingIndex(2);
        (string name, string label)[] itemButtons = [("10", "AMMUNITION"), ("11", "HEALTH"), ("12", "WEAPON")];
        // Buttons 160 wide at a step of 175 start at 0, 175 and 350, so the third ends at 510,
        // exactly the width of the items element.
        for (int i = 0; i < itemButtons.Length; i++)
            Button(itemButtons[i].name, items.transform, itemButtons[i].label, Left, new Vector2(i * 175f, 0f), new Vector2(160f, 90f), Go, 20);

        holdBar = UiFactory.CreateSlider("Hold Bar", p, Bottom, new Vector2(0f, 300f), new Vector2(380f, 20f), withHandle: false);
        holdBar.interactable = false;
        Label("Hold Caption", holdBar.transform, "HOLD POSITION", 16, Top, new Vector2(0f, 24f), new Vector2(380f, 24f), TextAnchor.MiddleCenter, Ink, bold: true);

        headshot = Label("Headshot", p, "HEADSHOT!", 44, Centre, new Vector2(0f, 150f), new Vector2(500f, 60f), TextAnchor.MiddleCenter, Accent, bold: true).gameObject;
        headshot.AddComponent<SetactiveFalseGameobject>();
        objectiveNotice = Label("Objective Notice", p, "", 30, Top, new Vector2(0f, -110f), new Vector2(700f, 44f), TextAnchor.MiddleCenter, Accent, bold: true);

        timer = Plate("Bomb Timer", p, Top, new Vector2(30f, -24f), new Vector2(170f, 60f), PlateColor).gameObject;
        timerText = Label("Countdown", timer.transform, "0:00", 38, Centre, Vector2.Zero, new Vector2(160f, 56f), TextAnchor.MiddleCenter, Danger, bold: true);
        timerText.color = new Color(1f, 0.4f, 0.3f);
        bomb = Plate("Bomb", p, Top, new Vector2(-90f, -30f), new Vector2(48f, 48f), new Color(0.9f, 0.25f, 0.15f)).gameObject;
        Label("Bomb Mark", bomb.transform, "!", 34, Centre, Vector2.Zero, new Vector2(48f, 48f), TextAnchor.MiddleCenter, Ink, bold: true);

        // The kit's HUD gets the health bar over its health panel, and the touch stick and sprint above it.
        var kit = rig.hud.canvas.transform;
        // Lives on the kit's canvas, so it hides with that canvas and not with the play panel. It
        // starts full and is handed to the kit's health display below.
        healthBar = UiFactory.CreateSlider("Health Bar", kit, BottomLeft, new Vector2(24f, 84f), new Vector2(250f, 12f), value: 1f, withHandle: false);
        healthBar.interactable = false;
        healthBar.fillRect!.gameObject.GetComponent<Image>()!.color = new Color(0.35f, 0.78f, 0.35f);
        rig.hud.health.healthSlider = healthBar;
        // The stick and the sprint button belong to the play panel, not to the kit's canvas, so
        // they vanish whenever the play panel is hidden.
        joystick = UiFactory.CreateJoystick("Joystick", p, BottomLeft, new Vector2(40f, 130f), 150f).gameObject;
        sprint = UiFactory.CreateTouchButton("Sprint", p, "Sprint", "RUN", BottomLeft, new Vector2(210f, 140f), 72f).gameObject;
    }

    private void BuildBriefing(Transform root)
    {
        briefing = Dimmer("Briefing Panel", root).gameObject;
        var plate = Plate("Briefing", briefing.transform, Centre, Vector2.Zero, new Vector2(860f, 540f), PlateLightColor);
        Plate("Stripe", plate.transform, TopLeft, Vector2.Zero, new Vector2(860f, 6f), Accent).raycastTarget = false;
        Label("Heading", plate.transform, "MISSION BRIEFING", 20, TopLeft, new Vector2(36f, -24f), new Vector2(400f, 30f), TextAnchor.MiddleLeft, Muted, bold: true);
        briefingTitle = Label("Environment", plate.transform, "", 40, TopLeft, new Vector2(36f, -56f), new Vector2(560f, 52f), TextAnchor.MiddleLeft, Ink, bold: true);
        briefingLevel = Label("Level", plate.transform, "", 26, TopRight, new Vector2(-36f, -60f), new Vector2(240f, 44f), TextAnchor.MiddleRight, Accent, bold: true);
        // Left empty here; Wire gives it to the manager as the mission statement text.
        briefingText = Label("Briefing Text", plate.transform, "", 22, TopLeft, new Vector2(36f, -124f), new Vector2(788f, 120f), TextAnchor.UpperLeft, Ink);
        Label("Objectives Heading", plate.transform, "OBJECTIVES", 18, TopLeft, new Vector2(36f, -254f), new Vector2(400f, 26f), TextAnchor.MiddleLeft, Muted, bold: true);
        var objectiveText = Label("Objectives", plate.transform, "", 20, TopLeft, new Vector2(36f, -284f), new Vector2(520f, 150f), TextAnchor.UpperLeft, Ink);
        briefingReward = Label("Reward", plate.transform, "", 22, BottomLeft, new Vector2(36f, 34f), new Vector2(300f, 40f), TextAnchor.MiddleLeft, Accent, bold: true);
        var starts = Label("Starts In", plate.transform, "", 18, BottomRight, new Vector2(-36f, 96f), new Vector2(300f, 26f), TextAnchor.MiddleRight, Muted);
        Button("1", plate.transform, "START MISSION", BottomRight, new Vector2(-36f, 28f), new Vector2(300f, 62f), Go, 26);
        // The references can be set after the component is added because BriefingCard first reads
        // them in Start, not in Awake.
        briefingCard = plate.gameObject.AddComponent<BriefingCard>();
        briefingCard.rows = objectives;
        briefingCard.objectives = objectiveText;
        briefingCard.startsIn = starts;
        briefingCard.environment = briefingTitle;
        briefingCard.level = briefingLevel;
        briefingCard.reward = briefingReward;
    }

    /// <summary>A dimmed full-screen panel with a centred dialog and a row of buttons; <paramref name="note"/> is the line under the title.</summary>
    private static GameObject EndPanel(Transform root, string name, string title, Color color, (string name, string label, Color fill)[] buttons, out Text note)
    {
        var panel = Dimmer(name, root);
        panel.gameObject.name = name;
        // Allows 220 per button plus 40 for margins, but at least 560: two buttons would need only
        // 480 and get 560, three get 700.
        float width = MathF.Max(560f, buttons.Length * 220f + 40f);
        // Wire finds this dialog again as child 0 of the panel, so nothing may be placed before
        // it.
        var dialog = Dialog(panel.transform, title, new Vector2(width, 300f), color);
        note = Label("Note", dialog.transform, "", 26, Top, new Vector2(0f, -96f), new Vector2(width - 60f, 40f), TextAnchor.MiddleCenter, Ink, bold: true);
        // Centres the row about the middle: three buttons sit at -220, 0 and 220, two at -110 and
        // 110. At 200 wide they stand 20 apart.
        float x0 = -(buttons.Length - 1) * 110f;
        for (int i = 0; i < buttons.Length; i++)
            Button(buttons[i].name, dialog.transform, buttons[i].label, Bottom, new Vector2(x0 + i * 220f, 40f), new Vector2(200f, 64f), buttons[i].fill, 22);
        return panel.gameObject;
    }

    /// <summary>Wires the screens into the mission manager and binds every button to its dispatch.</summary>
    public void Wire(GameManager gm, Transform kitCanvas)
    {
        // Call once, after Build: a second call would add the notice, focus and recording
        // components and the extra buttons again.
        gm.BeforeGamePlayPanel = briefing;
        gm.GamePlayPanel = play;
        gm.GameFailPanel = fail;
        gm.GameCompletePanel = complete;
        gm.GamePausePanel = pause;
        gm.EnemiesDataShow = objectives;
        gm.AutoFireButton = autoFireButton;
        gm.AutoFireToogle = autoFireGroup;
        gm.Joystick = joystick;
        gm.SprintBtn = sprint;
        gm.headshotTxt = headshot;
        gm.CrateOpenBtn = crateOpen;
        gm.CrateBtnsContainer = cratePanel;
        // The manager gets the whole kit canvas, so switching it off also hides the health bar
        // placed there.
        gm.FPSKitCanvas = kitCanvas.gameObject;
        gm.Bom = bomb;
        gm.Timer = timer;
        gm.LevelLoadPannel = loading;
        gm.MissionStatementTxt = briefingText;
        gm.StayForBombOrCaptureBar = holdBar;
        briefingCard.manager = gm;
        var notice = play.AddComponent<ObjectiveNotice>();
        notice.manager = gm;
        notice.label = objectiveNotice;
        briefingCard.completeNote = completeReward;
        // Goes on the canvas object, the play panel's parent, so hiding the play panel leaves it
        // active.
        play.transform.parent!.gameObject.AddComponent<PauseOnFocusLoss>().manager = gm;
        // Covers the buttons that exist under the canvas at this point, each passing its own name.
        // A new mission command button must be created before this line to be dispatched.
        Engine.Button.BindAllByName(canvas.gameObject, gm.OnButtonClick);
        // Made after the binding: the settings button opens the panel and is no business of the mission's dispatch.
        Button(OptionsButton, pause.transform.GetChild(0), "SETTINGS", Top, new Vector2(0f, -118f), new Vector2(240f, 50f), Olive, 20)
            .onClick.AddListener(settings.Open);
        // Recording begins with the wiring, so it already runs while the briefing is up.
        recording = canvas.gameObject.AddComponent<Replay.MissionRecording>();
        recording.Begin();
        // These are also made after the binding, so they call Watch and send the manager nothing.
        // They fit between the note, which ends 136 below the dialog's top, and the button row,
        // which begins at 196: 142 to 182.
        foreach (var panel in new[] { fail, complete })
            Button(Replay.MissionRecording.WatchButton, panel.transform.GetChild(0), "WATCH REPLAY", Top, new Vector2(0f, -142f), new Vector2(240f, 40f), Olive, 17)
                .onClick.AddListener(recording.Watch);
    }
}
