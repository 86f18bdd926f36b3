namespace Ridgefire.Bench;

/// <summary>One benchmark figure: a name and a measurement that returns its number.</summary>
public interface IFigure
{
    string Name { get; }

    /// <summary>What the number means and the target it is held against, for the report.</summary>
    string Description { get; }

    double Measure();
}
