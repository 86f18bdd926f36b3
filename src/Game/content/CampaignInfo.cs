namespace Ridgefire.Game.Content;

/// <summary>The campaign: how many levels each environment has and what they pay.</summary>
public sealed record CampaignInfo(int levelsPerEnvironment, IReadOnlyList<EnvironmentInfo> environments)
{
    /// <summary>The environment numbered <paramref name="env"/>, or null.</summary>
    public EnvironmentInfo? Environment(int env)
    {
        foreach (var e in environments)
            if (e.env == env) return e;
        return null;
    }

    /// <summary>
    /// A fresh copy of the reward table of <paramref name="env"/>, indexed by the level number
    /// (what the mission manager's <c>LevelReward</c> setting holds); empty for an unknown environment.
    /// </summary>
    public int[] LevelReward(int env) => Environment(env)?.levelReward.ToArray() ?? [];
}
