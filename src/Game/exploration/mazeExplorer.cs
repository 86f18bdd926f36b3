namespace Ridgefire.Game.Exploration;

/// <summary>A drone that explores an unmapped, maze-like area on its own.</summary>
public sealed partial class mazeExplorer
{
}
