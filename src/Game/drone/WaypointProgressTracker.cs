namespace Ridgefire.Game.Drone;

/// <summary>
/// Keeps a drone's progress along its route, moves the lookahead target ahead of it, adapts the
/// lookahead to how far the straight line to the target strays from the route, and every frame
/// gives the controller its route position, looking point and targeting mode.
/// </summary>
public sealed class WaypointProgressTracker : MonoBehaviour
{
    private Waypoint? waypoint;
    private float lookAheadForTargetOffset = 5f;
    private float maxDistFromCircuit = 1f;
    private float overallDistanceFromTrajectory;
    private float distanceOfPointToLookAt = 8f;

    /// <summary>The lookahead target; the controller's target is the same object.</summary>
    public Transform target = null!;

    private float progressDistance;
    private float timer = 0.1f;
    private float actualTimer = 1f;
    private bool needToRecalculateDistanceFromCircuit;

    /// <summary>Editor drawing of the tracker's lines; there is no editor here, so nothing reads it.</summary>
    public bool drawGizoms = true;

    private droneMovementController dmc = null!;

    // The route samples of one adaptation (at most 12 + 2 with the lookahead capped at 12).
    private readonly Vector3[] samples = new Vector3[16];

    private void Awake() => dmc = GetComponent<droneMovementController>()!;

    /// <summary>Follows <paramref name="wpc"/> from its start; a circuit re-projects the drone next frame, a single point takes the drone as its home.</summary>
    public void setWaypoint(Waypoint wpc)
    {
        progressDistance = 0f;
        waypoint = wpc;
        if (wpc.isCircuit()) needToRecalculateDistanceFromCircuit = true;
        else ((singlePoint)wpc).setHome(transform);
    }

    public Vector3 getRoutePosition() => waypoint!.GetRoutePosition(progressDistance);

    public void hasToRecalculateDistance() => needToRecalculateDistanceFromCircuit = true;

    /// <summary>The lookahead in route distance (3…12).</summary>
    internal float lookAhead => lookAheadForTargetOffset;

    internal float progress => progressDistance;

    private void Update()
    {
        if (waypoint == null) return;
        if (waypoint.isCircuit()) FollowCircuit(waypoint);
        else FollowPoint((singlePoint)waypoint);
    }

    private void FollowCircuit(Waypoint route)
    {
        var drone = transform.position;
        if (actualTimer >= 0f) actualTimer -= Time.deltaTime;
        else
        {
            actualTimer += timer;
            adaptLookAhead(route, drone);
        }

        target.position = route.GetRoutePoint(progressDistance + lookAheadForTargetOffset).position;
        target.rotation = Quaternion.LookRotation(route.GetRoutePoint(progressDistance).direction, Vector3.up);

        if (Vector3.Distance(drone, route.GetRoutePosition(progressDistance)) > 10f) needToRecalculateDistanceFromCircuit = true;

        if (needToRecalculateDistanceFromCircuit)
        {
            progressDistance = route.getNearestPointTo(drone);
            needToRecalculateDistanceFromCircuit = false;
        }
        else
        {
            var p = route.GetRoutePoint(progressDistance);
            var delta = p.position - drone;
            if (Vector3.Dot(delta, p.direction) < 0f) progressDistance += delta.Length() * 0.5f;
        }

        var routePosition = route.GetRoutePosition(progressDistance);
        dmc.setRoutePos(routePosition);
        float e = Vector3.Distance(drone, routePosition);
        dmc.setLookingPoint(route.GetRoutePosition(progressDistance + distanceOfPointToLookAt - e));
        dmc.followTarget(false);
    }

    private void adaptLookAhead(Waypoint route, Vector3 drone)
    {
        var r = route.GetRoutePosition(progressDistance);
        var t = target.position;
        int n = (int)lookAheadForTargetOffset;
        int count = ((WaypointCircuit)route).pointsBetween(r, t, n, samples);
        float sum = 0f;
        for (int k = 0; k < count - 1; k++) sum += Vector3.Distance(samples[k], getPerpendicolarPoint(drone, t, samples[k]));
        overallDistanceFromTrajectory = sum;
        lookAheadForTargetOffset += overallDistanceFromTrajectory > maxDistFromCircuit ? -0.25f : 0.25f;
        lookAheadForTargetOffset = droneSettings.keepOnRange(lookAheadForTargetOffset, 3f, 12f);
    }

    private void FollowPoint(singlePoint point)
    {
        var p = point.GetRoutePosition(progressDistance);
        dmc.setRoutePos(p);
        target.position = p;
        dmc.followTarget(true);
        dmc.setLookingPoint(point.getLookingAtPoint());
    }

    /// <summary>
    /// The foot of <paramref name="point"/> on the horizontal line through the two route points,
    /// at the height of the point. A line parallel to the z axis has no slope and gives non-finite values.
    /// </summary>
    internal static Vector3 getPerpendicolarPoint(Vector3 ptR1, Vector3 ptR2, Vector3 point)
    {
        float dx = ptR2.X - ptR1.X, dz = ptR2.Z - ptR1.Z;
        float m = dz / dx;
        float k = ptR1.Z * dx - dz * ptR1.X;
        float u = point.X + m * point.Z;
        float d = dx + dz * m;
        return new Vector3((dx * u - m * k) / d, point.Y, (k + dz * u) / d);
    }
}
