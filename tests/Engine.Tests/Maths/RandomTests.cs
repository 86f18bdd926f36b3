/*
 * Checks the engine's static random generator: that seeding repeats a sequence, that ranges keep
 * their ends, and that normal draws have the right shape. The tests share one global stream, so
 * each calls InitState before it draws, and the statistical results belong to that seed. The
 * distribution test sorts its samples, counts them with LowerBound and compares the shares with
 * NormalCdf.
 */
namespace Ridgefire.Engine.Tests.Maths;

public sealed class RandomTests
{
    [Fact]
    public void A_seed_repeats_the_sequence_and_other_seeds_differ()
    {
        Random.InitState(42);
        var a = Enumerable.Range(0, 20).Select(_ => Random.value).ToArray();
        Random.InitState(42);
        var b = Enumerable.Range(0, 20).Select(_ => Random.value).ToArray();
        Random.InitState(43);
        var c = Enumerable.Range(0, 20).Select(_ => Random.value).ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Ranges_keep_their_bounds()
    {
        Random.InitState(7);
        var ints = new HashSet<int>();
        // The two start at opposite extremes, so the first draw replaces both.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            ints.Add(Random.Range(0, 3));
            float f = Random.Range(-2f, 2f);
            lo = MathF.Min(lo, f);
            hi = MathF.Max(hi, f);
            float v = Random.value;
            Assert.InRange(v, 0f, 1f);
        }
        // The integer range leaves out its upper bound: Range(0, 3) gives 0, 1 and 2. The float
        // range is 4 wide, so about 50 of the 20000 draws land within 0.01 of each end.
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.InRange(lo, -2f, -1.99f);
        Assert.InRange(hi, 1.99f, 2f);
        // An empty or reversed integer range returns its first argument.
        Assert.Equal(5, Random.Range(5, 5));
        Assert.Equal(5, Random.Range(5, 2));
    }

    [Fact]
    public void Gaussian_draws_follow_the_standard_normal_distribution_into_the_tails()
    {
        Random.InitState(3);
        const int n = 1_000_000;
        var z = new float[n];
        // Read after the array exists, so the equality below means that the million draws
        // allocated nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) z[i] = Random.Gaussian();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        double sum = 0, sq = 0, cube = 0, fourth = 0;
        foreach (float v in z)
        {
            Assert.True(float.IsFinite(v));
            sum += v;
            sq += (double)v * v;
            cube += (double)v * v * v;
            fourth += (double)v * v * v * v;
        }
        // The standard error of the mean is 1/√n = 0.001, so this allows five of them. The higher
        // moments should be 1, 0 and 3.
        Assert.InRange(sum / n, -0.005, 0.005);
        Assert.InRange(sq / n, 0.994, 1.006);
        Assert.InRange(cube / n, -0.02, 0.02);
        Assert.InRange(fourth / n, 2.95, 3.05);

        // The empirical distribution against the normal one, across the layers, wedges and tails.
        Array.Sort(z);
        for (double x = -4; x <= 4; x += 0.125)
        {
            int below = LowerBound(z, (float)x);
            Assert.InRange(below / (double)n - NormalCdf(x), -0.0025, 0.0025);
        }
        int beyond35 = LowerBound(z, -3.5f) + n - LowerBound(z, 3.5f);
        int beyond4 = LowerBound(z, -4f) + n - LowerBound(z, 4f);
        Assert.InRange(beyond35, 380, 550);   // 465 expected
        Assert.InRange(beyond4, 35, 95);      // 63 expected
    }

    [Fact]
    public void Gaussian_draws_repeat_with_the_seed()
    {
        Random.InitState(11);
        var a = Enumerable.Range(0, 50).Select(_ => Random.Gaussian()).ToArray();
        Random.InitState(11);
        Assert.Equal(a, Enumerable.Range(0, 50).Select(_ => Random.Gaussian()));
    }

    /// <summary>
    /// Returns the first index whose value is not below x, which is also the count of values below
    /// x. The array must be sorted ascending: for {1, 2, 2, 5} and x = 2 the result is 1.
    /// </summary>
    private static int LowerBound(float[] sorted, float x)
    {
        int lo = 0, hi = sorted.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (sorted[mid] < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // Φ(x) through erfc (Abramowitz and Stegun 7.1.26, error below 1.5e-7).
    private static double NormalCdf(double x)
    {
        // The approximation holds for arguments from zero up, so it takes |x| and the return
        // mirrors the result for negative x.
        double t = Math.Abs(x) / Math.Sqrt(2);
        double k = 1 / (1 + 0.3275911 * t);
        double erfc = k * (0.254829592 + k * (-0.284496736 + k * (1.421413741 + k * (-1.453152027 + k * 1.061405429)))) * Math.Exp(-t * t);
        return x >= 0 ? 1 - erfc / 2 : erfc / 2;
    }
}
