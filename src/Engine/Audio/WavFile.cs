/*
 * Turns WAV bytes into an AudioClip and a clip back into WAV bytes. Load reads the file from disk
 * and hands the bytes to Parse, which walks the chunks, remembers the fields of the format header
 * and passes the first data chunk to Decode. Decode checks those fields against what AudioClip
 * accepts and converts the samples to floats. A refusal travels back as a null clip with its
 * reason in the error text, which Load logs. Encode goes the other way on its own, and there is no
 * state shared between calls.
 */
using System.Buffers.Binary;

namespace Ridgefire.Engine;

/// <summary>
/// Reads and writes RIFF WAVE sound files: PCM at 8, 16, 24 or 32 bits and 32-bit float, 1 to 8
/// channels (the extensible header too). A file that is damaged or in another format is refused
/// with a message that says what is wrong; nothing throws.
/// </summary>
public static class WavFile
{
    /// <summary>
    /// Encoding codes as they stand in the format header; Extensible only says that the real code
    /// sits further into the header.
    /// </summary>
    private const ushort Pcm = 1, IeeeFloat = 3, Extensible = 0xFFFE;

    /// <summary>The clip in <paramref name="path"/>, or null (with a logged reason) when it cannot be read.</summary>
    public static AudioClip? Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only failures of the path or of file access become a warning and null here; any
            // other exception type passes through to the caller.
            Debug.LogWarning($"The sound file {path} cannot be read: {e.Message}");
            return null;
        }
        var clip = Parse(bytes, Path.GetFileNameWithoutExtension(path), out var error);
        if (clip is null) Debug.LogWarning($"The sound file {path} is not usable: {error}");
        return clip;
    }

    /// <summary>Decodes a whole WAV file held in memory; null with <paramref name="error"/> saying why.</summary>
    public static AudioClip? Parse(ReadOnlySpan<byte> file, string name, out string error)
    {
        error = "";
        // The length test comes first so that the two slices below it cannot run past the end of a
        // tiny file.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "it is not a RIFF WAVE file.";
            return null;
        }
        int channels = 0, rate = 0, bits = 0;
        ushort format = 0;
        bool haveFormat = false;
        int pos = 12;
        // Each chunk has a 4-byte id and a 4-byte size, so at least 8 bytes must remain before a
        // chunk can be read.
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            long available = file.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                // Bits per sample end at byte 16 of the header, so a smaller one cannot be read.
                // The check against the bytes available also makes the cast of size to int below
                // lossless.
                if (size < 16 || size > available)
                {
                    error = "its format header is cut short.";
                    return null;
                }
                var f = file.Slice(body, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Capped before the cast, because a stored rate above int.MaxValue would otherwise
                // turn negative.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(f[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // An extensible header keeps its real code in the two bytes at offset 24, hence
                // the minimum of 26. A shorter one keeps the Extensible code, which Decode
                // refuses.
                if (format == Extensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "its sound data comes before its format header.";
                    return null;
                }
                // A writer that never came back to fill in the size leaves it too large; take what is there.
                int length = (int)Math.Min(size, available);
                return Decode(file.Slice(body, length), name, format, channels, rate, bits, out error);
            }
            // Chunks are padded to an even length: a body at 20 with size 5 puts the next chunk at
            // 26. The sum is made in long so that a huge size cannot wrap round and send the walk
            // backwards.
            long next = body + (long)size + (size & 1);
            if (next > file.Length) break;
            pos = (int)next;
        }
        error = haveFormat ? "it holds no sound data." : "it has no format header.";
        return null;
    }

    /// <summary>
    /// Expects the raw header fields unchecked, and validates channels, rate and encoding before
    /// doing any arithmetic with them.
    /// </summary>
    private static AudioClip? Decode(ReadOnlySpan<byte> data, string name, ushort format, int channels, int rate, int bits, out string error)
    {
        error = "";
        if (channels < 1 || channels > AudioClip.MaxChannels)
        {
            error = $"it has {channels} channels (1 to {AudioClip.MaxChannels} are supported).";
            return null;
        }
        if (rate < AudioClip.MinFrequency || rate > AudioClip.MaxFrequency)
        {
            error = $"its rate of {rate} Hz is outside {AudioClip.MinFrequency} to {AudioClip.MaxFrequency} Hz.";
            return null;
        }
        bool ok = (format == Pcm && bits is 8 or 16 or 24 or 32) || (format == IeeeFloat && bits == 32);
        if (!ok)
        {
            error = $"its encoding (format {format}, {bits} bits) is not PCM or 32-bit float.";
            return null;
        }
        int bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames and 4 samples.
        int frames = data.Length / (bytesPerSample * channels);
        if (frames < 1)
        {
            error = "its sound data is empty.";
            return null;
        }
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integer samples are divided by half their range, so they land from -1 up to just
            // below 1; float samples are taken as they are. 8-bit data is unsigned with silence at
            // 128, so 0 gives -1. For 24 bits, the shift up and back down by 8 copies the sign bit
            // into the top byte: FF FF FF becomes -1, not 16777215.
            samples[i] = format == IeeeFloat ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return AudioClip.Create(name, samples, channels, rate);
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.rawData;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the first 8 bytes, hence 36 of the 44 header bytes: 1000
        // samples give 2000 data bytes and a size of 2036.
        BinaryPrimitives.WriteUInt32LittleEndian(b[4..], (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], Pcm);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)clip.channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b[24..], (uint)clip.frequency);
        // Bytes per second, then bytes per frame below; 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteUInt32LittleEndian(b[28..], (uint)(clip.frequency * clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[40..], (uint)dataBytes);
        // Clamping first keeps the cast to short from wrapping: 1.5 is written as 32767. Decode
        // divides by 32768, so a full-scale 1 reads back as about 0.99997.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        return bytes;
    }
}
