using Ridgefire.Game.Exploration;
using static Ridgefire.Game.Exploration.dataCollector;

namespace Ridgefire.Game.Tests.Exploration;

/// <summary>Occupancy grids and graphs for the exploration tests, around a zero point away from the origin.</summary>
internal static class GridFixture
{
    /// <summary>Whole numbers keep the distances of the tests exact in single precision.</summary>
    public static readonly Vector3 Zero = new(10f, 2f, 20f);

    public static Data NewGrid() => new(dataMaxSize, maxExplorableDistance, Zero, new indx(500, 500));

    /// <summary>Sets every cell whose center lies in the world rectangle [x0, x1] × [z0, z1] (offsets from the zero point).</summary>
    public static void Paint(Data data, float x0, float z0, float x1, float z1, byte value)
    {
        var a = data.v3ToIndx(Zero + new Vector3(x0, 0f, z0));
        var b = data.v3ToIndx(Zero + new Vector3(x1, 0f, z1));
        for (int x = a.x; x <= b.x; x++)
            for (int z = a.z; z <= b.z; z++)
                data.dataArray[x, z] = value;
    }

    /// <summary>A graph rooted at the zero point plus <paramref name="offset"/>, drawing nothing.</summary>
    public static mazeExplorer.Graph NewGraph(Data data, Vector3 offset = default)
        => new(Zero + offset, data, null, null, doNotSpawnAnything: true);

    /// <summary>A node placed into the graph's sectors, as a growth step would place it (not into the node lists).</summary>
    public static mazeExplorer.Node Place(mazeExplorer.Graph g, Vector3 offset)
    {
        var n = new mazeExplorer.Node(Zero + offset, null, null, g, null, doNotSpawnAnything: true);
        g.assignNodeToSector(n);
        return n;
    }

    public static void Join(mazeExplorer.Node a, mazeExplorer.Node b)
    {
        a.reJoinWith(b);
        b.reJoinWith(a);
    }
}
