namespace Ridgefire.Game.Content;

/// <summary>An area to capture: the player stays inside <paramref name="radius"/> for <paramref name="holdSeconds"/>.</summary>
public sealed record AreaPlacement(Vector3 position, float radius = 4f, float holdSeconds = 8f);
