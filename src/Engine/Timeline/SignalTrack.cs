using System.Reflection;

namespace Ridgefire.Engine;

/// <summary>
/// Calls methods at given times: parameterless methods of its <see cref="target"/> by name, as
/// <see cref="MonoBehaviour.Invoke"/> does (found when the key is added, so a misspelt name throws
/// while the timeline is built), and <see cref="Action"/> callbacks. Each call is made once per play,
/// in the director phase of the step that reaches its time, or when the play is skipped to its end;
/// calls of one step are made in time order. A call by name is made whether or not the target is
/// enabled, as a delayed call is, but not on a destroyed target. An exception in a call is logged
/// and the timeline goes on.
/// </summary>
public sealed class SignalTrack(MonoBehaviour? target = null, string name = "Signals") : TimelineTrack(name)
{
    private struct Key : ITimedKey
    {
        public double time { get; init; }
        public Action? call;
        // A method by name that returns something cannot be bound as an Action; it is called through reflection.
        public MethodInfo? returning;
        public bool onTarget;
    }

    private readonly List<Key> keys = new();

    /// <summary>Whose methods the calls by name go to.</summary>
    public MonoBehaviour? target { get; } = target;

    public override int keyCount => keys.Count;

    /// <summary>Calls <paramref name="methodName"/>, a parameterless method of <see cref="target"/>, at <paramref name="time"/> seconds.</summary>
    public SignalTrack AddCall(double time, string methodName)
    {
        var t = target ?? throw new InvalidOperationException($"Track '{name}' has no target to call '{methodName}' on.");
        var m = t.behaviourType.MethodByName(methodName)
            ?? throw new ArgumentException($"Track '{name}': {t.GetType().Name} has no parameterless method '{methodName}'.", nameof(methodName));
        var key = m.ReturnType == typeof(void)
            ? new Key { time = time, call = (Action)Delegate.CreateDelegate(typeof(Action), t, m), onTarget = true }
            : new Key { time = time, returning = m, onTarget = true };
        return Add(key);
    }

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/> seconds.</summary>
    public SignalTrack AddCall(double time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new Key { time = time, call = callback });
    }

    private SignalTrack Add(Key key)
    {
        CheckEdit(key.time);
        keys.Insert(InsertIndex(keys, key.time), key);
        Added(key.time);
        return this;
    }

    internal override int eventCount => keys.Count;

    internal override double EventTime(int index) => keys[index].time;

    internal override void Fire(int index)
    {
        var k = keys[index];
        if (k.onTarget && (target is null || target.isDestroyed)) return;
        if (k.call is not null)
        {
            k.call();
            return;
        }
        try
        {
            _ = k.returning!.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Debug.LogException(e.InnerException);
        }
    }
}
