using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Finds what the pointer is over: the topmost element that takes the pointer (a graphic with
/// <see cref="Graphic.raycastTarget"/>, or a touch widget), searching the canvases and their
/// elements in the reverse of their drawing order.
/// </summary>
internal static class UiRaycast
{
    internal static GameObject? Raycast(Vector2 screenPosition)
    {
        var canvases = UiRegistry.Current.canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            var p = screenPosition / c.scaleFactor;
            var hit = Visit(c.transform, c.canvasRect, p, root: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? Visit(Transform t, Rect parentRect, Vector2 p, bool root)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        var rt = go.GetComponent<RectTransform>();
        var rect = root || rt is null ? parentRect : rt.Place(parentRect);
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = Visit(t.GetChild(i), rect, p, root: false);
            if (hit is not null) return hit;
        }
        return rect.Contains(p) && TakesPointer(go) ? go : null;
    }

    private static bool TakesPointer(GameObject go)
    {
        var g = go.GetComponent<Graphic>();
        if (g is not null && g.raycastTarget && g.isActiveAndEnabled) return true;
        var w = go.GetComponent<TouchWidget>();
        return w is not null && w.isActiveAndEnabled;
    }
}
