namespace Ridgefire.Game.Exploration;

/// <summary>
/// What one scan ray writes into the occupancy grid, given where the ray started and what it
/// met. The ray is walked in 1 m steps over 0.5 m cells, so it marks about every second cell.
/// </summary>
/// <remarks>
/// Walked from the same start, every ray of a fan would mark the same distances (1 m, 2 m, …)
/// and leave rings of unexplored cells between them that no neighbouring ray fills, so that a
/// drone holding still never sees its surroundings as fully known. A first step of half a metre
/// on every second ray puts its marks between those of its neighbours.
/// </remarks>
public static class RayMarking
{
    private const float Step = 1f;

    /// <summary>First step of every second ray of a fan.</summary>
    public const float StaggeredFirstStep = 0.5f;

    /// <summary>
    /// A ray that hit at <paramref name="hit"/>: the cells on the way are marked free, the hit
    /// point's cell a wall. A hit in the starting cell marks only that wall.
    /// </summary>
    public static void MarkHit(dataCollector.Data data, Vector3 from, Vector3 hit, float firstStep = Step)
    {
        var hitCell = data.v3ToIndx(hit);
        var p = from;
        float step = firstStep;
        while (!dataCollector.indx.Equals(data.v3ToIndx(p), hitCell))
        {
            data.setValue(p, dataCollector.Data.Free);
            p = Vector3.MoveTowards(p, hit, step);
            step = Step;
        }
        data.setValue(p, dataCollector.Data.Wall);
    }

    /// <summary>A ray that met nothing within its reach: the cells on the way are free, the end cell is left alone.</summary>
    public static void MarkMiss(dataCollector.Data data, Vector3 from, Vector3 end, float firstStep = Step)
    {
        var endCell = data.v3ToIndx(end);
        var p = from;
        float step = firstStep;
        while (!dataCollector.indx.Equals(data.v3ToIndx(p), endCell))
        {
            data.setValue(p, dataCollector.Data.Free);
            p = Vector3.MoveTowards(p, end, step);
            step = Step;
        }
    }
}
