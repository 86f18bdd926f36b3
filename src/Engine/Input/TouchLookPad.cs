using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// An on-screen area that turns dragging into look movement on the two pointer axes ("Mouse X",
/// "Mouse Y"), <see cref="sensitivity"/> units per canvas unit dragged. While one is live and the
/// clock runs, the desktop captures the mouse for mouse look (see <see cref="Cursor"/>).
/// </summary>
public sealed class TouchLookPad : TouchWidget
{
    public string horizontalAxis = "Mouse X";
    public string verticalAxis = "Mouse Y";
    public float sensitivity = 1f / DefaultBindings.MousePixelsPerUnit;

    private Vector2 last, dragged;

    /// <summary>Some look pad is enabled on an active object (the game is showing its play controls).</summary>
    public static bool anyLive
    {
        get
        {
            var widgets = UiRegistry.Current.widgets;
            for (int i = 0; i < widgets.Count; i++)
                if (widgets[i] is TouchLookPad) return true;
            return false;
        }
    }

    internal override void PointerDown(Vector2 screenPosition)
    {
        base.PointerDown(screenPosition);
        last = screenPosition;
    }

    internal override void PointerMove(Vector2 screenPosition)
    {
        dragged += screenPosition - last;
        last = screenPosition;
    }

    internal override void Contribute()
    {
        // Dragging is measured in canvas units so the feel does not change with the window size.
        float scale = Canvas.ScaleOf(this);
        float perUnit = scale > 0f ? sensitivity / scale : 0f;
        TouchControls.AddTouchAxis(horizontalAxis, dragged.X * perUnit);
        TouchControls.AddTouchAxis(verticalAxis, dragged.Y * perUnit);
        dragged = Vector2.Zero;
    }
}
