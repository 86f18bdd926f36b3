namespace Ridgefire.Game.Exploration;

/// <summary>
/// What one scan ray writes into the occupancy grid, given where the ray started and what it
/// met. The ray is walked in 1 m steps over 0.5 m cells, so it marks about every second cell;
/// the neighbouring rays fill the gaps near the drone.
/// </summary>
public static class RayMarking
{
    private const float Step = 1f;

    /// <summary>
    /// A ray that hit at <paramref name="hit"/>: the cells on the way are marked free, the hit
    /// point's cell a wall. A hit in the starting cell marks only that wall.
    /// </summary>
    public static void MarkHit(dataCollector.Data data, Vector3 from, Vector3 hit)
    {
        var hitCell = data.v3ToIndx(hit);
        var p = from;
        while (!dataCollector.indx.Equals(data.v3ToIndx(p), hitCell))
        {
            data.setValue(p, dataCollector.Data.Free);
            p = Vector3.MoveTowards(p, hit, Step);
        }
        data.setValue(p, dataCollector.Data.Wall);
    }

    /// <summary>A ray that met nothing within its reach: the cells on the way are free, the end cell is left alone.</summary>
    public static void MarkMiss(dataCollector.Data data, Vector3 from, Vector3 end)
    {
        var endCell = data.v3ToIndx(end);
        var p = from;
        while (!dataCollector.indx.Equals(data.v3ToIndx(p), endCell))
        {
            data.setValue(p, dataCollector.Data.Free);
            p = Vector3.MoveTowards(p, end, Step);
        }
    }
}
