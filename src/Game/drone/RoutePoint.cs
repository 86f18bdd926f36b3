namespace Ridgefire.Game.Drone;

/// <summary>A place on a route and the unit direction the route runs there.</summary>
public readonly struct RoutePoint(Vector3 position, Vector3 direction)
{
    public readonly Vector3 position = position;
    public readonly Vector3 direction = direction;
}
