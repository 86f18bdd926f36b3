namespace Ridgefire.Game.Exploration;

/// <summary>
/// Records where a drone flew, twice a second, for the laboratory's map picture, and whether it
/// ever left the square its occupancy grid maps.
/// </summary>
public sealed class FlightTrack : MonoBehaviour
{
    public float interval = 0.5f;

    /// <summary>The grid the drone must stay inside; none checks nothing.</summary>
    public dataCollector? collector;

    private float untilNext;

    /// <summary>The recorded positions, oldest first.</summary>
    public List<Vector3> Points { get; } = new(2048);

    /// <summary>Some recorded position lay outside the grid's square.</summary>
    public bool LeftGrid { get; private set; }

    private void Update()
    {
        untilNext -= Time.deltaTime;
        if (untilNext > 0f) return;
        untilNext += interval;
        var p = transform.position;
        Points.Add(p);
        if (collector?.data is { } grid)
        {
            var c = grid.v3ToIndx(p);
            if (!grid.Contains(c.x, c.z)) LeftGrid = true;
        }
    }
}
