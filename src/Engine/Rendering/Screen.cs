namespace Ridgefire.Engine;

/// <summary>
/// The drawing surface: the window's size in pixels (1280×720 when headless) and whether it fills
/// the display. The window host keeps the size current and carries out changes of <see cref="fullScreen"/>.
/// </summary>
public static class Screen
{
    /// <summary>The size used when no window reports one.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public static int width { get; private set; } = DefaultWidth;

    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Asks for (or reports) a window that fills the display; the host applies it before the next frame.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>Set by the host after the window was sized; ignored for a size below one pixel.</summary>
    internal static void SetSize(int w, int h)
    {
        if (w < 1 || h < 1) return;
        width = w;
        height = h;
    }
}
