namespace Ridgefire.Engine;

/// <summary>
/// The drawing surface: the window's size in pixels (1280×720 when headless) and whether it fills
/// the display. The window host reports the size (<see cref="GameHost.ReportDisplay"/>) and the
/// monitor's (<see cref="GameHost.ReportMonitor"/>), and carries out changes of
/// <see cref="fullScreen"/> and <see cref="SetResolution"/> before the next frame.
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

    /// <summary>Window sizes offered when the host reports none of its own.</summary>
    internal static readonly Resolution[] CommonResolutions =
        [new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160)];

    /// <summary>The window sizes the display offers, smallest first (<see cref="CommonResolutions"/> until a window reports its monitor).</summary>
    public static IReadOnlyList<Resolution> resolutions => State.resolutions;

    /// <summary>
    /// The sizes a monitor of <paramref name="monitorWidth"/>×<paramref name="monitorHeight"/> pixels
    /// offers a window: the common sizes that fit on it and its own size, smallest first. An unknown
    /// monitor (a size below one pixel) offers the common sizes.
    /// </summary>
    internal static Resolution[] ResolutionsFor(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth < 1 || monitorHeight < 1) return CommonResolutions;
        var own = new Resolution(monitorWidth, monitorHeight);
        var offered = new List<Resolution>(CommonResolutions.Length + 1);
        foreach (var r in CommonResolutions)
            if (r.width <= monitorWidth && r.height <= monitorHeight && r != own) offered.Add(r);
        offered.Add(own);
        offered.Sort(static (a, b) => a.width != b.width ? a.width.CompareTo(b.width) : a.height.CompareTo(b.height));
        return offered.ToArray();
    }

    /// <summary>Sets the offered sizes to those of a monitor of the given size.</summary>
    internal static void SetMonitor(int monitorWidth, int monitorHeight) => State.resolutions = ResolutionsFor(monitorWidth, monitorHeight);

    /// <summary>Asks for a windowed size; the host applies it before the next frame. Ignored below 320×200.</summary>
    public static void SetResolution(int width, int height)
    {
        if (width < 320 || height < 200) return;
        var s = State;
        s.requestedWidth = width;
        s.requestedHeight = height;
        s.resolutionRequests++;
    }

    /// <summary>How many sizes were asked for with <see cref="SetResolution"/>, so the host sees a request repeated after the player resized the window.</summary>
    internal static int resolutionRequestCount => State.resolutionRequests;

    /// <summary>The windowed size last asked for with <see cref="SetResolution"/> (0×0 when none), for the host.</summary>
    public static (int width, int height) requestedResolution => (State.requestedWidth, State.requestedHeight);

    /// <summary>Sets the size the host reports; ignored for a size below one pixel.</summary>
    internal static void SetSize(int w, int h)
    {
        if (w < 1 || h < 1) return;
        var s = State;
        s.width = w;
        s.height = h;
    }
}
