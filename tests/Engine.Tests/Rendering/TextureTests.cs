/*
 * Checks that pixels written to a texture can be read back, that coordinates wrap, that Apply
 * raises the version, and that wrong sizes throw.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Rendering;

public sealed class TextureTests : EngineTest
{
    [Fact]
    public void Pixels_round_trip_wrap_and_apply_marks_a_change()
    {
        var t = new Texture2D(4, 2);
        t.SetPixel(1, 0, Color.red);
        // In a 4×2 texture X = -1 wraps to 3 and Y = 3 to 1, which is pixel 1 × 4 + 3 = 7 in row
        // order.
        t.SetPixel(-1, 3, Color.blue);
        Assert.Equal(Color.red, t.GetPixel(1, 0));
        Assert.Equal(Color.blue, t.GetPixel(3, 1));
        // Four bytes per pixel put the red byte of pixel 1 at index 4.
        Assert.Equal(255, t.rawData[4]);
        int v = t.version;
        t.Apply();
        Assert.True(t.version > v);
        var all = t.GetPixels();
        Assert.Equal(8, all.Length);
        Assert.Equal(Color.blue, all[7]);
    }

    [Fact]
    public void Wrong_sizes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(4, Texture2D.MaxSize + 1));
        var t = new Texture2D(2, 2);
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[3]));
    }
}
