namespace Ridgefire.Game.Frontend;

/// <summary>Fills a bar over <see cref="duration"/> seconds from the moment it shows: the look of progress while a scene loads.</summary>
public sealed class LoadingBar : MonoBehaviour
{
    public Slider bar = null!;

    /// <summary>Seconds from empty to full.</summary>
    public float duration = 1f;

    private float shownAt;

    private void OnEnable()
    {
        shownAt = Time.time;
        bar.value = 0f;
    }

    private void Update()
    {
        bar.value = Mathf.Clamp01((Time.time - shownAt) / MathF.Max(duration, 0.01f));
    }
}
