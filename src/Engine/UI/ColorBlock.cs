namespace Ridgefire.Engine;

/// <summary>The tints a widget's graphic takes in each <see cref="SelectionState"/>.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    /// <summary>Slightly dimmed at rest, full on hover, dark when pressed, faded grey when not clickable.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = new Color(0.9f, 0.9f, 0.9f),
        highlightedColor = Color.white,
        pressedColor = new Color(0.6f, 0.6f, 0.6f),
        disabledColor = new Color(0.55f, 0.55f, 0.55f, 0.6f),
    };

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
