namespace Ridgefire.Game.Content;

/// <summary>One environment of the campaign, as campaign.json describes it.</summary>
/// <param name="env">1 industrial site, 2 hill station (the front end's <c>currentEnv</c>).</param>
/// <param name="name">Shown on its card and in the mission.</param>
/// <param name="tagline">One line under the name.</param>
/// <param name="levelReward">Cash paid per level, indexed by the level number (entry 0 is never paid).</param>
public sealed record EnvironmentInfo(int env, string name, string tagline, IReadOnlyList<int> levelReward);
