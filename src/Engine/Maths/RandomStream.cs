using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ridgefire.Engine;

/// <summary>
/// One seedable sequence of random numbers (xorshift128). <see cref="value"/> and the float
/// <see cref="Range(float, float)"/> include both ends; the int <see cref="Range(int, int)"/>
/// excludes the upper end. The runtime keeps one stream per purpose (see <see cref="Random"/>);
/// code that needs a sequence of its own that nothing else draws from (a maze of a given seed)
/// makes one.
/// </summary>
public sealed class RandomStream
{
    private uint s0, s1, s2, s3;

    // Ziggurat of 128 layers under exp(-x²/2): R is where the base layer's tail begins, V the
    // area of every layer (Marsaglia and Tsang's constants for 128 layers).
    private const int Layers = 128;
    private const double ZigguratR = 3.442619855899;
    private const double ZigguratV = 9.91256303526217e-3;

    // zigX[i] is the half-width of layer i (zigX[0] the base layer's width as a rectangle of area
    // V, zigX[128] = 0); zigRatio[i] = zigX[i + 1] / zigX[i], the part of layer i inside the curve
    // for sure. One table of doubles for the wedges and one of floats for the quick path.
    private static readonly double[] zigX = new double[Layers + 1];
    private static readonly float[] zigXf = new float[Layers];
    private static readonly float[] zigRatio = new float[Layers];

    static RandomStream()
    {
        double f = Math.Exp(-0.5 * ZigguratR * ZigguratR);
        zigX[0] = ZigguratV / f;
        zigX[1] = ZigguratR;
        for (int i = 2; i < Layers; i++)
        {
            zigX[i] = Math.Sqrt(-2.0 * Math.Log(ZigguratV / zigX[i - 1] + f));
            f = Math.Exp(-0.5 * zigX[i] * zigX[i]);
        }
        zigX[Layers] = 0.0;
        for (int i = 0; i < Layers; i++)
        {
            zigXf[i] = (float)zigX[i];
            zigRatio[i] = (float)(zigX[i + 1] / zigX[i]);
        }
    }

    /// <summary>A stream started from <paramref name="seed"/>.</summary>
    public RandomStream(int seed = 0) => InitState(seed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        // Spread the seed over the four state words so that neighbouring seeds give unrelated sequences.
        uint x = (uint)seed;
        s0 = x = 1812433253u * (x ^ (x >> 30)) + 1u;
        s1 = x = 1812433253u * (x ^ (x >> 30)) + 2u;
        s2 = x = 1812433253u * (x ^ (x >> 30)) + 3u;
        s3 = 1812433253u * (x ^ (x >> 30)) + 4u;
    }

    /// <summary>The whole generator state, to set aside and restore.</summary>
    public (uint, uint, uint, uint) state
    {
        get => (s0, s1, s2, s3);
        set => (s0, s1, s2, s3) = value;
    }

    /// <summary>The next 32 random bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        uint t = s0 ^ (s0 << 11);
        s0 = s1;
        s1 = s2;
        s2 = s3;
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    /// <summary>A number in 0…1, both ends included.</summary>
    public float value => (NextUInt() & 0x7FFFFFu) / 8388607f;

    /// <summary>A number in min…max, both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>An integer in min…max−1; <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return minInclusive + (int)(NextUInt() % (uint)(maxExclusive - minInclusive));
    }

    /// <summary>
    /// A draw from the standard normal distribution (mean 0, deviation 1), by the ziggurat method:
    /// one random number and a multiplication for about 99 % of the draws, a logarithm only for the
    /// rare draws beyond ±3.44. Exact to the 24-bit resolution of the uniform numbers it is made of.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Gaussian()
    {
        // The low 7 bits choose the layer; the upper 24 give u in (−1, 1), symmetric about 0.
        uint bits = NextUInt();
        int i = (int)(bits & (Layers - 1));
        float u = (((int)bits >> 8) + 0.5f) * (1f / (1 << 23));
        if (MathF.Abs(u) < zigRatio[i]) return u * zigXf[i];
        return GaussianOutsideLayers(i, u);
    }

    // The rare draws that fall outside the part of a layer under the curve for sure.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private float GaussianOutsideLayers(int i, float u)
    {
        while (true)
        {
            if (i == 0) return NormalTail(u < 0f);
            // A wedge: keep x when a uniform height in the layer falls under the curve.
            double x = u * zigX[i];
            double f0 = Math.Exp(-0.5 * (zigX[i] * zigX[i] - x * x));
            double f1 = Math.Exp(-0.5 * (zigX[i + 1] * zigX[i + 1] - x * x));
            if (f1 + OpenUnit() * (f0 - f1) < 1.0) return (float)x;
            uint bits = NextUInt();
            i = (int)(bits & (Layers - 1));
            u = (((int)bits >> 8) + 0.5f) * (1f / (1 << 23));
            if (MathF.Abs(u) < zigRatio[i]) return u * zigXf[i];
        }
    }

    // Beyond R by Marsaglia's tail method.
    private float NormalTail(bool negative)
    {
        double x, y;
        do
        {
            x = Math.Log(OpenUnit()) / ZigguratR;
            y = Math.Log(OpenUnit());
        }
        while (-2.0 * y < x * x);
        return (float)(negative ? x - ZigguratR : ZigguratR - x);
    }

    /// <summary>A number in the open interval (0, 1), safe for a logarithm.</summary>
    private double OpenUnit() => ((NextUInt() >> 8) + 0.5) * (1.0 / (1 << 24));

    public Vector2 insideUnitCircle
    {
        get
        {
            float a = value * MathF.PI * 2f, r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), a = value * MathF.PI * 2f, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
    }

    public Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    public Quaternion rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
