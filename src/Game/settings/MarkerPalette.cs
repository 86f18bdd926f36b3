namespace Ridgefire.Game.Settings;

/// <summary>
/// The colours of the crosshair and the minimap markers. The colour-blind-safe palette keeps friend
/// (sky blue) and enemy (orange) apart for protanopia, deuteranopia and tritanopia alike; the
/// standard one is the game's red and green.
/// </summary>
public sealed record MarkerPalette(Color noTarget, Color friend, Color enemy, Color other, Color friendMarker, Color enemyMarker, Color objective, Color vehicle)
{
    public static readonly MarkerPalette Standard = new(
        Color.white, new(0.2f, 0.9f, 0.3f), new(0.95f, 0.2f, 0.15f), new(0.9f, 0.2f, 0.9f),
        new(0.3f, 0.6f, 1f), new(0.95f, 0.2f, 0.15f), new(1f, 0.85f, 0.2f), new(0.85f, 0.75f, 0.55f));

    // Sky blue and orange (Okabe and Ito's pair), the objective in white so it meets neither.
    public static readonly MarkerPalette ColourBlindSafe = new(
        Color.white, new(0.34f, 0.71f, 0.91f), new(0.95f, 0.55f, 0f), new(0.8f, 0.6f, 0.7f),
        new(0.34f, 0.71f, 0.91f), new(0.95f, 0.55f, 0f), new(1f, 1f, 1f), new(0.6f, 0.6f, 0.6f));

    /// <summary>The crosshair's colour over a soldier of <paramref name="faction"/> (0 none, 1 friend, 2 enemy, other factions).</summary>
    public Color Crosshair(int faction) => faction switch
    {
        <= 0 => noTarget,
        1 => friend,
        2 => enemy,
        _ => other,
    };
}
