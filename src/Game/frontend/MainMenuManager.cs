using System.Globalization;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Frontend;

/// <summary>
/// Runs the front end: main menu, exit question, settings, weapon shop, environment choice and the
/// level pages with their locks. Every button of the scene calls <see cref="OnButtonClick"/> with its
/// name; the level buttons call <see cref="selectedLevel"/>. The player's choice reaches the mission
/// scene through the static fields, which outlive the scene.
/// </summary>
public sealed class MainMenuManager : MonoBehaviour
{
    /// <summary>Level to play (1-based); 0 means none chosen.</summary>
    public static int currentLevel;

    /// <summary>Weapon shown in the shop (shop index); set to 0 at start-up.</summary>
    public static int CurrentWeapon = -1;

    /// <summary>1 industrial site, 2 hill station; set to 1 at start-up.</summary>
    public static int currentEnv;

    /// <summary>The manager of the loaded front end (a destroyed one compares equal to null).</summary>
    public static MainMenuManager? Instance;

    /// <summary>Price of each weapon by shop index.</summary>
    public int[] PricesOfCarOrWeapon = [];

    public GameObject MainMenuPanel = null!;
    public GameObject ExitPanel = null!;
    public GameObject ModeSelectionPanel = null!;

    /// <summary>The level page, shared by both environments.</summary>
    public GameObject LevelsPanel_Industrial = null!;

    public GameObject GunSelectionPanel = null!;
    public GameObject SettingPanel = null!;
    public GameObject LoadingPanel = null!;
    public GameObject SoundOnBtn = null!;
    public GameObject SoundOffBtn = null!;

    /// <summary>One child per shop weapon: its showcase.</summary>
    public GameObject AllWeaponsParent = null!;

    /// <summary>One child per level button of a page; a button's child 0 is its number label, child 1 its lock.</summary>
    public GameObject AllLevelsParent = null!;

    public GameObject BuyGunBtn = null!;
    public GameObject SelectGunBtn = null!;

    /// <summary>The price tag; its child 0 carries the price label.</summary>
    public GameObject PriceOfGun = null!;

    public GameObject NextpageBtn = null!;
    public GameObject PrevPageBtn = null!;
    public GameObject NotEnoughCashPanel = null!;

    /// <summary>Hidden when the not-enough-cash panel opens.</summary>
    public GameObject Not_enough = null!;

    /// <summary>Every label that shows the cash.</summary>
    public Text[] TotalCashTxt = [];

    /// <summary>Level buttons per page (the children of <see cref="AllLevelsParent"/>, counted at start-up).</summary>
    public int LevelsOffSet;

    /// <summary>The level page shown, 0-based.</summary>
    public int CurrentpageLevelsNumber;

    /// <summary>Scheme and host of the store whose page the "3" button opens.</summary>
    public string StoreHost = "https://play.google.com";

    /// <summary>The store's path to an application's page; the package identifier goes in its "id" query.</summary>
    public const string StorePagePath = "/store/apps/details";

    /// <summary>Cash the "18" button adds at once on top of the rewarded video's own reward.</summary>
    public const int BonusCash = 1000;

    private void Awake()
    {
        Instance = this;
    }

