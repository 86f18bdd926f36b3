namespace Ridgefire.Game.Frontend;

/// <summary>Greys out a "watch a video" button while the advertising service has no rewarded video ready.</summary>
public sealed class RewardedVideoButton : MonoBehaviour
{
    public Button button = null!;

    private void LateUpdate()
    {
        bool ready = AdsManager.Instance is { } ads && ads.IsRewardedVideoReady();
        if (button.interactable != ready) button.interactable = ready;
    }
}
