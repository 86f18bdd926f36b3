/*
 * Checks the list of resolutions offered for a monitor and the smallest window size that can be
 * asked for. Screen keeps both the monitor and the last request in static state, which
 * EngineRuntime.Reset returns to its start.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Rendering;

public sealed class ScreenTests : EngineTest
{
    /// <summary>
    /// 1440×900 drops 1600×900 as too wide and adds itself. 1024×768 has room for no common size,
    /// so it offers itself alone. A size of 0×0 rules nothing out and offers the whole common list.
    /// </summary>
    public static TheoryData<int, int, string> Monitors => new()
    {
        { 1920, 1080, "1280×720 1366×768 1600×900 1920×1080" },
        { 1920, 1200, "1280×720 1366×768 1600×900 1920×1080 1920×1200" },
        { 2560, 1080, "1280×720 1366×768 1600×900 1920×1080 2560×1080" },
        { 1280, 720, "1280×720" },
        { 1440, 900, "1280×720 1366×768 1440×900" },
        { 1024, 768, "1024×768" },
        { 0, 0, "1280×720 1366×768 1600×900 1920×1080 2560×1440 3840×2160" },
    };

    [Theory]
    [MemberData(nameof(Monitors))]
    public void A_monitor_offers_the_common_sizes_that_fit_on_it_and_its_own_smallest_first(int width, int height, string offered)
    {
        Screen.SetMonitor(width, height);
        Assert.Equal(offered, string.Join(" ", Screen.resolutions));
    }

    [Fact]
    public void A_fresh_runtime_offers_the_common_sizes_again()
    {
        Screen.SetMonitor(1280, 720);
        EngineRuntime.Reset();
        Assert.Equal(Screen.CommonResolutions, Screen.resolutions);
    }

    [Theory]
    [InlineData(1024, 576, true)]
    [InlineData(320, 200, true)]
    [InlineData(319, 600, false)]
    [InlineData(800, 199, false)]
    public void A_window_size_is_asked_for_unless_it_is_too_small(int width, int height, bool taken)
    {
        // This first request is the value to fall back on. A refused size must leave both it and
        // the count of 1 untouched; the limits of 320 and 200 are themselves accepted.
        Screen.SetResolution(1600, 900);
        Screen.SetResolution(width, height);
        Assert.Equal(taken ? (width, height) : (1600, 900), Screen.requestedResolution);
        Assert.Equal(taken ? 2 : 1, Screen.resolutionRequestCount);
    }
}
