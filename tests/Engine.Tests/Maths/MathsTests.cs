/*
 * Pins down the conventions of the maths helpers: the direction in which angles turn, how ranges
 * wrap, and what happens at degenerate inputs. The functions are called directly with known
 * values, so no host or engine set-up is needed. Vectors and most computed floats are compared
 * within a tolerance, while results that must be exact are compared as such.
 */
namespace Ridgefire.Engine.Tests.Maths;

public sealed class MathsTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the whole vector and not each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Positive yaw turns forward (+Z) towards +X, and positive pitch tips it down, so looking up
    /// takes a negative x angle.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Quaternion.Euler(x, y, z) * Vector3.forward);

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(80, 270, 180)]
    [InlineData(0, 0, 0)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 120, 0)]
    public void Euler_angles_read_back_the_same_rotation(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        // Compares rotations and not the angles themselves: at a pitch of 90 or 270 degrees, yaw
        // and roll turn about the same line, so different angles can describe one rotation.
        var back = Quaternion.Euler(q.eulerAngles);
        Assert.True(Quaternion.Angle(q, back) < 0.05f, $"{q.eulerAngles}");
        var e = q.eulerAngles;
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_upright()
    {
        var dir = new Vector3(3, 1, -2);
        var q = Quaternion.LookRotation(dir);
        Near(Vector3.Normalize(dir), q * Vector3.forward);
        Assert.True((q * Vector3.up).Y > 0f);
        // A level right vector means that the rotation has no roll.
        Assert.True(MathF.Abs((q * Vector3.right).Y) < 1e-5f);
        // Looking straight up runs parallel to the default up vector, which then cannot fix the
        // roll; the forward direction must still come out right.
        Near(Vector3.up, Quaternion.LookRotation(Vector3.up) * Vector3.forward);
    }

    [Fact]
    public void Angles_between_directions()
    {
        Assert.Equal(90f, Vector3.Angle(Vector3.forward, Vector3.right), 3);
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 3);
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.forward, Vector3.left, Vector3.up), 3);
        // A zero vector has no direction, so the angle is defined as 0 and not NaN. In the same
        // way, a vector too short to normalise gives exactly zero.
        Assert.Equal(0f, Vector3.Angle(Vector3.zero, Vector3.right));
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f, 0, 0).normalized);
        Assert.Equal(45f, Quaternion.Angle(Quaternion.identity, Quaternion.Euler(0, 45, 0)), 3);
    }

    /// <summary>
    /// The pattern repeats after twice the length: 2.5 with length 2 is on the way back, at 4 - 2.5
    /// = 1.5. Negative input mirrors, so -0.5 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(2.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-0.5f, 2f, 0.5f)]
    public void PingPong_goes_up_and_back(float t, float len, float expected) => Assert.Equal(expected, Mathf.PingPong(t, len), 5);

    /// <summary>
    /// The difference is wrapped into the range above -180 up to and including 180: from 10 to 350
    /// it is 340, which becomes -20, while exactly 180 stays positive.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-170f, 170f, -20f)]
    public void DeltaAngle_takes_the_short_way(float a, float b, float expected) => Assert.Equal(expected, Mathf.DeltaAngle(a, b), 4);

    [Fact]
    public void Movers_arrive_without_overshooting()
    {
        Assert.Equal(1f, Mathf.MoveTowards(0f, 1f, 5f));
        Assert.Equal(0.25f, Mathf.MoveTowards(0f, 1f, 0.25f));
        Near(new Vector3(0, 0, 1), Vector3.MoveTowards(Vector3.zero, new Vector3(0, 0, 10), 1f));

        // The velocity is carried from call to call by reference and must not be reset in the
        // loop. The peak is tracked because the final value alone would hide an overshoot on the
        // way.
        float x = 0f, v = 0f, peak = 0f;
        // 300 frames are 5 seconds, many times the smoothing time of 0.3 s, so the value has
        // settled by the end.
        for (int i = 0; i < 300; i++)
        {
            x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, Mathf.Infinity, 1f / 60f);
            peak = MathF.Max(peak, x);
        }
        Assert.Equal(10f, x, 3);
        Assert.True(peak <= 10f + 1e-4f);

        var p = Vector3.Zero;
        var pv = Vector3.Zero;
        for (int i = 0; i < 300; i++) p = Vector3.SmoothDamp(p, new Vector3(5, 0, 5), ref pv, 0.2f, Mathf.Infinity, 1f / 60f);
        Near(new Vector3(5, 0, 5), p, 1e-3f);
    }

    [Fact]
    public void Clamping_helpers()
    {
        Assert.Equal(1f, Mathf.Lerp(0f, 1f, 3f));
        Assert.Equal(0.5f, Mathf.InverseLerp(2f, 4f, 3f));
        // Equal ends would divide by zero; the result is defined as 0.
        Assert.Equal(0f, Mathf.InverseLerp(2f, 2f, 3f));
        // Zero counts as positive here, unlike Math.Sign, which returns 0.
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(0.5f, Mathf.Repeat(2.5f, 1f), 5);
    }
}
