using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Builds the usual widgets the way a scene file would hold them: each is a game object with a
/// <see cref="RectTransform"/> under a parent, placed by an anchor point of the parent (0,0 lower
/// left … 1,1 upper right; the pivot sits on the anchor), an offset from it and a size, all in
/// canvas units.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.12f, 0.85f);
    public static readonly Color ButtonColor = new(0.22f, 0.42f, 0.3f);
    public static readonly Color LabelColor = Color.white;

    /// <summary>A root canvas over the whole screen.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty element (a group to show and hide together).</summary>
    public static RectTransform CreateElement(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>A full-size panel in <paramref name="color"/> (a screen of the menu, a dimmed backdrop).</summary>
    public static Image CreatePanel(string name, Transform parent, Color? color = null)
    {
        var img = CreateStretched(name, parent).gameObject.AddComponent<Image>();
        img.color = color ?? PanelColor;
        return img;
    }

    public static Image CreateImage(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var img = CreateElement(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text CreateText(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = CreateElement(name, parent, anchor, position, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? LabelColor;
        return t;
    }

    /// <summary>A button with a background image and a centred label (child 0, named "Text").</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 24)
    {
        var img = CreateImage(name, parent, anchor, position, size, ButtonColor);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var t = CreateText("Text", img.transform, label, fontSize, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        t.rectTransform.Stretch();
        t.raycastTarget = false;
        return b;
    }

    /// <summary>A horizontal bar: a dark background, a fill (child "Fill Area/Fill") and an optional handle.</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        float min = 0f, float max = 1f, float value = 0f, bool withHandle = true)
    {
        var bg = CreateImage(name, parent, anchor, position, size, new Color(0.15f, 0.15f, 0.15f, 0.9f));
        var slider = bg.gameObject.AddComponent<Slider>();
        var area = CreateStretched("Fill Area", bg.transform);
        var fill = CreateStretched("Fill", area.transform).gameObject.AddComponent<Image>();
        fill.color = new Color(0.35f, 0.75f, 0.35f);
        fill.raycastTarget = false;
        slider.fillRect = fill.rectTransform;
        if (withHandle)
        {
            var handle = CreateElement("Handle", bg.transform, Vector2.Zero, Vector2.Zero, new Vector2(size.Y * 0.8f, size.Y * 0.5f));
            handle.anchorMin = new Vector2(0f, 0f);
            handle.anchorMax = new Vector2(0f, 1f);
            handle.pivot = new Vector2(0.5f, 0.5f);
            var knob = handle.gameObject.AddComponent<Image>();
            knob.color = new Color(0.92f, 0.92f, 0.92f);
            knob.raycastTarget = false;
            slider.handleRect = handle;
        }
        slider.minValue = min;
        slider.maxValue = max;
        slider.value = value;
        return slider;
    }

    public static TouchJoystick CreateJoystick(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter)
        => CreateElement(name, parent, anchor, position, new Vector2(diameter, diameter)).gameObject.AddComponent<TouchJoystick>();

    public static TouchLookPad CreateLookPad(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => CreateElement(name, parent, anchor, position, size).gameObject.AddComponent<TouchLookPad>();

    public static TouchButton CreateTouchButton(string name, Transform parent, string control, string label, Vector2 anchor, Vector2 position, float diameter)
    {
        var b = CreateElement(name, parent, anchor, position, new Vector2(diameter, diameter)).gameObject.AddComponent<TouchButton>();
        b.control = control;
        b.label = label;
        return b;
    }
}
