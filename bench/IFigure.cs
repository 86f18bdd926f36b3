namespace Ridgefire.Bench;

/// <summary>
/// One benchmark figure: a name and a measurement that returns its number. What the number means
/// and the target it is held against are the figure's entry in <see cref="FigureTable"/>.
/// </summary>
public interface IFigure
{
    string Name { get; }

    double Measure();
}
