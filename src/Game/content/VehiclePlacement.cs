namespace Ridgefire.Game.Content;

/// <summary>A vehicle of a layout (quadcopter, helicopter or jeep) and the path it keeps to.</summary>
/// <param name="path">At least 2 points; a flying vehicle's points are at its flight height.</param>
/// <param name="speed">Metres per second, above 0.</param>
/// <param name="closed">The path runs back from its last point to its first.</param>
public sealed record VehiclePlacement(IReadOnlyList<Vector3> path, float speed = VehiclePlacement.DefaultSpeed, bool closed = true)
{
    public const float DefaultSpeed = 6f;
}
