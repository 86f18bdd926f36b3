namespace Ridgefire.Game.Exploration;

/// <summary>
/// The exploration laboratory's bookkeeping: the maze and its reachable floor, the shared
/// collector, the explorers with their tracks, and the simulated time at which each finished.
/// </summary>
public sealed class ExploreLab : MonoBehaviour
{
    public MazeLayout? maze;

    public MazeFloor? floor;

    public dataCollector? collector;

    public List<mazeExplorer> explorers = new();

    public List<FlightTrack> tracks = new();

    /// <summary>Seconds since the scene loaded at which explorer k finished; NaN while it explores.</summary>
    public double[] finishedAt = [];

    private void Start()
    {
        finishedAt = new double[explorers.Count];
        Array.Fill(finishedAt, double.NaN);
    }

    // After the frame's updates, so an explorer that finished in this frame is stamped with it.
    private void LateUpdate()
    {
        for (int k = 0; k < explorers.Count; k++)
        {
            var e = explorers[k];
            if (double.IsNaN(finishedAt[k]) && e.FINISHED) finishedAt[k] = Time.timeSinceLevelLoad;
            if (e.enabled && !e.FINISHED && k < tracks.Count && tracks[k].Crashed) stopFallen(e);
        }
    }

    // A drone on the floor explores no more, and one that went through it scans under the walls and
    // would fill the shared map, and every graph, with free space beyond them: its explorer stops.
    private static void stopFallen(mazeExplorer e)
    {
        Debug.LogError($"mazeExplorer '{e.name}': the drone came down at {e.transform.position}; the explorer stops");
        e.enabled = false;
    }

    public bool AllFinished => explorers.Count > 0 && explorers.TrueForAll(static e => e.FINISHED);

    /// <summary>Explorers that stopped without finishing (no ticket, the drone left the mapped square or came down).</summary>
    public int Stopped => explorers.Count(static e => !e.FINISHED && !e.enabled);

    /// <summary>No explorer is exploring any more.</summary>
    public bool AllDone => explorers.TrueForAll(static e => e.FINISHED || !e.enabled);

    /// <summary>Share of the maze's reachable 2 m tiles in which the grid holds a free cell.</summary>
    public double Coverage => collector?.data is { } grid && floor is not null ? floor.Coverage(grid) : 0;

    /// <summary>Cells of the grid that are walls.</summary>
    public int WallCells
    {
        get
        {
            if (collector?.data is not { } grid) return 0;
            int n = 0;
            foreach (byte b in grid.dataArray)
                if (b == dataCollector.Data.Wall) n++;
            return n;
        }
    }

    /// <summary>Nodes of all explorers' graphs together.</summary>
    public int Nodes => explorers.Sum(static e => e.myGraph?.allNodes.Count ?? 0);

    public int ActiveNodes => explorers.Sum(static e => e.myGraph?.activeNodes.Count ?? 0);
}
