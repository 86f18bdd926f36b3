using System.Globalization;
using System.Text.Json;

namespace Ridgefire.Game.Playtest;

/// <summary>
/// The summary of a playtest run: the levels won, the levels lost with their reasons, the deaths,
/// and the simulated seconds each level took, written as one JSON object.
/// </summary>
public sealed class PlaytestReport
{
    public readonly int env;
    public readonly int seed;
    public readonly List<LevelOutcome> levels = new();

    public PlaytestReport(int env, int seed)
    {
        this.env = env;
        this.seed = seed;
    }

    /// <summary>Seconds of wall-clock time the run took.</summary>
    public double wallSeconds;

    public IEnumerable<int> Completed => levels.Where(static l => l.completed).Select(static l => l.level);

    public int Deaths => levels.Sum(static l => l.deaths);

    /// <summary>The summary as one line of JSON: env, seed, completed, failed (level and reason), deaths, simSecondsPerLevel, attemptsPerLevel, wallSeconds.</summary>
    public string ToJson()
    {
        var fields = new Dictionary<string, object>
        {
            ["env"] = env,
            ["seed"] = seed,
            ["completed"] = Completed.ToArray(),
            ["failed"] = levels.Where(static l => !l.completed).Select(static l => new Dictionary<string, object> { ["level"] = l.level, ["reason"] = l.reason ?? "" }).ToArray(),
            ["deaths"] = Deaths,
            ["simSecondsPerLevel"] = levels.ToDictionary(static l => l.level.ToString(CultureInfo.InvariantCulture), static l => l.simSeconds),
            ["attemptsPerLevel"] = levels.ToDictionary(static l => l.level.ToString(CultureInfo.InvariantCulture), static l => l.attempts),
            ["wallSeconds"] = Math.Round(wallSeconds, 1),
        };
        return JsonSerializer.Serialize(fields);
    }

    /// <summary>One progress line for a level.</summary>
    public static string Line(int env, LevelOutcome o) =>
        string.Create(CultureInfo.InvariantCulture, $"playtest: env {env} level {o.level}: ")
        + (o.completed ? "completed" : "failed (" + o.reason + ")")
        + string.Create(CultureInfo.InvariantCulture, $" in {o.simSeconds:0.0} s, {o.attempts} attempt{(o.attempts == 1 ? "" : "s")}, {o.deaths} death{(o.deaths == 1 ? "" : "s")}");
}