    private void OnDestroy()
    {
        // A manager of a scene left would hold that whole scene in memory until the next one came.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void Start()
    {
        Time.timeScale = 1f;
        currentEnv = 1;
        CurrentWeapon = 0;
        CurrentpageLevelsNumber = 0;
        if (!PlayerPrefs.HasKey(PrefsKeys.Gun(0)))
        {
            PlayerPrefs.SetInt(PrefsKeys.Gun(0), 1);
            PlayerPrefs.SetInt(PrefsKeys.Gun(1), 1);
            PlayerPrefs.Save();
        }
        LevelsOffSet = AllLevelsParent.transform.childCount;

        MainMenuPanel.SetActive(true);
        ExitPanel.SetActive(false);
        ModeSelectionPanel.SetActive(false);
        LevelsPanel_Industrial.SetActive(false);
        GunSelectionPanel.SetActive(false);
        LoadingPanel.SetActive(false);
        SettingPanel.SetActive(false);
        NotEnoughCashPanel.SetActive(false);

        bool soundOff = PlayerPrefs.GetInt(PrefsKeys.Sound) != 0;
        SoundOnBtn.SetActive(!soundOff);
        SoundOffBtn.SetActive(soundOff);

        SelectWeaponOrCar(CurrentWeapon);
        SetlevelsNumbers();
        UpdateCashTexts();

        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        Invoke(nameof(showBanner), 1f);
    }

    private void Update()
    {
        // "Cancel" is the hardware back key (Escape on the desktop); the settings panel takes it while open.
        if (TouchControls.GetButtonUp("Cancel") && !GameSettings.Current.panelOpen) Back();
    }

    /// <summary>The one entry point of the front end's buttons, keyed by the button's name.</summary>
    public void OnButtonClick(string BtnName)
    {
        switch (BtnName)
        {
            case "1":
                MainMenuPanel.SetActive(false);
                SelectWeaponOrCar(CurrentWeapon);
                GunSelectionPanel.SetActive(true);
                NotEnoughCashPanel.SetActive(false);
                break;
            case "2":
                break;
            case "3":
                OpenStorePage();
                break;
            case "4":
                PlayerPrefs.SetInt(PrefsKeys.Sound, 1);
                SoundOnBtn.SetActive(false);
                SoundOffBtn.SetActive(true);
                AudioListener.pause = true;
                break;
            case "5":
                PlayerPrefs.SetInt(PrefsKeys.Sound, 0);
                SoundOnBtn.SetActive(true);
                SoundOffBtn.SetActive(false);
                AudioListener.pause = false;
                break;
            case "6":
                Back();
                break;
            case "7":
                MainMenuPanel.SetActive(false);
                SettingPanel.SetActive(true);
                break;
            case "8":
                GunSelectionPanel.SetActive(false);
                ModeSelectionPanel.SetActive(true);
                break;
            case "9":
                LevelsPanel_Industrial.SetActive(false);
                LoadingPanel.SetActive(true);
                Invoke(nameof(StartGame), 0.5f);
                AdsManager.Instance?.ShowInterstitial();
                break;
            case "10":
                Application.Quit();
                break;
            case "11":
                CurrentWeapon++;
                if (CurrentWeapon >= AllWeaponsParent.transform.childCount) CurrentWeapon = 0;
                Debug.Log(CurrentWeapon);
                SelectWeaponOrCar(CurrentWeapon);
                break;
            case "12":
                CurrentWeapon--;
                if (CurrentWeapon < 0) CurrentWeapon = AllWeaponsParent.transform.childCount - 1;
                Debug.Log(CurrentWeapon);
                SelectWeaponOrCar(CurrentWeapon);
                break;
            case "14":
                BuyShownWeapon();
                break;
            case "15":
                CurrentpageLevelsNumber++;
                SetlevelsNumbers();
                break;
            case "16":
                CurrentpageLevelsNumber--;
                SetlevelsNumbers();
                break;
            case "17":
                if (AdsManager.Instance is { } ads && ads.IsRewardedVideoReady()) ads.ShowRewardedVideo();
                break;
            case "18":
                if (AdsManager.Instance is { } bonusAds && bonusAds.IsRewardedVideoReady())
                {
                    bonusAds.ShowRewardedVideo();
                    PlayerPrefs.SetInt(PrefsKeys.TotalCash, PlayerPrefs.GetInt(PrefsKeys.TotalCash) + BonusCash);
                    UpdateCashTexts();
                }
                break;
            case "19":
                ChooseEnvironment(1);
                break;
            case "20":
                ChooseEnvironment(2);
                break;
        }
    }

    /// <summary>Bound to every level button: the pressed button's number becomes <see cref="currentLevel"/> and the mission loads 0.5 s later.</summary>
    public void selectedLevel(int level)
    {
        var pressed = EventSystem.current?.currentSelectedGameObject;
        string label = pressed is not null && pressed.transform.childCount > 0 && pressed.transform.GetChild(0).gameObject.GetComponent<Text>() is { } t ? t.text : "";
        if (!int.TryParse(label, NumberStyles.Integer, CultureInfo.InvariantCulture, out int chosen))
        {
            Debug.LogError($"The level button '{pressed?.name}' has no level number on its label ('{label}'); no level was started.");
            return;
        }
        currentLevel = chosen;
        LevelsPanel_Industrial.SetActive(false);
        // The loading screen covers the half second until the mission loads.
        LoadingPanel.SetActive(true);
        Invoke(nameof(StartGame), 0.5f);
        AdsManager.Instance?.HideBanner();
        AdsManager.Instance?.ShowInterstitial();
    }

    /// <summary>Loads the scene after the front end in the build list (the mission); run by the delayed call "StartGame".</summary>
    public void StartGame()
    {
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
    }

    /// <summary>Shows the weapon at shop index <paramref name="w"/> with its buy or select button.</summary>
    public void SelectWeaponOrCar(int w)
    {
        var weapons = AllWeaponsParent.transform;
        for (int i = 0; i < weapons.childCount; i++) weapons.GetChild(i).gameObject.SetActive(i == w);
        if (PlayerPrefs.GetInt(PrefsKeys.Gun(w)) != 0)
        {
            BuyGunBtn.SetActive(false);
            PriceOfGun.SetActive(false);
            SelectGunBtn.SetActive(true);
            return;
        }
        BuyGunBtn.SetActive(true);
        PriceOfGun.SetActive(true);
        SelectGunBtn.SetActive(false);
        Debug.Log("Prices" + w.ToString(CultureInfo.InvariantCulture));
        PriceOfGun.transform.GetChild(0).gameObject.GetComponent<Text>()!.text = PricesOfCarOrWeapon[w].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Numbers the level buttons of the current page and locks those not yet reached in the current environment.</summary>
    public void SetlevelsNumbers()
    {
        int p = CurrentpageLevelsNumber, n = LevelsOffSet;
        if (p <= 0) PrevPageBtn.SetActive(false);
        if (p == 1)
        {
            PrevPageBtn.SetActive(true);
            NextpageBtn.SetActive(true);
        }
        if (p >= 2) NextpageBtn.SetActive(false);
        Debug.Log(PlayerPrefs.GetInt(PrefsKeys.Levels));

        string? key = PrefsKeys.LevelsOf(currentEnv);
        int completed = key is null ? 0 : PlayerPrefs.GetInt(key);
        var buttons = AllLevelsParent.transform;
        for (int k = 0; k < n; k++)
        {
            int i = p * n + k;
            var button = buttons.GetChild(k);
            button.GetChild(0).gameObject.GetComponent<Text>()!.text = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (key is null) continue;
            bool unlocked = i <= completed;
            button.GetChild(1).gameObject.SetActive(!unlocked);
            button.gameObject.GetComponent<Button>()!.interactable = unlocked;
        }
    }

    /// <summary>Writes the stored cash into every cash label.</summary>
    public void UpdateCashTexts()
    {
        string cash = PlayerPrefs.GetInt(PrefsKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
        foreach (var label in TotalCashTxt) label.text = cash;
    }

    /// <summary>The back action: walks the menu back towards the exit question.</summary>
    public void Back()
    {
        if (MainMenuPanel.activeSelf)
        {
            MainMenuPanel.SetActive(false);
            ExitPanel.SetActive(true);
            AdsManager.Instance?.ShowVideo();
        }
        else if (ExitPanel.activeSelf)
        {
            ExitPanel.SetActive(false);
            MainMenuPanel.SetActive(true);
        }
        else if (GunSelectionPanel.activeSelf)
        {
            MainMenuPanel.SetActive(true);
            GunSelectionPanel.SetActive(false);
        }
        else if (ModeSelectionPanel.activeSelf)
        {
            ModeSelectionPanel.SetActive(false);
            GunSelectionPanel.SetActive(true);
        }
        else if (LevelsPanel_Industrial.activeSelf)
        {
            LevelsPanel_Industrial.SetActive(false);
            ModeSelectionPanel.SetActive(true);
        }
        else if (SettingPanel.activeSelf)
        {
            SettingPanel.SetActive(false);
            MainMenuPanel.SetActive(true);
        }
    }

    /// <summary>Asks the advertising service to show its banner at the top; run by the delayed call "showBanner".</summary>
    public void showBanner()
    {
        AdsManager.Instance?.ShowBanner();
    }

    /// <summary>
    /// The address of an application's store page: the store host's scheme, host and port, the
    /// store path, and the package identifier escaped as the "id" query. Null when the host is not
    /// an http or https address.
    /// </summary>
    public static string? StorePageAddress(string storeHost, string packageId)
    {
        if (!Application.IsWebAddress(storeHost, out var host)) return null;
        var page = new UriBuilder(host.Scheme, host.Host, host.IsDefaultPort ? -1 : host.Port, StorePagePath)
        {
            Query = "id=" + Uri.EscapeDataString(packageId),
        };
        return page.Uri.AbsoluteUri;
    }

    private void OpenStorePage()
    {
        string? address = StorePageAddress(StoreHost, Application.identifier);
        if (address is null)
        {
            Debug.LogWarning($"The store host '{StoreHost}' is not an http or https address; the store page was not opened.");
            return;
        }
        Application.OpenURL(address);
    }

    private void BuyShownWeapon()
    {
        int w = CurrentWeapon;
        // A weapon already owned is never paid for twice (its buy button is hidden anyway).
        if (PlayerPrefs.GetInt(PrefsKeys.Gun(w)) != 0)
        {
            SelectWeaponOrCar(w);
            return;
        }
        int price = PricesOfCarOrWeapon[w];
        int cash = PlayerPrefs.GetInt(PrefsKeys.TotalCash);
        if (cash < price)
        {
            Debug.Log("Not enough cash");
            NotEnoughCashPanel.SetActive(true);
            Not_enough.SetActive(false);
            return;
        }
        PlayerPrefs.SetInt(PrefsKeys.TotalCash, cash - price);
        PlayerPrefs.SetInt(PrefsKeys.Gun(w), 1);
        PlayerPrefs.Save();
        BuyGunBtn.SetActive(false);
        PriceOfGun.SetActive(false);
        SelectGunBtn.SetActive(true);
        UpdateCashTexts();
    }

    private void ChooseEnvironment(int env)
    {
        currentEnv = env;
        ModeSelectionPanel.SetActive(false);
        LevelsPanel_Industrial.SetActive(true);
        SetlevelsNumbers();
    }
}
