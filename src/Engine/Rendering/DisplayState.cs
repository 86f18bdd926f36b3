namespace Ridgefire.Engine;

/// <summary>
/// The drawing surface as the host reports it to one runtime (read through <see cref="Screen"/>
/// and <see cref="ScreenCapture"/>): its size, whether a window draws the frames, and the game's
/// full-screen request.
/// </summary>
internal sealed class DisplayState
{
    internal int width = Screen.DefaultWidth, height = Screen.DefaultHeight;
    internal bool fullScreen;
    internal bool windowPresent;
    internal int requestedWidth, requestedHeight, resolutionRequests;
    internal Resolution[] resolutions = Screen.CommonResolutions;
}
