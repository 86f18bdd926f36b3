/*
 * Checks the arithmetic behind the size of the scaled view and the size and position of the
 * window, with plain numbers and no window opened.
 */
using Ridgefire.Desktop.Rendering;

namespace Ridgefire.Desktop.Tests;

public sealed class DisplayTests
{
    /// <summary>
    /// The scale is held between 0.5 and 1, so 0.2 gives half of 1920 and 3 gives all of it; NaN
    /// counts as full size. Sides are rounded to the nearest pixel (768 · 0.7 = 537.6 gives 538),
    /// and a side of 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1920, 1080, 0.75f, 1440, 810)]
    [InlineData(1366, 768, 0.7f, 956, 538)]
    [InlineData(1920, 1080, 0.2f, 960, 540)]
    [InlineData(1920, 1080, 3f, 1920, 1080)]
    [InlineData(1920, 1080, float.NaN, 1920, 1080)]
    [InlineData(1, 1, 0.5f, 1, 1)]
    public void The_scaled_view_is_each_side_of_the_window_times_the_held_scale(int w, int h, float scale, int tw, int th)
    {
        Assert.Equal((tw, th), RenderScaleTarget.SizeFor(w, h, scale));
    }

    /// <summary>
    /// Each side is cut by itself, so 1600x900 on a 1280x1024 monitor becomes 1280x900 and the
    /// proportions change. A monitor reported as 0x0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(1024, 576, 1920, 1080, 1024, 576)]
    [InlineData(2560, 1440, 1920, 1080, 1920, 1080)]
    [InlineData(1600, 900, 1280, 1024, 1280, 900)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    public void A_window_size_is_held_to_the_monitor(int w, int h, int mw, int mh, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowPlacement.Fit(w, h, mw, mh));
    }

    /// <summary>
    /// Half the spare room is added to the monitor's own origin: 1920 + (1280 - 1024) / 2 = 2048. A
    /// window larger than the monitor has negative spare room, which counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 1280, 720, 320, 180)]
    [InlineData(1920, 0, 1280, 1024, 1024, 576, 2048, 224)]
    [InlineData(0, 0, 1280, 720, 1280, 720, 0, 0)]
    [InlineData(100, 50, 1280, 720, 1600, 900, 100, 50)]
    public void A_window_is_centred_on_its_monitor_and_never_pushed_off_its_top_left(int mx, int my, int mw, int mh, int w, int h, int x, int y)
    {
        Assert.Equal((x, y), WindowPlacement.Centred(mx, my, mw, mh, w, h));
    }
}
