using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Scenes.Settings;

/// <summary>
/// One row of the settings panel: a slider for a range (with its value beside it) or a button that
/// steps through the choices. The window size row steps through the display's sizes.
/// </summary>
public sealed class SettingRow : MonoBehaviour
{
    public SettingId id;
    public Slider? slider;
    public Button? stepper;
    public Text value = null!;

    private bool refreshing;

    private void Awake()
    {
        slider?.onValueChanged.AddListener(Slid);
        stepper?.onClick.AddListener(Step);
    }

    /// <summary>Shows the stored value.</summary>
    public void Refresh()
    {
        var s = GameSettings.Current;
        refreshing = true;
        if (slider is not null) slider.value = s[id];
        refreshing = false;
        string shown = id == SettingId.WindowWidth
            ? SettingText.WindowSize(s[SettingId.WindowWidth], s[SettingId.WindowHeight])
            : SettingText.Value(id, s[id]);
        value.text = shown;
        if (stepper is not null) stepper.transform.GetChild(0).gameObject.GetComponent<Text>()!.text = shown;
    }

    private void Slid(float v)
    {
        if (refreshing) return;
        GameSettings.Current.Set(id, (int)MathF.Round(v));
        Refresh();
    }

    /// <summary>The next choice, wrapping round.</summary>
    public void Step()
    {
        var s = GameSettings.Current;
        if (id == SettingId.WindowWidth) StepWindowSize(s);
        else
        {
            var d = SettingsCatalogue.Of(id);
            int[] choices = d.choices ?? [d.min, d.max];
            int i = Array.IndexOf(choices, s[id]);
            s.Set(id, choices[(i + 1) % choices.Length]);
        }
        Refresh();
    }

    private static void StepWindowSize(GameSettings s)
    {
        // "As opened", then every size the display offers.
        var sizes = Screen.resolutions;
        int w = s[SettingId.WindowWidth], h = s[SettingId.WindowHeight];
        int at = -1;
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i].width == w && sizes[i].height == h) at = i;
        int next = at + 1;
        if (next >= sizes.Count)
        {
            s.Set(SettingId.WindowWidth, 0);
            s.Set(SettingId.WindowHeight, 0);
            return;
        }
        s.Set(SettingId.WindowHeight, sizes[next].height);
        s.Set(SettingId.WindowWidth, sizes[next].width);
    }
}
