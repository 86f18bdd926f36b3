/*
 * Checks what a screenshot request does with and without a window. Without one it is answered by a
 * log line and nothing is queued. With one it waits in the render registry until TakeScreenshots
 * hands it over. The static flag windowPresent chooses between the two.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Rendering;

public sealed class ScreenCaptureTests : EngineTest
{
    [Fact]
    public void Headless_capture_logs_one_line_and_writes_nothing()
    {
        string path = Path.Combine(tempDir, "shots", "a.png");
        ScreenCapture.CaptureScreenshot(path, 2);
        host.Step();
        Assert.False(File.Exists(path));
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.Single(log.Messages, l => l.Contains("a.png"));
        Assert.Equal(0, log.Entries.Count(e => e.type == LogType.Error));
        var taken = new List<ScreenshotRequest>();
        Assert.Equal(0, RenderRegistry.Current.TakeScreenshots(taken));
    }

    [Fact]
    public void With_a_window_requests_wait_for_the_host_with_their_size_clamped()
    {
        ScreenCapture.windowPresent = true;
        try
        {
            // 9 comes down to MaxSuperSize and 0 goes up to 1. The blank path is not queued and
            // accounts for the one warning.
            ScreenCapture.CaptureScreenshot("x.png", 9);
            ScreenCapture.CaptureScreenshot("y.png", 0);
            ScreenCapture.CaptureScreenshot(" ");
            var taken = new List<ScreenshotRequest>();
            Assert.Equal(2, RenderRegistry.Current.TakeScreenshots(taken));
            Assert.Equal([new ScreenshotRequest("x.png", ScreenCapture.MaxSuperSize), new ScreenshotRequest("y.png", 1)], taken);
            // Taking the requests empties the queue, so a second call finds none.
            Assert.Equal(0, RenderRegistry.Current.TakeScreenshots(taken));
            Assert.Equal(1, log.Entries.Count(e => e.type == LogType.Warning));
        }
        finally
        {
            // The flag is static and would carry over into later tests if a failed assertion
            // skipped this.
            ScreenCapture.windowPresent = false;
        }
    }
}
