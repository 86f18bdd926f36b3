using Ridgefire.Game.Kit.Damage;

namespace Ridgefire.Game.Kit.Hud;

/// <summary>
/// The hit marker: four marks around the crosshair flash when a round lands on something that
/// takes damage, white for a hit, red and wider for a kill, gold for a head shot.
/// </summary>
public sealed class HitMarker : MonoBehaviour
{
    public RectTransform[] marks = [];
    public AudioSource? audioSource;
    public AudioClip? hitSound;

    public float hitTime = 0.14f;
    public float killTime = 0.4f;
    public Color hitColor = new(1f, 1f, 1f, 0.95f);
    public Color killColor = new(1f, 0.25f, 0.2f, 1f);
    public Color headShotColor = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>What the last shown hit was, and when.</summary>
    public HitResult lastResult;
    public float shownAt = -10f;

    private Image[] images = [];

    private void Start()
    {
        images = new Image[marks.Length];
        for (int i = 0; i < marks.Length; i++) images[i] = marks[i].GetComponent<Image>()!;
        Set(0f, 0f, hitColor);
    }

    /// <summary>Shows the marker for a hit's result (nothing for an ignored hit).</summary>
    public void Show(HitResult result)
    {
        if (result == HitResult.Ignored) return;
        // A kill keeps showing over the hits of the same burst.
        if (Time.unscaledTime < shownAt + killTime && lastResult > result && lastResult != HitResult.Damaged) return;
        lastResult = result;
        shownAt = Time.unscaledTime;
        if (audioSource is not null && hitSound is not null) audioSource.PlayOneShot(hitSound, result == HitResult.Damaged ? 0.5f : 0.8f);
    }

    private void Update()
    {
        float life = lastResult == HitResult.Damaged ? hitTime : killTime;
        float t = (Time.unscaledTime - shownAt) / life;
        if (t >= 1f)
        {
            Set(0f, 0f, hitColor);
            return;
        }
        var c = lastResult switch { HitResult.Killed => killColor, HitResult.HeadShotKill => headShotColor, _ => hitColor };
        float spread = lastResult == HitResult.Damaged ? 12f : 16f + 6f * t;
        Set(1f - t * t, spread, c);
    }

    private void Set(float alpha, float distance, Color c)
    {
        c.a *= alpha;
        for (int i = 0; i < marks.Length; i++)
        {
            images[i].enabled = alpha > 0f;
            images[i].color = c;
            float sx = (i & 1) == 0 ? 1f : -1f, sy = (i & 2) == 0 ? 1f : -1f;
            marks[i].anchoredPosition = new Vector2(sx, sy) * distance;
        }
    }
}
