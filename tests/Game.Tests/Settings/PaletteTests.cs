using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Settings;
using static Ridgefire.Game.Tests.Settings.ColourVision;

namespace Ridgefire.Game.Tests.Settings;

/// <summary>
/// The colour-blind-safe palette keeps friend and enemy apart under each full dichromacy
/// (Machado et al. 2009 at severity 1): CIEDE2000 above <see cref="Margin"/>, well past the few
/// units at which two colours start to look alike.
/// </summary>
public sealed class PaletteTests
{
    private const double Margin = 20;

    [Theory]
    // Pairs 1, 7, 17, 18 and 25 of Sharma, Wu and Dalal's CIEDE2000 test data.
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(50.0, 2.5, 0.0, 61.0, -5.0, 29.0, 22.8977)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_difference_matches_the_published_test_data(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, DeltaE2000((l1, a1, b1), (l2, a2, b2)), 3);
        Assert.Equal(expected, DeltaE2000((l2, a2, b2), (l1, a1, b1)), 3);
    }

    [Theory]
    [InlineData(Deficiency.Protanopia)]
    [InlineData(Deficiency.Deuteranopia)]
    [InlineData(Deficiency.Tritanopia)]
    public void Friend_and_enemy_stay_apart_in_the_safe_palette_on_the_crosshair_and_the_map(Deficiency d)
    {
        var p = MarkerPalette.ColourBlindSafe;
        Assert.True(Difference(p.Crosshair(1), p.Crosshair(2), d) > Margin, $"crosshair under {d}: {Difference(p.Crosshair(1), p.Crosshair(2), d):0.0}");
        var friend = MapMarker.ColorOf(MarkerKind.Friendly, p);
        var enemy = MapMarker.ColorOf(MarkerKind.Enemy, p);
        Assert.True(Difference(friend, enemy, d) > Margin, $"markers under {d}: {Difference(friend, enemy, d):0.0}");
        // Neither side may be mistaken for the crosshair over no one.
        Assert.True(Difference(p.Crosshair(0), p.Crosshair(1), d) > Margin);
        Assert.True(Difference(p.Crosshair(0), p.Crosshair(2), d) > Margin);
    }

    [Fact]
    public void The_standard_red_and_green_crosshair_is_what_the_check_catches()
    {
        var p = MarkerPalette.Standard;
        Assert.True(Difference(p.Crosshair(1), p.Crosshair(2), Deficiency.Deuteranopia) < Margin);
    }

    private static double Difference(Color a, Color b, Deficiency d) => DeltaE2000(Lab(Simulate(a, d)), Lab(Simulate(b, d)));
}
