/*
 * Checks the static seed source in both its modes: by number, where the same number must give the
 * same sequence, and by clock. The mode is shared static state, so a test selects it before it
 * draws.
 */
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

public sealed class OptimisationClockTests : GameTest
{
    public override void Dispose()
    {
        // The mode outlives the test, so it goes back to the clock for whoever draws next.
        OptimisationClock.useClock();
        base.Dispose();
    }

    [Fact]
    public void Repeatable_seeds_follow_from_their_number_and_differ_from_one_another()
    {
        OptimisationClock.useRepeatableSeeds(5);
        var a = Enumerable.Range(0, 50).Select(_ => OptimisationClock.nextSeed()).ToList();
        OptimisationClock.useRepeatableSeeds(5);
        var b = Enumerable.Range(0, 50).Select(_ => OptimisationClock.nextSeed()).ToList();
        OptimisationClock.useRepeatableSeeds(6);
        var c = Enumerable.Range(0, 50).Select(_ => OptimisationClock.nextSeed()).ToList();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(50, a.Distinct().Count());
    }

    [Fact]
    public void Clock_seeds_taken_within_one_tick_still_differ()
    {
        OptimisationClock.useClock();
        var seeds = Enumerable.Range(0, 1000).Select(_ => OptimisationClock.nextSeed()).ToList();
        // Compares the 999 neighbouring pairs, not the whole set.
        Assert.All(seeds.Zip(seeds.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }
}
