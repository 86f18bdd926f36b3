namespace Ridgefire.Engine;

/// <summary>Something a canvas draws in its element's rectangle.</summary>
public abstract class Graphic : MonoBehaviour
{
    public Color color = Color.white;

    /// <summary>The element takes the pointer (and so blocks what lies under it).</summary>
    public bool raycastTarget = true;

    /// <summary>The element's placement (added when missing).</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The root canvas the element is drawn on, or null when it is on none.</summary>
    public Canvas? canvas => Canvas.RootOf(transform);
}
