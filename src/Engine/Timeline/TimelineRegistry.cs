namespace Ridgefire.Engine;

/// <summary>
/// The directors with a play under way (playing or paused), stepped once a frame in the director
/// phase. A director leaves the list when its play ends or it is destroyed, so nothing here keeps a
/// finished or destroyed director alive or stepping. A slot left during a pass is emptied rather than
/// filled from the end, so a call that stops one director cannot make another skip or repeat its
/// step; the gaps close after the pass.
/// </summary>
internal sealed class TimelineRegistry
{
    private readonly List<PlayableDirector?> items = new();
    private int gaps;
    private bool running;

    internal void Add(PlayableDirector d)
    {
        if (Contains(d)) return;
        d.registryIndex = items.Count;
        items.Add(d);
    }

    internal void Remove(PlayableDirector d)
    {
        if (!Contains(d)) return;
        items[d.registryIndex] = null;
        d.registryIndex = -1;
        gaps++;
    }

    /// <summary>Steps every director listed when the pass began; one that starts meanwhile waits for the next frame.</summary>
    internal void Run(float deltaTime)
    {
        int n = items.Count;
        running = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var d = items[i];
                if (d is null) continue;
                try
                {
                    d.Step(deltaTime);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            running = false;
        }
        if (gaps > 0) CloseGaps();
    }

    /// <summary>
    /// Ends every play still under way once a scene has been left: the scene's own directors went
    /// with its objects, and one kept across loads must not go on driving the old scene's objects.
    /// </summary>
    internal void StopAll()
    {
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var d = items[i];
            if (d is null) continue;
            try
            {
                d.Stop();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        // A scene loaded at once from inside a step (start-up code, a test) must not shrink the list under that pass.
        if (gaps > 0 && !running) CloseGaps();
    }

    // The index may be a slot of an earlier runtime's list, so check the slot holds this director.
    private bool Contains(PlayableDirector d) => d.registryIndex >= 0 && d.registryIndex < items.Count && ReferenceEquals(items[d.registryIndex], d);

    private void CloseGaps()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            if (items[r] is not { } d) continue;
            d.registryIndex = w;
            items[w++] = d;
        }
        items.RemoveRange(w, items.Count - w);
        gaps = 0;
    }
}
