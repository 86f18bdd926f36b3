/*
 * Checks what the low detail preset changes against the full one: how far the camera draws, where
 * scenery fades out, and how coarse a mesh level may be. The fade made by the preset is also
 * handed to the level selector, so the two are tested together.
 */
using Ridgefire.Desktop.Rendering;
using Ridgefire.TestSupport;

namespace Ridgefire.Desktop.Tests.Rendering;

public sealed class DetailLevelTests : EngineTest
{
    [Fact]
    public void The_low_preset_draws_less_far_and_fades_the_scenery_out_before_the_edge()
    {
        Assert.Equal(DetailLevel.Full, DetailLevel.Current);
        // Current follows this flag, so the check above needs it still off.
        QualitySettings.lowDetail = true;
        var low = DetailLevel.Current;
        Assert.Equal(150f, DetailLevel.Full.FarPlane(150f));
        // The low preset keeps 0.6 of the distance: 150 · 0.6 = 90.
        Assert.Equal(90f, low.FarPlane(150f), 4);

        Assert.Equal(DistanceFade.None, DetailLevel.Full.Fade(150f, sceneHasFog: true));
        Assert.Equal(DistanceFade.None, low.Fade(90f, sceneHasFog: false));
        var fade = low.Fade(90f, sceneHasFog: true);
        // The fade runs linearly over the last 40% of the distance, from 0.6 · 90 = 54 to 90, so
        // 72 lies half way. Without fog in the scene there is no fade.
        Assert.Equal(0f, fade.Factor(54f));
        Assert.Equal(0.5f, fade.Factor(72f), 4);
        Assert.Equal(1f, fade.Factor(90f));
    }

    [Fact]
    public void The_low_preset_takes_coarser_levels_and_treats_what_the_fade_hides_as_hidden()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        // Fog this thin hides almost nothing at 90, so the infinite allowance there comes from the
        // fade and not from the fog.
        RenderSettings.fogDensity = 0.001f;
        var low = DetailLevel.Low;
        var full = new LodSelector(720, 60f);
        var coarse = new LodSelector(720, 60f, low.errorPixels, low.Fade(90f, sceneHasFog: true));
        // Before the fade starts only the larger on-screen error counts.
        Assert.Equal(DetailLevel.LowErrorPixels / LodSelector.MaxErrorPixels * full.AllowedDeviation(20f), coarse.AllowedDeviation(20f), 5);
        Assert.True(float.IsFinite(full.AllowedDeviation(90f)));
        Assert.Equal(float.PositiveInfinity, coarse.AllowedDeviation(90f));
    }
}
