using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// An on-screen stick: dragging from its centre gives the two named axes −1…+1 (full deflection
/// at the edge of the round area inscribed in its rectangle, up positive); letting go returns it
/// to the centre.
/// </summary>
public sealed class TouchJoystick : TouchWidget
{
    public string horizontalAxis = "Joystick Move X";
    public string verticalAxis = "Joystick Move Y";

    /// <summary>The stick's deflection, within the unit circle.</summary>
    public Vector2 value { get; private set; }

    internal override void PointerDown(Vector2 screenPosition)
    {
        base.PointerDown(screenPosition);
        Follow(screenPosition);
    }

    internal override void PointerMove(Vector2 screenPosition) => Follow(screenPosition);

    internal override void PointerUp()
    {
        base.PointerUp();
        value = Vector2.Zero;
    }

    internal override void Contribute()
    {
        TouchControls.AddTouchAxis(horizontalAxis, value.X);
        TouchControls.AddTouchAxis(verticalAxis, value.Y);
    }

    private void Follow(Vector2 p)
    {
        var r = rectTransform.GetScreenRect();
        float radius = MathF.Min(r.width, r.height) * 0.5f;
        if (radius <= 0f) return;
        var v = (p - r.center) / radius;
        float m = v.Length();
        value = m > 1f ? v / m : v;
    }
}
