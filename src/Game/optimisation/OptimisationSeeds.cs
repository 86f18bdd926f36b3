namespace Ridgefire.Game.Optimisation;

/// <summary>The state behind <see cref="OptimisationClock"/>, one per session.</summary>
public sealed class OptimisationSeeds
{
    internal bool repeatable;
    internal ulong sequence;
    internal int lastSeed;
    internal bool handedOut;
}
