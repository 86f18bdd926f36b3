/*
 * Checks the generated textures on their pixels. The Textures table gives each generator fixed
 * arguments, and one theory builds each texture twice to show that the result depends on nothing
 * else. The other tests read single pixels to see that noise tiles and that bricks are laid in
 * shifted courses.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Assets;

public sealed class ProceduralTexturesTests : GameTest
{
    public static TheoryData<string, Func<Texture2D>> Textures => new()
    {
        { "noise", () => ProceduralTextures.Noise(32, Color.black, Color.white, 4, 5) },
        { "stripes", () => ProceduralTextures.Stripes(32, Color.yellow, Color.black, 4) },
        { "bricks", () => ProceduralTextures.Bricks(64, Color.red, Color.gray, 4, 2) },
        { "camouflage", () => ProceduralTextures.Camouflage(32, [Color.green, Color.black, Color.gray], 4, 9) },
    };

    [Theory]
    [MemberData(nameof(Textures))]
    public void Textures_repeat_for_their_arguments_and_are_not_flat(string kind, Func<Texture2D> make)
    {
        var a = make();
        var b = make();
        Assert.Equal(a.GetPixels(), b.GetPixels());
        Assert.True(a.GetPixels().Distinct().Count() > 1, $"{kind} has more than one colour");
        Assert.True(a.version > 0, $"{kind} was applied");
    }

    /// <summary>
    /// Adds up the red steps from column 63 back to column 0 and compares them with those between
    /// columns 31 and 32, over all 64 rows. The added 1 keeps a very smooth middle from making the
    /// limit too tight.
    /// </summary>
    [Fact]
    public void Noise_tiles_across_its_edges()
    {
        var t = ProceduralTextures.Noise(64, Color.black, Color.white, 4, 11);
        float seam = 0f, inner = 0f;
        for (int y = 0; y < 64; y++)
        {
            seam += MathF.Abs(t.GetPixel(63, y).r - t.GetPixel(0, y).r);
            inner += MathF.Abs(t.GetPixel(31, y).r - t.GetPixel(32, y).r);
        }
        Assert.True(seam < inner * 3f + 1f, $"the wrap-around step ({seam}) is like any other step ({inner})");
    }

    [Fact]
    public void Bricks_have_mortar_joints_and_shifted_courses()
    {
        var mortar = Color.FromBytes(128, 128, 128);
        var t = ProceduralTextures.Bricks(64, Color.red, mortar, 4, 2);
        Assert.Equal(mortar, t.GetPixel(10, 0));
        Assert.Equal(mortar, t.GetPixel(0, 5));
        // Four courses in 64 pixels are 16 each, so y = 21 is as high in the second course as y =
        // 5 in the first. The joint at x = 0 has moved there.
        Assert.NotEqual(mortar, t.GetPixel(0, 16 + 5));
        Assert.NotEqual(mortar, t.GetPixel(10, 5));
        // One colour can't make a pattern, so it is refused.
        Assert.Throws<ArgumentException>(() => ProceduralTextures.Camouflage(8, [Color.red]));
    }
}
