namespace Ridgefire.Game.Drone;

/// <summary>
/// Debug spokes on the line renderer of the same object. Each ticket reserves two vertices; a
/// holder writes only the first, so the second stays at the origin and every drawn point shows
/// as a spoke from the line's origin.
/// </summary>
public sealed class lineDrawer : MonoBehaviour
{
    /// <summary>First vertex handed out.</summary>
    public int initialPosition;

    /// <summary>Vertices of the line (20 allow ten tickets).</summary>
    public int lengthOfLineRenderer = 20;

    private int ticket;
    private LineRenderer? lr;

    private void Start()
    {
        lr = GetComponent<LineRenderer>();
        if (lr != null) lr.positionCount = lengthOfLineRenderer;
        ticket = initialPosition;
        if (lr == null) return;
        for (int k = initialPosition; k < lengthOfLineRenderer; k++) lr.SetPosition(k, Vector3.Zero);
    }

    /// <summary>The next free pair of vertices; tickets are never returned.</summary>
    public int getTicket()
    {
        int t = ticket;
        ticket += 2;
        return t;
    }

    /// <summary>Sets vertex <paramref name="ticket"/> to <paramref name="point"/>; nothing without a line renderer.</summary>
    public void drawPosition(int ticket, Vector3 point)
    {
        if (lr != null) lr.SetPosition(ticket, point);
    }
}
