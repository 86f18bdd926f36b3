using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Mission;

/// <summary>
/// The mission manager: one per mission scene, driving one level from its briefing to fail, pause
/// or completion. It picks the live environment and level layout, shows the HUD panels, runs the
/// state machine, answers every HUD button by name (<see cref="OnButtonClick"/>), and pays the
/// reward and records progress on completion. Other components ask for state changes by raising
/// <see cref="IsGameOver"/>, <see cref="IsGameComplete"/> or <see cref="IsGamePause"/>; the per-frame
/// update carries them out, only from <see cref="GameState.GamePlay"/>. Every change of state is
/// announced by <see cref="StateChanged"/>, so the HUD, the sound or a bot follow the mission
/// without reading the log.
/// </summary>
public sealed partial class GameManager : MonoBehaviour
{
    public GameObject IndustrialEnv = null!;
    public GameObject HillStation = null!;

    /// <summary>The mission manager of the loaded scene (the newest one made).</summary>
    public static GameManager? Instance;

    /// <summary>The level being played; replaced at start-up by the front end's level.</summary>
    public int CurrentLevel = 1;

    /// <summary>The environment played when the front end chose none.</summary>
    public int CurrentEnv;

    /// <summary>Requests, carried out by the next update in play.</summary>
    public bool IsGameOver;
    public bool IsGameComplete;
    public bool IsGamePause;

    /// <summary>Objective flags: true means done, or not part of this level.</summary>
    public bool isQuadCoptersDestroyed = true;
    public bool IsHeliCopterDestroyed = true;
    public bool IsJeepsDestroyed = true;
    public bool IsBombDiffusedDone = true;
    public bool IsAreasCapturedDone = true;

    public GameObject BeforeGamePlayPanel = null!;
    public GameObject GamePlayPanel = null!;
    public GameObject GameFailPanel = null!;
    public GameObject GameCompletePanel = null!;
    public GameObject GamePausePanel = null!;

    /// <summary>The objective list: six rows, each with a text label on its first child.</summary>
    public GameObject EnemiesDataShow = null!;

    public GameObject MyPlayer = null!;

    /// <summary>The auto-fire toggle: child 1 is its "off" look, child 2 its "on" look.</summary>
    public GameObject AutoFireButton = null!;
    public GameObject AutoFireToogle = null!;

    /// <summary>Level layouts of environment 1 (child i is level i + 1) and of environment 2 (reused cyclically).</summary>
    public GameObject AllLevelsParentMode1 = null!;
    public GameObject AllLevelsParentMode2 = null!;

    /// <summary>The movement stick and sprint button, hidden on rides.</summary>
    public GameObject Joystick = null!;
    public GameObject SprintBtn = null!;

    public GameObject headshotTxt = null!;
    public GameObject CrateOpenBtn = null!;

    /// <summary>The crate panel; its child 2 holds the item buttons: ammunition, health, weapon.</summary>
    public GameObject CrateBtnsContainer = null!;

    /// <summary>The supply crate dropped where a character dies.</summary>
    public GameObject CrateBoxPrefab = null!;

    public GameObject FPSKitCanvas = null!;
    public GameObject Bom = null!;
    public GameObject Timer = null!;
    public GameObject LevelLoadPannel = null!;
    public Text MissionStatementTxt = null!;
    public ValuesSettingScript valuesSettingScript = null!;
    public bool isKillsCompleted;

    /// <summary>The player rides a vehicle in this level.</summary>
    public bool IsThereAnyJeep;

    /// <summary>Briefings of environment 1 (index level − 1) and of environment 2's layouts.</summary>
    public string[] MissionStatemet = [];
    public string[] MissionStatemetMode2 = [];

    /// <summary>The burnt look of wrecks.</summary>
    public Material BlackMaterial = null!;

    /// <summary>How long the player has held a bomb or capture area.</summary>
    public Slider StayForBombOrCaptureBar = null!;

