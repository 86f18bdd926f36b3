/*
 * Pins the PID controller's sampling clock and its arithmetic. getU adds each time step to an
 * accumulator and computes only when more than 0.05 s has gathered, taking one period off;
 * otherwise it returns the last output. A sample combines the error, its change since the last
 * sample and the running sum, all scaled by kU, and can fill a caller's array with the breakdown.
 * State carries from call to call, so each test makes its own controller.
 */
using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Tests.Drone;

public sealed class PidTests
{
    private const float Kp = 0.7f, Ki = 0.3f, Kd = 0.02f, Ku = 0.5f;

    /// <summary>Feeds the time steps and reports, per call, whether the controller took a sample.</summary>
    private static bool[] Samples(PID pid, params float[] dts)
    {
        var values = new float[4];
        var sampled = new bool[dts.Length];
        for (int k = 0; k < dts.Length; k++)
        {
            // getU writes the breakdown only when it samples, so a NaN still in slot 0 means the
            // call held its old output.
            Array.Fill(values, float.NaN);
            pid.getU(1f + k, dts[k], values);
            sampled[k] = !float.IsNaN(values[0]);
        }
        return sampled;
    }

    /// <summary>
    /// The comparison is strict: exactly 0.05 does not sample. A step of 0.19 leaves 0.14, 0.09 and
    /// 0.04, so it pays for three samples, one per call. A NaN step spoils the accumulator for
    /// good, as NaN is never greater than the period.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02f, 0.02f, 0.02f }, new[] { false, false, true })]
    [InlineData(new[] { 0.05f, 0.001f }, new[] { false, true })]
    [InlineData(new[] { 0.025f, 0.025f, 0.001f }, new[] { false, false, true })]
    [InlineData(new[] { 0.19f, 0f, 0f, 0f, 0f }, new[] { true, true, true, false, false })]
    [InlineData(new[] { float.NaN, 1f, 1f }, new[] { false, false, false })]
    public void Samples_only_when_more_than_the_period_has_accumulated_and_consumes_one_period_per_call(float[] dts, bool[] expected)
        => Assert.Equal(expected, Samples(new PID(Kp, Ki, Kd, Ku), dts));

    [Fact]
    public void Three_physics_steps_of_two_hundredths_leave_one_hundredth_over()
    {
        var pid = new PID(Kp, Ki, Kd, Ku);
        // 0.06 samples and keeps 0.01; two more steps make 0.05, which is not more than the period.
        Assert.Equal(new[] { false, false, true, false, false, true }, Samples(pid, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f));
    }

    [Fact]
    public void First_sample_has_the_integral_already_holding_the_current_error()
    {
        var pid = new PID(Kp, Ki, Kd, Ku);
        const float e = 0.8f;
        float u = pid.getU(e, 0.06f);
        // The previous error starts at 0, so the derivative sees the whole error: 0.5 × (0.56 +
        // 0.32 + 0.012) = 0.446.
        Assert.Equal(Ku * (Kp * e + Kd / 0.05f * e + 0.05f * Ki * e), u, 5);
    }

    [Fact]
    public void Later_samples_use_the_previous_error_and_the_running_sum_and_hold_in_between()
    {
        var pid = new PID(Kp, Ki, Kd, Ku);
        var values = new float[4];
        pid.getU(0.8f, 0.06f, values);
        // Only 0.02 s has gathered, so the error of −3 is ignored: it enters neither the sum nor
        // the next derivative.
        float held = pid.getU(-3f, 0.01f, values);
        float u = pid.getU(-0.4f, 0.06f, values);

        float p = Kp * -0.4f, d = Kd / 0.05f * (-0.4f - 0.8f), i = 0.05f * Ki * (0.8f - 0.4f);
        Assert.Equal(Ku * (0.8f * Kp + Kd / 0.05f * 0.8f + 0.05f * Ki * 0.8f), held, 5);
        // 0.5 × (−0.28 − 0.48 + 0.006) = −0.377.
        Assert.Equal(Ku * (p + d + i), u, 5);
        // The breakdown is of the raw terms, and its last slot is the output scaled by kU once more.
        Assert.Equal(Kp * -0.4f, values[0], 5);
        Assert.Equal((0.8f - 0.4f) * Ki, values[1], 5);
        Assert.Equal((-0.4f - 0.8f) * Kd, values[2], 5);
        Assert.Equal(u * Ku, values[3], 5);
        // The total adds sizes, 0.8 + 0.4, whereas the integral's signed sum is 0.4.
        Assert.Equal(1.2f, pid.getTotError(), 5);
    }

    [Fact]
    public void Each_controller_takes_the_next_number()
    {
        var a = new PID(1, 0, 0, 1);
        var b = new PID(1, 0, 0, 1);
        // The numbers are compared with each other because other tests create controllers too, so
        // the first one here has no fixed number.
        Assert.Equal(a.myId + 1, b.myId);
        Assert.Equal(0.05f, b.SampleTime);
    }
}
