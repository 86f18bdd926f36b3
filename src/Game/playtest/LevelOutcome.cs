namespace Ridgefire.Game.Playtest;

/// <summary>
/// How one level's playtest went: whether it was won, why not (<paramref name="reason"/>: died,
/// the bomb went off, timed out with what was left, an error), how often the bot died, the
/// simulated seconds it took over all its attempts, and how many attempts it had.
/// </summary>
public sealed record LevelOutcome(int level, bool completed, string? reason, int deaths, double simSeconds, int attempts);
