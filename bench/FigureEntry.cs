namespace Ridgefire.Bench;

/// <summary>A row of the benchmark table: the figure's name, what its number means, and its target.</summary>
public sealed record FigureEntry(string Name, string Meaning, Target Target);
