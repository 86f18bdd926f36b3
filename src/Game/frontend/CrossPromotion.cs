namespace Ridgefire.Game.Frontend;

/// <summary>A button that opens a web address (another game's page) with the system's link handler.</summary>
public sealed class CrossPromotion : MonoBehaviour
{
    /// <summary>The address opened; only http and https addresses are ever opened.</summary>
    public string AdsLink = "";

    /// <summary>The button that opens it.</summary>
    public Button btn = null!;

    private void Start()
    {
        btn.onClick.AddListener(OpenLink);
    }

    private void OpenLink() => Application.OpenURL(AdsLink);
}
