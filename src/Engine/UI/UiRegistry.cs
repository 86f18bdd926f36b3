namespace Ridgefire.Engine;

/// <summary>
/// The user-interface parts of one runtime: the root canvases in drawing order, the on-screen
/// touch widgets and the event system. Components add and remove themselves as they switch on and
/// off, so the painter and the pointer code never walk every object.
/// </summary>
internal sealed class UiRegistry
{
    private int sequence;

    internal readonly List<Canvas> canvases = new();
    internal readonly List<TouchWidget> widgets = new();

    /// <summary>The registry of the current runtime.</summary>
    internal static UiRegistry Current => EngineRuntime.Current.ui;

    internal EventSystem? eventSystem;

    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationOrder = sequence++;
        canvases.Add(c);
        Sort();
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>Drawing order: lower sorting order first, then the order they came alive.</summary>
    internal void Sort()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registrationOrder < b.registrationOrder);
}
