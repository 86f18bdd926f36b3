using System.Globalization;

namespace Ridgefire.Game.Mission;

/// <summary>
/// The bomb's countdown. The bomb area switches it on and off; while it is enabled it counts down
/// on the game clock and shows minutes and seconds. At zero the game clock stops with its own
/// game-over panel showing and the controls, the bomb and the timer hidden; the mission state is
/// left as it is.
/// </summary>
public sealed class countdownTimer : MonoBehaviour
{
    /// <summary>Shown when the time runs out.</summary>
    public GameObject GameOverPannel = null!;

    /// <summary>The on-screen controls, hidden when the time runs out.</summary>
    public GameObject CF2_Pannel = null!;

    public GameObject Bom = null!;
    public GameObject Timer = null!;

    /// <summary>Seconds left.</summary>
    public float currentTime;

    /// <summary>Seconds the countdown starts from.</summary>
    public float startingTime = 5f;

    public Text countdownText = null!;

    // The label is rewritten only when the whole second it shows changes.
    private int shownMinutes = -1, shownSeconds = -1;

    // The labels of every whole second a layout's fuse can show, made once, so that a running
    // clock allocates nothing.
    private static string[]? labels;
    private bool wentOff;

    private void Start()
    {
        Bom.SetActive(true);
        currentTime = startingTime;
    }

    private void Update()
    {
        currentTime -= Time.deltaTime;
        // Clamped before it is shown, so the last frame reads 0:00 rather than a negative time.
        bool expired = currentTime <= 0f;
        if (expired) currentTime = 0f;
        ShowTime(MathF.Floor(currentTime / 60f), MathF.Floor(currentTime % 60f));
        if (!expired) return;
        if (!wentOff)
        {
            wentOff = true;
            Audio.SceneSounds.BombWentOff();
        }
        Time.timeScale = 0f;
        GameOverPannel.SetActive(true);
        CF2_Pannel.SetActive(false);
        Bom.SetActive(false);
        Timer.SetActive(false);
    }

    private void ShowTime(float minutes, float seconds)
    {
        int m = (int)minutes, s = (int)seconds;
        if (m == shownMinutes && s == shownSeconds) return;
        shownMinutes = m;
        shownSeconds = s;
        int at = m * 60 + s;
        if (m >= 0 && s is >= 0 and < 60 && at <= Content.BombPlacement.MaxSeconds)
        {
            labels ??= Labels();
            countdownText.text = labels[at];
        }
        else countdownText.text = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
    }

    private static string[] Labels()
    {
        var all = new string[(int)Content.BombPlacement.MaxSeconds + 1];
        for (int i = 0; i < all.Length; i++) all[i] = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", i / 60, i % 60);
        return all;
    }
}
