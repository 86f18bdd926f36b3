namespace Ridgefire.Engine;

/// <summary>
/// A clickable element. A click (the pointer going down and up again over it, or
/// <see cref="Click"/>) selects it and runs <see cref="onClick"/> — but only while it is clickable:
/// <see cref="interactable"/>, enabled and on an active object. Its graphic is tinted by
/// <see cref="colors"/> for the normal, hover, pressed and not-clickable looks.
/// </summary>
public sealed class Button : MonoBehaviour
{
    /// <summary>The clickable flag.</summary>
    public bool interactable = true;

    /// <summary>The keyboard and pad selection can reach it (off for a play screen's buttons, whose keys drive the game).</summary>
    public bool navigable = true;

    /// <summary>The graphic the state tints; the object's own graphic when left empty.</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>Run on every click. Clones of a template keep the template's listeners.</summary>
    public readonly UiEvent onClick = new();

    internal bool hovered, pressed;

    /// <summary>Clickable now: the flag set, the component enabled, the object active.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    /// <summary>The look the painter shows.</summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : pressed && hovered ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The graphic's colour with the state's tint.</summary>
    public Color TintFor(Color graphicColor) => graphicColor * colors.For(currentSelectionState);

    /// <summary>Clicks the button as the player would; false (and nothing runs) when it is not clickable.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        EventSystem.current?.SetSelectedGameObject(gameObject);
        onClick.Invoke();
        return true;
    }

    /// <summary>
    /// Binds every button under <paramref name="root"/> (inactive ones included) to
    /// <paramref name="dispatch"/> with the button's name as the argument — the one dispatch
    /// operation of a screen. Returns how many were bound.
    /// </summary>
    public static int BindAllByName(GameObject root, Action<string> dispatch)
    {
        var buttons = root.GetComponentsInChildren<Button>(includeInactive: true);
        foreach (var b in buttons) b.BindByName(dispatch);
        return buttons.Length;
    }

    /// <summary>Makes a click call <paramref name="dispatch"/> with this button's name (as it is now).</summary>
    public void BindByName(Action<string> dispatch)
    {
        string n = name;
        onClick.AddListener(() => dispatch(n));
    }

    private void Awake()
    {
        if (targetGraphic is null) targetGraphic = GetComponent<Graphic>();
    }

    private void OnDisable()
    {
        hovered = pressed = false;
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        onClick.CopyListenersFrom(((Button)source).onClick);
    }
}
