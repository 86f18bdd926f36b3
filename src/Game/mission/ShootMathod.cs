using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit;

namespace Ridgefire.Game.Mission;

/// <summary>The shooting-mode selector: manual fire, or auto fire through the aim assist, kept in the "Shoot" preference.</summary>
public sealed class ShootMathod : MonoBehaviour
{
    /// <summary>The last selector started.</summary>
    public static ShootMathod? instance;

    /// <summary>The mode buttons (the scene binds them to the two operations).</summary>
    public GameObject[] ShootButton = [];

    private void Start()
    {
        instance = this;
        if (PlayerPrefs.GetInt(PrefsKeys.Shoot, PrefsKeys.ShootDefault) == 1) manualshoot();
        else autoShoot();
    }

    /// <summary>Manual fire: the aim assist off.</summary>
    public void manualshoot()
    {
        SetAimAssist(false);
        PlayerPrefs.SetInt(PrefsKeys.Shoot, 1);
        PlayerPrefs.Save();
    }

    /// <summary>Auto fire: the aim assist on.</summary>
    public void autoShoot()
    {
        SetAimAssist(true);
        PlayerPrefs.SetInt(PrefsKeys.Shoot, 0);
        PlayerPrefs.Save();
    }

    private static void SetAimAssist(bool on)
    {
        if (FindObjectOfType<FPSPlayer>()?.GetComponent<ColorCrosshairByTarget>() is { } assist) assist.enabled = on;
    }
}
