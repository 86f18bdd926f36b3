namespace Ridgefire.Game.Content;

/// <summary>A piece of scenery a layout adds by name (one of <see cref="LayoutPieces.Names"/>), standing at <paramref name="position"/> turned by <paramref name="yaw"/> degrees.</summary>
public sealed record PiecePlacement(string piece, Vector3 position, float yaw = 0f);
