namespace Ridgefire.Engine;

/// <summary>
/// Switches an object on or off at given times (<see cref="GameObject.SetActive"/>). A switch runs
/// once per play, in the director phase of the step that reaches its time, or when the play is
/// skipped to its end; so after a skip the object is as the track's last switch says. Before the
/// first switch the track leaves the object as it is.
/// </summary>
public sealed class ActivationTrack(GameObject? target, string name = "Activation") : TimelineTrack(name)
{
    private struct Key : ITimedKey
    {
        public double time { get; init; }
        public bool active;
    }

    private readonly List<Key> keys = new();

    /// <summary>The object switched; null or destroyed, the switches do nothing.</summary>
    public GameObject? target { get; set; } = target;

    public override int keyCount => keys.Count;

    /// <summary>Switches the object on (<paramref name="active"/> true) or off at <paramref name="time"/> seconds.</summary>
    public ActivationTrack AddSwitch(double time, bool active)
    {
        CheckEdit(time);
        keys.Insert(InsertIndex(keys, time), new Key { time = time, active = active });
        Added(time);
        return this;
    }

    internal override int eventCount => keys.Count;

    internal override double EventTime(int index) => keys[index].time;

    internal override void Fire(int index)
    {
        var t = target;
        if (t is null || t.isDestroyed) return;
        t.SetActive(keys[index].active);
    }
}
