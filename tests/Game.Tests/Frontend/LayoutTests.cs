/*
 * Opens each menu page by replaying button presses from the main menu, then measures the canvas
 * rectangles of its active graphics. Breaches are collected in a list and asserted once at the
 * end, so a failure reports all those found on the page. Text size is estimated from character
 * classes: Fits uses the estimate to test a label against its box, and TextExtent uses it to find
 * where in the box the text lies.
 */
namespace Ridgefire.Game.Tests.Frontend;

/// <summary>
/// The menu's pages laid out on the 1280×720 reference canvas: everything visible stays on screen,
/// no two buttons or labels overlap, no icon or picture covers a label's text, and every label's
/// text fits its box at a generous estimate of glyph widths. A 1920×1080 window scales the same layout by 1.5, so this covers both sizes.
/// </summary>
public sealed class LayoutTests : FrontEndTest
{
    /// <summary>
    /// Each row is a page title for the failure message and the buttons pressed in order. Seven
    /// presses of 11 go from weapon 0 to index 7, the last; two of 15 go from levels 1-10 to 21-30.
    /// </summary>
    public static TheoryData<string, string[]> Pages() => new()
    {
        { "main menu", [] },
        { "exit question", ["6"] },
        { "settings", ["7"] },
        { "shop on an owned weapon", ["1"] },
        { "shop on a weapon for sale", ["1", "11", "11", "11", "11", "11", "11", "11"] },
        { "not enough cash", ["1", "12", "14"] },
        { "environment choice", ["1", "8"] },
        { "level page", ["1", "8", "19"] },
        { "last level page", ["1", "8", "20", "15", "15"] },
        { "loading", ["1", "8", "19", "9"] },
    };

    [Fact]
    public void A_1920_by_1080_window_shows_the_reference_layout_one_and_a_half_times_as_large()
    {
        OpenFrontEnd();
        var canvas = Object.FindObjectOfType<Canvas>()!;
        Assert.Equal(1f, canvas.ScaleFor(1280, 720), 4);
        Assert.Equal(1.5f, canvas.ScaleFor(1920, 1080), 4);
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_page_keeps_its_elements_on_screen_apart_and_readable(string page, string[] path)
    {
        OpenFrontEnd();
        foreach (var b in path) Press(b);
        // An empty path presses nothing, so this frame is the only one the main menu gets after
        // opening.
        host.Step();
        var canvas = Object.FindObjectOfType<Canvas>()!;
        var screen = canvas.canvasRect;
        var graphics = canvas.GetComponentsInChildren<Graphic>().Where(g => g.isActiveAndEnabled).ToList();
        Assert.NotEmpty(graphics);
        var problems = new List<string>();

        foreach (var g in graphics)
        {
            var r = g.rectTransform.GetCanvasRect();
            // Half a canvas unit of overshoot is accepted on each edge.
            if (r.xMin < screen.xMin - 0.5f || r.yMin < screen.yMin - 0.5f || r.xMax > screen.xMax + 0.5f || r.yMax > screen.yMax + 0.5f)
                problems.Add($"{Path(g)} leaves the screen: {r}");
            if (g is Text t && t.richText.plainText.Length > 0 && !Fits(t, r)) problems.Add($"'{t.text}' ({Path(g)}) does not fit its {r.width:0}×{r.height:0} box");
        }

        // Buttons are found through graphics on the same object. Graphics without one give null,
        // and Distinct drops repeats when several share a button.
        var buttons = graphics.Select(g => g.GetComponent<Button>()).Where(b => b is not null && b.isActiveAndEnabled).Distinct().ToList();
        var labels = graphics.OfType<Text>().Where(t => t.richText.plainText.Length > 0).ToList();
        foreach (var (a, b) in Pairs(buttons!))
            if (Overlap(Rect(a!), Rect(b!))) problems.Add($"buttons {Path(a!)} and {Path(b!)} overlap");
        foreach (var (a, b) in Pairs(labels))
            if (Overlap(Rect(a), Rect(b))) problems.Add($"labels '{a.text}' and '{b.text}' overlap");
        foreach (var label in labels)
            foreach (var button in buttons)
                if (!label.transform.IsChildOf(button!.transform) && Overlap(Rect(label), Rect(button)))
                    problems.Add($"label '{label.text}' lies on button {Path(button)}");
        // Pictures that fill the screen are backgrounds and necessarily lie under the labels, so
        // they are left out, as are images without a texture.
        var pictures = graphics.OfType<Image>().Where(i => i.texture is not null && !Covers(Rect(i), screen)).ToList();
        foreach (var picture in pictures)
            foreach (var label in labels)
                if (Overlap(Rect(picture), TextExtent(label, Rect(label)))) problems.Add($"picture {Path(picture)} covers the text '{label.text}'");

        Assert.True(problems.Count == 0, page + ":\n" + string.Join("\n", problems));
    }

    private static Rect Rect(Component c) => c.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();

    private static bool Covers(Rect a, Rect b) => a.xMin <= b.xMin && a.yMin <= b.yMin && a.xMax >= b.xMax && a.yMax >= b.yMax;

    /// <summary>Where a one-line label's text lies in its box by its alignment (the whole box for wrapped text).</summary>
    private static Rect TextExtent(Text t, Rect box)
    {
        float w = EstimatedWidth(t.richText.plainText, t.fontSize, t.fontStyle == FontStyle.Bold);
        if (w > box.width) return box;
        float h = t.fontSize * t.lineSpacing;
        float fx = t.alignment is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? 0f
            : t.alignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? 1f : 0.5f;
        // y grows upwards, so upper alignment takes the full spare height. With a box 40 high and
        // text 24 high the offset is 16 for upper, 8 for middle and 0 for lower.
        float fy = t.alignment is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight ? 1f
            : t.alignment is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? 0f : 0.5f;
        return new Rect(box.x + (box.width - w) * fx, box.y + (box.height - h) * fy, w, h);
    }

    /// <summary>
    /// Both axes must overlap by more than 0.5, so rectangles that only touch, or cross by 0.4,
    /// count as apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 0.5f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 0.5f;

    private static IEnumerable<(T, T)> Pairs<T>(IReadOnlyList<T> items)
    {
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++) yield return (items[i], items[j]);
    }

