/*
 * Keeps listeners in the order added and calls them from a cached array, which is dropped when the
 * list changes and rebuilt by the next Invoke.
 */
namespace Ridgefire.Engine;

/// <summary>Listeners called with a value when a widget changes (a slider's value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Takes out the first match only, so a listener added twice needs removing twice.
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke(T value)
    {
        // A listener that changes the list clears the field, but the loop goes on over the array
        // it already holds.
        snapshot ??= listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal void CopyListenersFrom(UiEvent<T> other)
    {
        listeners.Clear();
        listeners.AddRange(other.listeners);
        snapshot = null;
    }
}
