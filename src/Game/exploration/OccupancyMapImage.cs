namespace Ridgefire.Game.Exploration;

/// <summary>
/// A picture of a rectangle of the occupancy grid: free, wall and unexplored cells in their own
/// colours, with exploration graphs (edges, active and retired nodes) and flight tracks drawn
/// over it. North (+z) is up. Saved as PNG with <see cref="PngWriter"/>.
/// </summary>
public sealed class OccupancyMapImage
{
    public static readonly (byte R, byte G, byte B) FreeColour = (236, 236, 228);
    public static readonly (byte R, byte G, byte B) WallColour = (34, 34, 40);
    public static readonly (byte R, byte G, byte B) UnexploredColour = (128, 142, 166);
    public static readonly (byte R, byte G, byte B) EdgeColour = (70, 120, 230);
    public static readonly (byte R, byte G, byte B) ActiveNodeColour = (30, 170, 60);
    public static readonly (byte R, byte G, byte B) DeadNodeColour = (200, 40, 40);

    /// <summary>Track colours, one per explorer in turn.</summary>
    public static readonly (byte R, byte G, byte B)[] TrackColours =
    [
        (255, 140, 0), (200, 0, 200), (0, 180, 200), (150, 90, 30), (255, 90, 150),
        (120, 120, 0), (0, 110, 110), (140, 60, 220), (90, 160, 0), (230, 200, 0),
    ];

    private readonly dataCollector.Data data;
    private readonly byte[] pixels;

    /// <summary>Cells x0…x1 and z0…z1 (inclusive, clipped to the grid), each drawn as scale × scale pixels.</summary>
    public OccupancyMapImage(dataCollector.Data data, int x0, int z0, int x1, int z1, int scale)
    {
        this.data = data;
        int last = data.getArraySize() - 1;
        X0 = Math.Clamp(Math.Min(x0, x1), 0, last);
        Z0 = Math.Clamp(Math.Min(z0, z1), 0, last);
        int xe = Math.Clamp(Math.Max(x0, x1), 0, last), ze = Math.Clamp(Math.Max(z0, z1), 0, last);
        Scale = Math.Max(1, scale);
        Width = (xe - X0 + 1) * Scale;
        Height = (ze - Z0 + 1) * Scale;
        pixels = new byte[Width * Height * 3];
        for (int x = X0; x <= xe; x++)
        {
            for (int z = Z0; z <= ze; z++)
            {
                var colour = data.getValue(x, z) switch
                {
                    dataCollector.Data.Free => FreeColour,
                    dataCollector.Data.Wall => WallColour,
                    _ => UnexploredColour,
                };
                var (px, py) = CellPixel(x, z);
                FillRect(px, py, Scale, Scale, colour);
            }
        }
    }

    /// <summary>The known cells (free or wall) with <paramref name="margin"/> cells around them, about <paramref name="targetPixels"/> wide.</summary>
    public static OccupancyMapImage AroundKnownCells(dataCollector.Data data, int margin = 10, int targetPixels = 800)
    {
        int n = data.getArraySize();
        int x0 = n, z0 = n, x1 = -1, z1 = -1;
        for (int x = 0; x < n; x++)
        {
            for (int z = 0; z < n; z++)
            {
                if (data.dataArray[x, z] == dataCollector.Data.Unexplored) continue;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                z0 = Math.Min(z0, z);
                z1 = Math.Max(z1, z);
            }
        }
        if (x1 < 0)
        {
            var c = data.getZeroPointInData();
            (x0, x1, z0, z1) = (c.x, c.x, c.z, c.z);
        }
        x0 -= margin;
        z0 -= margin;
        x1 += margin;
        z1 += margin;
        int side = Math.Max(x1 - x0, z1 - z0) + 1;
        return new OccupancyMapImage(data, x0, z0, x1, z1, Math.Max(1, targetPixels / side));
    }

    public int X0 { get; }
    public int Z0 { get; }
    public int Scale { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at column <paramref name="px"/>, row <paramref name="py"/> (row 0 at the top).</summary>
    public (byte R, byte G, byte B) PixelAt(int px, int py)
    {
        int i = (py * Width + px) * 3;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    /// <summary>The top-left pixel of a cell's square.</summary>
    public (int Px, int Py) CellPixel(int x, int z) => ((x - X0) * Scale, Height - (z - Z0 + 1) * Scale);

    /// <summary>The pixel at the middle of a world position's cell.</summary>
    public (int Px, int Py) WorldPixel(Vector3 p)
    {
        var c = data.v3ToIndx(p);
        var (px, py) = CellPixel(c.x, c.z);
        return (px + Scale / 2, py + Scale / 2);
    }

    /// <summary>Edges first, then the nodes over them: green while active, red once retired.</summary>
    public void DrawGraph(mazeExplorer.Graph graph)
    {
        foreach (var n in graph.allNodes)
            foreach (var j in n.joinedNodes)
                if (n.ID < j.ID) DrawLine(WorldPixel(n.center), WorldPixel(j.center), EdgeColour, 1);
        int r = Math.Max(2, Scale);
        foreach (var n in graph.allNodes)
        {
            var (px, py) = WorldPixel(n.center);
            FillRect(px - r, py - r, 2 * r + 1, 2 * r + 1, n.active ? ActiveNodeColour : DeadNodeColour);
        }
    }

    /// <summary>A polyline through the positions, in the track colour of explorer <paramref name="explorer"/>.</summary>
    public void DrawTrack(IReadOnlyList<Vector3> track, int explorer)
    {
        var colour = TrackColours[explorer % TrackColours.Length];
        for (int k = 1; k < track.Count; k++) DrawLine(WorldPixel(track[k - 1]), WorldPixel(track[k]), colour, Math.Max(1, Scale / 2));
    }

    public void Save(string path) => PngWriter.Write(path, Width, Height, pixels);

    private void DrawLine((int X, int Y) a, (int X, int Y) b, (byte R, byte G, byte B) colour, int thickness)
    {
        // Bresenham, with a small square brush for thickness.
        int dx = Math.Abs(b.X - a.X), dy = -Math.Abs(b.Y - a.Y);
        int sx = a.X < b.X ? 1 : -1, sy = a.Y < b.Y ? 1 : -1;
        int err = dx + dy, x = a.X, y = a.Y;
        int off = thickness / 2;
        while (true)
        {
            FillRect(x - off, y - off, thickness, thickness, colour);
            if (x == b.X && y == b.Y) return;
            int e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x += sx;
            }
            if (e2 <= dx)
            {
                err += dx;
                y += sy;
            }
        }
    }

    private void FillRect(int px, int py, int w, int h, (byte R, byte G, byte B) colour)
    {
        int xa = Math.Max(0, px), ya = Math.Max(0, py);
        int xb = Math.Min(Width, px + w), yb = Math.Min(Height, py + h);
        for (int y = ya; y < yb; y++)
        {
            for (int x = xa; x < xb; x++)
            {
                int i = (y * Width + x) * 3;
                pixels[i] = colour.R;
                pixels[i + 1] = colour.G;
                pixels[i + 2] = colour.B;
            }
        }
    }
}
