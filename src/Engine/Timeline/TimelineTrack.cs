namespace Ridgefire.Engine;

/// <summary>
/// One lane of a <see cref="TimelineAsset"/>: what it does to its object at which times. The kinds
/// are <see cref="TransformTrack"/>, <see cref="ActivationTrack"/>, <see cref="AnimatorParameterTrack"/>
/// and <see cref="SignalTrack"/>. A track's keys may be added in any order; they are kept by time, and
/// keys at the same time keep the order they were added in. Keys cannot be added while a director
/// plays the timeline the track belongs to.
/// </summary>
public abstract class TimelineTrack
{
    private protected TimelineTrack(string name) => this.name = name;

    /// <summary>For logs and tools.</summary>
    public string name { get; set; }

    /// <summary>The timeline the track was added to, null before that.</summary>
    public TimelineAsset? timeline { get; internal set; }

    /// <summary>The time of the last key in seconds, 0 without keys.</summary>
    public double end { get; private set; }

    /// <summary>How many keys the track holds.</summary>
    public abstract int keyCount { get; }

    // What a director steps through. Continuous tracks (a pose at every time) evaluate; discrete
    // ones hand out their keys one by one, by time, so the director can merge every track's keys
    // into one time order.
    internal virtual int eventCount => 0;

    internal virtual double EventTime(int index) => 0.0;

    internal virtual void Fire(int index) { }

    internal virtual void Evaluate(double time) { }

    /// <summary>Refuses a time no timeline can reach and an edit while the timeline plays.</summary>
    private protected void CheckEdit(double time)
    {
        if (!(time >= 0.0) || double.IsPositiveInfinity(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Track '{name}': a key's time is a finite number of seconds, 0 or more.");
        timeline?.ThrowIfPlaying();
    }

    /// <summary>Notes a key just added at <paramref name="time"/>, which may stretch the timeline.</summary>
    private protected void Added(double time)
    {
        if (time > end) end = time;
        timeline?.Stretch(time);
    }

    /// <summary>Where a key at <paramref name="time"/> goes: after every key at or before that time.</summary>
    private protected static int InsertIndex<T>(List<T> keys, double time) where T : struct, ITimedKey
    {
        int lo = 0, hi = keys.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (keys[mid].time <= time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private protected interface ITimedKey
    {
        double time { get; }
    }
}
