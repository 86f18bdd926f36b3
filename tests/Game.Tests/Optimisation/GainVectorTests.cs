/*
 * Fixes which entry of a gain vector reaches which controller gain or constant of a drone. The
 * genetic individual and configReader each have a writeKeysOnDMC, and AssertMapped holds both to
 * the same layout. The individual also makes its own copy of the route, which configReader does
 * not. The remaining tests cover the entry that has no effect and the refusal of a vector that is
 * too short.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

public sealed class GainVectorTests : GameTest
{
    /// <summary>
    /// Each controller takes four consecutive entries from its start index, in the order kP, kI,
    /// kD, kU.
    /// </summary>
    private static void AssertGains(PID pid, float[] v, int at)
    {
        Assert.Equal((v[at], v[at + 1], v[at + 2], v[at + 3]), (pid.kP, pid.kI, pid.kD, pid.kU));
    }

    /// <summary>
    /// Entries 4 to 7 serve both z and x, and 12 to 15 both roll and pitch. Equal gains would also
    /// result from one shared object, so the pairs are checked to be separate instances too.
    /// </summary>
    private static void AssertMapped(droneMovementController dmc, float[] v)
    {
        AssertGains(dmc.yPID, v, 0);
        AssertGains(dmc.zPID, v, 4);
        AssertGains(dmc.xPID, v, 4);
        AssertGains(dmc.yawPID, v, 8);
        AssertGains(dmc.rollPID, v, 12);
        AssertGains(dmc.pitchPID, v, 12);
        Assert.NotSame(dmc.zPID, dmc.xPID);
        Assert.NotSame(dmc.rollPID, dmc.pitchPID);
        Assert.True(OptimisationFixture.Testing(dmc));
        // The constants skip entry 21, so v[22] is expected at index 5 and v[23] at index 6.
        Assert.Equal([v[16], v[17], v[18], v[19], v[20], v[22], v[23]], OptimisationFixture.Consts(dmc));
    }

    /// <summary>
    /// Flattens the seven constants and the four gains of six controllers into 31 floats, so two
    /// drones can be compared in one assertion.
    /// </summary>
    private static float[] Snapshot(droneMovementController d) =>
        [.. OptimisationFixture.Consts(d), .. new[] { d.yPID, d.zPID, d.xPID, d.yawPID, d.rollPID, d.pitchPID }.SelectMany(p => new[] { p.kP, p.kI, p.kD, p.kU })];

    [Fact]
    public void An_individual_lands_each_entry_on_its_own_controller_and_gets_its_own_route_copy()
    {
        var ge = OptimisationFixture.LiveIndividual<geneticBehaviour>(new Vector3(10f, 4f, -3f));
        var v = OptimisationFixture.DistinctGains();
        var route = OptimisationFixture.Route();
        Assert.True(ge.writeKeysOnDMC(v, route));

        var dmc = ge.GetComponent<droneMovementController>()!;
        AssertMapped(dmc, v);
        Assert.Same(ge.yPID, dmc.yPID);
        Assert.Same(ge.xPID, dmc.xPID);
        Assert.Same(ge.pitchPID, dmc.pitchPID);
        // The individual stands at (10, 4, -3), so its copy of the route lies at an offset of (2,
        // 6, 2) from it.
        Assert.Equal(new Vector3(12f, 10f, -1f), ge.spawnedWaypoint!.transform.position);
        Assert.NotSame(route, ge.spawnedWaypoint);
        // The tracker follows the copy: its route point is the copy's first waypoint.
        Assert.Equal(ge.spawnedWaypoint.transform.position, ge.wpt!.getRoutePosition());
    }

    [Fact]
    public void Entry_21_lands_on_nothing()
    {
        var a = OptimisationFixture.LiveIndividual<geneticBehaviour>(Vector3.Zero);
        var b = OptimisationFixture.LiveIndividual<geneticBehaviour>(Vector3.Zero);
        var v = OptimisationFixture.DistinctGains();
        a.writeKeysOnDMC(v, OptimisationFixture.Route());
        // Changed only after the first individual has taken its gains, so the two vectors differ
        // in this entry alone.
        v[GainVector.unused] = 123f;
        b.writeKeysOnDMC(v, OptimisationFixture.Route());
        Assert.Equal(Snapshot(a.dmc!), Snapshot(b.dmc!));
    }

    [Fact]
    public void ConfigReader_applies_the_same_mapping_without_a_route_copy()
    {
        var drone = OptimisationFixture.LiveIndividual<geneticBehaviour>(Vector3.Zero).gameObject;
        var reader = drone.AddComponent<configReader>();
        var v = OptimisationFixture.DistinctGains();
        Assert.True(reader.writeKeysOnDMC(v));
        AssertMapped(drone.GetComponent<droneMovementController>()!, v);
        Assert.Empty(Object.FindObjectsOfType<WaypointCircuit>());
    }

    /// <summary>
    /// One entry too few must leave controllers, route copy and testing flag untouched, because a
    /// drone with half its gains replaced would fly on a mixture. Each of the two refusals logs one
    /// error.
    /// </summary>
    [Fact]
    public void A_short_vector_is_refused_before_anything_is_built()
    {
        var ge = OptimisationFixture.LiveIndividual<geneticBehaviour>(Vector3.Zero);
        var reader = ge.gameObject.AddComponent<configReader>();
        var dmc = ge.GetComponent<droneMovementController>()!;
        var shortVector = new float[GainVector.Length - 1];
        Assert.False(ge.writeKeysOnDMC(shortVector, OptimisationFixture.Route()));
        Assert.False(reader.writeKeysOnDMC(shortVector));
        Assert.Null(ge.yPID);
        Assert.Null(ge.spawnedWaypoint);
        Assert.Null(dmc.yPID);
        Assert.False(OptimisationFixture.Testing(dmc));
        Assert.Equal(2, log.Errors.Count());
    }
}
