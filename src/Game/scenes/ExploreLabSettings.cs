namespace Ridgefire.Game.Scenes;

/// <summary>What the exploration laboratory builds: the maze's seed and size and how many explorers share its map.</summary>
public sealed record ExploreLabSettings
{
    public int Seed { get; init; } = 1;

    /// <summary>Side of the maze in metres, 40 to 200.</summary>
    public float Size { get; init; } = 60f;

    /// <summary>Explorer drones, 1 to 10, each starting in its own room.</summary>
    public int Explorers { get; init; } = 1;
}
