namespace Ridgefire.Game.Content;

/// <summary>A bomb to defuse.</summary>
/// <param name="position">Where it lies.</param>
/// <param name="seconds">Its countdown, <see cref="MinSeconds"/> to <see cref="MaxSeconds"/>.</param>
/// <param name="holdSeconds">How long the player holds the use control beside it to defuse it.</param>
public sealed record BombPlacement(Vector3 position, float seconds, float holdSeconds = 5f)
{
    public const float MinSeconds = 30f, MaxSeconds = 600f;
}
