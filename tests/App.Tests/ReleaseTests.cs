/*
 * Checks the release's version text and its icon files against their sources: the version in
 * Directory.Build.props and the images GameIcon draws. The icon test renders the expected PNGs
 * itself, then compares the written files byte for byte and walks the .ico container by its binary
 * layout. The version test captures the console by hand, because CliRun would add its folder
 * options.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Ridgefire.App.Tests.Architecture;
using Ridgefire.Desktop;
using Ridgefire.Game.Assets;

namespace Ridgefire.App.Tests;

/// <summary>What a release shows of itself: its version and the icon files it ships.</summary>
public sealed class ReleaseTests
{
    [Fact]
    public void The_version_option_prints_the_version_the_build_sets()
    {
        var props = XDocument.Load(Path.Combine(Repository.Root, "Directory.Build.props"));
        // Single fails if the file sets no version or sets it twice.
        string version = props.Descendants("Version").Single().Value;
        // Alone, as a player types it: the version option takes no other arguments.
        var oldOut = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Cli.Run(["--version"]));
        }
        finally
        {
            Console.SetOut(oldOut);
        }
        Assert.Equal(version, output.ToString().Trim());
    }

    [Fact]
    public void The_icon_command_writes_each_size_as_drawn_and_a_windows_icon_holding_them_all()
    {
        using var cli = new CliRun();
        string dir = Path.Combine(cli.Dir, "release");
        Assert.Equal(0, cli.Run("icon", "--out", dir));

        // Expected images are encoded once and looked up by side, so the PNG files and the .ico
        // entries are held to the same bytes.
        var drawn = GameIcon.Sizes.ToDictionary(s => s, s => WindowIcon.EncodePng(GameIcon.Draw(s)));
        foreach (int size in GameIcon.Sizes)
            Assert.Equal(drawn[size], File.ReadAllBytes(Path.Combine(dir, "icons", "hicolor", $"{size}x{size}", "apps", "ridgefire.png")));
        Assert.Equal(drawn[256], File.ReadAllBytes(Path.Combine(dir, "ridgefire.png")));

        var ico = File.ReadAllBytes(Path.Combine(dir, "ridgefire.ico"));
        // An .ico starts with a reserved zero and the type 1 for icons, both 16-bit little-endian;
        // the image count follows at byte 4.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(GameIcon.Sizes.Length, count);
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so entry 0 starts at byte 6 and entry
            // 1 at byte 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The side is stored in one byte, which cannot hold 256; the format writes 0 for it.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(GameIcon.Sizes[i], side);
            // Bytes 6 and 7 of an entry give the bits per pixel.
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            Assert.Equal(drawn[side], ico[offset..(offset + length)]);
        }
        // Header, entries and images add up to the file's length, which leaves no room for padding
        // or stray bytes.
        Assert.Equal(6 + 16 * count + drawn.Values.Sum(p => p.Length), ico.Length);
    }

    [Fact]
    public void An_icon_folder_that_cannot_be_made_is_reported()
    {
        using var cli = new CliRun();
        string blocker = Path.Combine(cli.Dir, "a file");
        File.WriteAllText(blocker, "in the way");
        // A folder that cannot be written ends with status 1 here, unlike bad arguments, which end
        // with 2.
        Assert.Equal(1, cli.Run("icon", "--out", Path.Combine(blocker, "icons")));
        Assert.Contains("cannot be written", cli.Err);
        Assert.Equal("in the way", File.ReadAllText(blocker));
    }
}
