namespace Ridgefire.Engine;

/// <summary>
/// What a <see cref="PlayableDirector"/> plays: a length and tracks, each bound to the object it
/// drives. Build it in code with its scene's objects (a timeline belongs to the scene that made it),
/// then play it; it cannot change while a director plays it, so that no key can be run twice or
/// missed by a play under way.
/// </summary>
public sealed class TimelineAsset(string name = "Timeline")
{
    private readonly List<TimelineTrack> trackList = new();
    private double lengthSet, lastKey;

    /// <summary>Directors playing this timeline now.</summary>
    internal int playingDirectors;

    /// <summary>For logs and tools.</summary>
    public string name { get; set; } = name;

    /// <summary>The tracks in the order added; at one time, an earlier track's keys run first.</summary>
    public IReadOnlyList<TimelineTrack> tracks => trackList;

    internal List<TimelineTrack> trackItems => trackList;

    /// <summary>
    /// Seconds from the start to the end, where a play finishes. Never shorter than the time of the
    /// last key of any track: left alone it is that time, set longer it holds the last pose to the end.
    /// </summary>
    public double duration
    {
        get => Math.Max(lengthSet, lastKey);
        set
        {
            if (!(value >= 0.0) || double.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Timeline '{this.name}': the duration is a finite number of seconds, 0 or more.");
            ThrowIfPlaying();
            lengthSet = value;
        }
    }

    /// <summary>Adds a track (before or after its keys); a track belongs to one timeline.</summary>
    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        if (track.timeline is not null)
            throw new InvalidOperationException($"Track '{track.name}' already belongs to timeline '{track.timeline.name}'.");
        ThrowIfPlaying();
        track.timeline = this;
        trackList.Add(track);
        Stretch(track.end);
        return track;
    }

    internal void Stretch(double keyTime)
    {
        if (keyTime > lastKey) lastKey = keyTime;
    }

    internal void ThrowIfPlaying()
    {
        if (playingDirectors > 0)
            throw new InvalidOperationException($"Timeline '{name}' is being played; change it while no director plays it.");
    }
}
