namespace Ridgefire.Game.Optimisation;

/// <summary>Twiddle's trial length: it grows by <see cref="step"/> per gain trial up to <see cref="maxTime"/>.</summary>
public static class twiddleSettings
{
    /// <summary>Lifetime, in seconds, of every individual that starts now.</summary>
    public static float timelimit = 3f;

    /// <summary>Ceiling of <see cref="timelimit"/>, in seconds.</summary>
    public static float maxTime = 30f;

    /// <summary>Growth of <see cref="timelimit"/> per gain trial, in seconds.</summary>
    public static float step = 0.25f;

    /// <summary>Lengthens the trials by one step, never past the ceiling; returns the new limit.</summary>
    public static float increaseTimeLimit()
    {
        timelimit += step;
        if (timelimit >= maxTime) timelimit = maxTime;
        return timelimit;
    }
}
