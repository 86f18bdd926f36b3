using System.Globalization;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Kit.Hud;

/// <summary>
/// The HUD's health display: "Health : N" for the player's hit points, red when low, refreshed
/// only when the value changes (the first frame always refreshes).
/// </summary>
public sealed class HealthText : MonoBehaviour
{
    public FPSPlayer player = null!;
    public Text text = null!;

    /// <summary>The health bar beside the text (the mission's HUD sets it).</summary>
    public Slider? healthSlider;

    /// <summary>The player's hit points when the display started: the bar's full length.</summary>
    public float totalHealth;

    /// <summary>Negative values are shown as they are; otherwise they read 0.</summary>
    public bool showNegative;

    public Color textColor = new(0.92f, 0.95f, 0.9f);
    public Color lowColor = new(1f, 0.32f, 0.25f);

    /// <summary>At or below this the text turns <see cref="lowColor"/>.</summary>
    public float lowHealth = 30f;

    /// <summary>The value the display shows, fed from the player every frame.</summary>
    public float healthValue;

    private float previousValue;

    private void Start()
    {
        text.color = textColor;
        previousValue = -512f;
        KitHooks.HealthDisplayStarted(this);
    }

    private void Update()
    {
        healthValue = player.hitPoints;
        if (healthValue == previousValue) return;
        text.text = healthValue < 0f && !showNegative
            ? "Health : 0"
            : "Health : " + healthValue.ToString("G", CultureInfo.InvariantCulture);
        previousValue = healthValue;
        text.color = healthValue <= lowHealth ? lowColor : textColor;
        KitHooks.HealthDisplayChanged(this, healthValue);
    }
}
