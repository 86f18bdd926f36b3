/*
 * Checks AudioClip's sample storage and WavFile's reading and writing. The private Wav method
 * builds small files byte by byte, so a test can choose a format, cut the file short or overwrite
 * a header field. Parse hands its error text back to the caller, while Load returns null and logs
 * the path with the reason.
 */
using System.Buffers.Binary;
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Audio;

public sealed class AudioClipTests : EngineTest
{
    [Fact]
    public void A_clip_made_from_samples_knows_its_length_and_keeps_its_data_in_range()
    {
        // Four values in two channels make two samples, as samples counts per channel. Values are
        // limited to the range -1 to 1, and NaN becomes 0.
        var clip = AudioClip.Create("beep", [0.5f, -0.5f, 2f, float.NaN], 2, 22050);
        Assert.Equal(2, clip.samples);
        Assert.Equal(2 / 22050f, clip.length);
        var back = new float[4];
        Assert.True(clip.GetData(back, 0));
        Assert.Equal([0.5f, -0.5f, 1f, 0f], back);
        // Offsets count per channel too, so 2 is already the end of this clip and the write is
        // refused.
        Assert.False(clip.SetData(back, 2));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 22050));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("slow", 10, 1, 10));
    }

    [Fact]
    public void A_clip_survives_a_trip_through_a_wav_file()
    {
        var samples = Enumerable.Range(0, 200).Select(i => MathF.Sin(i * 0.1f) * 0.9f).ToArray();
        var clip = AudioClip.Create("sine", samples, 2, 11025);
        var path = Path.Combine(tempDir, "sine.wav");
        File.WriteAllBytes(path, WavFile.Encode(clip));
        var read = WavFile.Load(path)!;
        Assert.Equal(("sine", 100, 2, 11025), (read.name, read.samples, read.channels, read.frequency));
        var back = new float[200];
        read.GetData(back, 0);
        // Compared to three decimals, since encoding to a file may round the values.
        for (int i = 0; i < 200; i++) Assert.Equal(samples[i], back[i], 3);
    }

    /// <summary>
    /// 8-bit data is unsigned around 128, so 255 reads as 127/128 = 0.9921875. The wider formats
    /// are little-endian; the largest 24-bit value falls just short of 1, within the tolerance.
    /// Format 3 holds floats.
    /// </summary>
    [Theory]
    [InlineData(8, 1, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 0.9921875f })]
    [InlineData(24, 1, new byte[] { 0, 0, 0x80, 0xFF, 0xFF, 0x7F }, new[] { -1f, 1f })]
    [InlineData(32, 3, new byte[] { 0, 0, 0, 0x3F, 0, 0, 0x80, 0xBE }, new[] { 0.5f, -0.25f })]
    public void Other_sample_formats_are_read(int bits, int format, byte[] data, float[] expected)
    {
        var clip = WavFile.Parse(Wav(format, 1, 8000, bits, data), "x", out var error)!;
        Assert.Equal("", error);
        var back = new float[expected.Length];
        clip.GetData(back, 0);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], back[i], 4);
    }

    /// <summary>
    /// Byte 30 lies inside the format block, which covers 20 to 35, and a cut at 36 removes the
    /// data header. Half a frame is 2 bytes where two 16-bit channels need 4, leaving no whole
    /// frame. The first text also becomes the file name.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged() => new()
    {
        { "not a wave", "hello world, not a sound"u8.ToArray(), "not a RIFF WAVE" },
        { "empty", [], "not a RIFF WAVE" },
        { "format cut short", Wav(1, 1, 8000, 16, [1, 2])[..30], "cut short" },
        { "no data", Wav(1, 1, 8000, 16, [])[..36], "no sound data" },
        { "compressed", Wav(2, 1, 8000, 4, [1, 2, 3, 4]), "not PCM" },
        { "no channels", Wav(1, 0, 8000, 16, [1, 2]), "0 channels" },
        { "silly rate", Wav(1, 1, 5, 16, [1, 2]), "5 Hz" },
        { "half a frame", Wav(1, 2, 8000, 16, [1, 2]), "empty" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_refused_with_a_reason(string what, byte[] file, string reason)
    {
        var path = Path.Combine(tempDir, what + ".wav");
        File.WriteAllBytes(path, file);
        Assert.Null(WavFile.Load(path));
        Assert.Contains(log.Messages, m => m.Contains(path) && m.Contains(reason));
    }

    [Fact]
    public void A_missing_file_is_reported_not_thrown()
    {
        Assert.Null(WavFile.Load(Path.Combine(tempDir, "nope.wav")));
        Assert.Contains(log.Messages, m => m.Contains("nope.wav cannot be read"));
    }

    [Fact]
    public void A_data_size_larger_than_the_file_takes_what_is_there()
    {
        var file = Wav(1, 1, 8000, 16, [0, 0x40, 0, 0xC0]);
        // Offset 40 holds the data size. The four bytes really present still give two 16-bit
        // samples.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), 0xFFFFFFFF);
        var clip = WavFile.Parse(file, "open", out _)!;
        Assert.Equal(2, clip.samples);
    }

    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data)
    {
        // A 44-byte header followed by the data. Bytes 28 to 33, the byte rate and block size,
        // stay zero, so these tests need a reader that does without them.
        var b = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes: 44 + data - 8.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)(36 + data.Length));
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(24), (uint)rate);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), (ushort)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), (uint)data.Length);
        data.CopyTo(b, 44);
        return b;
    }
}
