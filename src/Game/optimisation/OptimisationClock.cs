namespace Ridgefire.Game.Optimisation;

/// <summary>
/// Where the genetic algorithm takes the seeds it gives the engine's random source: the local
/// time's tick count (100 ns units, low 32 bits), or, for a run that must repeat, a sequence that
/// follows from one number.
/// </summary>
public static class OptimisationClock
{
    private static bool repeatable;
    private static ulong sequence;
    private static int lastSeed;
    private static bool handedOut;

    /// <summary>From now on the seeds follow from <paramref name="seed"/>: the same number gives the same run.</summary>
    public static void useRepeatableSeeds(int seed)
    {
        repeatable = true;
        sequence = (ulong)(uint)seed;
        handedOut = false;
    }

    /// <summary>From now on the seeds come from the local time again.</summary>
    public static void useClock()
    {
        repeatable = false;
        handedOut = false;
    }

    /// <summary>
    /// The next seed. Two calls within the same clock tick would reseed the random source with the
    /// same number and draw the same numbers again (identical children); a seed equal to the last
    /// one handed out is therefore moved on by one.
    /// </summary>
    public static int nextSeed()
    {
        int seed = repeatable ? NextRepeatable() : ClockSeed();
        if (handedOut && seed == lastSeed) seed = unchecked(seed + 1);
        lastSeed = seed;
        handedOut = true;
        return seed;
    }

    /// <summary>Seeds the engine's random source with <see cref="nextSeed"/>.</summary>
    public static void reseed() => Random.InitState(nextSeed());

#pragma warning disable RS0030 // Unseeded tuning runs seed from the wall clock on purpose, so each one explores afresh.
    private static int ClockSeed() => unchecked((int)(uint)DateTime.Now.Ticks);
#pragma warning restore RS0030

    private static int NextRepeatable()
    {
        // splitmix64: successive states give well-spread, unrelated seeds.
        ulong z = sequence += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return unchecked((int)(uint)(z ^ (z >> 31)));
    }
}
