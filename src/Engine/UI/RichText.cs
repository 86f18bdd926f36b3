using System.Text;

namespace Ridgefire.Engine;

/// <summary>
/// Text with markup taken apart: the plain text to draw and the runs of colour and weight over it.
/// Understood tags: <c>&lt;color=NAME&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>
/// (the value may be quoted) closed by <c>&lt;/color&gt;</c>, and <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>; they
/// nest. A tag left open runs to the end. Anything else that looks like a tag — an unknown name, a
/// colour that does not parse, a closing tag with nothing open — stays in the text as written.
/// </summary>
public sealed class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        // The colour names of the markup designers know (HTML's, so "green" is a mid green).
        ["aqua"] = Hex(0x00ffff), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000ff), ["brown"] = Hex(0xa52a2a),
        ["cyan"] = Hex(0x00ffff), ["darkblue"] = Hex(0x0000a0), ["fuchsia"] = Hex(0xff00ff), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xadd8e6), ["lime"] = Hex(0x00ff00),
        ["magenta"] = Hex(0xff00ff), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xffa500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xff0000), ["silver"] = Hex(0xc0c0c0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xffffff), ["yellow"] = Hex(0xffff00),
    };

    private readonly List<TextRun> runs;

    private RichText(string source, string plain, List<TextRun> runs)
    {
        this.source = source;
        plainText = plain;
        this.runs = runs;
    }

    /// <summary>The text as given, markup included.</summary>
    public string source { get; }

    /// <summary>The text without its markup.</summary>
    public string plainText { get; }

    /// <summary>Consecutive runs that cover <see cref="plainText"/> exactly.</summary>
    public IReadOnlyList<TextRun> textRuns => runs;

    /// <summary>Takes the markup out of <paramref name="text"/>.</summary>
    public static RichText Parse(string? text)
    {
        text ??= "";
        var plain = new StringBuilder(text.Length);
        var runs = new List<TextRun>();
        var colors = new List<Color>();
        int bold = 0;
        int runStart = 0;

        void Flush()
        {
            if (plain.Length == runStart) return;
            Color? c = colors.Count > 0 ? colors[^1] : null;
            bool b = bold > 0;
            if (runs.Count > 0 && runs[^1] is var last && last.color == c && last.bold == b && last.start + last.length == runStart)
                runs[^1] = last with { length = last.length + plain.Length - runStart };
            else runs.Add(new TextRun(runStart, plain.Length - runStart, c, b));
            runStart = plain.Length;
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), colors.Count, bold, out var tag, out var tagColor))
                {
                    Flush();
                    switch (tag)
                    {
                        case Tag.ColorOpen: colors.Add(tagColor); break;
                        case Tag.ColorClose: colors.RemoveAt(colors.Count - 1); break;
                        case Tag.BoldOpen: bold++; break;
                        case Tag.BoldClose: bold--; break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(text[i]);
            i++;
        }
        Flush();
        return new RichText(text, plain.ToString(), runs);
    }

    /// <summary>Text taken as it stands, markup characters and all.</summary>
    public static RichText Literal(string? text)
    {
        text ??= "";
        var runs = new List<TextRun>(1);
        if (text.Length > 0) runs.Add(new TextRun(0, text.Length, null, false));
        return new RichText(text, text, runs);
    }

    /// <summary>The colour a colour tag's value names, or false when it names none.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1].Trim();
        if (value.Length > 0 && value[0] == '#') return Color.TryParse(value.ToString(), out color);
        var lookup = Names.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(value, out color)) return true;
        color = Color.white;
        return false;
    }

    private enum Tag { ColorOpen, ColorClose, BoldOpen, BoldClose }

    private static bool TryTag(ReadOnlySpan<char> inner, int openColors, int openBold, out Tag tag, out Color color)
    {
        color = default;
        tag = default;
        if (inner.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.BoldOpen; return true; }
        if (inner.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.BoldClose; return openBold > 0; }
        if (inner.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = Tag.ColorClose; return openColors > 0; }
        if (inner.Length > 6 && inner[..6].Equals("color=", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.ColorOpen;
            return TryParseColor(inner[6..], out color);
        }
        return false;
    }

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
