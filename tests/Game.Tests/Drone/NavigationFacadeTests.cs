/*
 * Checks the navigation side of a drone, reached through rig.ia: its own circuit, its single
 * point, and the tracker that follows one or the other. Each test gets a rig from Drone(), which
 * holds the body still so that positions can be compared with fixed numbers. Switching routes
 * changes both what the tracker reports and whether the point accepts commands. Changes that
 * create or destroy objects are followed by a host step before the result is read.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

public sealed class NavigationFacadeTests : GameTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    private DroneRig Drone(string circuit = "base")
    {
        DroneRig rig = null!;
        Build(() =>
        {
            rig = DroneRig.Create(new Vector3(4, 10, -2), circuit: circuit);
            // With the controller off and the body kinematic, nothing moves the drone from (4, 10,
            // −2), which the expected positions and the distance of 3 rely on.
            rig.dmc.enabled = false;
            rig.body.isKinematic = true;
        });
        // The routes are looked at only after this first step has run the new objects.
        host.Step();
        return rig;
    }

    [Fact]
    public void At_creation_the_drone_gets_its_own_circuit_and_point_above_it_and_starts_on_the_point()
    {
        var rig = Drone();
        var ia = rig.ia;
        Near(new Vector3(4, 13, -2), ia.circuit.transform.position);
        Near(new Vector3(4, 13, -2), ia.getSinglePointPosition());
        Near(new Vector3(4, 13, -2), rig.tracker.getRoutePosition());
        Assert.Equal(3f, ia.getDistanceFromRoutePoint(), 3);
        Assert.False(ia.hasDoneAllTheCircuit());
        Assert.False(ia.point.acceptCommands);
    }

    [Fact]
    public void Switching_routes_moves_the_tracker_and_hands_the_keys_to_the_point_only_on_the_point()
    {
        var rig = Drone("oval");
        rig.ia.switchToCircuit();
        host.Step();
        Assert.False(rig.ia.point.acceptCommands);
        Near(rig.ia.circuit.GetRoutePosition(rig.tracker.progress), rig.tracker.getRoutePosition());

        // No step follows this switch: the key ownership, the progress of 0 and the tracker's
        // position must change within the call itself.
        rig.ia.switchToSinglePoint();
        Assert.True(rig.ia.point.acceptCommands);
        Assert.Equal(0f, rig.tracker.progress);
        Near(rig.ia.getSinglePointPosition(), rig.tracker.getRoutePosition());
    }

    [Fact]
    public void The_point_operations_reach_the_drones_single_point()
    {
        var rig = Drone();
        var ia = rig.ia;
        ia.setSinglePointPosition(new Vector3(1, 2, 3));
        Near(new Vector3(1, 2, 3), ia.getSinglePointPosition());
        ia.setDistanceOfPointToLookAt(1000f);
        Assert.Equal(1000f, ia.point.distance);
        ia.lockSinglePoint();
        Assert.False(ia.point.moveBackToHomeDuringIdle);
        ia.unlockSinglePoint();
        Assert.True(ia.point.moveBackToHomeDuringIdle);
        ia.setSinglePointcommandResponsive(true);
        Assert.True(ia.point.acceptCommands);
    }

    [Fact]
    public void Added_points_beyond_the_limit_push_out_the_oldest()
    {
        var rig = Drone();
        var ia = rig.ia;
        Assert.Equal(2, ia.circuit.transform.childCount);
        // Two points at the start and 13 more make 15, the limit until it is changed below.
        for (int k = 0; k < 13; k++) ia.addPointToCircuit(new Vector3(k, 20, 0));
        host.Step();
        Assert.Equal(15, ia.circuit.transform.childCount);

        ia.addPointToCircuit(new Vector3(99, 20, 0));
        host.Step();
        Assert.Equal(15, ia.circuit.transform.childCount);
        // Names count from 000 and are not reused: the sixteenth point is 015, and the oldest,
        // 000, is the one dropped.
        Assert.Null(ia.circuit.transform.Find("Waypoint 000"));
        Assert.NotNull(ia.circuit.transform.Find("Waypoint 015"));

        // Lowering the limit does not trim a circuit that is already longer: after the next add
        // the count is still 15, not 14.
        ia.setNrOfPointsInCircuit(14);
        ia.addPointToCircuit(new Vector3(100, 20, 0));
        host.Step();
        Assert.Equal(15, ia.circuit.transform.childCount);
    }

    [Fact]
    public void The_drones_routes_go_with_it()
    {
        var rig = Drone();
        // Both references are taken while the drone lives, because they are reached through it.
        var circuit = rig.ia.circuit.gameObject;
        var point = rig.ia.point.transform.root.gameObject;
        Object.Destroy(rig.root);
        host.Step();
        host.Step();
        // The local still holds its reference, so only the engine's own == can report the
        // destroyed object as null; Assert.Null would not do here.
        Assert.True(circuit == null);
        Assert.True(point == null);
    }
}
