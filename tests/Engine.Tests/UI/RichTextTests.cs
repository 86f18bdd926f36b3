/*
 * Parses colour and bold markup with RichText and compares the plain text and styled runs with a
 * table of cases. Describe flattens the runs into one string, using Hex for colours, so a case can
 * state its whole expectation in a line. Markup that is unknown or malformed is expected to stay
 * in the text as written.
 */
namespace Ridgefire.Engine.Tests.UI;

public sealed class RichTextTests : Ridgefire.TestSupport.EngineTest
{
    /// <summary>
    /// The name green means half-strength green, 008000, and not 00FF00.
    /// </summary>
    private static readonly Color Green = Color.FromBytes(0, 128, 0);

    public static TheoryData<string, string, string> Cases() => new()
    {
        // markup, plain text, runs as "text:colour:bold|…" ("-" for the label's own colour)
        { " <color=green>DONE</color>", " DONE", " :-:0|DONE:008000:0" },
        { "<color=#FF0000>Hit</color> me", "Hit me", "Hit:FF0000:0| me:-:0" },
        { "<color=\"yellow\">a</color>", "a", "a:FFFF00:0" },
        { "<color=#00FF0080>half</color>", "half", "half:00FF00:0" },
        { "<b>Bold <color=red>red</color></b> plain", "Bold red plain", "Bold :-:1|red:FF0000:1| plain:-:0" },
        { "<color=red>outer <color=blue>inner</color> outer</color>", "outer inner outer", "outer :FF0000:0|inner:0000FF:0| outer:FF0000:0" },
        { "<color=red>never closed", "never closed", "never closed:FF0000:0" },
        { "stray </color> tag", "stray </color> tag", "stray </color> tag:-:0" },
        { "<i>not ours</i>", "<i>not ours</i>", "<i>not ours</i>:-:0" },
        { "<color=notacolour>x</color>", "<color=notacolour>x</color>", "<color=notacolour>x</color>:-:0" },
        { "a < b > c", "a < b > c", "a < b > c:-:0" },
        { "unfinished <color=red", "unfinished <color=red", "unfinished <color=red:-:0" },
        { "<COLOR=Red>caps</COLOR>", "caps", "caps:FF0000:0" },
        { "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_is_taken_apart_into_plain_text_and_styled_runs(string markup, string plain, string runs)
    {
        var rt = RichText.Parse(markup);
        Assert.Equal(plain, rt.plainText);
        Assert.Equal(runs, Describe(rt));
    }

    [Fact]
    public void The_colour_names_are_the_ones_designers_know()
    {
        Assert.True(RichText.TryParseColor("green", out var g));
        Assert.Equal(Green, g);
        // Spaces around the value are ignored, while the two-digit form below is refused.
        Assert.True(RichText.TryParseColor(" #102030 ", out var hex));
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), hex);
        Assert.False(RichText.TryParseColor("#12", out _));
    }

    [Fact]
    public void A_label_without_rich_text_shows_its_tags()
    {
        var t = new GameObject("t").AddComponent<Text>();
        t.text = "<b>x</b>";
        Assert.Equal("x", t.richText.plainText);
        // The text was already parsed by the check above, so switching the flag must also renew
        // that result.
        t.supportRichText = false;
        Assert.Equal("<b>x</b>", t.richText.plainText);
    }

    private static string Describe(RichText rt) => string.Join("|", rt.textRuns.Select(r =>
        $"{rt.plainText.Substring(r.start, r.length)}:{(r.color is { } c ? Hex(c) : "-")}:{(r.bold ? 1 : 0)}"));

    /// <summary>
    /// Alpha is left out, so #00FF0080 is expected as 00FF00. Rounding comes before the cast, which
    /// would otherwise cut a value just under 128 down to 127.
    /// </summary>
    private static string Hex(Color c) => $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}";
}
