namespace Ridgefire.Game.Drone;

/// <summary>
/// The navigation facade of a drone: at creation it makes the drone its own circuit and its own
/// single point (from templates, above the drone) and starts it on the single point; it offers
/// the route operations that higher-level behaviours steer the drone with.
/// </summary>
public class IA : MonoBehaviour
{
    /// <summary>Template of the drone's own circuit (its first two waypoints named with 000 and 001).</summary>
    public GameObject baseWaypointCircuit = null!;

    private WaypointCircuit usedWaypoint = null!;

    /// <summary>Template of the drone's own single point.</summary>
    public GameObject singlePointObject = null!;

    private singlePoint usedSinglePoint = null!;
    private WaypointProgressTracker myWpPrTrk = null!;

    /// <summary>Height of the drone's own routes above the drone at creation.</summary>
    public float wpHeight = 3f;

    private int actualDotsQty;
    public int maxDotsQty = 15;

    protected virtual void Awake()
    {
        myWpPrTrk = GetComponent<WaypointProgressTracker>()!;
        var at = transform.position + Vector3.up * wpHeight;
        usedWaypoint = Instantiate(baseWaypointCircuit, at, Quaternion.Identity).GetComponent<WaypointCircuit>()!;
        usedSinglePoint = Instantiate(singlePointObject, at, Quaternion.Identity).GetComponentInChildren<singlePoint>()!;
        myWpPrTrk.setWaypoint(usedSinglePoint);
        actualDotsQty = usedWaypoint.transform.childCount;
    }

    // The routes were made for this drone, so they end with it.
    protected virtual void OnDestroy()
    {
        if (usedWaypoint != null) Destroy(usedWaypoint.gameObject);
        if (usedSinglePoint != null) Destroy(usedSinglePoint.transform.root.gameObject);
    }

    public void setNrOfPointsInCircuit(int pts) => maxDotsQty = pts;

    /// <summary>Adds a point at the end of the drone's circuit, dropping the oldest beyond <see cref="maxDotsQty"/>.</summary>
    public void addPointToCircuit(Vector3 p)
    {
        usedWaypoint.addPointAtTheEndOfTheCircuit(p);
        actualDotsQty++;
        if (actualDotsQty > maxDotsQty)
        {
            usedWaypoint.cleanOldestWaypoint();
            actualDotsQty--;
        }
        myWpPrTrk.hasToRecalculateDistance();
    }

    public Vector3 getSinglePointPosition() => usedSinglePoint.transform.position;

    public void moveSinglePoint(Vector3 v) => usedSinglePoint.moveSinglePoint(v);

    public void setSinglePointPosition(Vector3 v) => usedSinglePoint.setReferencePoint(v);

    public void lockSinglePoint() => usedSinglePoint.moveBackToHomeDuringIdle = false;

    public void unlockSinglePoint() => usedSinglePoint.moveBackToHomeDuringIdle = true;

    public void setSinglePointcommandResponsive(bool b) => usedSinglePoint.acceptCommands = b;

    /// <summary>The single point's view distance (not the tracker's looking distance).</summary>
    public void setDistanceOfPointToLookAt(float f) => usedSinglePoint.distance = f;

    public void switchToSinglePoint()
    {
        myWpPrTrk.setWaypoint(usedSinglePoint);
        usedSinglePoint.acceptCommands = true;
    }

    public void switchToCircuit()
    {
        myWpPrTrk.setWaypoint(usedWaypoint);
        usedSinglePoint.acceptCommands = false;
    }

    public bool hasDoneAllTheCircuit() => false;

    public void needToRecalculateDistanceFromCircuit() => myWpPrTrk.hasToRecalculateDistance();

    public float getDistanceFromRoutePoint() => Vector3.Distance(transform.position, myWpPrTrk.getRoutePosition());

    /// <summary>The drone's own circuit and single point.</summary>
    internal WaypointCircuit circuit => usedWaypoint;

    internal singlePoint point => usedSinglePoint;
}
