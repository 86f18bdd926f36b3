namespace Ridgefire.Game.Kit.Character;

/// <summary>A patrol route: its waypoints in order (soldiers walk it back and forth, or once).</summary>
public sealed class WaypointGroup : MonoBehaviour
{
    public List<Transform> wayPoints = new();
}
