/*
 * Checks the PNG writer and the map picture drawn from an occupancy grid. ReadPng is a small
 * independent reader that takes a written file apart again, so both tests can look at the raw
 * rows. The map test paints a grid, grows a graph on it, draws graph and track, and samples pixels
 * through Cell and WorldPixel before it saves the picture. Sampling comes after drawing, because
 * the drawing calls change the same image.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Tests.Support;
using static Ridgefire.Game.Tests.Exploration.GridFixture;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class MapImageTests : GameTest
{
    /// <summary>Reads back what a PNG reader needs of our files: the header and the inflated rows, checking every chunk's CRC.</summary>
    private static (int width, int height, byte[] raw) ReadPng(byte[] file)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, file[..8]);
        int pos = 8, width = 0, height = 0;
        var idat = new MemoryStream();
        var types = new List<string>();
        while (pos < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = file.AsSpan(pos + 4, 4);
            var body = file.AsSpan(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The checksum covers the type and the body but not the length. It is carried through
            // two calls, starting from all ones, and inverted once at the end.
            Assert.Equal(crc, PngWriter.Crc(PngWriter.Crc(0xFFFFFFFFu, type), body) ^ 0xFFFFFFFFu);
            string name = System.Text.Encoding.ASCII.GetString(type);
            types.Add(name);
            if (name == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // The last five header bytes say 8 bits per channel, RGB, deflate, standard
                // filtering and no interlacing.
                Assert.Equal(new byte[] { 8, 2, 0, 0, 0 }, body[8..].ToArray());
            }
            if (name == "IDAT") idat.Write(body);
            // Length, type and checksum take 4 bytes each, hence 12 besides the body.
            pos += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        return (width, height, raw.ToArray());
    }

    [Fact]
    public void Png_files_carry_the_rows_unfiltered_and_checksummed()
    {
        byte[] rgb = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18];
        var stream = new MemoryStream();
        PngWriter.Write(stream, 3, 2, rgb);

        var (w, h, raw) = ReadPng(stream.ToArray());
        Assert.Equal((3, 2), (w, h));
        // Each row is preceded by a filter byte of 0, so 2 rows of 3 pixels become 2 × (1 + 9) =
        // 20 bytes.
        Assert.Equal([0, .. rgb[..9], 0, .. rgb[9..]], raw);
        // A 3 × 3 picture needs 27 bytes and the array holds 18.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(new MemoryStream(), 3, 3, rgb));
        // The CRC of "IEND" alone is a well-known constant.
        Assert.Equal(0xAE426082u, PngWriter.Crc(0xFFFFFFFFu, "IEND"u8) ^ 0xFFFFFFFFu);
    }

    [Fact]
    public void The_map_shows_cells_nodes_edges_and_tracks_in_their_colours()
    {
        var data = NewGrid();
        Paint(data, -10f, -10f, 10f, 10f, 0);
        // The wall fills the single column 522 (11 / 0.5 = 22 past the centre cell 500), while the
        // free square ends at column 520.
        Paint(data, 11f, -10f, 11.4f, 10f, 1);
        var g = NewGraph(data);
        g.expandGraph();

        var image = OccupancyMapImage.AroundKnownCells(data, margin: 4, targetPixels: 400);
        Assert.InRange(image.Width, 300, 400);
        image.DrawGraph(g);

        Assert.Equal(OccupancyMapImage.FreeColour, Cell(image, new Vector3(-8f, 0f, 8f)));
        // Halfway between the root and its first active node there is no node marker, so the
        // edge's own colour shows.
        var between = (g.root.center + g.activeNodes.First!.Value.center) * 0.5f;
        Assert.Equal(OccupancyMapImage.EdgeColour, image.PixelAt(image.WorldPixel(between).Px, image.WorldPixel(between).Py));
        Assert.Equal(OccupancyMapImage.WallColour, Cell(image, new Vector3(11.2f, 0f, 0f)));
        // Column 477 lies three cells outside the free square, which begins at 480; the margin of
        // 4 keeps it in the picture.
        Assert.Equal(OccupancyMapImage.UnexploredColour, Cell(image, new Vector3(-11.5f, 0f, 0f)));
        Assert.Equal(OccupancyMapImage.DeadNodeColour, image.PixelAt(image.WorldPixel(g.root.center).Px, image.WorldPixel(g.root.center).Py));
        var child = g.activeNodes.First!.Value;
        Assert.Equal(OccupancyMapImage.ActiveNodeColour, image.PixelAt(image.WorldPixel(child.center).Px, image.WorldPixel(child.center).Py));
        // North is up: a point further along +z lies higher in the picture.
        Assert.True(image.WorldPixel(Zero + new Vector3(0f, 0f, 5f)).Py < image.WorldPixel(Zero).Py);

        image.DrawTrack([Zero + new Vector3(-8f, 0f, -8f), Zero + new Vector3(8f, 0f, -8f)], 1);
        Assert.Equal(OccupancyMapImage.TrackColours[1], Cell(image, new Vector3(0f, 0f, -8f)));

        var path = Path.Combine(tempDir, "map.png");
        image.Save(path);
        var (w, h, raw) = ReadPng(File.ReadAllBytes(path));
        Assert.Equal((image.Width, image.Height), (w, h));
        Assert.Equal(h * (1 + 3 * w), raw.Length);
    }

    /// <summary>
    /// Takes an offset from the zero point, not a world position.
    /// </summary>
    private static (byte, byte, byte) Cell(OccupancyMapImage image, Vector3 offset)
    {
        var (px, py) = image.WorldPixel(Zero + offset);
        return image.PixelAt(px, py);
    }
}
