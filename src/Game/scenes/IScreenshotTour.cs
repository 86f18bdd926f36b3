namespace Ridgefire.Game.Scenes;

/// <summary>
/// A scene whose screenshot run visits several of its states (menu pages, say) instead of one
/// picture after a fixed number of frames. The smoke command loads the scene, then for each stop
/// runs its step, lets the frames pass and takes the stop's screenshot.
/// </summary>
public interface IScreenshotTour
{
    IReadOnlyList<ScreenshotStop> Stops { get; }
}
