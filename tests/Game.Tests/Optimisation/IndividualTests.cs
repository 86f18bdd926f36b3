/*
 * Covers the bookkeeping that decides how long an individual lives and how its run is measured.
 * Age and distance limits are tested at their exact edges, and the running sums are followed
 * through two updates with a host step before each. The last tests cover the identity counter,
 * which both kinds of individual share, and the hiding of the body.
 */
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

public sealed class IndividualTests : GameTest
{
    private static geneticBehaviour Individual(Vector3 at) => OptimisationFixture.LiveIndividual<geneticBehaviour>(at);

    /// <summary>
    /// The comparison is strict: at age 20 with lifetime 20 the individual still lives, and at
    /// 20.001 it is old.
    /// </summary>
    [Theory]
    [InlineData(20f, 20f, false)]
    [InlineData(20.001f, 20f, true)]
    [InlineData(0f, 0f, false)]
    public void An_individual_is_old_only_past_its_lifetime(float age, float lifeTime, bool old)
    {
        var ge = Individual(Vector3.Zero);
        ge.age = age;
        ge.setLifeTime(lifeTime);
        Assert.Equal(old, ge.isOldDead());
    }

    /// <summary>
    /// Both limits are strict: a distance of exactly 10 and a height of exactly 1 survive, while
    /// 10.01 or 0.99 kills.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, false)]
    [InlineData(5f, 10.01f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0.99f, 0f, true)]
    public void An_individual_is_killed_past_its_distance_or_below_height_1(float height, float distance, bool killed)
    {
        var ge = Individual(new Vector3(3f, height, 7f));
        // The route point is shifted along x only, so the distance varies without touching the
        // height rule.
        ge.routePosition = new Vector3(3f + distance, height, 7f);
        Assert.Equal(killed, ge.hasToBeKilled());
    }

    [Fact]
    public void The_running_sums_add_route_progress_and_the_unweighted_distance_from_the_route_point()
    {
        var ge = Individual(new Vector3(0f, 5f, 0f));
        ge.startOperations(20f, false, new Vector3(0f, 5f, 3f));
        host.Step();
        ge.updateOperations(new Vector3(0f, 5f, 4f));
        host.Step();
        ge.updateOperations(new Vector3(0f, 5f, 6f));
        // The route point goes from z 3 to 4 to 6, so progress is 1 + 2 = 3, while the individual
        // at z 0 is 4 and then 6 away. lastroutePosition holds the point before the newest one.
        Assert.Equal(new Vector3(0f, 5f, 4f), ge.lastroutePosition);
        Assert.Equal(3f, ge.distanceMade, 5);
        Assert.Equal(4f + 6f, ge.accumulatedDistanceFromRoutePosition, 5);
        Assert.Equal(2f / 60f, ge.getAge(), 5);
        Assert.Equal(20f, ge.lifeTime);
    }

    [Fact]
    public void Every_individual_takes_the_next_number_of_one_shared_counter()
    {
        var ge = Individual(Vector3.Zero);
        var tw = OptimisationFixture.LiveIndividual<twiddleBehaviour>(Vector3.Zero);
        // The counter is static and may have moved in earlier tests, so the expected numbers start
        // from its current value.
        int next = OptimizationBehaviour.idNr;
        ge.setID();
        tw.setID();
        Assert.Equal((next, next + 1), (ge.getID(), tw.getID()));
        Assert.Equal(next + 2, OptimizationBehaviour.idNr);
    }

    [Fact]
    public void Hiding_the_body_switches_off_the_body_and_the_meshes_at_1_0_4_and_3()
    {
        var ge = Individual(Vector3.Zero);
        var t = ge.transform;
        // Showing first proves the body is active beforehand, so the later check cannot pass on a
        // body that was already off.
        ge.hideBody(false);
        Assert.True(t.Find("Body")!.gameObject.activeSelf);
        ge.hideBody(true);
        Assert.False(t.Find("Body")!.gameObject.activeSelf);
        foreach (int i in new[] { 0, 1, 3, 4 }) Assert.False(t.GetChild(i).GetComponent<MeshRenderer>()!.enabled);
        Assert.Empty(log.Errors);
    }
}
