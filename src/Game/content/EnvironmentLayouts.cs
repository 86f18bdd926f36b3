namespace Ridgefire.Game.Content;

/// <summary>The layouts of one environment.</summary>
/// <param name="env">1 industrial site, 2 hill station.</param>
/// <param name="levels">levels[i] is level i + 1, after <c>like</c> is resolved. An environment may hold fewer layouts than it has levels; the mission reuses them in turn.</param>
public sealed record EnvironmentLayouts(int env, IReadOnlyList<LevelLayout> levels)
{
    /// <summary>
    /// The layout the mission shows for level number <paramref name="level"/>: its own up to the
    /// last layout, then the hill station's are taken again by the level number modulo their count
    /// (the mission manager's rule); null for a level with no layout.
    /// </summary>
    public LevelLayout? ForLevel(int level)
    {
        int n = levels.Count;
        if (n == 0 || level < 1) return null;
        int index = env == 2 && level > n ? level % n : level - 1;
        return index < n ? levels[index] : null;
    }
}
