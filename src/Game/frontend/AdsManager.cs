namespace Ridgefire.Game.Frontend;

/// <summary>
/// The advertising facade that the menu and the missions ask for banners, interstitials and
/// videos. The desktop has no advertising service, so every request only logs a line; a rewarded
/// video is ready only when <see cref="rewardedVideoAvailable"/> says so, and then counts as
/// watched to the end at once and pays its reward. One instance lives across scene loads: the
/// first one made keeps itself, and a copy placed in a later scene removes itself.
/// </summary>
public sealed class AdsManager : MonoBehaviour
{
    /// <summary>Cash paid for a rewarded video watched to the end.</summary>
    public const int RewardedVideoCash = 500;

    /// <summary>The environment variable that, set to 1, makes rewarded videos ready by default.</summary>
    public const string RewardedVideoVariable = "RIDGEFIRE_REWARDED_VIDEO";

    private static AdsManager? kept;

    /// <summary>Setting: a rewarded video is ready to show (off unless RIDGEFIRE_REWARDED_VIDEO is 1).</summary>
    public bool rewardedVideoAvailable = Environment.GetEnvironmentVariable(RewardedVideoVariable) == "1";

    /// <summary>The facade kept across scene loads, or null before one was made.</summary>
    public static AdsManager? Instance => kept != null ? kept : null;

    private void Awake()
    {
        if (kept != null && kept != this)
        {
            Destroy(gameObject);
            return;
        }
        kept = this;
        DontDestroyOnLoad(gameObject);
    }

    private void OnDestroy()
    {
        if (ReferenceEquals(kept, this)) kept = null;
    }

    /// <summary>Shows the banner at the top of the screen.</summary>
    public void ShowBanner() => Debug.Log("Ads: banner at the top requested (no advertising service on the desktop).");

    public void HideBanner() => Debug.Log("Ads: banner hidden.");

    public void ShowInterstitial() => Debug.Log("Ads: interstitial requested (no advertising service on the desktop).");

    public void ShowVideo() => Debug.Log("Ads: video advert requested (no advertising service on the desktop).");

    public bool IsRewardedVideoReady() => rewardedVideoAvailable;

    /// <summary>Shows a rewarded video when one is ready; watched to the end, it pays <see cref="RewardedVideoCash"/>.</summary>
    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoReady())
        {
            Debug.Log("Ads: no rewarded video is ready.");
            return;
        }
        Debug.Log("Ads: rewarded video shown and watched to the end.");
        OnRewardedVideoCompleted();
    }

    private static void OnRewardedVideoCompleted()
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalCash, PlayerPrefs.GetInt(PrefsKeys.TotalCash) + RewardedVideoCash);
        PlayerPrefs.Save();
        if (MainMenuManager.Instance != null) MainMenuManager.Instance.UpdateCashTexts();
    }
}
