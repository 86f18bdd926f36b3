namespace Ridgefire.App;

/// <summary>
/// What a soak run is asked to do: how long (minutes of game time), with which seed, how long it
/// stays in a scene before it moves on, and after how many scene loads it weighs the heap.
/// </summary>
internal sealed record SoakPlan(double Minutes, int Seed)
{
    /// <summary>Seconds of game time per frame, as the headless host steps.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Seconds spent in a menu or laboratory scene before the run loads another (drawn between the two).</summary>
    public (float min, float max) DwellSeconds { get; init; } = (2f, 9f);

    /// <summary>The same for a mission, which needs time to be briefed, played and ended.</summary>
    public (float min, float max) MissionDwellSeconds { get; init; } = (12f, 35f);

    /// <summary>Scene loads after which the heap is weighed first (the warm state the last weighing is held to).</summary>
    public int BaseReloads { get; init; } = 20;

    /// <summary>Scene loads after which the heap is weighed again.</summary>
    public int FinalReloads { get; init; } = 200;

    /// <summary>Growth of the heap allowed between the two weighings.</summary>
    public double AllowedGrowthPercent { get; init; } = 10;

    public long Frames => (long)Math.Round(Minutes * 60.0 / FrameTime);

    /// <summary>
    /// The plan for a run of <paramref name="minutes"/>: 20 and 200 loads for half an hour, scaled
    /// down in proportion for a shorter run (a longer one keeps them).
    /// </summary>
    public static SoakPlan For(double minutes, int seed)
    {
        double scale = Math.Min(1.0, minutes / 30.0);
        return new SoakPlan(minutes, seed)
        {
            BaseReloads = Math.Max(1, (int)Math.Round(20 * scale)),
            FinalReloads = Math.Max(2, (int)Math.Round(200 * scale)),
        };
    }
}