    /// <summary>Wide glyphs for capitals and digits, narrower for the rest, a little wider in bold.</summary>
    private static float EstimatedWidth(string text, int fontSize, bool bold)
    {
        // Sums widths in units of the font size. "Level 1" gives 0.64 + 4 * 0.52 + 0.34 + 0.64 =
        // 3.70, which is 74 at size 20 and about 79.9 in bold.
        float em = 0f;
        foreach (char c in text)
            em += char.IsUpper(c) || char.IsDigit(c) ? 0.64f : char.IsLower(c) ? 0.52f : 0.34f;
        return em * fontSize * (bold ? 1.08f : 1f);
    }

    private static bool Fits(Text t, Rect r)
    {
        bool bold = t.fontStyle == FontStyle.Bold;
        float lineHeight = t.fontSize * t.lineSpacing;
        if (lineHeight > r.height + 0.5f) return false;
        if (t.horizontalOverflow != HorizontalWrapMode.Wrap) return EstimatedWidth(t.richText.plainText, t.fontSize, bold) <= r.width;
        // Wraps greedily, with x as the width used on the current line. In a box 100 wide with a
        // space of 10, words of 60, 30 and 50 fill the first line to exactly 100, then start a
        // second at 50.
        int lines = 1;
        float x = 0f;
        foreach (var word in t.richText.plainText.Split(' '))
        {
            float w = EstimatedWidth(word, t.fontSize, bold), space = EstimatedWidth(" ", t.fontSize, bold);
            // Wrapping happens only at spaces, so a single word wider than the box can never fit.
            if (w > r.width) return false;
            if (x > 0f && x + space + w > r.width)
            {
                lines++;
                x = w;
            }
            else x += (x > 0f ? space : 0f) + w;
        }
        return lines * lineHeight <= r.height + 0.5f;
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        // Climbs to the canvas or the root and inserts each name at the front, so the path reads
        // from the outside in, without the canvas itself.
        for (var t = c.transform; t is not null && t.gameObject.GetComponent<Canvas>() is null; t = t.parent) names.Insert(0, t.gameObject.name);
        return string.Join("/", names);
    }
}
