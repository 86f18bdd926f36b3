namespace Ridgefire.Game.Audio;

/// <summary>
/// The behaviour of a one-shot sound object: once its copy has been set up (clip, pitch, volume,
/// place) and shown, it starts its sound on its first frame, and when the sound has ended the copy
/// goes. A copy made by the sound manager goes back to the manager's spare copies (hidden, so the
/// next sound costs no new object); any other copy is destroyed. While all sound is held (the
/// sound-off setting) the copy still goes after its clip's length, so held sounds do not pile up.
/// </summary>
public sealed class OneShotSound : MonoBehaviour
{
    public AudioSource source = null!;

    /// <summary>Seconds a copy outlives its clip's length before it goes, whatever the sound output says.</summary>
    public const float Grace = 0.25f;

    internal OneShotPool? pool;
    private bool pending;
    private float endsAt;

    /// <summary>The copy has started its sound and not yet gone.</summary>
    public bool Sounding => !pending && isActiveAndEnabled;

    private void OnEnable() => pending = true;

    private void Update()
    {
        if (pending)
        {
            pending = false;
            source.Play();
            float length = source.clip is { } c ? c.length / MathF.Max(MathF.Abs(source.pitch), 0.01f) : 0f;
            endsAt = Time.unscaledTime + length + Grace;
            return;
        }
        if (!source.isPlaying || Time.unscaledTime > endsAt) Finish();
    }

    private void Finish()
    {
        if (pool is not null) pool.Park(this);
        else Destroy(gameObject);
    }
}

/// <summary>
/// The copies of one one-shot template: a request takes a parked copy (or makes one), sets it up
/// like a fresh copy of the template and shows it; a copy whose sound has ended is hidden and kept.
/// </summary>
internal sealed class OneShotPool
{
    private readonly GameObject template;
    private readonly string templateName;
    private readonly float templateVolume;
    private readonly Stack<OneShotSound> parked = new(32);

    public OneShotPool(GameObject template)
    {
        this.template = template;
        templateName = template.name;
        templateVolume = template.GetComponent<AudioSource>()!.volume;
    }

    /// <summary>Copies made so far.</summary>
    public int Copies { get; private set; }

    /// <summary>Copies shown and not yet parked.</summary>
    public int Sounding { get; private set; }

    public void Spawn(Vector3 at, AudioClip clip, float pitch, float? volume, string? name)
    {
        OneShotSound? copy = null;
        while (parked.Count > 0 && copy is null)
        {
            var c = parked.Pop();
            if (c) copy = c;
        }
        copy ??= Make();
        var src = copy.source;
        src.loop = false;
        src.clip = clip;
        src.pitch = pitch;
        src.volume = volume ?? templateVolume;
        copy.transform.position = at;
        copy.gameObject.name = name ?? templateName;
        Sounding++;
        copy.gameObject.SetActive(true);
    }

    public void Park(OneShotSound copy)
    {
        copy.gameObject.SetActive(false);
        Sounding--;
        parked.Push(copy);
    }

    private OneShotSound Make()
    {
        var go = Object.Instantiate(template);
        go.SetActive(false);
        var copy = go.GetComponent<OneShotSound>()!;
        copy.source = go.GetComponent<AudioSource>()!;
        copy.pool = this;
        Copies++;
        return copy;
    }
}
