namespace Ridgefire.Engine;

/// <summary>
/// Sets an <see cref="Animator"/>'s parameters or fires its triggers at given times. Each key runs
/// once per play, in the director phase of the step that reaches its time (before the animation
/// phase, so the animator acts on it in the same frame), or when the play is skipped to its end,
/// in time order, so the last value keyed is the one that stays. A name the animator's controller
/// does not declare is the animator's to report (one warning per name).
/// </summary>
public sealed class AnimatorParameterTrack(Animator? target, string name = "Animator parameters") : TimelineTrack(name)
{
    private struct Key : ITimedKey
    {
        public double time { get; init; }
        public string parameter;
        public AnimatorParameterType type;
        public float floatValue;
        public int intValue;
    }

    private readonly List<Key> keys = new();

    /// <summary>The animator driven; null or destroyed, the keys do nothing.</summary>
    public Animator? target { get; set; } = target;

    public override int keyCount => keys.Count;

    /// <summary>Sets the float <paramref name="parameter"/> to <paramref name="value"/> at <paramref name="time"/> seconds.</summary>
    public AnimatorParameterTrack AddFloat(double time, string parameter, float value) =>
        Add(new Key { time = time, parameter = parameter, type = AnimatorParameterType.Float, floatValue = value });

    /// <summary>Sets the int <paramref name="parameter"/> to <paramref name="value"/> at <paramref name="time"/> seconds.</summary>
    public AnimatorParameterTrack AddInteger(double time, string parameter, int value) =>
        Add(new Key { time = time, parameter = parameter, type = AnimatorParameterType.Int, intValue = value });

    /// <summary>Sets the bool <paramref name="parameter"/> to <paramref name="value"/> at <paramref name="time"/> seconds.</summary>
    public AnimatorParameterTrack AddBool(double time, string parameter, bool value) =>
        Add(new Key { time = time, parameter = parameter, type = AnimatorParameterType.Bool, intValue = value ? 1 : 0 });

    /// <summary>Sets the trigger <paramref name="parameter"/> at <paramref name="time"/> seconds; it fires one transition, as <see cref="Animator.SetTrigger"/> does.</summary>
    public AnimatorParameterTrack AddTrigger(double time, string parameter) =>
        Add(new Key { time = time, parameter = parameter, type = AnimatorParameterType.Trigger });

    private AnimatorParameterTrack Add(Key key)
    {
        CheckEdit(key.time);
        ArgumentException.ThrowIfNullOrEmpty(key.parameter, "parameter");
        keys.Insert(InsertIndex(keys, key.time), key);
        Added(key.time);
        return this;
    }

    internal override int eventCount => keys.Count;

    internal override double EventTime(int index) => keys[index].time;

    internal override void Fire(int index)
    {
        var a = target;
        if (a is null || a.isDestroyed) return;
        var k = keys[index];
        switch (k.type)
        {
            case AnimatorParameterType.Float: a.SetFloat(k.parameter, k.floatValue); break;
            case AnimatorParameterType.Int: a.SetInteger(k.parameter, k.intValue); break;
            case AnimatorParameterType.Bool: a.SetBool(k.parameter, k.intValue != 0); break;
            default: a.SetTrigger(k.parameter); break;
        }
    }
}
