namespace Ridgefire.Engine;

/// <summary>
/// A list of registered components with O(1) add and remove. Unordered sets swap the last item into
/// a gap; ordered ones (cameras, lights, where "the first" means something) shift.
/// </summary>
internal sealed class RenderSet<T>(bool ordered) where T : class, IRenderListed
{
    private readonly List<T> items = new();

    public IReadOnlyList<T> Items => items;

    public int Count => items.Count;

    public bool Add(T item)
    {
        if (Contains(item)) return false;
        item.RenderIndex = items.Count;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        int i = item.RenderIndex;
        item.RenderIndex = -1;
        if (ordered)
        {
            items.RemoveAt(i);
            for (int k = i; k < items.Count; k++) items[k].RenderIndex = k;
            return true;
        }
        int last = items.Count - 1;
        if (i != last)
        {
            items[i] = items[last];
            items[i].RenderIndex = i;
        }
        items.RemoveAt(last);
        return true;
    }

    // The index may belong to another registry's list (a component of an earlier runtime), so check the slot.
    public bool Contains(T item) => item.RenderIndex >= 0 && item.RenderIndex < items.Count && ReferenceEquals(items[item.RenderIndex], item);

    public void Clear()
    {
        foreach (var i in items) i.RenderIndex = -1;
        items.Clear();
    }
}