    /// <summary>The minimap's controllers; exactly one is expected.</summary>
    public MapCanvasController[] mapCanvasControllers = [];

    /// <summary>Cash paid per level, indexed by the level number itself.</summary>
    public int[] LevelReward = [];

    /// <summary>The crate the player stands at, if any.</summary>
    public GameObject? CurrentCrateBox;

    /// <summary>End-of-mission cutscene triggers of environment 1 (see <see cref="CutsceneTriggerIndex"/>).</summary>
    public GameObject[] Cutscene_Triggers = [];

    /// <summary>The aim-assist component on the player, switched by the auto-fire setting (none until there is one).</summary>
    public Behaviour? AutoFireComponent;

    /// <summary>Raised on every change of <see cref="CurrentGameState"/>: the state left and the state entered.</summary>
    public event Action<GameState, GameState>? StateChanged;

    /// <summary>Where the mission stands. Only the manager changes it (requests go through the flags and the buttons).</summary>
    public GameState CurrentGameState { get; private set; } = GameState.BeforeGamePlay;

    private void Awake()
    {
        isQuadCoptersDestroyed = true;
        Instance = this;
        IsJeepsDestroyed = true;
        Bom.SetActive(false);
        Timer.SetActive(false);
    }

    private void OnDestroy()
    {
        // A manager of a scene left would hold that whole scene in memory until the next one came.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void Start()
    {
        AudioListener.pause = PlayerPrefs.GetInt(PrefsKeys.Sound) == 1;

        if (MainMenuManager.currentEnv == 0) MainMenuManager.currentEnv = CurrentEnv;
        if (MainMenuManager.currentEnv == 1)
        {
            IndustrialEnv.SetActive(true);
            Destroy(HillStation);
        }
        else if (MainMenuManager.currentEnv == 2)
        {
            HillStation.SetActive(true);
            Destroy(IndustrialEnv);
        }

        Bom.SetActive(false);
        Timer.SetActive(false);
        AutoFireToogle.SetActive(true);
        BeforeGamePlayPanel.SetActive(true);
        FPSKitCanvas.SetActive(false);
        GamePlayPanel.SetActive(false);
        GameFailPanel.SetActive(false);
        GameCompletePanel.SetActive(false);
        GamePausePanel.SetActive(false);
        headshotTxt.SetActive(false);
        CrateOpenBtn.SetActive(false);
        CrateBtnsContainer.SetActive(false);
        LevelLoadPannel.SetActive(false);

        StayForBombOrCaptureBar.gameObject.SetActive(false);
        var rows = EnemiesDataShow.transform;
        for (int i = 0; i < rows.childCount; i++) rows.GetChild(i).gameObject.SetActive(false);

        if (MainMenuManager.currentLevel == 0) MainMenuManager.currentLevel = CurrentLevel;
        CurrentLevel = MainMenuManager.currentLevel;
        ShowLevelLayout(MainMenuManager.currentEnv, CurrentLevel);

        bool autoFire = PlayerPrefs.GetInt(PrefsKeys.AutoFire) == 1;
        AutoFireButton.transform.GetChild(2).gameObject.SetActive(autoFire);
        if (AutoFireComponent is not null) AutoFireComponent.enabled = autoFire;

        Time.timeScale = 1f;
        Invoke(nameof(Starta), 5f);
        AdsManager.Instance?.HideBanner();
    }

    /// <summary>Shows the level's layout and its briefing; environment 2 reuses its layouts cyclically past its last one.</summary>
    private void ShowLevelLayout(int env, int level)
    {
        if (env == 1)
        {
            var layouts = AllLevelsParentMode1.transform;
            for (int i = 0; i < layouts.childCount; i++) layouts.GetChild(i).gameObject.SetActive(level == i + 1);
            MissionStatementTxt.text = MissionStatemet[level - 1];
        }
        else if (env == 2)
        {
            var layouts = AllLevelsParentMode2.transform;
            int n = layouts.childCount;
            int shown = level <= n ? level - 1 : level % n;
            for (int i = 0; i < n; i++) layouts.GetChild(i).gameObject.SetActive(i == shown);
            MissionStatementTxt.text = MissionStatemetMode2[shown];
        }
    }

    private void Update()
    {
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;

        // Out of play the panels also answer the back keys of menus (Backspace, pad B); in play B crouches.
        // The settings panel over the pause panel takes the back key while it is open.
        if (!GameSettings.Current.panelOpen
            && (TouchControls.GetButtonUp("Pause") || (CurrentGameState != GameState.GamePlay && TouchControls.GetButtonUp("Cancel")))) Back();

        if (IsGameOver && CurrentGameState == GameState.GamePlay)
        {
            SetState(GameState.GameFail);
            IsGameOver = false;
            Invoke(nameof(GameOverMethod), 1f);
        }
        if (IsGameComplete && CurrentGameState == GameState.GamePlay)
        {
            SetState(GameState.GameComplete);
            IsGameComplete = false;
            Invoke(nameof(GameCompleteMethod), 1f);
        }
        if (IsGamePause && CurrentGameState == GameState.GamePlay)
        {
            Time.timeScale = 0f;
            SetState(GameState.GamePause);
            IsGamePause = false;
            Invoke(nameof(GamePauseMethod), 0f);
            FPSKitCanvas.SetActive(false);
        }
    }

    /// <summary>Starts play, as the "1" button does; run 5 s after start-up.</summary>
    public void Starta() => OnButtonClick("1");

    /// <summary>The back action ("Pause" released): home after the end, resume when paused, pause in play.</summary>
    public void Back()
    {
        switch (CurrentGameState)
        {
            case GameState.GameFail:
            case GameState.GameComplete:
                OnButtonClick("3");
                break;
            case GameState.GamePause:
                OnButtonClick("4");
                break;
            case GameState.GamePlay:
                IsGamePause = true;
                break;
        }
    }

    /// <summary>The fail presentation.</summary>
    public void GameOverMethod()
    {
        MyPlayer.SetActive(false);
        GamePlayPanel.SetActive(false);
        GameFailPanel.SetActive(true);
        FPSKitCanvas.SetActive(false);
        Bom.SetActive(false);
        Timer.SetActive(false);
        AdsManager.Instance?.ShowInterstitial();
    }

    /// <summary>The pause presentation.</summary>
    public void GamePauseMethod()
    {
        GamePlayPanel.SetActive(false);
        GamePausePanel.SetActive(true);
        AdsManager.Instance?.ShowInterstitial();
        Bom.SetActive(false);
        Timer.SetActive(false);
    }

    /// <summary>Records the level's progress and pays its reward, then hides the player and the play HUD.</summary>
    public void GameCompleteMethod()
    {
        int level = MainMenuManager.currentLevel;
        if (PrefsKeys.LevelsOf(MainMenuManager.currentEnv) is { } key && PlayerPrefs.GetInt(key) == level - 1)
            PlayerPrefs.SetInt(key, level);
        PlayerPrefs.SetInt(PrefsKeys.TotalCash, PlayerPrefs.GetInt(PrefsKeys.TotalCash) + LevelReward[level]);
        PlayerPrefs.Save();
        GamePlayPanel.SetActive(false);
        MyPlayer.SetActive(false);
        FPSKitCanvas.SetActive(false);
        Bom.SetActive(false);
        Timer.SetActive(false);
    }

    public void ShowHeadshot() => headshotTxt.SetActive(true);

    /// <summary>Makes this manager the one others reach (available for binding).</summary>
    public void MakeInstanceOfGM() => Instance = this;

    private void SetState(GameState to)
    {
        var from = CurrentGameState;
        if (from == to) return;
        CurrentGameState = to;
        StateChanged?.Invoke(from, to);
    }
}
