namespace Ridgefire.Engine;

/// <summary>
/// A text label. With <see cref="supportRichText"/> (the default) <c>&lt;color=…&gt;</c> and
/// <c>&lt;b&gt;</c> markup colour and embolden parts of it (see <see cref="RichText"/>). Lines wrap at
/// the rectangle's width unless <see cref="horizontalOverflow"/> says otherwise. The font size is in
/// canvas units, so text grows with the canvas scale.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string value = "";

    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public float lineSpacing = 1f;
    public bool supportRichText = true;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    private RichText? parsed;
    private bool parsedRich;
    private readonly List<TextSegment> layout = new();
    private (RichText? text, float width, float height, float scale, int size, FontStyle style, TextAnchor align, float spacing, HorizontalWrapMode wrap) layoutKey;

    public Text()
    {
        color = new Color(0.196f, 0.196f, 0.196f);
    }

    /// <summary>The text as written, markup included; null reads as empty.</summary>
    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>The text taken apart into plain text and styled runs (kept until the text changes).</summary>
    public RichText richText
    {
        get
        {
            if (parsed is null || !ReferenceEquals(parsed.source, value) || parsedRich != supportRichText)
            {
                parsedRich = supportRichText;
                parsed = supportRichText ? RichText.Parse(value) : RichText.Literal(value);
            }
            return parsed;
        }
    }

    /// <summary>
    /// The text laid out in a rectangle of <paramref name="width"/> × <paramref name="height"/> canvas
    /// units; kept until something that changes it does. <paramref name="scale"/> is the canvas scale
    /// the measure works at (glyph widths do not scale exactly).
    /// </summary>
    public IReadOnlyList<TextSegment> GetLayout(float width, float height, float scale, ITextMeasure measure)
    {
        var rt = richText;
        var key = (rt, width, height, scale, fontSize, fontStyle, alignment, lineSpacing, horizontalOverflow);
        if (key != layoutKey)
        {
            layoutKey = key;
            TextLayout.Build(rt, fontSize, lineSpacing, alignment, width, height, horizontalOverflow == HorizontalWrapMode.Wrap,
                new StyledMeasure(measure, fontStyle == FontStyle.Bold), layout);
        }
        return layout;
    }

    /// <summary>Turns the whole label bold when its style says so, on top of the markup.</summary>
    private sealed class StyledMeasure(ITextMeasure inner, bool bold) : ITextMeasure
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize, bool b) => inner.Measure(text, fontSize, b || bold);
    }
}
