namespace Ridgefire.Desktop.UI;

/// <summary>Text widths in canvas units at the canvas scale of the moment, measured in the font that draws them.</summary>
internal sealed class TextMeasure(FontSet fonts) : ITextMeasure
{
    public float scale = 1f;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => fonts.Measure(text, fontSize * scale, bold) / scale;
}
