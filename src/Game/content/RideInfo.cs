namespace Ridgefire.Game.Content;

/// <summary>The player's ride: the vehicle he stands on and the path it follows while he shoots from it.</summary>
/// <param name="vehicle">One of <see cref="Vehicles"/>.</param>
/// <param name="path">At least 2 points on the ground.</param>
/// <param name="speed">Metres per second, above 0.</param>
/// <param name="hideStick">The movement stick is hidden while riding.</param>
public sealed record RideInfo(string vehicle, IReadOnlyList<Vector3> path, float speed = VehiclePlacement.DefaultSpeed, bool hideStick = true)
{
    /// <summary>The vehicles a ride may use.</summary>
    public static readonly IReadOnlyList<string> Vehicles = ["jeep", "truck"];
}
