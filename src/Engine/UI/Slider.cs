using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown as a bar: the
/// <see cref="fillRect"/> is stretched to the value and the <see cref="handleRect"/> moved to it.
/// When <see cref="interactable"/> the player drags it with the pointer. Setting
/// <see cref="value"/> clamps it (and rounds it with <see cref="wholeNumbers"/>) and tells
/// <see cref="onValueChanged"/> when it changed.
/// </summary>
public sealed class Slider : MonoBehaviour
{
    [SerializeField] private float min;
    [SerializeField] private float max = 1f;
    [SerializeField] private float current;
    [SerializeField] private bool whole;

    public bool interactable = true;

    /// <summary>The keyboard and pad selection can reach it.</summary>
    public bool navigable = true;
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>The element stretched from the start to the value (usually the bar's fill image).</summary>
    public RectTransform? fillRect;

    /// <summary>The element placed at the value (a knob), if any.</summary>
    public RectTransform? handleRect;

    /// <summary>Run with the new value whenever it changes. Clones keep the template's listeners.</summary>
    public readonly UiEvent<float> onValueChanged = new();

    internal bool hovered, pressed;

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, notify: true);
        }
    }

    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, notify: true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0…1 (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, current);
        set => this.value = Mathf.Lerp(min, max, value);
    }

    /// <summary>Sets the value without telling the listeners (a display that follows the game's state).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>Clickable now: the flag set, the component enabled, the object active.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (whole) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    /// <summary>Moves the value to where <paramref name="screenPoint"/> lies along the slider.</summary>
    internal void SetFromPointer(Vector2 screenPoint)
    {
        var r = (GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>()).GetScreenRect();
        float t = direction switch
        {
            SliderDirection.LeftToRight => (screenPoint.X - r.x) / r.width,
            SliderDirection.RightToLeft => (r.xMax - screenPoint.X) / r.width,
            SliderDirection.BottomToTop => (screenPoint.Y - r.y) / r.height,
            _ => (r.yMax - screenPoint.Y) / r.height,
        };
        if (float.IsFinite(t)) normalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect != null)
        {
            fillRect.anchorMin = horizontal ? new Vector2(reversed ? 1f - n : 0f, 0f) : new Vector2(0f, reversed ? 1f - n : 0f);
            fillRect.anchorMax = horizontal ? new Vector2(reversed ? 1f : n, 1f) : new Vector2(1f, reversed ? 1f : n);
        }
        if (handleRect != null)
        {
            float at = reversed ? 1f - n : n;
            handleRect.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }

    private void OnEnable() => UpdateVisuals();

    private void OnDisable()
    {
        hovered = pressed = false;
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        onValueChanged.CopyListenersFrom(((Slider)source).onValueChanged);
    }
}
