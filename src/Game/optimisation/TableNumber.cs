using System.Globalization;

namespace Ridgefire.Game.Optimisation;

/// <summary>
/// How the tools write and read numbers in their files: the general form of a single-precision
/// number (at most seven significant digits, a decimal point, exponent notation for exponents
/// of −5 or lower and 7 or higher, such as 1E-05 and 1.234568E+07), whatever the user's culture.
/// </summary>
public static class TableNumber
{
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A finite decimal number with a point as separator, blanks allowed around it; false for
    /// anything else (an empty field, a comma decimal, NaN, an infinity).
    /// </summary>
    public static bool TryParse(string text, out float value)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
