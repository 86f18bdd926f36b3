namespace Ridgefire.Game.Content;

/// <summary>
/// The names of the scenery pieces a layout may place. The list lives with the content so the
/// loader can check names without the scene code; the mission's piece catalogue builds each one.
/// </summary>
public static class LayoutPieces
{
    public static readonly IReadOnlyList<string> Names =
        ["containerStack", "warehouse", "guardPost", "watchtower", "cottage", "sandbags", "barrier", "crateStack", "radarDish", "gate", "minefield"];
}
