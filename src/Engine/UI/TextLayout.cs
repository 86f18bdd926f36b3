/*
 * Turns parsed rich text into positioned segments in two passes. Build first walks the plain text
 * as newlines, runs of spaces and words, measuring each with MeasureRange, ending a line where the
 * width runs out and handing words to AddWord, which splits them by style or extends the line's
 * last segment. During this pass a segment's y holds its line number, because the line count, and
 * with it the top edge, is not known until the end. The second pass turns that number into a
 * position and shifts x by the alignment.
 */
namespace Ridgefire.Engine;

/// <summary>
/// Breaks rich text into lines that fit a width (between words; a word wider than the line stays
/// whole), and places each line by the alignment. Spaces at a break are dropped; a newline always
/// breaks. Lines are <c>fontSize × lineSpacing</c> apart.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="text"/> into <paramref name="into"/> (cleared first); returns the number of lines.</summary>
    public static int Build(RichText text, float fontSize, float lineSpacing, TextAnchor alignment, float width, float height,
        bool wrap, ITextMeasure measure, List<TextSegment> into)
    {
        into.Clear();
        var plain = text.plainText;
        var runs = text.textRuns;
        float lineHeight = fontSize * lineSpacing;
        int line = 0, lineFirst = 0;
        // x is the pen position and includes spaces; lineWidth stops at the end of the last word,
        // so trailing spaces do not pull a centred or right-aligned line to the left.
        float x = 0f, lineWidth = 0f;
        var lineWidths = new List<float>();

        void EndLine()
        {
            lineWidths.Add(lineWidth);
            for (int s = lineFirst; s < into.Count; s++) into[s] = into[s] with { y = line };
            line++;
            lineFirst = into.Count;
            x = lineWidth = 0f;
        }

        int pos = 0, run = 0;
        while (pos < plain.Length)
        {
            char ch = plain[pos];
            if (ch == '\n')
            {
                EndLine();
                pos++;
                continue;
            }
            int end = pos;
            bool spaces = ch == ' ';
            while (end < plain.Length && plain[end] != '\n' && (plain[end] == ' ') == spaces) end++;
            float w = MeasureRange(plain, runs, ref run, pos, end, fontSize, measure);
            if (spaces)
            {
                // Spaces that overflow end the line and vanish with it. Leading spaces stay as an
                // indent, since lineWidth is still 0 there.
                if (!(wrap && lineWidth > 0f && x + w > width)) x += w;
                else EndLine();
                pos = end;
                continue;
            }
            // With width 50, words of 30 and a space of 5, the second word would reach 35 + 30 =
            // 65, so the line ends at width 30 and the word starts at 0.
            if (wrap && lineWidth > 0f && x + w > width) EndLine();
            AddWord(plain, runs, pos, end, fontSize, measure, lineFirst, x, into);
            x += w;
            lineWidth = x;
            pos = end;
        }
        // Empty text still gives one line, and text ending in a newline gets an empty last line.
        if (lineWidth > 0f || into.Count > lineFirst || line == 0 || plain.EndsWith('\n')) EndLine();

        int lines = line;
        float total = lines * lineHeight;
        float v = alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        float h = alignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        // Text taller than the rectangle gives a negative top for middle and lower anchors, so it
        // rises above the upper edge.
        float top = (height - total) * v;
        for (int s = 0; s < into.Count; s++)
        {
            var seg = into[s];
            int l = (int)seg.y;
            into[s] = seg with { x = seg.x + (width - lineWidths[l]) * h, y = top + l * lineHeight };
        }
        return lines;
    }

    /// <summary>
    /// The run cursor moves only forward, so calls must come in text order; it stays on the run
    /// holding the range's start, because the next range may begin in the same run.
    /// </summary>
    private static float MeasureRange(string plain, IReadOnlyList<TextRun> runs, ref int run, int from, int to, float size, ITextMeasure m)
    {
        float w = 0f;
        while (run < runs.Count && runs[run].start + runs[run].length <= from) run++;
        int r = run;
        int p = from;
        while (p < to && r < runs.Count)
        {
            var tr = runs[r];
            int pieceEnd = Math.Min(to, tr.start + tr.length);
            w += m.Measure(plain.AsSpan(p, pieceEnd - p), size, tr.bold);
            p = pieceEnd;
            if (p >= tr.start + tr.length) r++;
        }
        return w;
    }

    private static void AddWord(string plain, IReadOnlyList<TextRun> runs, int from, int to, float size, ITextMeasure m,
        int lineFirst, float x, List<TextSegment> into)
    {
        int r = 0;
        while (r < runs.Count && runs[r].start + runs[r].length <= from) r++;
        int p = from;
        while (p < to && r < runs.Count)
        {
            var tr = runs[r];
            int pieceEnd = Math.Min(to, tr.start + tr.length);
            float w = m.Measure(plain.AsSpan(p, pieceEnd - p), size, tr.bold);
            // A piece in the same style as the line's last one continues it (spaces between included),
            // so a plain sentence is one segment.
            if (into.Count > lineFirst && into[^1] is var last && last.color == tr.color && last.bold == tr.bold
                && IsSpaces(plain, last.start + last.length, p))
                into[^1] = last with { length = pieceEnd - last.start, width = x + w - last.x };
            else into.Add(new TextSegment(p, pieceEnd - p, x, 0f, w, tr.color, tr.bold));
            x += w;
            p = pieceEnd;
            r++;
        }
    }

    private static bool IsSpaces(string s, int from, int to)
    {
        if (from > to) return false;
        for (int i = from; i < to; i++)
            if (s[i] != ' ') return false;
        return true;
    }
}
