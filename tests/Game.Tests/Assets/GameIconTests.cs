/*
 * Draws the game icon at each listed size and checks its pixels by colour and place. At picks a
 * pixel by fractions of the size, Near decides whether it has a given colour, and Share turns that
 * into a covered fraction, so the same limits serve all sizes. Rows count upwards from the bottom.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Assets;

public sealed class GameIconTests : GameTest
{
    public static TheoryData<int> Sizes => new(GameIcon.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_shows_the_yellow_chevron_and_the_flame_on_the_olive_plate(int size)
    {
        var icon = GameIcon.Draw(size);
        Assert.Equal((size, size), (icon.width, icon.height));
        var pixels = icon.GetPixels();

        // Rounded corners stay clear; the plate is solid where the emblem lies.
        Assert.True(icon.GetPixel(0, 0).a < 0.1f && icon.GetPixel(size - 1, size - 1).a < 0.1f, "the corners are clear");
        // A margin of 0.3 leaves the middle 40 %: at 16 px, columns and rows 5 to 10 and 11, since
        // 11 is still below 11.2.
        Assert.All(pixels.Where((_, i) => Inside(i % size, i / size, size, 0.3f)), p => Assert.Equal(1f, p.a, 2));

        // Solid areas of each colour, not only a blur of them, even at 16 px.
        Assert.True(Share(pixels, GameIcon.Plate) > 0.3f, $"olive covers {Share(pixels, GameIcon.Plate):P0}");
        Assert.True(Share(pixels, GameIcon.Yellow) > 0.05f, $"yellow covers {Share(pixels, GameIcon.Yellow):P0}");

        // A chevron, not a filled peak: yellow at its apex, the plate inside the V, the flame above.
        Assert.True(Near(At(icon, 0.5f, 0.54f), GameIcon.Yellow), "the chevron's apex is yellow");
        Assert.True(Near(At(icon, 0.5f, 0.3f), GameIcon.Plate), "the plate shows inside the chevron");
        // Dividing the pixel index by the size gives its row. At 16 px the lowest flame row must
        // be at least 9.92, so row 10.
        var flame = Enumerable.Range(0, pixels.Length).Where(i => Near(pixels[i], GameIcon.Flame)).Select(i => i / size).ToList();
        Assert.NotEmpty(flame);
        Assert.True(flame.Min() >= 0.62f * size, "the flame stands above the apex");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(2048)]
    public void Sizes_outside_the_range_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Draw(size));

    /// <summary>
    /// The fractions must stay below 1, as 1 would give a column or row one past the last.
    /// </summary>
    private static Color At(Texture2D t, float fx, float fy) => t.GetPixel((int)(fx * t.width), (int)(fy * t.height));

    private static bool Inside(int x, int y, int size, float margin) =>
        x >= margin * size && x < (1f - margin) * size && y >= margin * size && y < (1f - margin) * size;

    /// <summary>
    /// Each channel may differ by 0.04, about 10 of 255 levels. Only the first colour's alpha is
    /// tested, which rules out half-clear edge pixels.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 0.04f && MathF.Abs(a.g - b.g) < 0.04f && MathF.Abs(a.b - b.b) < 0.04f && a.a > 0.96f;

    private static float Share(Color[] pixels, Color c) => pixels.Count(p => Near(p, c)) / (float)pixels.Length;
}
