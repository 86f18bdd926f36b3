namespace Ridgefire.Game.Content;

/// <summary>A trigger box of a layout.</summary>
/// <param name="kind">"show" or "hide" (the pieces in <paramref name="targets"/>), "gameOver" (entering it loses the level), "hunt" (the soldiers in <paramref name="targets"/> go after the player).</param>
/// <param name="position">The box's centre.</param>
/// <param name="size">Full edge lengths.</param>
/// <param name="targets">Indices into the layout's soldiers (hunt) or pieces (show, hide); none for gameOver.</param>
public sealed record VolumePlacement(string kind, Vector3 position, Vector3 size, IReadOnlyList<int>? targets = null)
{
    public const string Show = "show", Hide = "hide", GameOver = "gameOver", Hunt = "hunt";

    /// <summary>Every kind a volume may be.</summary>
    public static readonly IReadOnlyList<string> Kinds = [Show, Hide, GameOver, Hunt];

    public IReadOnlyList<int> targets { get; init; } = targets ?? [];
}
