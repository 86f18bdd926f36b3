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
/// The copies of one one-shot template: a request takes a parked copy, sets it up like a fresh copy
/// of the template and shows it; a copy whose sound has ended is hidden and kept. There are at most
/// <see cref="MaxCopies"/>; a pool made ready up front makes them all at once, so play never makes
/// one. When every copy is sounding, the one that started first gives way to the new sound (as a
/// mixer drops its oldest voice).
/// </summary>
internal sealed class OneShotPool
{
    /// <summary>One-shot sounds that can sound at once.</summary>
    public const int MaxCopies = 24;

    private readonly GameObject template;
    private readonly string templateName;
    private readonly float templateVolume;
    private readonly Stack<OneShotSound> parked = new(MaxCopies);
    private readonly OneShotSound[] sounding = new OneShotSound[MaxCopies];
    private int oldest, soundingCount;

    /// <param name="ready">Copies to make now; the rest are made as sounds ask for them.</param>
    public OneShotPool(GameObject template, int ready)
    {
        this.template = template;
        templateName = template.name;
        templateVolume = template.GetComponent<AudioSource>()!.volume;
        for (int i = 0; i < Math.Min(ready, MaxCopies); i++) parked.Push(Make());
    }

    /// <summary>Copies made so far.</summary>
    public int Copies { get; private set; }

    /// <summary>Copies shown and not yet parked.</summary>
    public int Sounding => soundingCount;

    public void Spawn(Vector3 at, AudioClip clip, float pitch, float? volume, string? name)
    {
        OneShotSound? copy = null;
        while (parked.Count > 0 && copy is null)
        {
            var c = parked.Pop();
            if (c) copy = c;
        }
        if (copy is null && Copies >= MaxCopies && soundingCount > 0)
        {
            // Every copy sounds: the oldest gives way.
            copy = sounding[oldest];
            copy.gameObject.SetActive(false);
            Remove(copy);
        }
        copy ??= Make();
        var src = copy.source;
        src.loop = false;
        src.clip = clip;
        src.pitch = pitch;
        src.volume = volume ?? templateVolume;
        copy.transform.position = at;
        copy.gameObject.name = name ?? templateName;
        sounding[(oldest + soundingCount) % MaxCopies] = copy;
        soundingCount++;
        copy.gameObject.SetActive(true);
    }

    public void Park(OneShotSound copy)
    {
        copy.gameObject.SetActive(false);
        Remove(copy);
        parked.Push(copy);
    }

    /// <summary>Takes <paramref name="copy"/> out of the sounding ring, keeping the others in the order they started.</summary>
    private void Remove(OneShotSound copy)
    {
        int found = -1;
        for (int i = 0; i < soundingCount; i++)
            if (ReferenceEquals(sounding[(oldest + i) % MaxCopies], copy)) { found = i; break; }
        if (found < 0) return;
        for (int i = found; i > 0; i--) sounding[(oldest + i) % MaxCopies] = sounding[(oldest + i - 1) % MaxCopies];
        sounding[oldest] = null!;
        oldest = (oldest + 1) % MaxCopies;
        soundingCount--;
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
