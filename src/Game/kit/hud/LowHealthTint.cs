using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Kit.Hud;

/// <summary>
/// A red veil creeping in from the screen's edges: a flash at every hit taken, and a pulsing tint
/// that deepens as the hit points fall below <see cref="lowHealth"/>.
/// </summary>
public sealed class LowHealthTint : MonoBehaviour
{
    public FPSPlayer player = null!;
    public Image tint = null!;

    public float lowHealth = 40f;
    public float maxAlpha = 0.75f;
    public float hitFlash = 0.6f;
    public float hitFlashTime = 0.4f;

    /// <summary>The veil's strength this frame, 0…1.</summary>
    public float Strength { get; private set; }

    private void Update()
    {
        float low = lowHealth > 0f ? Mathf.Clamp01((lowHealth - player.hitPoints) / lowHealth) : 0f;
        // Reduced flashing: no pulse, and the veil and the hit flash dimmed.
        var settings = GameSettings.Current;
        float flash = settings.flashScale;
        float pulse = settings.reducedFlashing ? 1f : 0.8f + 0.2f * MathF.Sin(Time.unscaledTime * (4f + 4f * low));
        float alpha = low > 0f ? (0.35f + 0.65f * low) * maxAlpha * pulse * flash : 0f;
        float since = Time.time - player.lastDamageTime;
        if (since >= 0f && since < hitFlashTime) alpha = MathF.Max(alpha, hitFlash * flash * (1f - since / hitFlashTime));
        if (player.dead) alpha = maxAlpha;
        Strength = alpha;
        tint.enabled = alpha > 0.001f;
        var c = tint.color;
        c.a = alpha;
        tint.color = c;
    }

    /// <summary>The veil's picture: clear in the middle, opaque towards the edges and corners.</summary>
    public static Texture2D CreateVignette(int size)
    {
        // Repeating, as the interface painter needs for textures that must not bleed at an edge.
        var tex = new Texture2D(size, size) { name = "Vignette" };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                float a = Mathf.SmoothStep(0f, 1f, Mathf.Clamp01((d - 0.3f) / 0.55f));
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        tex.Apply();
        return tex;
    }
}
