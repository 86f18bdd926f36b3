namespace Ridgefire.Game.Exploration;

/// <summary>
/// The reachable floor of a maze in square tiles: tiles whose center lies in the open, joined
/// to the first start's tile through open sides. Coverage is the share of them in which the occupancy grid
/// holds at least one free cell.
/// </summary>
public sealed class MazeFloor
{
    public const float DefaultTileSize = 2f;

    private readonly List<Vector2> tiles = new();

    public MazeFloor(MazeLayout maze, float tileSize = DefaultTileSize)
    {
        TileSize = tileSize;
        int n = (int)MathF.Ceiling(maze.Size / tileSize);
        float half = tileSize * 0.5f;
        var origin = new Vector2(maze.Origin.X, maze.Origin.Z);
        Vector2 Center(int i, int j) => origin + new Vector2(i * tileSize + half, j * tileSize + half);
        bool Open(Vector2 p) => maze.Contains(p.X, p.Y) && !maze.IsInsideWall(p.X, p.Y);

        var start = maze.Start(0, 0f);
        int si = (int)((start.X - origin.X) / tileSize), sj = (int)((start.Z - origin.Y) / tileSize);
        var seen = new bool[n, n];
        var queue = new Queue<(int I, int J)>();
        if (Open(Center(si, sj)))
        {
            seen[si, sj] = true;
            queue.Enqueue((si, sj));
        }
        // Neighbouring tiles are joined when the point between their centers is open too, so a wall between them parts them.
        while (queue.TryDequeue(out var t))
        {
            tiles.Add(origin + new Vector2(t.I * tileSize, t.J * tileSize));
            var c = Center(t.I, t.J);
            foreach (var (di, dj) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                int a = t.I + di, b = t.J + dj;
                if (a < 0 || b < 0 || a >= n || b >= n || seen[a, b]) continue;
                var next = Center(a, b);
                if (!Open(next) || !Open((c + next) * 0.5f)) continue;
                seen[a, b] = true;
                queue.Enqueue((a, b));
            }
        }
    }

    public float TileSize { get; }

    /// <summary>Low-x, low-z corners of the reachable floor tiles.</summary>
    public IReadOnlyList<Vector2> Tiles => tiles;

    /// <summary>Share of the reachable tiles in which the grid holds a free cell (sampled every half metre).</summary>
    public double Coverage(dataCollector.Data data)
    {
        if (tiles.Count == 0) return 0;
        int covered = 0;
        foreach (var t in tiles)
            if (HasFreeCell(data, t)) covered++;
        return (double)covered / tiles.Count;
    }

    private bool HasFreeCell(dataCollector.Data data, Vector2 corner)
    {
        for (float dx = 0.25f; dx < TileSize; dx += 0.5f)
            for (float dz = 0.25f; dz < TileSize; dz += 0.5f)
                if (data.getValue(new Vector3(corner.X + dx, 0f, corner.Y + dz)) == dataCollector.Data.Free) return true;
        return false;
    }
}
