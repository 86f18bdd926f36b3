using System.Globalization;
using Ridgefire.Game.Content;
using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// Stands in for the mission until it is built: shows the environment and level the front end
/// chose, with the environment's picture, and goes home (the scene before this one) on the "3"
/// button or the back key.
/// </summary>
public sealed class MissionPlaceholder : MonoBehaviour
{
    public Text titleLabel = null!;
    public Text levelLabel = null!;
    public Image picture = null!;

    /// <summary>Pictures of environments 1 and 2.</summary>
    public Texture2D[] pictures = [];

    private void Start()
    {
        int env = MainMenuManager.currentEnv, level = MainMenuManager.currentLevel;
        var info = GameContent.Campaign.Environment(env);
        titleLabel.text = info?.name.ToUpperInvariant() ?? "NO ENVIRONMENT CHOSEN";
        if (level <= 0) levelLabel.text = "NO LEVEL CHOSEN";
        else
        {
            string reward = info is not null && level < info.levelReward.Count
                ? "   ·   REWARD " + info.levelReward[level].ToString(CultureInfo.InvariantCulture)
                : "";
            levelLabel.text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture) + reward;
        }
        if (env >= 1 && env <= pictures.Length) picture.texture = pictures[env - 1];
        else picture.gameObject.SetActive(false);
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        AdsManager.Instance?.HideBanner();
    }

    private void Update()
    {
        if (TouchControls.GetButtonUp("Cancel")) OnButtonClick("3");
    }

    /// <summary>The placeholder's buttons: "3" goes home.</summary>
    public void OnButtonClick(string BtnName)
    {
        if (BtnName != "3") return;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex - 1);
        AdsManager.Instance?.ShowVideo();
    }
}
