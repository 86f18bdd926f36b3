namespace Ridgefire.Game.Content;

/// <summary>Every environment's level layouts, as levels.json describes them (after <c>like</c> is resolved).</summary>
/// <param name="environments">One entry per environment of campaign.json.</param>
public sealed record MissionLayouts(IReadOnlyList<EnvironmentLayouts> environments)
{
    /// <summary>The layouts of environment <paramref name="env"/>, or null.</summary>
    public EnvironmentLayouts? Environment(int env)
    {
        foreach (var e in environments)
            if (e.env == env) return e;
        return null;
    }
}
