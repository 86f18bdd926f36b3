namespace Ridgefire.Game.Scenes;

/// <summary>
/// One state of a screenshot tour: <paramref name="step"/> brings the scene there (as a player
/// would, by clicking buttons; it throws <see cref="InvalidOperationException"/> when it cannot), and
/// the picture is taken after <paramref name="frames"/> more frames.
/// </summary>
public sealed record ScreenshotStop(string name, int frames, Action? step = null)
{
    /// <summary>Clicks the on-screen button named <paramref name="buttonName"/>, as the pointer would.</summary>
    /// <exception cref="InvalidOperationException">No such button is on screen and clickable.</exception>
    public static void Click(string buttonName)
    {
        if (EventSystem.current is not { } events || !events.Click(buttonName))
            throw new InvalidOperationException($"the button '{buttonName}' is not on screen or not clickable");
    }
}
