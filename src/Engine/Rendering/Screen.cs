namespace Ridgefire.Engine;

/// <summary>
/// The drawing surface: the window's size in pixels (1280×720 when headless) and whether it fills
/// the display. The window host reports the size (<see cref="GameHost.ReportDisplay"/>) and
/// carries out changes of <see cref="fullScreen"/>.
/// </summary>
public static class Screen
{
    /// <summary>The size used when no window reports one.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    private static DisplayState State => EngineRuntime.Current.display;

    public static int width => State.width;

    public static int height => State.height;

    /// <summary>Asks for (or reports) a window that fills the display; the host applies it before the next frame.</summary>
    public static bool fullScreen
    {
        get => State.fullScreen;
        set => State.fullScreen = value;
    }

    /// <summary>Sets the size the host reports; ignored for a size below one pixel.</summary>
    internal static void SetSize(int w, int h)
    {
        if (w < 1 || h < 1) return;
        var s = State;
        s.width = w;
        s.height = h;
    }
}
