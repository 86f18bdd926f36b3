using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Scenes.Settings;

/// <summary>
/// The settings panel over the front end or the paused mission: tabs of settings rows and the key
/// rebinding table. Every change is stored and applied at once; closing writes the store to disk.
/// While it is open (and in the frame it closes) it owns the back key: hosts check
/// <see cref="GameSettings.panelOpen"/> before acting on their own back or pause keys.
/// </summary>
public sealed partial class SettingsPanel : MonoBehaviour
{
    public GameObject[] pages = [];
    public Button[] tabs = [];
    public SettingRow[] rows = [];
    public GameObject pager = null!;

    private int page;

    /// <summary>The page shown (0 game, 1 view, 2 pad, 3 video, 4 sound, 5 keys).</summary>
    public int Page => page;

    private void Awake()
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            int p = i;
            tabs[i].onClick.AddListener(() => ShowPage(p));
        }
        AwakeKeys();
    }

    /// <summary>Shows the panel on its first page.</summary>
    public void Open()
    {
        gameObject.SetActive(true);
        GameSettings.Current.ReportPanel(true);
        ShowPage(0);
    }

    /// <summary>Hides the panel and writes the settings to disk.</summary>
    public void Close()
    {
        CancelCapture();
        gameObject.SetActive(false);
        GameSettings.Current.ReportPanel(false);
        PlayerPrefs.Save();
    }

    /// <summary>The back action: the open question or capture first, then the panel itself.</summary>
    public void Back()
    {
        if (BackKeys()) return;
        Close();
    }

    public void ShowPage(int p)
    {
        page = Math.Clamp(p, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < tabs.Length; i++)
            tabs[i].GetComponent<Image>()!.color = i == page ? MenuWidgets.Accent : MenuWidgets.Olive;
        for (int i = 0; i < tabs.Length; i++)
            tabs[i].transform.GetChild(0).gameObject.GetComponent<Text>()!.color = i == page ? MenuWidgets.DarkInk : MenuWidgets.Ink;
        pager.SetActive(page == KeysPage);
        Refresh();
    }

    /// <summary>Shows every value as stored.</summary>
    public void Refresh()
    {
        foreach (var r in rows) r.Refresh();
        RefreshKeys();
    }

    /// <summary>Every setting of the page shown back to its default (on the keys page: every binding).</summary>
    public void ResetPage()
    {
        var s = GameSettings.Current;
        if (page == KeysPage) s.bindings.ResetToDefaults();
        else
            foreach (var r in rows)
                if (r.gameObject.activeInHierarchy)
                {
                    s.Set(r.id, SettingsCatalogue.Of(r.id).defaultValue);
                    if (r.id == SettingId.WindowWidth) s.Set(SettingId.WindowHeight, 0);
                }
        Refresh();
    }

    private void Update()
    {
        UpdateCapture();
        if (TouchControls.GetButtonUp("Cancel") && !SwallowCancel()) Back();
    }
}
