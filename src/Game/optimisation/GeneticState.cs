namespace Ridgefire.Game.Optimisation;

/// <summary>What the genetic algorithm is doing, as <see cref="GAmanager.State"/> reads it from the generation cycle.</summary>
public enum GeneticState
{
    /// <summary>Before the manager's first frame, which builds the first generation.</summary>
    Starting,

    /// <summary>A generation is in the air; it ends when at most three of its individuals are left.</summary>
    Flying,

    /// <summary>The generation's reports are ranked, the best selected and the elite re-queued (and saved with autosave).</summary>
    Ranking,

    /// <summary>The next generation is bred from the ranked reports and born; its generation number counts once it flies.</summary>
    Breeding,

    /// <summary>The first generation could not be built (a missing or unusable seeding file): the cycle does nothing more.</summary>
    FailedToStart,
}
