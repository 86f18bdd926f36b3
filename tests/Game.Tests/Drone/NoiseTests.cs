/*
 * Pins the sensor noise model: each noiseAdder keeps its last fifty readings, takes sigma as the
 * squared deviation of the newest reading from their mean, capped at 2, and shifts the reading by
 * at most a twentieth of sigma. A steady reading therefore passes through unchanged, and a jump is
 * blurred. The random part comes from gaussianFloat and squeeze, which are tested on their own.
 */
using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Tests.Drone;

public sealed class NoiseTests
{
    public NoiseTests() => Random.InitState(12345);

    [Fact]
    public void A_constant_reading_comes_back_exact_from_its_first_read()
    {
        var n = new noiseAdder();
        for (int k = 0; k < 120; k++) Assert.Equal(3.7f, n.getNoise(3.7f));
        Assert.Equal(0f, n.sigma);
        Assert.Equal(noiseAdder.maxNr, n.filled);
    }

    [Fact]
    public void A_jump_after_a_long_constant_history_is_weighted_by_its_deviation_from_the_window_mean()
    {
        var n = new noiseAdder();
        for (int k = 0; k < 80; k++) n.getNoise(0f);
        float r = n.getNoise(1f);
        // The new reading is in the window before the mean is taken: 49 zeros and a 1 average
        // 0.02, so sigma is 0.98², or 0.9604.
        Assert.Equal((1f - 1f / 50f) * (1f - 1f / 50f), n.sigma, 5);
        Assert.InRange(r, 1f - 0.05f * n.sigma, 1f + 0.05f * n.sigma);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-40f)]
    public void A_deviation_of_root_two_or_more_saturates_at_two(float jump)
    {
        var n = new noiseAdder();
        for (int k = 0; k < 60; k++) n.getNoise(0f);
        float r = n.getNoise(jump);
        // A jump of 1.5 deviates by 1.47 from the mean of 0.03. Its square, 2.16, is cut to 2,
        // which limits the noise to 0.1.
        Assert.Equal(2f, n.sigma);
        Assert.InRange(r, jump - 0.1f, jump + 0.1f);
    }

    [Fact]
    public void The_window_holds_the_newest_fifty_values()
    {
        var n = new noiseAdder();
        for (int k = 0; k < 100; k++) n.getNoise(0f);
        for (int k = 1; k <= 49; k++) n.getNoise(1f);
        // One zero is left among 49 ones: the mean is 0.98 and the deviation 0.02, squared 0.0004.
        // The next read pushes that zero out.
        Assert.Equal(1f / 2500f, n.sigma, 6);
        n.getNoise(1f);
        Assert.Equal(0f, n.sigma);
    }

    [Fact]
    public void A_nan_reading_spoils_the_mean_until_it_leaves_the_window()
    {
        var n = new noiseAdder();
        Assert.True(float.IsNaN(n.getNoise(float.NaN)));
        // The NaN stays in the window for these 49 reads and leaves on the next. A mean kept as a
        // running sum would fail here, since subtracting NaN never clears it.
        for (int k = 0; k < 49; k++) Assert.True(float.IsNaN(n.getNoise(2f)), $"read {k}");
        Assert.Equal(2f, n.getNoise(2f));
    }

    /// <summary>
    /// Within three either way the draw is divided by six, so 1.5 gives 0.25 and 3 gives 0.5.
    /// Beyond that, and for NaN, the result is 0 rather than the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 0.25f)]
    [InlineData(3f, 0.5f)]
    [InlineData(-3f, -0.5f)]
    [InlineData(3.01f, 0f)]
    [InlineData(-7f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_gaussian_draw_is_squeezed_into_half_a_unit_and_dropped_beyond_three(float z, float expected)
        => Assert.Equal(expected, noiseAdder.squeeze(z), 6);

    [Fact]
    public void The_draws_are_standard_normal_numbers()
    {
        const int n = 40_000;
        double sum = 0, sq = 0;
        for (int k = 0; k < n; k++)
        {
            double z = noiseAdder.gaussianFloat();
            sum += z;
            sq += z * z;
        }
        double mean = sum / n, sd = Math.Sqrt(sq / n - mean * mean);
        // The mean of 40,000 draws has a standard error of 0.005, so 0.03 leaves six of them on
        // either side.
        Assert.InRange(mean, -0.03, 0.03);
        Assert.InRange(sd, 0.97, 1.03);
    }

    [Fact]
    public void Vector_noise_works_per_component_and_reads_allocate_nothing()
    {
        var v = new noiseAddVector3();
        var steady = new Vector3(1f, -2f, 3f);
        Assert.Equal(steady, v.getNoise(steady));
        var n = new noiseAdder();
        n.getNoise(0f);
        // The count starts after both objects have been read once, so that buffers and first-use
        // costs stay out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        float acc = 0f;
        for (int k = 0; k < 10_000; k++)
        {
            acc += n.getNoise(MathF.Sin(k));
            acc += v.getNoise(new Vector3(k, 0f, -k)).X;
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(float.IsFinite(acc));
    }
}
