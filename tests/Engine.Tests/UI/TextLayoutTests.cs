namespace Ridgefire.Engine.Tests.UI;

public sealed class TextLayoutTests : Ridgefire.TestSupport.EngineTest
{
    /// <summary>Every character is half the font size wide, bold ones as wide again.</summary>
    private sealed class Mono : ITextMeasure
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 0.5f * (bold ? 2f : 1f);
    }

    private static List<TextSegment> Lay(string markup, TextAnchor align, float width, float height, bool wrap = true)
    {
        var into = new List<TextSegment>();
        TextLayout.Build(RichText.Parse(markup), 20f, 1f, align, width, height, wrap, new Mono(), into);
        return into;
    }

    private static string Show(string markup, List<TextSegment> segs)
    {
        var plain = RichText.Parse(markup).plainText;
        return string.Join(" | ", segs.Select(s => FormattableString.Invariant($"{plain.Substring(s.start, s.length)}@{s.x:0},{s.y:0}")));
    }

    [Fact]
    public void Words_wrap_at_the_width_and_spaces_at_a_break_are_dropped()
    {
        // 10 units per character: "one two" is 70 wide, "three" 50; a 100-wide box holds one of them per line.
        const string s = "one two three";
        Assert.Equal("one two@0,0 | three@0,20", Show(s, Lay(s, TextAnchor.UpperLeft, 100f, 100f)));
        Assert.Equal("one two three@0,0", Show(s, Lay(s, TextAnchor.UpperLeft, 100f, 100f, wrap: false)));
    }

    [Fact]
    public void A_word_wider_than_the_line_stays_whole_and_newlines_always_break()
    {
        const string s = "abcdefghijkl x\ny";
        // The first word is 120 wide in a box of 50, yet it is not split; x moves to the next line
        // and the newline starts a third.
        Assert.Equal("abcdefghijkl@0,0 | x@0,20 | y@0,40", Show(s, Lay(s, TextAnchor.UpperLeft, 50f, 100f)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, "ab@0,0 | c@0,20")]
    [InlineData(TextAnchor.MiddleCenter, "ab@40,30 | c@45,50")]
    [InlineData(TextAnchor.LowerRight, "ab@80,60 | c@90,80")]
    public void Lines_are_placed_by_the_alignment(TextAnchor align, string expected)
    {
        // The lines are 20 and 10 wide and together 40 high. Centred, ab starts at (100 - 20) / 2
        // = 40 and (100 - 40) / 2 = 30; each line is aligned by its own width.
        Assert.Equal(expected, Show("ab\nc", Lay("ab\nc", align, 100f, 100f)));
    }

    [Fact]
    public void Coloured_words_become_their_own_segments_and_a_plain_sentence_stays_one()
    {
        const string s = "Kill <color=red>all</color> enemies now";
        var segs = Lay(s, TextAnchor.UpperLeft, 1000f, 100f);
        // Kill ends at 40 and the space takes 10, so all starts at 50, ends at 80, and the rest
        // starts at 90.
        Assert.Equal("Kill@0,0 | all@50,0 | enemies now@90,0", Show(s, segs));
        Assert.Equal(Color.red, segs[1].color);
        Assert.Null(segs[2].color);
        Assert.Equal(110f, segs[2].width);
    }

    [Fact]
    public void A_text_component_keeps_its_layout_until_something_changes()
    {
        var t = new GameObject("t").AddComponent<Text>();
        t.text = "hello world";
        t.fontSize = 20;
        var m = new Mono();
        var first = t.GetLayout(60f, 100f, 1f, m);
        // Each word is 50 wide and fits in 60, but both with the space need 110, hence two lines.
        Assert.Equal(2, first.Select(s => s.y).Distinct().Count());
        t.text = "hi";
        var second = t.GetLayout(60f, 100f, 1f, m);
        Assert.Single(second);
        Assert.Equal(2, second[0].length);
    }
}
