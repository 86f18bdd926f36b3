using Ridgefire.Game.Kit.Minimap;

namespace Ridgefire.Game.Playtest;

/// <summary>
/// A marker the corner map shows: its kind and colour, where on the ground it is when it lies
/// within the map's range (<paramref name="ground"/>, at the player's height), and the way to it.
/// </summary>
public readonly record struct Blip(MapMarker marker, MarkerKind kind, Color color, Vector3? ground, Vector3 bearing);
