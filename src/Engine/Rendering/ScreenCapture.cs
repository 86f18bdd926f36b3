namespace Ridgefire.Engine;

/// <summary>
/// Saves what the window shows as a PNG file. A request is carried out by the window host right
/// after the frame it was made in has been drawn; a run without a window logs that and writes nothing.
/// </summary>
public static class ScreenCapture
{
    /// <summary>The largest <c>superSize</c> honoured.</summary>
    public const int MaxSuperSize = 4;

    /// <summary>A window draws the frames (reported by the host).</summary>
    internal static bool windowPresent
    {
        get => EngineRuntime.Current.display.windowPresent;
        set => EngineRuntime.Current.display.windowPresent = value;
    }

    /// <summary>
    /// Asks for a screenshot at <paramref name="filename"/> (a PNG, whatever the extension; the folder
    /// is created), <paramref name="superSize"/> times the window's resolution (1…4).
    /// </summary>
    public static void CaptureScreenshot(string filename, int superSize = 1)
    {
        if (string.IsNullOrWhiteSpace(filename))
        {
            Debug.LogWarning("Screenshot skipped: no file name was given.");
            return;
        }
        if (!windowPresent)
        {
            Debug.Log($"Screenshot '{filename}' not written: no window draws frames in this run.");
            return;
        }
        RenderRegistry.Current.screenshots.Add(new ScreenshotRequest(filename, Math.Clamp(superSize, 1, MaxSuperSize)));
    }
}
