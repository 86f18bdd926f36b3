namespace Ridgefire.Game.Kit.Minimap;

/// <summary>What a minimap marker stands for; it picks the default colour.</summary>
public enum MarkerKind
{
    Enemy,
    Friendly,
    Objective,
    Vehicle,
}
