using System.Globalization;
using Ridgefire.Game.Content;

namespace Ridgefire.Game.Frontend;

/// <summary>The level page's heading: the chosen environment's name, the levels on the page and the page number.</summary>
public sealed class LevelPageCaption : MonoBehaviour
{
    public Text titleLabel = null!;
    public Text pageLabel = null!;

    /// <summary>The manager whose page is described.</summary>
    public MainMenuManager menu = null!;

    /// <summary>Pages the level page has (three of ten levels).</summary>
    public int pageCount = 3;

    private IReadOnlyList<EnvironmentInfo> environments = [];
    private (int env, int page, int perPage) shown = (int.MinValue, 0, 0);

    public void Describe(IReadOnlyList<EnvironmentInfo> all) => environments = all;

    private void LateUpdate()
    {
        var now = (MainMenuManager.currentEnv, menu.CurrentpageLevelsNumber, menu.LevelsOffSet);
        if (now == shown) return;
        shown = now;
        string name = "LEVELS";
        foreach (var e in environments)
            if (e.env == now.currentEnv) name = e.name.ToUpperInvariant();
        titleLabel.text = name;
        int first = now.CurrentpageLevelsNumber * now.LevelsOffSet + 1;
        pageLabel.text = string.Create(CultureInfo.InvariantCulture,
            $"LEVELS {first} - {first + now.LevelsOffSet - 1}   ·   PAGE {now.CurrentpageLevelsNumber + 1} / {pageCount}");
    }
}
