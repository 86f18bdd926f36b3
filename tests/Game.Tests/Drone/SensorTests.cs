/*
 * Checks each drone sensor against a pose or velocity set by hand on a passive rig. A test places
 * the rig, changes its body or root, runs one host step so that the sensors sample, and compares
 * the readings. First readings can be matched closely because noise needs a change from earlier
 * values; later ones are given ranges. Rates are differences between samples divided by Dt, so
 * what a sensor takes as its previous value decides the first rate.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

public sealed class SensorTests : GameTest
{
    private const float Dt = 0.05f;

    public SensorTests()
    {
        Time.fixedDeltaTime = Dt;
        host.FrameTime = Dt;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The default yaw of 45 degrees is heading zero: the heading frame then lines up with the
    /// world axes, and tests can state expected values in world terms.
    /// </summary>
    private static DroneRig Passive(Vector3 at, float yaw = 45f)
    {
        DroneRig rig = null!;
        using (EngineRuntime.Current.BeginBuild()) rig = DroneRig.Create(at, yaw).Passive();
        return rig;
    }

    [Fact]
    public void The_gyro_reads_the_rotor_side_heights_over_their_spacing_and_their_first_rates_from_zero()
    {
        var rig = Passive(new Vector3(0, 10, 0));
        // Tip the heading frame's nose down by 10 degrees: the back side (V2, O2) stands higher.
        rig.root.transform.rotation = Quaternion.AngleAxis(10f, Vector3.right) * Quaternion.Euler(0f, 45f, 0f);
        host.Step();

        // Neighbouring rotors of a square stand √2 arms apart. The height difference over this
        // spacing is the sine of the tilt, not the angle: 10 degrees reads 0.174.
        float spacing = DroneTemplate.RotorArm * MathF.Sqrt(2f);
        float raw = spacing * MathF.Sin(10f * Mathf.Deg2Rad);
        Assert.Equal(MathF.Sin(10f * Mathf.Deg2Rad), rig.gyro.getPitch(), 3);
        // The rates use the plain height difference, not yet divided by the spacing. The previous
        // values count as 0, so the whole tilt appears as one step of speed and of acceleration.
        Assert.Equal(raw / Dt, rig.gyro.getPitchVel(), 2);
        Assert.Equal(raw / Dt / Dt, rig.gyro.getPitchAcc(), 0);
        Assert.Equal(0f, rig.gyro.getRoll(), 4);

        // Second reads of a changed value carry noise: at most a twentieth of the squared jump from the mean.
        host.Step();
        Assert.InRange(rig.gyro.getPitchVel(), -0.05f, 0.05f);
        // The tilt has not changed, so the speed falls from raw / Dt to 0, and the acceleration is
        // that drop over Dt.
        Assert.InRange(rig.gyro.getPitchAcc(), -raw / Dt / Dt - 0.1f, -raw / Dt / Dt + 0.1f);
    }

    [Fact]
    public void A_roll_to_the_right_raises_the_left_side()
    {
        var rig = Passive(new Vector3(0, 10, 0));
        rig.root.transform.rotation = Quaternion.AngleAxis(-15f, Vector3.forward) * Quaternion.Euler(0f, 45f, 0f);
        host.Step();
        // Positive roll means the left side is higher, so leaning right by 15 degrees reads
        // +0.259.
        Assert.Equal(MathF.Sin(15f * Mathf.Deg2Rad), rig.gyro.getRoll(), 3);
        Assert.Equal(0f, rig.gyro.getPitch(), 4);
    }

    [Fact]
    public void The_barometer_starts_from_the_height_at_creation_and_differentiates_per_step()
    {
        // The sensors sample before the physics step of their step, so they see the body one step late.
        var rig = Passive(new Vector3(0, 10, 0));
        rig.body.velocity = new Vector3(0f, 2f, 0f);
        host.Step();
        Assert.Equal(10f, rig.bar.getHeight(), 4);
        // Had the previous height started at 0, the first step would read 10 / 0.05 = 200 m/s.
        Assert.Equal(0f, rig.bar.getverticalSpeed(), 4);
        Assert.Equal(0f, rig.bar.getverticalAcc(), 4);
        host.Step();
        Assert.InRange(rig.bar.getHeight(), 10f + 2f * Dt - 0.01f, 10f + 2f * Dt + 0.01f);
        // The height rose by 0.1 in one step, which gives a speed of 2 and, from the earlier 0, an
        // acceleration of 40.
        Assert.InRange(rig.bar.getverticalSpeed(), 1.9f, 2.1f);
        Assert.InRange(rig.bar.getverticalAcc(), 2f / Dt - 0.1f, 2f / Dt + 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 0f, 0f, 3f)]
    [InlineData(3f, 0f, 0f, 3f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, -1f, 0f)]
    [InlineData(0.00005f, 0f, 2f, 0f, 0f, 2f)]
    public void The_accelerometer_measures_in_the_heading_frame_and_zeroes_tiny_components(float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var rig = Passive(new Vector3(0, 10, 0));
        rig.body.velocity = new Vector3(vx, vy, vz);
        host.Step();
        var v = rig.acc.getLocalLinearVelocity();
        Near(new Vector3(ex, ey, ez), v);
        // The exact check is needed because Near allows 0.001 and would let the 0.00005 of the
        // last row pass without being zeroed.
        if (ex == 0f) Assert.Equal(0f, v.X);
        Near(new Vector3(ex, ey, ez) / Dt, rig.acc.getLinearAcceleration(), 0.05f);
        Near(new Vector3(ex, ey, ez), rig.acc.LV, 1e-3f);
    }

    /// <summary>
    /// The reading is (45 − yaw) / 180 for these rows, so 135 gives −0.5, a quarter turn to the
    /// right.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f)]
    [InlineData(135f, -0.5f)]
    [InlineData(-45f, 0.5f)]
    [InlineData(0f, 0.25f)]
    public void The_heading_is_the_angle_to_north_in_half_turns_positive_to_the_left(float bodyYaw, float expected)
    {
        var rig = Passive(new Vector3(0, 10, 0), bodyYaw);
        host.Step();
        Assert.Equal(expected, rig.mag.getYaw(), 3);
    }

    [Fact]
    public void The_heading_rate_crosses_the_half_turn_seam_the_short_way()
    {
        // 0.9 half-turns to the left (162 degrees), then on to 198 degrees, which reads −0.9.
        var rig = Passive(new Vector3(0, 10, 0), 45f - 162f);
        host.Step();
        Assert.Equal(0.9f, rig.mag.getYaw(), 3);
        rig.root.transform.rotation = Quaternion.Euler(0f, 45f - 198f, 0f);
        host.Step();
        // The plain difference is −0.9 − 0.9 = −1.8. Taken the short way round it is +0.2, or 4
        // half-turns a second.
        Assert.Equal(0.2f / Dt, rig.mag.getYawVel(), 1);
        Assert.InRange(rig.mag.getYaw(), -0.95f, -0.85f);
    }

    /// <summary>
    /// Bearings are counted from +z in half-turns: (−10, 10) lies 45 degrees to the left, 0.25.
    /// Straight behind is the seam, where equal x gives −1 and the slightest step to smaller x
    /// gives +1.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f)]
    [InlineData(-10f, 10f, 0.25f)]
    [InlineData(10f, 10f, -0.25f)]
    [InlineData(0f, -10f, -1f)]
    [InlineData(-0.001f, -10f, 1f)]
    public void Bearings_are_signed_plus_only_for_points_at_smaller_x(float dx, float dz, float expected)
    {
        var rig = Passive(new Vector3(5, 10, 5));
        host.Step();
        // The point's height of 0 differs from the drone's 10 and must not matter, as the flat
        // overload below expects the same bearing.
        Assert.Equal(expected, rig.mag.getYawToCenterOn(new Vector3(5 + dx, 0, 5 + dz)), 3);
        Assert.Equal(expected, rig.mag.getYawToCenterOn(new Vector2(5 + dx, 5 + dz)), 3);
    }

    [Fact]
    public void A_target_is_carried_into_the_heading_frame_by_the_bearing_of_the_looking_point()
    {
        var rig = Passive(new Vector3(0, 10, 0));
        host.Step();
        Near(Vector3.Zero, rig.mag.worldToLocalPoint(new Vector3(0, 10, 0), new Vector3(-50, 10, 0)));
        // The offset (3, 4, 0) is 5 m long, height included. The result carries that length along
        // the looking point's bearing, here straight ahead, and not along the target's own.
        Near(new Vector3(0, 0, 5), rig.mag.worldToLocalPoint(new Vector3(3, 14, 0), new Vector3(0, 10, 100)), 2e-3f);
        // A looking point a quarter turn to the right puts the target out to the right.
        Near(new Vector3(5, 0, 0), rig.mag.worldToLocalPoint(new Vector3(0, 10, 5), new Vector3(100, 10, 0)), 2e-3f);
        Assert.Equal(new Vector3(0, 40000, 0), rig.mag.getNorthPolePosition());
    }

    [Fact]
    public void The_gps_reads_the_horizontal_position()
    {
        var rig = Passive(new Vector3(3, 10, -7));
        host.Step();
        // The coordinates are x and z; the height is left out.
        Assert.Equal(new Vector2(3, -7), rig.root.GetComponent<GPS>()!.getCoords());
    }
}
