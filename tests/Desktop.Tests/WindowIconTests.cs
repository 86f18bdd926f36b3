/*
 * Encodes a small texture with WindowIcon.EncodePng, decodes it with raylib and compares every
 * pixel, alpha included.
 */
using static Raylib_cs.Raylib;

namespace Ridgefire.Desktop.Tests;

public sealed class WindowIconTests
{
    [Fact]
    public void A_picture_encoded_as_png_reads_back_upright_with_its_alpha()
    {
        // Three columns by two rows, every pixel different; row 0 is the engine's bottom row.
        var t = new Texture2D(3, 2);
        // Alpha runs from 255 down to 65, so a swapped row or column, or lost alpha, shows up.
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++) t.SetPixel(x, y, Color.FromBytes((byte)(40 * x), (byte)(200 * y), 90, (byte)(255 - 60 * x - 70 * y)));

        var img = LoadImageFromMemory(".png", WindowIcon.EncodePng(t));
        try
        {
            Assert.Equal((3, 2), (img.Width, img.Height));
            for (int y = 0; y < 2; y++)
            {
                for (int x = 0; x < 3; x++)
                {
                    var file = GetImageColor(img, x, y);
                    // The decoded image counts rows from the top and the texture from the bottom,
                    // hence 1 - y.
                    var want = t.GetPixel(x, 1 - y);
                    Assert.Equal(Color.FromBytes(file.R, file.G, file.B, file.A), want);
                }
            }
        }
        finally
        {
            // The decoded image is native memory that the garbage collector does not free, so it
            // is released even when an assertion throws.
            UnloadImage(img);
        }
    }
}
