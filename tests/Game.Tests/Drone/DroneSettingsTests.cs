/*
 * Pins the range helpers of droneSettings at the inputs where they are easiest to get wrong: a
 * value on a bound, beyond it, below zero, or NaN. Each case calls a static helper and compares
 * the result. NaN fares differently in each group: the clamps hand it on, the dead zone turns it
 * into 0 and the range check answers false.
 */
using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Tests.Drone;

public sealed class DroneSettingsTests
{
    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(-2f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    [InlineData(1f, 0f, 1f, 1f)]
    [InlineData(float.NaN, 0f, 1f, float.NaN)]
    public void Keep_on_range_clamps_and_lets_nan_through(float num, float lo, float hi, float expected)
        => Assert.Equal(expected, droneSettings.keepOnRange(num, lo, hi));

    [Theory]
    [InlineData(31f, 30f, 30f)]
    [InlineData(-31f, 30f, -30f)]
    [InlineData(-2f, 30f, -2f)]
    [InlineData(float.NaN, 0.4f, float.NaN)]
    public void Keep_on_abs_range_clamps_both_signs_and_lets_nan_through(float num, float bound, float expected)
        => Assert.Equal(expected, droneSettings.keepOnAbsRange(num, bound));

    /// <summary>
    /// The bound belongs to the dead zone: 0.0001 against 0.0001 gives 0. A negative number is
    /// judged by its size, so −0.0002 is kept, sign included.
    /// </summary>
    [Theory]
    [InlineData(0.0001f, 0.0001f, 0f)]
    [InlineData(-0.0002f, 0.0001f, -0.0002f)]
    [InlineData(0.00005f, 0.0001f, 0f)]
    [InlineData(float.NaN, 0.0001f, 0f)]
    [InlineData(3f, 0.0001f, 3f)]
    public void Set_zero_if_less_than_zeroes_the_bound_itself_and_nan(float num, float bound, float expected)
    {
        Assert.Equal(expected, droneSettings.setZeroIflessThan(num, bound));
        // The vector form works per component. Its y of 0.00001 lies under the bound in each row,
        // so it comes out 0 whatever num is.
        Assert.Equal(new Vector3(expected, 0f, expected), droneSettings.setZeroIflessThan(new Vector3(num, 0.00001f, num), bound));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(1f, 0f, 1f, true)]
    [InlineData(1.01f, 0f, 1f, false)]
    [InlineData(float.NaN, 0f, 1f, false)]
    public void Is_inside_range_includes_the_bounds_and_refuses_nan(float num, float lo, float hi, bool expected)
        => Assert.Equal(expected, droneSettings.isInsideRange(num, lo, hi));

    [Fact]
    public void Normalize_between_is_unclamped_and_divides_by_zero_for_equal_bounds()
    {
        Assert.Equal(0.25f, droneSettings.normalizeBetween(45f, 0f, 180f));
        Assert.Equal(-1f, droneSettings.normalizeBetween(-180f, 0f, 180f));
        // (1 − 2) / (2 − 2) is −1 / 0, which float arithmetic turns into an infinity instead of
        // throwing.
        Assert.True(float.IsInfinity(droneSettings.normalizeBetween(1f, 2f, 2f)));
    }
}
