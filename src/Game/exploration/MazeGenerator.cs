namespace Ridgefire.Game.Exploration;

/// <summary>
/// Seeded rectangular mazes for the exploration laboratory: a square grid of rooms joined by a
/// random spanning tree (depth-first, with an explicit stack), a share of further walls opened
/// to make loops, and the remaining walls merged into long blocks. The same seed and size give
/// the same maze.
/// </summary>
public static class MazeGenerator
{
    public const float MinSize = 40f;
    public const float MaxSize = 200f;

    /// <summary>Wanted distance between wall lines; the real pitch divides the size evenly.</summary>
    public const float DefaultPitch = 10f;

    public const float DefaultWallThickness = 1f;
    public const float DefaultWallHeight = 6f;

    /// <summary>Share of the walls left by the spanning tree that are opened as well.</summary>
    public const float DefaultLoopShare = 0.1f;

    /// <summary>
    /// A maze of side <paramref name="size"/> metres (40 to 200) with its low corner at
    /// <paramref name="origin"/>. Uses the engine's random source and leaves its state as it was.
    /// </summary>
    public static MazeLayout Generate(int seed, float size, Vector3 origin, float pitch = DefaultPitch,
        float wallThickness = DefaultWallThickness, float wallHeight = DefaultWallHeight, float loopShare = DefaultLoopShare)
    {
        if (!(size >= MinSize && size <= MaxSize))
            throw new ArgumentOutOfRangeException(nameof(size), size, $"A maze is {MinSize} to {MaxSize} metres on a side.");
        if (!(pitch > wallThickness && wallThickness > 0f))
            throw new ArgumentOutOfRangeException(nameof(pitch), pitch, "The pitch must exceed the wall thickness, which must be positive.");

        int n = Math.Max(2, (int)MathF.Round(size / pitch));
        float realPitch = size / n;

        // A stream of the maze's own: the seed alone decides the maze, and no other draw moves.
        var random = new RandomStream(seed);

        // Walls between rooms: east[i, j] separates (i, j) from (i + 1, j), north[i, j] (i, j) from (i, j + 1).
        var east = new bool[n, n];
        var north = new bool[n, n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                east[i, j] = north[i, j] = true;

        CarveSpanningTree(random, n, east, north);
        OpenLoops(random, n, east, north, loopShare);
        var starts = ShuffledCells(random, n);
        var walls = BuildBlocks(n, east, north, origin, realPitch, wallThickness, wallHeight);
        return new MazeLayout(seed, origin, n, realPitch, wallThickness, wallHeight, walls, starts);
    }

    private static void CarveSpanningTree(RandomStream random, int n, bool[,] east, bool[,] north)
    {
        var visited = new bool[n, n];
        var stack = new Stack<(int I, int J)>();
        var first = (random.Range(0, n), random.Range(0, n));
        visited[first.Item1, first.Item2] = true;
        stack.Push(first);
        Span<(int di, int dj)> options = stackalloc (int, int)[4];
        while (stack.Count > 0)
        {
            var (i, j) = stack.Peek();
            int count = 0;
            if (i + 1 < n && !visited[i + 1, j]) options[count++] = (1, 0);
            if (i > 0 && !visited[i - 1, j]) options[count++] = (-1, 0);
            if (j + 1 < n && !visited[i, j + 1]) options[count++] = (0, 1);
            if (j > 0 && !visited[i, j - 1]) options[count++] = (0, -1);
            if (count == 0)
            {
                stack.Pop();
                continue;
            }
            var (di, dj) = options[random.Range(0, count)];
            int ni = i + di, nj = j + dj;
            if (di != 0) east[Math.Min(i, ni), j] = false;
            else north[i, Math.Min(j, nj)] = false;
            visited[ni, nj] = true;
            stack.Push((ni, nj));
        }
    }

    private static void OpenLoops(RandomStream random, int n, bool[,] east, bool[,] north, float share)
    {
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                if (i + 1 < n && east[i, j] && random.value < share) east[i, j] = false;
                if (j + 1 < n && north[i, j] && random.value < share) north[i, j] = false;
            }
        }
    }

    private static List<(int I, int J)> ShuffledCells(RandomStream random, int n)
    {
        var cells = new List<(int I, int J)>(n * n);
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                cells.Add((i, j));
        for (int k = cells.Count - 1; k > 0; k--)
        {
            int m = random.Range(0, k + 1);
            (cells[k], cells[m]) = (cells[m], cells[k]);
        }
        return cells;
    }

    /// <summary>
    /// One block per straight run of wall: runs along x lie on the lines z = j·pitch, runs along z
    /// on x = i·pitch. Each block reaches half a thickness past its end lines so corners close.
    /// </summary>
    private static List<WallBox> BuildBlocks(int n, bool[,] east, bool[,] north, Vector3 origin, float pitch, float t, float h)
    {
        var blocks = new List<WallBox>();
        // Line z = k·pitch: segment i (x from i·pitch to (i + 1)·pitch) is a wall on the boundary or where north[i, k − 1] holds.
        for (int k = 0; k <= n; k++)
            AddRuns(n, i => k == 0 || k == n || north[i, k - 1], (a, b) =>
                blocks.Add(Block(origin, new Vector3(a * pitch - t / 2, 0f, k * pitch - t / 2), new Vector3(b * pitch + t / 2, h, k * pitch + t / 2))));
        // Line x = k·pitch: segment j is a wall on the boundary or where east[k − 1, j] holds.
        for (int k = 0; k <= n; k++)
            AddRuns(n, j => k == 0 || k == n || east[k - 1, j], (a, b) =>
                blocks.Add(Block(origin, new Vector3(k * pitch - t / 2, 0f, a * pitch - t / 2), new Vector3(k * pitch + t / 2, h, b * pitch + t / 2))));
        return blocks;
    }

    private static void AddRuns(int n, Func<int, bool> isWall, Action<int, int> add)
    {
        int s = 0;
        while (s < n)
        {
            if (!isWall(s))
            {
                s++;
                continue;
            }
            int e = s;
            while (e + 1 < n && isWall(e + 1)) e++;
            add(s, e + 1);
            s = e + 1;
        }
    }

    private static WallBox Block(Vector3 origin, Vector3 low, Vector3 high)
        => new(origin + (low + high) * 0.5f, high - low);
}
