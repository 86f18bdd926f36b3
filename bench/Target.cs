using System.Globalization;

namespace Ridgefire.Bench;

/// <summary>
/// The bound a figure is held against: at least or at most <see cref="Bound"/>, in
/// <see cref="Unit"/> (empty for ratios and counts). An allocation figure's target is at most 0.
/// </summary>
public readonly record struct Target(bool AtLeast, double Bound, string Unit = "")
{
    public static Target Min(double bound, string unit = "") => new(true, bound, unit);

    public static Target Max(double bound, string unit = "") => new(false, bound, unit);

    /// <summary>Nothing allocated at all.</summary>
    public static readonly Target Zero = Max(0);

    /// <summary>True when <paramref name="value"/> meets the bound; a figure that could not be measured (NaN) never does.</summary>
    public bool MetBy(double value) => !double.IsNaN(value) && (AtLeast ? value >= Bound : value <= Bound);

    /// <summary>How far <paramref name="value"/> falls short, as a share of the bound (0.1 = 10 %); 0 when it meets it.</summary>
    public double Shortfall(double value)
    {
        if (MetBy(value) || double.IsNaN(value)) return 0;
        return Bound == 0 ? double.PositiveInfinity : Math.Abs(value - Bound) / Math.Abs(Bound);
    }

    /// <summary>As the README writes it: "≥ 60", "≤ 50 ns", "≥ 500,000", and "0" for nothing allocated.</summary>
    public override string ToString()
    {
        if (!AtLeast && Bound == 0) return "0";
        string number = Bound.ToString("#,0.###", CultureInfo.InvariantCulture);
        return Unit.Length == 0 ? $"{(AtLeast ? "≥" : "≤")} {number}" : $"{(AtLeast ? "≥" : "≤")} {number} {Unit}";
    }
}
