namespace Ridgefire.Engine;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on the game clock: poses, switches, animator parameters and
/// method calls at their times.
/// <para>
/// When: in the director phase of every frame, after Update and the routines resumed after it and
/// before the animation phase and LateUpdate. So the game's Update decisions see the previous
/// frame's timeline, an animator acts on a parameter keyed this frame, and a camera moved by the
/// timeline is drawn where it was put (a camera script that would fight it in LateUpdate is the
/// game's to disable while the director plays). <see cref="Play()"/> starts a play at time 0; the
/// first step of a play shows time 0 (the first pose, the keys at 0) without advancing, and every
/// later step advances <see cref="time"/> by <see cref="Time.deltaTime"/>, so at a time scale of 0
/// the timeline stands still. A director that is disabled, or on an inactive object, does not step
/// and goes on where it was when it is live again.
/// </para>
/// <para>
/// A step first poses the transform tracks at the new time, then runs every key of the discrete
/// tracks up to and including it, merged into one time order (keys at the same time in track order):
/// each key once per play. The step that reaches <see cref="duration"/> runs what is left up to the
/// end and finishes: <see cref="finished"/> becomes true and <see cref="stopped"/> is raised.
/// <see cref="SkipToEnd"/> does the same at once; <see cref="Stop"/> ends the play leaving the rest
/// undone (objects keep what was applied). Leaving the scene ends the play: a director goes with its
/// object, without events, and one kept across loads is stopped.
/// </para>
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    private TimelineAsset? asset;
    private double timeValue;
    private bool inPlay, paused, showPending, finishedValue;

    // Bumped whenever a play starts or ends or the playhead jumps, so a step whose calls did any of
    // these stops running keys that belong to a play or a time no longer there.
    private int version;

    // Per track of the playing timeline: the first of its keys not yet run in this play.
    private int[] cursors = [];

    /// <summary>The slot in the runtime's list of directors, -1 when not listed.</summary>
    internal int registryIndex = -1;

    /// <summary>Raised when a play starts, inside <see cref="Play()"/>.</summary>
    public event Action<PlayableDirector>? played;

    /// <summary>
    /// Raised once when a play ends: in the step that reaches the end (<see cref="finished"/> true),
    /// in <see cref="SkipToEnd"/>, <see cref="Stop"/>, a new <see cref="Play()"/>, a change of timeline
    /// or a scene load that ends it early (<see cref="finished"/> false). Not raised for a director destroyed.
    /// </summary>
    public event Action<PlayableDirector>? stopped;

    /// <summary>The timeline played; setting another one ends a play under way as <see cref="Stop"/> does.</summary>
    public TimelineAsset? playableAsset
    {
        get => asset;
        set
        {
            if (ReferenceEquals(asset, value)) return;
            Stop();
            // A stopped handler that started the old timeline again loses that play to the change.
            if (inPlay) EndPlay(reachedEnd: false, raise: false);
            asset = value;
        }
    }

    /// <summary>
    /// Seconds into the timeline. Setting it (for tests and tools) moves the playhead there, within
    /// 0 and <see cref="duration"/>: the next step shows that time without advancing, keys before it
    /// that have not run count as done (<see cref="SkipToEnd"/> is the jump that runs them), keys at
    /// it and after still run, and nothing already run runs again in the same play.
    /// </summary>
    public double time
    {
        get => timeValue;
        set
        {
            if (!(value >= 0.0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A timeline's time is 0 or more.");
            timeValue = Math.Min(value, duration);
            if (!inPlay) return;
            var tracks = asset!.trackItems;
            for (int i = 0; i < tracks.Count; i++)
            {
                var t = tracks[i];
                while (cursors[i] < t.eventCount && t.EventTime(cursors[i]) < timeValue) cursors[i]++;
            }
            showPending = true;
            version++;
        }
    }

    /// <summary>The timeline's length in seconds (0 without one).</summary>
    public double duration => asset?.duration ?? 0.0;

    /// <summary><see cref="PlayState.Playing"/> while a play is under way and not paused.</summary>
    public PlayState state => inPlay && !paused ? PlayState.Playing : PlayState.Paused;

    /// <summary>The last play reached its end (by playing or <see cref="SkipToEnd"/>); false while playing and after a stop.</summary>
    public bool finished => finishedValue;

    /// <summary>
    /// Starts a play from time 0, ending one under way first (raising its <see cref="stopped"/>).
    /// Every key runs again in the new play. Raises <see cref="played"/> before it returns; the first
    /// step is in this frame's director phase when called before it (in Update), else the next frame's.
    /// Without a timeline it logs a warning and does nothing.
    /// </summary>
    public void Play()
    {
        if (isDestroyed) return;
        var a = asset;
        if (a is null)
        {
            Debug.LogWarning($"The director on '{name}' has no timeline to play.");
            return;
        }
        if (inPlay) EndPlay(reachedEnd: false, raise: true);
        if (!ReferenceEquals(asset, a) || inPlay) return; // a stopped handler changed the timeline or started a play itself

        int n = a.trackItems.Count;
        if (cursors.Length != n) cursors = new int[n];
        else Array.Clear(cursors);
        inPlay = true;
        paused = false;
        finishedValue = false;
        showPending = true;
        timeValue = 0.0;
        version++;
        a.playingDirectors++;
        EngineRuntime.Current.timelines.Add(this);
        played?.Invoke(this);
    }

    /// <summary>Sets <see cref="playableAsset"/> and plays it from time 0.</summary>
    public void Play(TimelineAsset timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        playableAsset = timeline;
        Play();
    }

    /// <summary>Holds a play where it is; <see cref="Resume"/> goes on from there.</summary>
    public void Pause()
    {
        if (inPlay) paused = true;
    }

    /// <summary>Goes on with a paused play from where it was held, in the next director phase.</summary>
    public void Resume()
    {
        if (inPlay) paused = false;
    }

    /// <summary>Ends a play under way at once, leaving the keys not yet reached undone; raises <see cref="stopped"/>.</summary>
    public void Stop()
    {
        if (inPlay) EndPlay(reachedEnd: false, raise: true);
    }

    /// <summary>
    /// Jumps a play under way (playing or paused) to its end at once: the transform tracks take their
    /// last pose, and every key not yet run runs once, in time order (so switches and parameters end
    /// as their tracks' last keys say); then the play finishes as if it had played to the end.
    /// </summary>
    public void SkipToEnd()
    {
        if (!inPlay) return;
        showPending = false;
        Advance(double.PositiveInfinity);
    }

    /// <summary>One director phase (see the class notes).</summary>
    internal void Step(float deltaTime)
    {
        if (!inPlay || paused || !isActiveAndEnabled) return; // a template is never active, so never steps
        double to = timeValue;
        if (showPending) showPending = false;
        else to += deltaTime;
        Advance(to);
    }

    private void Advance(double to)
    {
        var a = asset!;
        double end = a.duration;
        bool atEnd = to >= end;
        if (atEnd) to = end;
        timeValue = to;
        int v = version;
        var tracks = a.trackItems;
        for (int i = 0; i < tracks.Count; i++) tracks[i].Evaluate(to);
        RunKeys(tracks, to, v);
        if (atEnd && version == v) EndPlay(reachedEnd: true, raise: true);
    }

    /// <summary>Runs every key up to <paramref name="to"/> not yet run, earliest first, until a call ends the play or moves the playhead.</summary>
    private void RunKeys(List<TimelineTrack> tracks, double to, int v)
    {
        while (true)
        {
            int best = -1;
            double bestTime = 0.0;
            for (int i = 0; i < tracks.Count; i++)
            {
                var t = tracks[i];
                int c = cursors[i];
                if (c >= t.eventCount) continue;
                double at = t.EventTime(c);
                if (at <= to && (best < 0 || at < bestTime))
                {
                    best = i;
                    bestTime = at;
                }
            }
            if (best < 0) return;
            // Counted as run before it runs, so a call that skips to the end cannot run it again.
            int k = cursors[best]++;
            try
            {
                tracks[best].Fire(k);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            if (version != v) return;
        }
    }

    private void EndPlay(bool reachedEnd, bool raise)
    {
        inPlay = false;
        paused = false;
        showPending = false;
        finishedValue = reachedEnd;
        version++;
        asset!.playingDirectors--;
        EngineRuntime.Current.timelines.Remove(this);
        if (raise) stopped?.Invoke(this);
    }

    protected internal override void OnCloned(Component source, CloneMap map) => asset = ((PlayableDirector)source).asset;

    // Destroyed with its object (a scene left, a reset): the play ends without a word, since what
    // would hear of it is going too.
    internal override void OnComponentDestroyed()
    {
        if (inPlay) EndPlay(reachedEnd: false, raise: false);
    }
}
