using Ridgefire.Desktop.UI;

namespace Ridgefire.Desktop.Tests.UI;

public sealed class UiPainterTests
{
    [Theory]
    // whole image: all rows, flipped
    [InlineData(0f, 0f, 100f, 50f, 0f, 0f, 64f, -32f)]
    // bottom half kept (a bar filled upward to half): the texture's bottom rows
    [InlineData(0f, 0f, 100f, 25f, 0f, 0f, 64f, -16f)]
    // top half kept: the texture's top rows
    [InlineData(0f, 25f, 100f, 25f, 0f, 16f, 64f, -16f)]
    // left quarter kept (a bar filled to the right)
    [InlineData(0f, 0f, 25f, 50f, 0f, 0f, 16f, -32f)]
    public void The_source_region_stays_inside_the_texture_and_follows_the_fill(
        float fx, float fy, float fw, float fh, float sx, float sy, float sw, float sh)
    {
        var rect = new Ridgefire.Engine.Rect(0f, 0f, 100f, 50f);
        var src = UiPainter.SourceRect(rect, new Ridgefire.Engine.Rect(fx, fy, fw, fh), 64, 32);
        Assert.Equal(sx, src.X, 3);
        Assert.Equal(sy, src.Y, 3);
        Assert.Equal(sw, src.Width, 3);
        Assert.Equal(sh, src.Height, 3);
        Assert.InRange(src.Y - src.Height, 0f, 32f);
    }
}
