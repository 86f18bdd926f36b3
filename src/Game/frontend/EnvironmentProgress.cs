using System.Globalization;

namespace Ridgefire.Game.Frontend;

/// <summary>An environment card's progress line ("CLEARED 4 / 30"), read from the progress preference when the card shows.</summary>
public sealed class EnvironmentProgress : MonoBehaviour
{
    public Text label = null!;

    /// <summary>1 industrial site, 2 hill station.</summary>
    public int env = 1;

    public int levelCount = 30;

    private void OnEnable()
    {
        string? key = PrefsKeys.LevelsOf(env);
        int cleared = key is null ? 0 : Math.Clamp(PlayerPrefs.GetInt(key), 0, levelCount);
        label.text = string.Create(CultureInfo.InvariantCulture, $"CLEARED {cleared} / {levelCount}");
    }
}
