using System.Runtime.CompilerServices;

namespace Ridgefire.Game.Drone;

/// <summary>
/// Adaptive noise for one scalar reading: the amplitude grows with the square of the reading's
/// deviation from the mean of its last 50 values, so steady readings are almost exact and
/// fast-changing ones are noisy (at most ±0.1).
/// </summary>
public sealed class noiseAdder
{
    public const int maxNr = 50;

    /// <summary>The squared deviation used by the last read (clamped to 2); 1 before the first read.</summary>
    public float sigma = 1f;

    // The newest 50 values as a ring (the slot at head is the oldest once full), with their sum
    // kept alongside so that a read costs the same whatever the window: this is read twenty-odd
    // times per drone and physics step. Non-finite values are counted apart so that they spoil the
    // mean exactly while they are in the window, as a plain sum would.
    private readonly float[] lastValues = new float[maxNr];
    private int head;
    private double finiteSum;
    private int nonFinite, nanCount, positiveInfinities, negativeInfinities;

    /// <summary>Values accepted so far, capped at 50.</summary>
    public int filled { get; private set; }

    /// <summary>val plus noise; val also joins the window.</summary>
    public float getNoise(float val)
    {
        int h = head;
        if (filled >= maxNr) Remove(lastValues[h]);
        else filled++;
        lastValues[h] = val;
        Add(val);
        if (++h == maxNr)
        {
            h = 0;
            Resum();
        }
        head = h;

        float d = val - (nonFinite == 0 ? (float)(finiteSum / filled) : NonFiniteMean());
        float s = d * d;
        if (s > 2f) s = 2f;
        sigma = s;
        return val + s * gaussianFloatBetween1_1() * 0.1f;
    }

    // The mean of a window holding NaN or infinities, as a plain sum would give it.
    private float NonFiniteMean()
    {
        if (nanCount > 0 || (positiveInfinities > 0 && negativeInfinities > 0)) return float.NaN;
        return positiveInfinities > 0 ? float.PositiveInfinity : float.NegativeInfinity;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(float v)
    {
        if (float.IsFinite(v)) finiteSum += v;
        else Count(v, 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Remove(float v)
    {
        if (float.IsFinite(v)) finiteSum -= v;
        else Count(v, -1);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Count(float v, int by)
    {
        nonFinite += by;
        if (float.IsNaN(v)) nanCount += by;
        else if (v > 0f) positiveInfinities += by;
        else negativeInfinities += by;
    }

    // Once per lap of the ring the running sum is taken afresh, so rounding cannot build up.
    private void Resum()
    {
        double sum = 0;
        for (int k = 0; k < filled; k++)
            if (float.IsFinite(lastValues[k])) sum += lastValues[k];
        finiteSum = sum;
    }

    /// <summary>A standard normal draw squeezed into −0.5…+0.5 (z/6); a draw beyond ±3, or NaN, gives 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float gaussianFloatBetween1_1() => squeeze(gaussianFloat());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float squeeze(float z) => z >= -3f && z <= 3f ? (z + 3f) / 6f - 0.5f : 0f;

    /// <summary>A standard normal draw on the engine's random source.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float gaussianFloat() => Random.lab.Gaussian();
}
