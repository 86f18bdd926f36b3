namespace Ridgefire.Engine;

/// <summary>Widths of text in the font that draws it (the window host's painter provides one).</summary>
public interface ITextMeasure
{
    /// <summary>The width of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
}
