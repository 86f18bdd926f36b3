/*
 * Checks how the tracker turns a route and the drone's position into a progress value, a target
 * and the points it hands to the drone's controller. Scene lays out a rectangular circuit, gives
 * it to the tracker and steps once, which leaves progress at the drone's projection on the route.
 * Tests then place the drone with MoveTo and step again to see a single update, or run many frames
 * to reach a limit. The drone is kinematic and its controller disabled, so nothing but the test
 * moves it. The last tests cover the single-point route and the perpendicular-foot helper.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

public sealed class TrackerTests : GameTest
{
    private const float Dt = 0.05f;

    public TrackerTests()
    {
        // With the physics step and the frame equally long, one host.Step stands for one update
        // whichever of the two loops does the work.
        Time.fixedDeltaTime = Dt;
        host.FrameTime = Dt;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A 100 × 50 rectangle at height 10 with a waypoint every 10 m, so its long sides are
    /// straight (evenly spaced points in a row make a straight Catmull–Rom stretch), and a drone
    /// held where the test puts it (kinematic, no control) tracking it.
    /// </summary>
    private (DroneRig rig, WaypointCircuit circuit) Scene(Vector3 droneAt)
    {
        DroneRig rig = null!;
        WaypointCircuit circuit = null!;
        Build(() =>
        {
            circuit = new GameObject("Rectangle").AddComponent<WaypointCircuit>();
            var corners = new List<Vector3>();
            // Each loop stops short of its end corner, which the next loop adds, so no corner is
            // doubled. That gives 10 + 5 + 10 + 5 = 30 waypoints and a length of 300.
            for (int x = 0; x < 100; x += 10) corners.Add(new Vector3(x, 10, 0));
            for (int z = 0; z < 50; z += 10) corners.Add(new Vector3(100, 10, z));
            for (int x = 100; x > 0; x -= 10) corners.Add(new Vector3(x, 10, 50));
            for (int z = 50; z > 0; z -= 10) corners.Add(new Vector3(0, 10, z));
            for (int k = 0; k < corners.Count; k++)
                new GameObject("Waypoint " + WaypointCircuit.toStringOfXdigits(k), circuit.transform).transform.position = corners[k];
            rig = DroneRig.Create(droneAt);
            rig.dmc.enabled = false;
            rig.body.isKinematic = true;
        });
        rig.tracker.setWaypoint(circuit);
        host.Step();
        return (rig, circuit);
    }

    private static void MoveTo(DroneRig rig, Vector3 p) => rig.root.transform.position = p;

    [Fact]
    public void A_circuit_route_starts_by_projecting_the_drone_onto_it()
    {
        var (rig, circuit) = Scene(new Vector3(29, 10, 0));
        Assert.Equal(300f, circuit.getTotalLengthOfCircuit());
        Assert.Equal(28f, rig.tracker.progress);
    }

    /// <summary>
    /// The limit is exclusive: at exactly 10 units progress stays at 27, while at 10.5 the new
    /// search puts it at 26. The drone is straight above the point, so no forward gap adds to
    /// either result.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 26f)]
    [InlineData(10f, 27f)]
    public void A_drone_more_than_ten_units_from_its_progress_point_is_projected_again(float above, float expected)
    {
        var (rig, _) = Scene(new Vector3(28, 10, 0));
        Assert.Equal(27f, rig.tracker.progress);
        // Straight above the progress point: the search, which samples one unit ahead, lands one unit back.
        MoveTo(rig, new Vector3(27, 10 + above, 0));
        host.Step();
        Assert.Equal(expected, rig.tracker.progress);
    }

    /// <summary>
    /// A sideways offset alone changes nothing, and a drone 2 units behind does not pull progress
    /// back. One unit ahead adds half of that gap, 27 + 0.5 = 27.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 27f)]
    [InlineData(-2f, 0f, 27f)]
    [InlineData(1f, 0f, 27.5f)]
    public void Progress_moves_only_when_the_drone_is_past_its_point_and_then_by_half_the_gap(float ahead, float aside, float expected)
    {
        var (rig, _) = Scene(new Vector3(28, 10, 0));
        MoveTo(rig, new Vector3(27 + ahead, 10, aside));
        host.Step();
        Assert.Equal(expected, rig.tracker.progress, 4);
    }

    [Fact]
    public void The_controller_gets_the_route_point_a_looking_point_pulled_back_by_the_stray_and_route_mode()
    {
        var (rig, circuit) = Scene(new Vector3(20, 10, 0));
        MoveTo(rig, new Vector3(19, 10, 3));
        host.Step();
        float p = rig.tracker.progress;
        Near(circuit.GetRoutePosition(p), rig.dmc.RoutePosition);
        // The looking point starts 8 units past progress and loses the drone's distance from the
        // route, here 3, so it lies 5 units ahead.
        Near(circuit.GetRoutePosition(p + 8f - 3f), rig.dmc.LookingAtPoint);
        Assert.False(rig.dmc.stayOnFixedPoint);
        Near(circuit.GetRoutePosition(p + rig.tracker.lookAhead), rig.tracker.target.position);
        Near(Vector3.right, rig.tracker.target.forward);
    }

    [Fact]
    public void The_lookahead_grows_to_twelve_while_the_line_to_the_target_follows_the_route_and_shrinks_to_three_when_it_cuts_across()
    {
        // The tracker projects this start to 29, so moving the drone to x = 29 puts it right on
        // its progress point. Progress then stays put while the lookahead changes over 120 frames,
        // or 6 seconds.
        var (rig, _) = Scene(new Vector3(30, 10, 0));
        MoveTo(rig, new Vector3(29, 10, 0));
        host.RunFrames(120);
        Assert.Equal(12f, rig.tracker.lookAhead);

        // Eight units aside is still within the ten that trigger a new projection, so progress
        // stays at 29 and only the angle between the target line and the route changes.
        MoveTo(rig, new Vector3(29, 10, 8));
        host.RunFrames(120);
        Assert.Equal(3f, rig.tracker.lookAhead);
    }

    [Fact]
    public void On_a_single_point_the_tracker_holds_station_and_faces_the_points_view_point()
    {
        DroneRig rig = null!;
        Build(() =>
        {
            rig = DroneRig.Create(new Vector3(0, 10, 0));
            rig.dmc.enabled = false;
            rig.body.isKinematic = true;
        });
        // No setWaypoint call comes first here, so the tracker follows the rig's own point, which
        // sits 3 units above the drone's start and has its view point 8 units along +x.
        host.Step();
        var point = rig.ia.point;
        Near(new Vector3(0, 13, 0), rig.dmc.RoutePosition);
        Near(new Vector3(0, 13, 0), rig.tracker.target.position);
        Near(new Vector3(8, 13, 0), rig.dmc.LookingAtPoint);
        Assert.True(rig.dmc.stayOnFixedPoint);
        Assert.Equal(point.transform.position, rig.tracker.getRoutePosition());
    }

    /// <summary>
    /// The line and its foot are worked out in x and z only; the heights 7 and -3 of the line's
    /// ends are ignored in favour of the point's 4. In the last case the direction is (2, 1) and
    /// the offset (2, -1), so the foot lies 3 / 5 along: (1 + 1.2, 1 + 0.6).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 2f, 0f, 1f, 5f, 1f, 0f)]
    [InlineData(1f, 1f, 3f, 2f, 3f, 0f, 2.2f, 1.6f)]
    public void The_foot_of_a_point_on_the_horizontal_line_keeps_the_points_height(float x1, float z1, float x2, float z2, float px, float pz, float fx, float fz)
    {
        var foot = WaypointProgressTracker.getPerpendicolarPoint(new Vector3(x1, 7, z1), new Vector3(x2, -3, z2), new Vector3(px, 4, pz));
        Near(new Vector3(fx, 4, fz), foot);
    }

    [Fact]
    public void A_line_along_the_z_axis_has_no_slope_and_no_foot()
    {
        // Both ends share x = 1, so a slope taken as dz / dx divides 5 by 0. The check asks only
        // that X or Z is not finite.
        var foot = WaypointProgressTracker.getPerpendicolarPoint(new Vector3(1, 0, 0), new Vector3(1, 0, 5), new Vector3(3, 0, 2));
        Assert.False(float.IsFinite(foot.X) && float.IsFinite(foot.Z));
    }
}
