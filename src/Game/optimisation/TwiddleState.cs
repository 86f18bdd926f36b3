namespace Ridgefire.Game.Optimisation;

/// <summary>What twiddle is doing, as <see cref="twiddleManager.State"/> reads it from the search.</summary>
public enum TwiddleState
{
    /// <summary>The next search step launches an experiment: a new baseline or a gain's plus trial.</summary>
    Launching,

    /// <summary>The current gains fly as the baseline that the pass's trials must beat.</summary>
    FlyingBaseline,

    /// <summary>The gain under trial flies one step up.</summary>
    FlyingPlusTrial,

    /// <summary>The plus trial did not improve: the gain flies one step down.</summary>
    FlyingMinusTrial,

    /// <summary>Every step has become negligible: the search has ended (until a gain file restarts it).</summary>
    Finished,
}
