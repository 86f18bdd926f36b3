namespace Ridgefire.Engine;

/// <summary>
/// Turns the pointer into clicks, in the Update phase: the element under it is highlighted, the
/// pointer going down on a clickable button presses and selects it, and going up over the same
/// button clicks it. A slider follows the pointer while it is held on it. Nothing happens while
/// the cursor is captured for mouse look or a touch widget holds the pointer. Tests and demos
/// click by name with <see cref="Click"/>. A scene's first canvas makes one when the scene has none.
/// The keyboard and the game pad move a visible selection between the widgets shown (see the
/// navigation part of this class).
/// </summary>
public sealed partial class EventSystem : MonoBehaviour
{
    private MonoBehaviour? hoveredWidget, pressedWidget;

    /// <summary>The event system of the loaded scene.</summary>
    public static EventSystem? current
    {
        get
        {
            var es = UiRegistry.Current.eventSystem;
            return es != null ? es : null;
        }
    }

    /// <summary>The element last pressed or clicked (a button, a slider), or null.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>The element under the pointer that takes it, or null.</summary>
    public GameObject? hoveredGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? selected) => currentSelectedGameObject = selected;

    /// <summary>The pointer is over an element of some canvas.</summary>
    public bool IsPointerOverGameObject() => hoveredGameObject != null;

    /// <summary>
    /// Clicks the topmost active button named <paramref name="nameOrPath"/> (or whose path ends
    /// with it, as "PausePanel/4"). False when there is none or it is not clickable.
    /// </summary>
    public bool Click(string nameOrPath)
    {
        var b = FindButton(nameOrPath);
        if (b is null)
        {
            Debug.LogWarning($"There is no button '{nameOrPath}' on screen to click.");
            return false;
        }
        return b.Click();
    }

    /// <summary>The topmost button on an active object of a live canvas named (or ending in the path) <paramref name="nameOrPath"/>.</summary>
    public static Button? FindButton(string nameOrPath)
    {
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var canvases = UiRegistry.Current.canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].isActiveAndEnabled) continue;
            var found = Search(canvases[i].transform, parts);
            if (found is not null) return found;
        }
        return null;
    }

    private static Button? Search(Transform t, string[] path)
    {
        if (!t.gameObject.activeInHierarchy) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = Search(t.GetChild(i), path);
            if (hit is not null) return hit;
        }
        return t.gameObject.GetComponent<Button>() is { } b && EndsWith(t, path) ? b : null;
    }

    private static bool EndsWith(Transform t, string[] path)
    {
        Transform? at = t;
        for (int k = path.Length - 1; k >= 0; k--)
        {
            if (at is null || at.gameObject.name != path[k]) return false;
            at = at.parent;
        }
        return true;
    }

    private void OnEnable()
    {
        var reg = UiRegistry.Current;
        if (reg.eventSystem == null) reg.eventSystem = this;
    }

    private void OnDisable()
    {
        var reg = UiRegistry.Current;
        if (ReferenceEquals(reg.eventSystem, this)) reg.eventSystem = null;
        Hover(null);
        EndPress();
        navigating = false;
    }

    private void Update()
    {
        var reg = UiRegistry.Current;
        if (reg.eventSystem == null) reg.eventSystem = this;
        if (!ReferenceEquals(reg.eventSystem, this)) return;

        Navigate();
        if (Cursor.isCaptured || TouchControls.pointerOnWidget)
        {
            hoveredGameObject = null;
            Hover(null);
            EndPress();
            return;
        }
        var pos = TouchControls.mousePosition;
        hoveredGameObject = UiRaycast.Raycast(pos);
        var widget = WidgetOf(hoveredGameObject);
        Hover(widget);

        if (TouchControls.GetKeyDown(KeyCode.Mouse0))
        {
            EndPress();
            currentSelectedGameObject = widget?.gameObject;
            if (widget is Button b && b.IsInteractable())
            {
                pressedWidget = b;
                b.pressed = true;
            }
            else if (widget is Slider s && s.IsInteractable())
            {
                pressedWidget = s;
                s.pressed = true;
                s.SetFromPointer(pos);
            }
        }
        else if (TouchControls.GetKey(KeyCode.Mouse0) && pressedWidget is Slider held && held.IsInteractable())
            held.SetFromPointer(pos);

        if (TouchControls.GetKeyUp(KeyCode.Mouse0) && pressedWidget is not null)
        {
            var released = pressedWidget;
            EndPress();
            if (released is Button clicked && ReferenceEquals(widget, clicked) && clicked.IsInteractable()) clicked.onClick.Invoke();
        }
    }

    /// <summary>The button or slider an element belongs to (itself or the nearest parent that is one).</summary>
    private static MonoBehaviour? WidgetOf(GameObject? go)
    {
        for (Transform? t = go?.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Button>() is { } b) return b;
            if (t.gameObject.GetComponent<Slider>() is { } s) return s;
        }
        return null;
    }

    private void Hover(MonoBehaviour? widget)
    {
        if (ReferenceEquals(widget, hoveredWidget)) return;
        SetHovered(hoveredWidget, false);
        hoveredWidget = widget;
        SetHovered(widget, true);
    }

    private static void SetHovered(MonoBehaviour? widget, bool on)
    {
        if (widget is Button b && b) b.hovered = on;
        else if (widget is Slider s && s) s.hovered = on;
    }

    private void EndPress()
    {
        if (pressedWidget is Button b && b) b.pressed = false;
        else if (pressedWidget is Slider s && s) s.pressed = false;
        pressedWidget = null;
    }
}
