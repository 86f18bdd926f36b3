namespace Ridgefire.Desktop;

/// <summary>Where a window of a given size goes on its monitor, and how large it may be there.</summary>
internal static class WindowPlacement
{
    /// <summary>
    /// The size asked for, held to the monitor's (an unknown monitor, below one pixel, holds nothing),
    /// so that a size remembered from a larger display still fits.
    /// </summary>
    public static (int width, int height) Fit(int width, int height, int monitorWidth, int monitorHeight) =>
        (monitorWidth > 0 ? Math.Min(width, monitorWidth) : width, monitorHeight > 0 ? Math.Min(height, monitorHeight) : height);

    /// <summary>The top-left corner that centres a window on a monitor at <paramref name="monitorX"/>, <paramref name="monitorY"/>; never above or left of the monitor.</summary>
    public static (int x, int y) Centred(int monitorX, int monitorY, int monitorWidth, int monitorHeight, int width, int height) =>
        (monitorX + Math.Max(0, (monitorWidth - width) / 2), monitorY + Math.Max(0, (monitorHeight - height) / 2));
}
