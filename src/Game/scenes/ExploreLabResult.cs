namespace Ridgefire.Game.Scenes;

/// <summary>The figures of one exploration run.</summary>
public sealed record ExploreLabResult(
    int Seed,
    float Size,
    int Explorers,
    bool Finished,
    double SimSeconds,
    double[] FinishedAt,
    double Coverage,
    int WallCells,
    int Nodes,
    int ActiveNodes,
    bool LeftGrid,
    bool Crashed,
    int Stopped,
    double SimSecondsPerWallSecond,
    long Frames);
