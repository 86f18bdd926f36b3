/*
 * Flies the drone through whole scenarios and judges the outcome mostly by bounds, since noise and
 * control leave no exact value to expect. The circuit, hold and quit cases go through
 * DroneLabFlight.Run, which takes the route settings and a length in seconds and returns the
 * measurements. The last two build their rigs by hand and set the physics step equal to the frame
 * time first, so that each frame holds one physics step.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

/// <summary>Whole flights of the laboratory scene with the default gains and the sensor noise on.</summary>
public sealed class FlightTests : GameTest
{
    public FlightTests()
    {
        // The sensors add random noise, so a flight repeats only from a fixed seed. xUnit makes a
        // new instance for each case, which restarts the sequence every time.
        Random.InitState(7);
        GameBuild.Configure();
    }

    [Fact]
    public void A_drone_climbs_to_its_point_and_holds_it()
    {
        var r = DroneLabFlight.Run(new DroneLabSettings { route = "point" }, 30, 10);
        Assert.False(r.crashed);
        Assert.InRange(r.meanAltitudeError, 0, 0.3);
        Assert.InRange(r.meanRouteDeviation, 0, 0.5);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_flight_shorter_than_the_warm_up_lasts_as_asked_and_is_measured_from_its_start()
    {
        var r = DroneLabFlight.Run(new DroneLabSettings { route = "point" }, 0.5, 0);
        Assert.InRange(r.flownSeconds, 0.5, 0.55);
        Assert.InRange(r.meanAltitudeError, 0, 5);
        Assert.True(r.maxTiltDeg > 0, "no tilt measured");
    }

    [Fact]
    public void A_quit_request_ends_a_headless_flight_instead_of_flying_on()
    {
        // The request stands before the flight begins, so 600 s are asked for and no frame may be
        // counted.
        Application.Quit();
        var r = DroneLabFlight.Run(new DroneLabSettings { route = "point" }, 600, 10);
        Assert.Equal(0, r.frames);
        Assert.True(r.flownSeconds < 1, $"flew {r.flownSeconds} s after the quit request");
    }

    [Theory]
    [InlineData("oval")]
    [InlineData("figure8")]
    [InlineData("climb")]
    public void A_drone_follows_every_circuit_within_two_metres(string circuit)
    {
        var r = DroneLabFlight.Run(new DroneLabSettings { route = "circuit", circuit = circuit }, 90, 20);
        Assert.False(r.crashed);
        Assert.InRange(r.meanRouteDeviation, 0, 2);
        Assert.InRange(r.maxTiltDeg, 0, 30);
    }

    [Fact]
    public void A_drone_started_facing_away_turns_to_its_looking_point()
    {
        Time.fixedDeltaTime = DroneTemplate.PhysicsStep;
        host.FrameTime = DroneTemplate.PhysicsStep;
        DroneRig rig = null!;
        // A body yaw of 45 degrees is heading zero, toward +z, so the added 170 degrees leave the
        // nose almost toward −z.
        Build(() => rig = DroneRig.Create(new Vector3(0, 10, 0), 45f + 170f));
        host.Step();
        // The point starts 3 m above the drone. Moving it to the starting place makes the drone
        // hold 10 m while it turns, instead of climbing to 13 m.
        rig.ia.setSinglePointPosition(new Vector3(0, 10, 0));
        // The looking point lies 8 m out along the point's view angle (toward +x).
        host.RunFrames(400);
        // Yaw is counted in half-turns, so 0.05 allows 9 degrees of error.
        Assert.InRange(MathF.Abs(rig.dmc.idealYaw - rig.mag.getYaw()), 0f, 0.05f);
        Assert.InRange(rig.root.transform.position.Y, 9f, 11f);
    }

    [Fact]
    public void Drones_pass_through_each_other()
    {
        Time.fixedDeltaTime = DroneTemplate.PhysicsStep;
        host.FrameTime = DroneTemplate.PhysicsStep;
        DroneRig a = null!, b = null!;
        Build(() =>
        {
            a = DroneRig.Create(new Vector3(0, 10, 0)).Passive();
            b = DroneRig.Create(new Vector3(0.3f, 10, 0)).Passive();
            b.tracker.enabled = a.tracker.enabled = true;
        });
        host.RunFrames(10);
        // The bodies overlap at 0.3 m apart. The comparison is exact because a single contact push
        // would leave some velocity behind.
        Assert.Equal(Vector3.Zero, a.body.velocity);
        Assert.Equal(Vector3.Zero, b.body.velocity);
        Assert.Equal(DroneTemplate.Layer, LayerMask.NameToLayer("Drone"));
    }
}
