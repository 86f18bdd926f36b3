using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// An on-screen control on a canvas (stick, look pad, button) that drives named controls. The
/// pointer that goes down on it belongs to it until it goes up; the input phase routes it (the
/// mouse works it too while the cursor is free). Drawn by the window host's painter in
/// <see cref="color"/>.
/// </summary>
public abstract class TouchWidget : MonoBehaviour
{
    public Color color = new(1f, 1f, 1f, 0.35f);

    /// <summary>The widget's placement (added when missing).</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The pointer went down on it and has not gone up.</summary>
    public bool isPressed { get; private set; }

    internal virtual void PointerDown(Vector2 screenPosition) => isPressed = true;

    internal virtual void PointerMove(Vector2 screenPosition) { }

    internal virtual void PointerUp() => isPressed = false;

    /// <summary>Adds this frame's input to the named controls (the input phase calls it).</summary>
    internal abstract void Contribute();

    private void OnEnable()
    {
        var list = UiRegistry.Current.widgets;
        if (!list.Contains(this)) list.Add(this);
    }

    private void OnDisable()
    {
        UiRegistry.Current.widgets.Remove(this);
        if (isPressed) PointerUp();
    }
}
