namespace Ridgefire.Game.Kit.Hud;

/// <summary>
/// A red veil over the screen: a flash at every hit taken, and a pulsing tint that deepens as the
/// hit points fall below <see cref="lowHealth"/>.
/// </summary>
public sealed class LowHealthTint : MonoBehaviour
{
    public FPSPlayer player = null!;
    public Image tint = null!;

    public float lowHealth = 35f;
    public float maxAlpha = 0.45f;
    public float hitFlash = 0.3f;
    public float hitFlashTime = 0.35f;

    private void Update()
    {
        float low = player.maximumHitPoints > 0f ? Mathf.Clamp01((lowHealth - player.hitPoints) / lowHealth) : 0f;
        float pulse = low > 0f ? 0.75f + 0.25f * MathF.Sin(Time.unscaledTime * (4f + 4f * low)) : 0f;
        float alpha = low * maxAlpha * pulse;
        float since = Time.time - player.lastDamageTime;
        if (since >= 0f && since < hitFlashTime) alpha = MathF.Max(alpha, hitFlash * (1f - since / hitFlashTime));
        if (player.dead) alpha = maxAlpha;
        tint.enabled = alpha > 0.001f;
        var c = tint.color;
        c.a = alpha;
        tint.color = c;
    }
}
