namespace Ridgefire.Engine;

/// <summary>
/// The behaviours that receive one frame callback, in the order they started. Destroyed entries
/// are skipped and dropped once per frame, so calling through the list allocates nothing.
/// </summary>
internal sealed class CallbackList
{
    private struct Entry
    {
        public MonoBehaviour behaviour;
        public Action call;
    }

    private Entry[] entries = new Entry[64];
    private int count;
    private bool hasDead;

    public int Count => count;

    public void Add(MonoBehaviour b, Action call)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = new Entry { behaviour = b, call = call };
    }

    /// <summary>Calls every live entry present when the pass began; entries added meanwhile wait for the next pass.</summary>
    public void Run()
    {
        int n = count;
        var e = entries;
        for (int i = 0; i < n; i++)
        {
            var b = e[i].behaviour;
            if (!b.live)
            {
                if (b.isDestroyed) hasDead = true;
                continue;
            }
            try
            {
                e[i].call();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    public void Compact()
    {
        if (!hasDead) return;
        int w = 0;
        for (int r = 0; r < count; r++)
            if (!entries[r].behaviour.isDestroyed) entries[w++] = entries[r];
        Array.Clear(entries, w, count - w);
        count = w;
        hasDead = false;
    }
}
