/*
 * Checks the drone flight controller at two levels. The first tests call its static loop functions
 * with plain numbers, which fixes gains, clamps and NaN handling without a scene. The later ones
 * build a whole drone, usually pinned in place by the Held helper, step the host and read the four
 * rotor commands, the rotor powers and the targets. Because a pinned drone cannot move, its errors
 * stay constant and a change in the commands comes from the control loops alone.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

public sealed class ControllerTests : GameTest
{
    private const float Dt = 0.05f;

    public ControllerTests()
    {
        // Physics step and frame time are made equal, so that one host step stands for 0.05
        // seconds of both.
        Time.fixedDeltaTime = Dt;
        host.FrameTime = Dt;
    }

    /// <summary>
    /// A half turn is 1 and a full turn 2, so 1.5 becomes 1.5 - 2 = -0.5. Exactly 1 also flips
    /// sign, to -1, while 0.99 is left alone. NaN passes through and is caught later, when the
    /// commands are clamped.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -0.5f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.99f, 0.99f)]
    [InlineData(-1.8f, 0.2f)]
    [InlineData(float.NaN, float.NaN)]
    public void Heading_errors_of_a_half_turn_or_more_go_the_short_way(float e, float expected)
        => Assert.Equal(expected, droneMovementController.wrapHeadingError(e), 5);

    /// <summary>
    /// The rows fit |e| × k × (e + rate) at unit gain, with k = 50 up to and including 0.3 and 10
    /// above it. In the last row the opposing rate outweighs the error: 0.2 × 50 × (0.2 - 0.5) =
    /// -3.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0.2f * 50f * 0.2f)]
    [InlineData(0.3f, 0f, 0.3f * 50f * 0.3f)]
    [InlineData(0.4f, 0f, 0.4f * 10f * 0.4f)]
    [InlineData(-0.4f, 0f, -0.4f * 10f * 0.4f)]
    [InlineData(0.2f, -0.5f, 0.2f * -50f * (0.5f - 0.2f))]
    public void The_heading_loop_presses_five_times_harder_within_three_tenths(float e, float rate, float expectedWithUnitGain)
        => Assert.Equal(expectedWithUnitGain, droneMovementController.headingLoopError(e, rate, 1f), 4);

    /// <summary>
    /// Wanted speed is target × 0.5 held within 5, and the wanted acceleration is held within 3. A
    /// target of 30 at speed 6 gives 5 - 6 = -1. The result is then scaled by 1 - yawDifference,
    /// never below zero, so a drone facing half a turn or more away gets no horizontal push.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0f, 0f, 3f)]
    [InlineData(30f, 0f, 0f, 0f, 3f)]
    [InlineData(4f, 0f, 0f, 0f, 2f)]
    [InlineData(30f, 6f, 0f, 0f, -1f)]
    [InlineData(30f, 0f, 1f, 0f, 2f)]
    [InlineData(-40f, 0f, 0f, 0f, -3f)]
    [InlineData(30f, 0f, 0f, 0.5f, 1.5f)]
    [InlineData(30f, 0f, 0f, 1f, 0f)]
    [InlineData(30f, 0f, 0f, 1.8f, 0f)]
    public void Horizontal_loops_clamp_the_target_speed_and_acceleration_and_fade_with_the_heading_error(
        float target, float v, float a, float yawDifference, float expected)
        => Assert.Equal(expected, droneMovementController.horizontalLoopError(target, v, a, yawDifference, 0.5f, 1f), 4);

    /// <summary>
    /// The limits differ by direction. A large negative error asks for a speed of -8, giving -8 ×
    /// 0.5 = -4; with an upward speed of 5 it would be -6.5, cut to -6. Upward acceleration stops
    /// at 3.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, 3f)]
    [InlineData(1f, 0f, 0.5f, 0.5f * 0.5f - 0.5f)]
    [InlineData(-100f, 0f, 0f, -4f)]
    [InlineData(-100f, 5f, 0f, -6f)]
    [InlineData(0f, -20f, 0f, 3f)]
    public void The_altitude_loop_clamps_the_wanted_speed_and_acceleration(float e, float vz, float az, float expected)
        => Assert.Equal(expected, droneMovementController.altitudeLoopError(e, vz, az, 0.5f, 0.5f), 4);

    /// <summary>
    /// The sizes are summed, so 0.003 and -0.002 make 0.005 and do not offset each other. NaN
    /// counts as inside the band, which a plain "at most" comparison would reject.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.005f, 0f, true)]
    [InlineData(0.003f, -0.002f, true)]
    [InlineData(0.0051f, 0f, false)]
    [InlineData(0f, -0.006f, false)]
    [InlineData(float.NaN, 0f, true)]
    public void The_altitude_dead_band_is_a_summed_error_and_speed_of_at_most_five_thousandths(float e, float vz, bool expected)
        => Assert.Equal(expected, droneMovementController.inAltitudeDeadBand(e, vz));

    [Fact]
    public void The_attitude_loop_error_is_the_measured_minus_the_wanted_acceleration()
        => Assert.Equal(0.3f - (((0.2f - 0.05f) * 2f) - 0.1f) * 3f, droneMovementController.attitudeLoopError(0.2f, 0.05f, 0.1f, 0.3f, 2f, 3f), 5);

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(1.2f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Commands_are_held_in_zero_to_one_and_nan_starts_again_from_zero(float command, float expected)
        => Assert.Equal(expected, droneMovementController.keepOnRange01(command));

    [Fact]
    public void Reaction_torque_cancels_for_equal_commands_and_otherwise_follows_the_spin_senses()
    {
        rotor Rotor(bool ccw, float p)
        {
            var r = new GameObject("rotor").AddComponent<rotor>();
            r.counterclockwise = ccw;
            r.setPower(droneMovementController.denormalizePower(p));
            return r;
        }
        float Sum(params rotor[] rs) => rs.Sum(droneMovementController.torqueGeneratedBy);

        Assert.Equal(0f, Sum(Rotor(false, 0.6f), Rotor(false, 0.6f), Rotor(true, 0.6f), Rotor(true, 0.6f)), 4);
        // Clockwise rotors count positive: 1.6 against 0.6 leaves 1.0, hence a torque of 78.4.
        Assert.Equal(78.4f * (0.9f + 0.7f - 0.2f - 0.4f), Sum(Rotor(false, 0.9f), Rotor(false, 0.7f), Rotor(true, 0.2f), Rotor(true, 0.4f)), 3);
        Assert.Equal(3f, droneMovementController.denormalizePower(1f), 5);
        Assert.Equal(0.2f, droneMovementController.denormalizePower(0f), 5);
    }

    /// <summary>A drone held in place (kinematic), controller on, holding station at its own position and facing north.</summary>
    private DroneRig Held(Vector3 at)
    {
        DroneRig rig = null!;
        Build(() =>
        {
            rig = DroneRig.Create(at);
            // With the tracker running, the route position and target set below would be
            // overwritten.
            rig.tracker.enabled = false;
            rig.body.isKinematic = true;
        });
        rig.dmc.setRoutePos(at);
        // The looking point lies due north, matching the rig's default yaw of 45, so there is no
        // heading error to start with.
        rig.dmc.setLookingPoint(at + new Vector3(0, 0, 100));
        rig.dmc.target.position = at;
        rig.dmc.followTarget(true);
        return rig;
    }

    private static float[] Commands(droneMovementController c) => [c.pV1, c.pV2, c.pO1, c.pO2];

    [Fact]
    public void The_rotors_stay_off_for_the_first_tenth_of_a_second()
    {
        DroneRig rig = null!;
        Build(() => rig = DroneRig.Create(new Vector3(0, 10, 0)));
        host.Step();
        Assert.All(new[] { rig.dmc.helixV1, rig.dmc.helixV2, rig.dmc.helixO1, rig.dmc.helixO2 }, r => Assert.Equal(0f, r.getPower()));
        // With the rotors off, one step of free fall gives the speed: gravity is applied first and
        // the drag then divides it.
        Assert.Equal(-9.81f * Dt / (1f + DroneTemplate.Drag * Dt), rig.body.velocity.Y, 3);
        host.Step();
        Assert.All(new[] { rig.dmc.helixV1, rig.dmc.helixV2, rig.dmc.helixO1, rig.dmc.helixO2 }, r => Assert.InRange(r.getPower(), 0.2f, 3f));
    }

    [Fact]
    public void Only_the_altitude_loop_changes_the_sum_of_the_commands_and_it_rests_inside_its_dead_band()
    {
        var rig = Held(new Vector3(0, 10, 0));
        // Roll, pitch and yaw corrections shift power between rotors, so the sum must stay at 4 ×
        // 0.5 = 2 while the height error is zero.
        rig.dmc.pV1 = rig.dmc.pV2 = rig.dmc.pO1 = rig.dmc.pO2 = 0.5f;
        host.RunFrames(20);
        Assert.Equal(2f, Commands(rig.dmc).Sum(), 4);

        rig.dmc.setRoutePos(new Vector3(0, 11, 0));
        host.RunFrames(4);
        Assert.True(Commands(rig.dmc).Sum() > 2.001f, $"sum {Commands(rig.dmc).Sum()}");
        Assert.Equal(11f, rig.dmc.targetY);
    }

    [Fact]
    public void Commands_beyond_the_range_are_clamped_before_they_become_powers()
    {
        var rig = Held(new Vector3(0, 10, 0));
        // Gets past the initial rest of the rotors, so that commands are turned into powers.
        host.RunFrames(3);
        rig.dmc.pV1 = 1.2f;
        rig.dmc.pV2 = -0.5f;
        rig.dmc.pO1 = float.NaN;
        rig.dmc.pO2 = 0.5f;
        host.Step();
        Assert.Equal(1f, rig.dmc.pV1);
        Assert.Equal(3f, rig.dmc.helixV1.getPower(), 5);
        Assert.Equal(0f, rig.dmc.pV2);
        Assert.Equal(0.2f, rig.dmc.helixV2.getPower(), 5);
        Assert.Equal(0f, rig.dmc.pO1);
        // This command was valid, so it may only drift a little; a NaN in one rotor's command must
        // not spread to another's.
        Assert.InRange(rig.dmc.pO2, 0.3f, 0.7f);
    }

    [Fact]
    public void Route_mode_aims_at_the_average_height_of_the_route_point_and_the_lookahead_target()
    {
        var rig = Held(new Vector3(0, 10, 0));
        rig.dmc.setRoutePos(new Vector3(0, 12, 0));
        rig.dmc.target.position = new Vector3(0, 16, 6);
        // The tracker asks for route mode every frame; the controller's own alignment test may have set station mode meanwhile.
        for (int f = 0; f < 3; f++)
        {
            rig.dmc.followTarget(false);
            host.Step();
        }
        Assert.Equal(14f, rig.dmc.targetY);
        // The target lies 6 north of the drone, which the controller expresses as 6√2, about 8.49,
        // along its own z and nearly nothing along x. The tolerance leaves room for small
        // corrections.
        Assert.InRange(rig.dmc.targetZ, 6f * MathF.Sqrt(2f) - 0.05f, 6f * MathF.Sqrt(2f) + 0.05f);
        Assert.InRange(rig.dmc.targetX, -0.1f, 0.1f);
        // True although route mode was requested just before the last step, so the controller set
        // it itself.
        Assert.True(rig.dmc.stayOnFixedPoint);
    }

    [Fact]
    public void The_debug_spokes_show_the_target_offsets_in_the_drones_own_frame()
    {
        var rig = Held(new Vector3(0, 10, 0));
        rig.dmc.setRoutePos(new Vector3(0, 13, 4));
        host.RunFrames(3);
        var line = rig.root.GetComponent<LineRenderer>()!;
        // The drone is yawed by 45 degrees, so turning by -45 brings world offsets into its frame.
        // Heights are taken relative to its own y of 10.
        var toBody = Quaternion.AngleAxis(-45f, Vector3.up);
        var c = rig.dmc;
        Assert.Equal(toBody * new Vector3(c.targetX, 0f, 0f), line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Equal(toBody * new Vector3(0f, 0f, c.targetZ), line.GetPosition(2));
        Assert.Equal(toBody * new Vector3(c.targetX, c.targetY - 10f, c.targetZ), line.GetPosition(4));
        Assert.Equal(Vector3.Zero, line.GetPosition(6));
    }

    [Fact]
    public void Gains_come_from_the_defaults_until_the_drone_is_given_its_own()
    {
        var rig = Held(new Vector3(0, 10, 0));
        host.Step();
        var c = rig.dmc;
        Assert.Equal(droneSettings.verticalPID_P, c.yPID.kP);
        Assert.Equal(droneSettings.orizPID_U, c.rollPID.kU);
        // Each loop needs its own object, or tuning one would change another.
        Assert.NotSame(c.rollPID, c.pitchPID);
        Assert.NotSame(c.zPID, c.xPID);
        Assert.Equal(droneSettings.constHorizontalIdealAcceler, c.cHA);

        // Distinct first gains tell the loops apart; the argument order is altitude, z, x, pitch,
        // roll, yaw.
        PID[] pids = [new(1, 0, 0, 1), new(2, 0, 0, 1), new(3, 0, 0, 1), new(4, 0, 0, 1), new(5, 0, 0, 1), new(6, 0, 0, 1)];
        c.setKs(pids[0], pids[1], pids[2], pids[3], pids[4], pids[5]);
        Assert.Equal(pids, new[] { c.yPID, c.zPID, c.xPID, c.pitchPID, c.rollPID, c.yawPID });
        c.setConsts(1, 2, 3, 4, 5, 6, 7);
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f], new[] { c.cVV, c.cVA, c.cAV, c.cAA, c.cYV, c.cHV, c.cHA });
    }

    /// <summary>
    /// Supplies nothing itself: its presence and enabled state are what decide whether the
    /// controller keeps its loops.
    /// </summary>
    private sealed class TestGains : MonoBehaviour, IGainSource
    {
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_enabled_gain_source_keeps_the_loops_it_supplied(bool sourceEnabled, bool kept)
    {
        DroneRig rig = null!;
        var supplied = new PID(9, 0, 0, 1);
        Build(() =>
        {
            rig = DroneRig.Create(new Vector3(0, 10, 0));
            rig.root.AddComponent<TestGains>().enabled = sourceEnabled;
            // Set before the controller wakes, so the supplied loops exist when it decides whether
            // to fill in the defaults.
            rig.dmc.setKs(supplied, supplied, supplied, supplied, supplied, supplied);
        });
        host.Step();
        Assert.Equal(kept, ReferenceEquals(supplied, rig.dmc.yPID));
    }
}
