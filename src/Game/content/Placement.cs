namespace Ridgefire.Game.Content;

/// <summary>A point on the map and a heading: yaw in degrees about +y, 0 facing +z.</summary>
public readonly record struct Placement(Vector3 position, float yaw = 0f);
