/*
 * Checks how SoundFiles loads a clip by name through the opener it is given. A file that can't be
 * used yields a short audible clip and a warning, and a good one is decoded and kept. Either way
 * the second request must return the first clip.
 */
using System.Text;
using Ridgefire.Game.Assets;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Assets;

public sealed class SoundFilesTests : GameTest
{
    /// <summary>
    /// Overrides both forms of Read, so the failure occurs whichever one the loader calls.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("the disk went away");

        public override int Read(Span<byte> buffer) => throw new IOException("the disk went away");
    }

    /// <summary>
    /// The last column is the text the warning must contain. The cut file keeps 30 bytes, fewer
    /// than a plain 44-byte WAV header.
    /// </summary>
    public static TheoryData<string, Func<Stream?>, string> Broken => new()
    {
        { "missing", () => null, "missing" },
        { "not a wav", () => new MemoryStream(Encoding.ASCII.GetBytes("<html>404</html>")), "not a RIFF WAVE" },
        { "cut short", () => new MemoryStream(WavFile.Encode(AudioClip.Create("x", new float[400], 1, 16000))[..30]), "cut short" },
        { "unreadable", () => new FailingStream(), "the disk went away" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_gives_a_short_stand_in_and_one_warning_naming_it(string _, Func<Stream?> open, string reason)
    {
        var files = new SoundFiles(name => name == "contact.wav" ? open() : throw new InvalidOperationException(name));
        var clip = files.Get("contact.wav");
        Assert.Same(clip, files.Get("contact.wav"));
        // Two requests were made, so a single entry also shows that the failure isn't reported
        // again.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogType.Warning, warning.type);
        Assert.Contains("contact.wav", warning.message);
        Assert.Contains(reason, warning.message);
        Assert.InRange(clip.length, 0.05f, 0.5f);
        Assert.True(ClipMeasures.Peak(clip.rawData) > 0.05f, "the stand-in is heard");
    }

    [Fact]
    public void A_good_file_is_read_once_and_kept()
    {
        var samples = new float[1600];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        int opened = 0;
        var files = new SoundFiles(_ =>
        {
            opened++;
            return new MemoryStream(WavFile.Encode(AudioClip.Create("x", samples, 1, 16000)));
        });
        var clip = files.Get("line.wav");
        Assert.Same(clip, files.Get("line.wav"));
        Assert.Equal(1, opened);
        Assert.Equal(16000, clip.frequency);
        Assert.Equal(samples.Length, clip.samples);
        // Three decimals leave room for the rounding of encoded samples.
        Assert.Equal(samples[100], clip.rawData[100], 3);
        Assert.Empty(log.Entries);
    }
}
