/*
 * Drains the registry's screenshot requests and saves each as a PNG. WritePending reads the screen
 * back once and passes that image to Write for every request; Write works on its own copy. The
 * images and the encoded buffer are unmanaged memory, so each is released in a finally block.
 */
using static Raylib_cs.Raylib;

namespace Ridgefire.Desktop;

/// <summary>
/// Writes the screenshots asked for during a frame, from the frame just presented, as PNG files at
/// exactly the paths given (folders are created). A larger super size scales the picture up.
/// </summary>
internal static unsafe class ScreenshotWriter
{
    private static readonly List<ScreenshotRequest> Pending = new();

    public static void WritePending()
    {
        Pending.Clear();
        // Reading the screen back is costly, so a frame without requests leaves before it.
        if (RenderRegistry.Current.TakeScreenshots(Pending) == 0) return;
        var img = LoadImageFromScreen();
        try
        {
            foreach (var req in Pending) Write(img, req);
        }
        finally
        {
            UnloadImage(img);
        }
    }

    private static void Write(Raylib_cs.Image screen, ScreenshotRequest req)
    {
        // ImageResize changes its image in place; without the copy, one request's super size would
        // carry over to the next.
        var img = ImageCopy(screen);
        try
        {
            if (req.superSize > 1) ImageResize(ref img, img.Width * req.superSize, img.Height * req.superSize);
            int size = 0;
            byte* png;
            // raylib expects a zero-terminated C string, hence the explicit \0.
            fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(img, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                Debug.LogError($"Screenshot '{req.path}' could not be encoded as PNG.");
                return;
            }
            try
            {
                var full = Path.GetFullPath(req.path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
                Debug.Log($"Screenshot written to {full} ({img.Width}×{img.Height}).");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // Logged rather than thrown, so the remaining requests are still written.
                Debug.LogError($"Screenshot '{req.path}' could not be written: {e.Message}");
            }
            finally
            {
                MemFree(png);
            }
        }
        finally
        {
            UnloadImage(img);
        }
    }
}
