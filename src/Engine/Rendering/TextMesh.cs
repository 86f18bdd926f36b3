using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Text standing in the world: it lies in the object's x-y plane, reads along +x with +y up, and
/// faces along −z (readable from a camera looking along the object's forward). One line is
/// <see cref="characterSize"/> × <see cref="fontSize"/> / 10 world units tall (a font size of 0
/// counts as 10), times the object's scale. Unlit; fog applies.
/// </summary>
public sealed class TextMesh : Renderer
{
    /// <summary>The font size that stands for 0 (“the font's own”).</summary>
    public const int DefaultFontSize = 10;

    public string text = "";
    public Color color = Color.white;
    public float characterSize = 1f;
    public int fontSize;
    public TextAnchor anchor = TextAnchor.UpperLeft;
    public TextAlignment alignment = TextAlignment.Left;

    /// <summary>Distance between lines as a multiple of the line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>Height of one line in the object's own units.</summary>
    public float lineHeight => characterSize * (fontSize > 0 ? fontSize : DefaultFontSize) / DefaultFontSize;

    /// <summary>The colour drawn: <see cref="color"/> times the material colour when one is set.</summary>
    public Color drawColor => sharedMaterial is { } m ? color * m.color : color;

    public override Bounds bounds
    {
        get
        {
            // Glyph widths are the host's business; half a line height per character bounds every font used.
            int lines = 1, longest = 0, run = 0;
            foreach (char ch in text)
            {
                if (ch == '\n') { lines++; run = 0; continue; }
                longest = Math.Max(longest, ++run);
            }
            float h = lineHeight;
            var size = new Vector3(MathF.Max(longest, 1) * h, lines * h * lineSpacing, h * 0.1f);
            var box = new Bounds(Vector3.Zero, size * 2f);
            return box.Transformed(transform.localToWorldMatrix);
        }
    }
}
