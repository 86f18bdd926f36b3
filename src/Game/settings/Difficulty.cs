namespace Ridgefire.Game.Settings;

/// <summary>How hard the missions hit the player: only the damage the player takes changes.</summary>
public enum Difficulty
{
    Recruit,
    /// <summary>The game as built.</summary>
    Regular,
    Veteran,
}
