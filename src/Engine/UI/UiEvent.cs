namespace Ridgefire.Engine;

/// <summary>
/// Listeners called when a widget fires (a button's click). A listener that throws is logged and
/// the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    /// <summary>Calls every listener in the order added (a listener added or removed meanwhile counts from the next call).</summary>
    public void Invoke()
    {
        snapshot ??= listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal void CopyListenersFrom(UiEvent other)
    {
        listeners.Clear();
        listeners.AddRange(other.listeners);
        snapshot = null;
    }
}
