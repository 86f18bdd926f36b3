/*
 * Holds a colour as four floats, with named colours, text parsing, blending and comparison.
 * TryParse reads hex text through FromBytes and names through a switch. Arithmetic returns new
 * values and leaves its operands unchanged, and the equality members all rest on the typed Equals.
 */
using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>A colour with red, green, blue and alpha in 0…1.</summary>
public struct Color(float r, float g, float b, float a = 1f) : IEquatable<Color>
{
    public float r = r, g = g, b = b, a = a;

    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color cyan => new(0f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>From 0…255 channel values.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or a colour name (red, green, white …).</summary>
    public static bool TryParse(string text, out Color color)
    {
        // Set first because each failing return below leaves it as the result: the caller gets
        // false together with white.
        color = white;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text[0] == '#')
        {
            var hex = text.AsSpan(1);
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
            // Six digits carry no alpha, so they move up one byte and get a full one: FF0000
            // becomes FF0000FF. Both lengths can then be split the same way, red in the top byte
            // and alpha in the lowest.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        // Lower-casing makes names case-insensitive, and the invariant form keeps that independent
        // of the machine's language. Null marks an unknown name, which keeps it distinct from
        // "clear". Orange and lime are known only here and have no property.
        Color? named = text.ToLowerInvariant() switch
        {
            "white" => white,
            "black" => black,
            "red" => red,
            "green" => green,
            "blue" => blue,
            "yellow" => yellow,
            "cyan" => cyan,
            "magenta" => magenta,
            "gray" or "grey" => gray,
            "orange" => new Color(1f, 0.65f, 0f),
            "lime" => new Color(0.75f, 1f, 0f),
            "clear" => clear,
            _ => null,
        };
        if (named is null) return false;
        color = named.Value;
        return true;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Limits t to 0…1 so the blend stays between a and b; black to white at 0.25 gives 0.25 in
        // red, green and blue.
        t = Mathf.Clamp01(t);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// <summary>
    /// Scales alpha along with the other channels and does not clamp: white times 2 has 2 in all
    /// four.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public readonly Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>
    /// Compares exactly, without tolerance, so colours reached by different arithmetic can differ
    /// in the last bit.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>
    /// The invariant format keeps a decimal point in every culture, which matters as commas
    /// separate the channels; a byte value of 128 prints as 0.502.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
