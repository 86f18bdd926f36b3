using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Keyboard and game-pad navigation. The first arrow, d-pad, confirm or back press shows the
/// selection (<see cref="navigationSelection"/>) without acting; after that the arrows and the d-pad
/// move it to the nearest widget in their direction, confirm (Enter, Space, pad A) clicks the
/// selected button, and left and right move a selected slider. Only widgets that can be clicked now,
/// are <c>navigable</c> and are not covered by another element take part, so a modal panel keeps the
/// selection to itself and a play screen whose buttons are all left out of navigation never sees its
/// keys taken. When the selected widget goes (hidden, covered, no longer clickable) the selection
/// moves to the first widget of what is shown: one marked <see cref="FirstSelected"/>, else the
/// topmost, leftmost. Using the mouse hides the selection again. Back is each screen's own "Cancel".
/// </summary>
public sealed partial class EventSystem
{
    private const float RepeatDelay = 0.45f, RepeatInterval = 0.12f;
    private static readonly KeyCode[] ConfirmKeys = [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space];
    private static readonly KeyCode[] BackKeys = [KeyCode.Escape, KeyCode.Backspace];

    private readonly List<MonoBehaviour> candidates = new();
    private bool navigating;
    private Vector2 lastPointer;
    private bool padConfirmWas, padBackWas;
    private Vector2 heldDirection;
    private float repeatIn;

    /// <summary>The selected widget while the player navigates with keys or a pad (drawn with a highlight), else null.</summary>
    public GameObject? navigationSelection => navigating ? currentSelectedGameObject : null;

    private void Navigate()
    {
        var pointer = TouchControls.mousePosition;
        bool mouseUsed = pointer != lastPointer || TouchControls.GetKeyDown(KeyCode.Mouse0) || TouchControls.GetKeyDown(KeyCode.Mouse1);
        lastPointer = pointer;
        if (mouseUsed) navigating = false;

        var direction = DirectionPressed();
        bool padConfirm = TouchControls.GetGamepadButton(GamepadButton.A), padBack = TouchControls.GetGamepadButton(GamepadButton.B);
        bool confirm = (padConfirm && !padConfirmWas) || AnyDown(ConfirmKeys);
        bool back = (padBack && !padBackWas) || AnyDown(BackKeys);
        padConfirmWas = padConfirm;
        padBackWas = padBack;

        if (!navigating)
        {
            if (direction == Vector2.Zero && !confirm && !back) return;
            navigating = true;
            if (!Usable(WidgetOf(currentSelectedGameObject))) SelectFirst();
            return;
        }
        var selected = WidgetOf(currentSelectedGameObject);
        if (!Usable(selected))
        {
            SelectFirst();
            return;
        }
        if (confirm && selected is Button b)
        {
            b.Click();
            return;
        }
        if (direction == Vector2.Zero) return;
        if (selected is Slider s && direction.Y == 0f && IsHorizontal(s.direction))
        {
            float step = s.wholeNumbers ? 1f : (s.maxValue - s.minValue) / 20f;
            bool towardsMax = (direction.X > 0f) == (s.direction == SliderDirection.LeftToRight);
            s.value += towardsMax ? step : -step;
            return;
        }
        if (Nearest(selected!, direction) is { } next) currentSelectedGameObject = next.gameObject;
    }

    /// <summary>The direction an arrow or the d-pad asks for this frame (as pressed, then repeating while held), or zero.</summary>
    private Vector2 DirectionPressed()
    {
        var held = Vector2.Zero;
        if (TouchControls.GetKey(KeyCode.UpArrow) || TouchControls.GetGamepadButton(GamepadButton.DpadUp)) held = Vector2.UnitY;
        else if (TouchControls.GetKey(KeyCode.DownArrow) || TouchControls.GetGamepadButton(GamepadButton.DpadDown)) held = -Vector2.UnitY;
        else if (TouchControls.GetKey(KeyCode.LeftArrow) || TouchControls.GetGamepadButton(GamepadButton.DpadLeft)) held = -Vector2.UnitX;
        else if (TouchControls.GetKey(KeyCode.RightArrow) || TouchControls.GetGamepadButton(GamepadButton.DpadRight)) held = Vector2.UnitX;
        if (held != heldDirection)
        {
            heldDirection = held;
            repeatIn = RepeatDelay;
            return held;
        }
        if (held == Vector2.Zero) return held;
        repeatIn -= Time.unscaledDeltaTime;
        if (repeatIn > 0f) return Vector2.Zero;
        repeatIn += RepeatInterval;
        return held;
    }

    private static bool AnyDown(KeyCode[] keys)
    {
        foreach (var k in keys)
            if (TouchControls.GetKeyDown(k)) return true;
        return false;
    }

    private static bool IsHorizontal(SliderDirection d) => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private void SelectFirst()
    {
        Collect();
        MonoBehaviour? first = null;
        foreach (var w in candidates)
        {
            bool marked = w.GetComponent<FirstSelected>() is { } f && f.enabled;
            bool firstMarked = first is not null && first.GetComponent<FirstSelected>() is { } g && g.enabled;
            if (first is null || (marked && !firstMarked) || (marked == firstMarked && ReadsBefore(w, first))) first = w;
        }
        candidates.Clear();
        currentSelectedGameObject = first?.gameObject;
        // Nothing to select (a play screen): the keys belong to the game until the next press.
        if (first is null) navigating = false;
    }

    private static bool ReadsBefore(MonoBehaviour a, MonoBehaviour b)
    {
        Vector2 pa = Centre(a), pb = Centre(b);
        return MathF.Abs(pa.Y - pb.Y) > 1f ? pa.Y > pb.Y : pa.X < pb.X;
    }

    /// <summary>The widget nearest <paramref name="from"/> in <paramref name="direction"/>: ahead of it, preferring those in line.</summary>
    private MonoBehaviour? Nearest(MonoBehaviour from, Vector2 direction)
    {
        Collect();
        var origin = Centre(from);
        MonoBehaviour? best = null;
        float bestScore = float.MaxValue;
        foreach (var w in candidates)
        {
            if (ReferenceEquals(w, from)) continue;
            var d = Centre(w) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        candidates.Clear();
        return best;
    }

    /// <summary>Fills <see cref="candidates"/> with every widget the selection may go to.</summary>
    private void Collect()
    {
        candidates.Clear();
        var canvases = UiRegistry.Current.canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].isActiveAndEnabled) Collect(canvases[i].transform);
    }

    private void Collect(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<Button>() is { } b && Usable(b)) candidates.Add(b);
        else if (go.GetComponent<Slider>() is { } s && Usable(s)) candidates.Add(s);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>Clickable, navigable and the topmost element at its own centre.</summary>
    private static bool Usable(MonoBehaviour? widget)
    {
        bool ok = widget switch
        {
            Button b => b && b.navigable && b.IsInteractable(),
            Slider s => s && s.navigable && s.IsInteractable(),
            _ => false,
        };
        return ok && ReferenceEquals(WidgetOf(UiRaycast.Raycast(Centre(widget!))), widget);
    }

    private static Vector2 Centre(MonoBehaviour widget) =>
        (widget.GetComponent<RectTransform>() is { } rt ? rt.GetScreenRect() : default).center;
}
