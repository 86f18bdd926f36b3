namespace Ridgefire.Game.Drone;

/// <summary>
/// A component that gives its drone's controller the six PID loops and the cascade gains (the
/// optimisation individuals and the gain-file reader). While one is enabled on the drone, the
/// controller does not create its default loops at start.
/// </summary>
public interface IGainSource
{
}
