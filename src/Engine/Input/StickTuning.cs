namespace Ridgefire.Engine;

/// <summary>
/// How a game-pad stick's raw deflection becomes the value its axes report: nothing inside the
/// round <see cref="deadZone"/>, then the rest of the travel rescaled to 0…1, raised to the power
/// <see cref="curve"/> (1 linear, 2 soft near the centre) and multiplied by <see cref="sensitivity"/>.
/// The direction is kept. <see cref="Default"/> passes the stick through unchanged.
/// </summary>
public readonly record struct StickTuning(float sensitivity, float deadZone, float curve)
{
    /// <summary>Unchanged: sensitivity 1, no dead zone, linear.</summary>
    public static readonly StickTuning Default = new(1f, 0f, 1f);

    /// <summary>The tuning with every value brought into its range (sensitivity 0.1…5, dead zone 0…0.9, curve 0.2…5); non-finite values take the default's.</summary>
    public StickTuning Clamped() => new(
        Limit(sensitivity, 0.1f, 5f, 1f), Limit(deadZone, 0f, 0.9f, 0f), Limit(curve, 0.2f, 5f, 1f));

    /// <summary>The stick's value for a raw deflection (<paramref name="x"/>, <paramref name="y"/>), each −1…+1.</summary>
    public (float x, float y) Apply(float x, float y)
    {
        float m = MathF.Sqrt(x * x + y * y);
        if (m <= deadZone || m <= 0f) return (0f, 0f);
        float n = MathF.Min(1f, (m - deadZone) / (1f - deadZone));
        float k = MathF.Pow(n, curve) * sensitivity / m;
        return (x * k, y * k);
    }

    private static float Limit(float v, float lo, float hi, float fallback) => float.IsFinite(v) ? Math.Clamp(v, lo, hi) : fallback;
}
