namespace Ridgefire.Engine;

/// <summary>
/// The random streams of one runtime, all derived from the run's seed: one per
/// <see cref="RandomPurpose"/> and one behind <see cref="Random"/>'s own members.
/// </summary>
internal sealed class RandomStreams
{
    private readonly RandomStream[] byPurpose = new RandomStream[Enum.GetValues<RandomPurpose>().Length];

    /// <summary>The stream behind <see cref="Random.value"/>, <see cref="Random.Range(float, float)"/> and the rest.</summary>
    internal readonly RandomStream unsorted = new();

    internal RandomStreams(int seed)
    {
        for (int i = 0; i < byPurpose.Length; i++) byPurpose[i] = new RandomStream();
        InitState(seed);
    }

    internal RandomStream this[RandomPurpose purpose] => byPurpose[(int)purpose];

    /// <summary>Every stream's state: the purposes' in their order, then the unsorted one.</summary>
    internal (uint, uint, uint, uint)[] SaveStates() => [.. byPurpose.Select(static s => s.state), unsorted.state];

    /// <summary>Puts back what <see cref="SaveStates"/> gave; false (nothing changed) when it holds another number of streams.</summary>
    internal bool RestoreStates((uint, uint, uint, uint)[] states)
    {
        if (states.Length != byPurpose.Length + 1) return false;
        for (int i = 0; i < byPurpose.Length; i++) byPurpose[i].state = states[i];
        unsorted.state = states[^1];
        return true;
    }

    /// <summary>The seed the streams were last started from.</summary>
    internal int seed;

    internal void InitState(int seed)
    {
        this.seed = seed;
        for (int i = 0; i < byPurpose.Length; i++) byPurpose[i].InitState(SeedOf((RandomPurpose)i, seed));
        unsorted.InitState(Mix(seed, byPurpose.Length));
    }

    /// <summary>
    /// The seed of a purpose's stream. The laboratory's is the run's seed itself, so that a seed
    /// given to a tuning or flight run before the streams were split still repeats that run.
    /// </summary>
    internal static int SeedOf(RandomPurpose purpose, int seed) => purpose == RandomPurpose.Lab ? seed : Mix(seed, (int)purpose);

    // A full-avalanche mix (murmur3's finaliser) of the seed and a stream number, so that streams of
    // neighbouring seeds and neighbouring purposes are unrelated.
    private static int Mix(int seed, int stream)
    {
        uint h = (uint)seed ^ ((uint)(stream + 1) * 0x9E3779B9u);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (int)h;
    }
}
