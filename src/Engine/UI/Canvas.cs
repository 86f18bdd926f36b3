using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// The root of a screen overlay. Its elements are laid out on a reference screen
/// (<see cref="referenceResolution"/>, 1280×720 by default) that is scaled to the window: the scale
/// blends the width and height ratios (<see cref="matchWidthOrHeight"/>, 0 width … 1 height) on a
/// logarithmic scale, so 1920×1080 gives 1.5 and a window of another shape keeps elements near
/// their designed size. Canvases draw in <see cref="sortingOrder"/>, later ones on top; within a
/// canvas parents draw before their children and children in order.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    public Vector2 referenceResolution = new(Screen.DefaultWidth, Screen.DefaultHeight);
    public float matchWidthOrHeight = 0.5f;

    [SerializeField] private int order;

    internal int registrationOrder;
    private bool registered;

    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            order = value;
            if (registered) UiRegistry.Current.Sort();
        }
    }

    /// <summary>The live root canvases in drawing order (the painter reads this every frame).</summary>
    public static IReadOnlyList<Canvas> rootCanvases => UiRegistry.Current.canvases;

    /// <summary>Screen pixels per canvas unit for the window's current size.</summary>
    public float scaleFactor => ScaleFor(Screen.width, Screen.height);

    /// <summary>The scale for a window of <paramref name="w"/> × <paramref name="h"/> pixels.</summary>
    public float ScaleFor(int w, int h)
    {
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
        float lw = MathF.Log2(w / referenceResolution.X);
        float lh = MathF.Log2(h / referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    /// <summary>The whole screen in canvas units (origin lower left).</summary>
    public Rect canvasRect
    {
        get
        {
            float s = scaleFactor;
            return new Rect(0f, 0f, Screen.width / s, Screen.height / s);
        }
    }

    /// <summary>No canvas above it in the hierarchy: it covers the screen and has its own scale.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas rootCanvas => RootOf(transform) ?? this;

    /// <summary>The scale of the root canvas above <paramref name="c"/>, or 1 when it is on none.</summary>
    public static float ScaleOf(Component c) => RootOf(c.transform)?.scaleFactor ?? 1f;

    internal static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (Transform? p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    private void Awake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
        // Clicks need an event system; a scene that did not make one gets one with its first canvas.
        if (FindObjectOfType<EventSystem>(includeInactive: true) is null)
            new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    private void OnEnable()
    {
        if (!isRootCanvas) return;
        registered = true;
        UiRegistry.Current.Add(this);
    }

    private void OnDisable()
    {
        if (!registered) return;
        registered = false;
        UiRegistry.Current.Remove(this);
    }
}
