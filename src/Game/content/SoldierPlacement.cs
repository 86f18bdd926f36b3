namespace Ridgefire.Game.Content;

/// <summary>A soldier of a layout.</summary>
/// <param name="position">Feet.</param>
/// <param name="yaw">Heading in degrees.</param>
/// <param name="faction">1 a friend, 2 and above enemies.</param>
/// <param name="route">Points he patrols in turn (empty: he holds his place).</param>
/// <param name="hunt">Goes after the player from the start.</param>
/// <param name="dummyFire">Fires without aiming to hit (a show of fire, for early levels and cutscenes).</param>
public sealed record SoldierPlacement(
    Vector3 position, float yaw = 0f, int faction = SoldierPlacement.Enemy, IReadOnlyList<Vector3>? route = null,
    bool hunt = false, bool dummyFire = false)
{
    /// <summary>The friendly faction; every faction above it is hostile.</summary>
    public const int Friend = 1;

    /// <summary>The usual hostile faction.</summary>
    public const int Enemy = 2;

    public IReadOnlyList<Vector3> route { get; init; } = route ?? [];
}
