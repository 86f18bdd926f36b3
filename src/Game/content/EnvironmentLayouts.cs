namespace Ridgefire.Game.Content;

/// <summary>The layouts of one environment.</summary>
/// <param name="env">1 industrial site, 2 hill station.</param>
/// <param name="levels">levels[i] is level i + 1, after <c>like</c> is resolved. An environment may hold fewer layouts than it has levels; the mission reuses them in turn.</param>
public sealed record EnvironmentLayouts(int env, IReadOnlyList<LevelLayout> levels);
