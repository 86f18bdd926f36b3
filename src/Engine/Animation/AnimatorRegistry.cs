namespace Ridgefire.Engine;

/// <summary>
/// The animators enabled on active objects, ticked once a frame in the animation phase. A slot
/// left during a pass is emptied rather than filled from the end, so a clip that switches
/// animators off cannot make another skip or repeat its frame; the gaps close after the pass.
/// </summary>
internal sealed class AnimatorRegistry
{
    private readonly List<Animator?> items = new();
    private int gaps;

    internal void Sync(Animator a)
    {
        bool want = a.enabled && !a.isDestroyed && a.gameObjectRef is { activeInHierarchyValue: true, isTemplate: false };
        if (want) Add(a);
        else Remove(a);
    }

    internal void Remove(Animator a)
    {
        if (!Contains(a)) return;
        items[a.registryIndex] = null;
        a.registryIndex = -1;
        gaps++;
    }

    /// <summary>Ticks every animator listed when the pass began; one listed meanwhile waits for the next frame.</summary>
    internal void Run(float deltaTime)
    {
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var a = items[i];
            if (a is null) continue;
            try
            {
                a.Tick(deltaTime);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        if (gaps > 0) CloseGaps();
    }

    private void Add(Animator a)
    {
        if (Contains(a)) return;
        a.registryIndex = items.Count;
        items.Add(a);
    }

    // The index may be a slot of an earlier runtime's list, so check the slot holds this animator.
    private bool Contains(Animator a) => a.registryIndex >= 0 && a.registryIndex < items.Count && ReferenceEquals(items[a.registryIndex], a);

    private void CloseGaps()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            if (items[r] is not { } a) continue;
            a.registryIndex = w;
            items[w++] = a;
        }
        items.RemoveRange(w, items.Count - w);
        gaps = 0;
    }
}
