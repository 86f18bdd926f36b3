namespace Ridgefire.Game.Exploration;

/// <summary>
/// Records where a drone flew, twice a second, for the laboratory's map picture, and whether it
/// ever came down or left the square its occupancy grid maps.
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

    /// <summary>A drone below this height has come down.</summary>
    public float crashHeight = 1f;

    /// <summary>The drone was below <see cref="crashHeight"/> at the end of some frame's updates (checked every frame, not only at the samples).</summary>
    public bool Crashed { get; private set; }

    private void Update()
    {
        var p = transform.position;
        if (p.Y < crashHeight) Crashed = true;
        untilNext -= Time.deltaTime;
        if (untilNext > 0f) return;
        untilNext += interval;
        Points.Add(p);
        if (collector?.data is { } grid)
        {
            var c = grid.v3ToIndx(p);
            if (!grid.Contains(c.x, c.z)) LeftGrid = true;
        }
    }
}
