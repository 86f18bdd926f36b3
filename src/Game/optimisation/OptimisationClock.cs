namespace Ridgefire.Game.Optimisation;

/// <summary>
/// Where the genetic algorithm takes the seeds it gives the laboratory's random stream: the local
/// time's tick count (100 ns units, low 32 bits), or, for a run that must repeat, a sequence that
/// follows from one number. The choice and the sequence belong to the session.
/// </summary>
public static class OptimisationClock
{
    private static OptimisationSeeds State => GameSession.Current.optimisationSeeds;

    /// <summary>From now on the seeds follow from <paramref name="seed"/>: the same number gives the same run.</summary>
    public static void useRepeatableSeeds(int seed)
    {
        var s = State;
        s.repeatable = true;
        s.sequence = (ulong)(uint)seed;
        s.handedOut = false;
    }

    /// <summary>From now on the seeds come from the local time again.</summary>
    public static void useClock()
    {
        var s = State;
        s.repeatable = false;
        s.handedOut = false;
    }

    /// <summary>
    /// The next seed. Two calls within the same clock tick would reseed the random source with the
    /// same number and draw the same numbers again (identical children); a seed equal to the last
    /// one handed out is therefore moved on by one.
    /// </summary>
    public static int nextSeed()
    {
        var s = State;
        int seed = s.repeatable ? NextRepeatable(s) : ClockSeed();
        if (s.handedOut && seed == s.lastSeed) seed = unchecked(seed + 1);
        s.lastSeed = seed;
        s.handedOut = true;
        return seed;
    }

    /// <summary>Seeds the laboratory's random stream with <see cref="nextSeed"/> (the other purposes' streams go on).</summary>
    public static void reseed() => Random.lab.InitState(nextSeed());

#pragma warning disable RS0030 // Unseeded tuning runs seed from the wall clock on purpose, so each one explores afresh.
    private static int ClockSeed() => unchecked((int)(uint)DateTime.Now.Ticks);
#pragma warning restore RS0030

    private static int NextRepeatable(OptimisationSeeds s)
    {
        // splitmix64: successive states give well-spread, unrelated seeds.
        ulong z = s.sequence += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return unchecked((int)(uint)(z ^ (z >> 31)));
    }
}
