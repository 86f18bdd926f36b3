namespace Ridgefire.Game.Drone;

/// <summary>A route a drone can follow: a closed circuit or a single movable point.</summary>
public abstract class Waypoint : MonoBehaviour
{
    public abstract bool isCircuit();

    /// <summary>Positions sampled along the route from near <paramref name="pt1"/> to past <paramref name="pt2"/>.</summary>
    public abstract Vector3[] pointsBetween(Vector3 pt1, Vector3 pt2, int nOfPoints);

    /// <summary>The route distance whose point lies nearest to <paramref name="position"/>.</summary>
    public abstract float getNearestPointTo(Vector3 position);

    public abstract RoutePoint GetRoutePoint(float distance);

    public abstract Vector3 GetRoutePosition(float progressDistance);
}
