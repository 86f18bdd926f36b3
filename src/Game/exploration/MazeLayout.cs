namespace Ridgefire.Game.Exploration;

/// <summary>
/// A rectangular maze as data: a square of <see cref="Cells"/> × <see cref="Cells"/> rooms of
/// <see cref="Pitch"/> metres, the wall blocks between them (the outer boundary included) and the
/// order of the rooms the explorers start in. The low-x, low-z corner lies at <see cref="Origin"/>.
/// </summary>
public sealed class MazeLayout(int seed, Vector3 origin, int cells, float pitch, float wallThickness, float wallHeight,
    IReadOnlyList<WallBox> walls, IReadOnlyList<(int I, int J)> startCells)
{
    public int Seed { get; } = seed;

    public Vector3 Origin { get; } = origin;

    /// <summary>Rooms per side.</summary>
    public int Cells { get; } = cells;

    /// <summary>Distance between neighbouring wall lines (one room plus one wall) in metres.</summary>
    public float Pitch { get; } = pitch;

    public float WallThickness { get; } = wallThickness;

    public float WallHeight { get; } = wallHeight;

    /// <summary>Side of the maze in metres, wall line to wall line.</summary>
    public float Size => Cells * Pitch;

    /// <summary>Clear width of a corridor between two walls.</summary>
    public float CorridorWidth => Pitch - WallThickness;

    public IReadOnlyList<WallBox> Walls { get; } = walls;

    /// <summary>Every room once, in a seeded order; explorer k starts in room k.</summary>
    public IReadOnlyList<(int I, int J)> StartCells { get; } = startCells;

    /// <summary>The center of room (i, j) at <paramref name="height"/> above the floor.</summary>
    public Vector3 CellCenter(int i, int j, float height)
        => Origin + new Vector3((i + 0.5f) * Pitch, height, (j + 0.5f) * Pitch);

    /// <summary>Where explorer <paramref name="k"/> starts, at <paramref name="height"/> above the floor.</summary>
    public Vector3 Start(int k, float height)
    {
        var (i, j) = StartCells[k % StartCells.Count];
        return CellCenter(i, j, height);
    }

    /// <summary>The ground point lies inside the maze's outer wall lines.</summary>
    public bool Contains(float x, float z)
        => Origin.X <= x && x <= Origin.X + Size && Origin.Z <= z && z <= Origin.Z + Size;

    /// <summary>The ground point lies inside some wall block.</summary>
    public bool IsInsideWall(float x, float z)
    {
        foreach (var w in Walls)
            if (w.MinX <= x && x <= w.MaxX && w.MinZ <= z && z <= w.MaxZ) return true;
        return false;
    }
}
