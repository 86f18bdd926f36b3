using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Placement of a user-interface element inside its parent's rectangle, next to the object's
/// <see cref="Transform"/> (whose hierarchy it follows). Anchors are fractions of the parent's
/// rectangle (0,0 lower left, 1,1 upper right); the element's size is the anchors' span plus
/// <see cref="sizeDelta"/>, and its <see cref="pivot"/> sits <see cref="anchoredPosition"/> away from
/// the anchor point. Units are canvas units: pixels of the 1280×720 reference screen.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>The element's rectangle relative to its pivot, in canvas units.</summary>
    public Rect rect
    {
        get
        {
            var r = GetCanvasRect();
            return new Rect(-pivot.X * r.width, -pivot.Y * r.height, r.width, r.height);
        }
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Puts anchors and pivot at one point of the parent and sets the size and the offset from it.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>
    /// The element's rectangle in its root canvas, in canvas units with the origin at the canvas's
    /// lower-left corner. A root canvas covers the whole screen whatever its own fields say.
    /// </summary>
    public Rect GetCanvasRect()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.isRootCanvas) return canvas.canvasRect;
        var parentRt = transform.parent?.gameObject.GetComponent<RectTransform>();
        Rect p = parentRt is not null ? parentRt.GetCanvasRect() : ScreenInCanvasUnits();
        return Place(p);
    }

    /// <summary>The element's rectangle in screen pixels, origin at the lower-left corner of the window.</summary>
    public Rect GetScreenRect() => GetCanvasRect().Scaled(Canvas.ScaleOf(this));

    /// <summary>The element's rectangle inside <paramref name="parent"/> (both in canvas units), as its anchors, size and pivot place it.</summary>
    public Rect Place(Rect parent)
    {
        var aMin = new Vector2(parent.x + anchorMin.X * parent.width, parent.y + anchorMin.Y * parent.height);
        var aMax = new Vector2(parent.x + anchorMax.X * parent.width, parent.y + anchorMax.Y * parent.height);
        var size = aMax - aMin + sizeDelta;
        var pivotAt = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var min = pivotAt - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private Rect ScreenInCanvasUnits()
    {
        float s = Canvas.ScaleOf(this);
        return new Rect(0, 0, Screen.width / s, Screen.height / s);
    }
}
