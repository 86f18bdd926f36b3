using System.IO.Compression;

namespace Ridgefire.Engine;

/// <summary>
/// A recorded run: where it started (the scene, the clock, the random streams, the preferences
/// and the game's registered settings at that load), what the player and the machine put in each
/// frame (<see cref="InputFrame"/>, written as changes and compressed), the world's hash once per
/// second of the run and at its end. <see cref="Load"/> refuses a file that is damaged or cut
/// short, or that another version of the game wrote, with a <see cref="ReplayFileException"/>
/// whose message says which.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The layout of the file; a file of another layout is refused as another version's.</summary>
    public const ushort FormatVersion = 1;

    /// <summary>The name the game's data folder keeps the last mission's replay under.</summary>
    public const string Extension = ".replay";

    private static ReadOnlySpan<byte> Magic => "RFREPLAY"u8;

    /// <summary>The version of the game that recorded it (a replay plays only in the same version).</summary>
    public string gameVersion = "";

    /// <summary>What was recorded, for the reader ("game", "lab ga", "mission" …).</summary>
    public string kind = "";

    /// <summary>The run's seed, as it was given or drawn.</summary>
    public int seed;

    public long frames;

    /// <summary>Real seconds the frames cover.</summary>
    public double seconds;

    public readonly List<ReplayCheckpoint> checkpoints = new();

    /// <summary>The world's hash after the last frame.</summary>
    public ulong finalHash;

    internal ReplayStart start = new();

    /// <summary>The frames as <see cref="InputCodec"/> wrote them, uncompressed.</summary>
    internal byte[] input = [];

    /// <summary>The settings that were recorded with the run, by name.</summary>
    public IReadOnlyDictionary<string, string> settings => start.settings;

    /// <summary>The build index of the scene whose load started the recording.</summary>
    public int scene => start.scene;

    /// <summary>Bytes of the frames once compressed, as the file holds them.</summary>
    public int CompressedInputBytes => Compress(input).Length;

    public byte[] ToBytes()
    {
        var w = new ByteWriter(input.Length / 4 + 4096);
        w.Bytes(Magic);
        w.UInt16(FormatVersion);
        w.String(gameVersion);
        w.String(kind);
        w.Int32(seed);
        start.Write(w);
        w.VarUInt((ulong)frames);
        w.Double(seconds);
        w.VarUInt((ulong)checkpoints.Count);
        long lastFrame = 0;
        int lastSecond = 0;
        foreach (var c in checkpoints)
        {
            w.VarUInt((ulong)(c.second - lastSecond));
            w.VarUInt((ulong)(c.frame - lastFrame));
            w.UInt64(c.hash);
            (lastSecond, lastFrame) = (c.second, c.frame);
        }
        w.UInt64(finalHash);
        var packed = Compress(input);
        w.VarUInt((ulong)input.Length);
        w.VarUInt((ulong)packed.Length);
        w.Bytes(packed);
        w.UInt64(Checksum(w.Written));
        return w.Written.ToArray();
    }

    /// <summary>Writes the file through a temporary file and a rename, so a reader never sees half of it.</summary>
    public void Save(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string tmp = full + ".tmp";
        File.WriteAllBytes(tmp, ToBytes());
        File.Move(tmp, full, overwrite: true);
    }

    /// <summary>Reads a replay file; a file that cannot be read or played throws <see cref="ReplayFileException"/>.</summary>
    /// <param name="path">The file.</param>
    /// <param name="gameVersion">The running game's version: a file of another is refused.</param>
    public static ReplayFile Load(string path, string gameVersion)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"the replay file cannot be read ({e.Message})");
        }
        return FromBytes(bytes, gameVersion);
    }

    public static ReplayFile FromBytes(byte[] bytes, string gameVersion)
    {
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFileException("this is not a Ridgefire replay file");
        var r = new ByteReader(bytes, Magic.Length);
        ushort format = r.UInt16();
        if (format != FormatVersion)
            throw new ReplayFileException($"the replay file was written by another version of the game (replay format {format}; this version plays format {FormatVersion})");
        if (bytes.Length < Magic.Length + 2 + 8 || Checksum(bytes.AsSpan(0, bytes.Length - 8)) != BitConverter.ToUInt64(bytes, bytes.Length - 8))
            throw ReplayFileException.Damaged("its check sum does not match its contents: it was cut short or changed");
        r = new ByteReader(bytes, Magic.Length + 2, bytes.Length - 8);
        var f = new ReplayFile { gameVersion = r.String() };
        if (f.gameVersion != gameVersion)
            throw new ReplayFileException($"the replay was recorded with Ridgefire {Shown(f.gameVersion)}; this is Ridgefire {Shown(gameVersion)}, which may play it differently");
        f.kind = r.String();
        f.seed = r.Int32();
        f.start = ReplayStart.Read(r);
        f.frames = (long)r.VarUInt();
        f.seconds = r.Double();
        int n = r.Count(1 << 24);
        long frame = 0;
        int second = 0;
        for (int i = 0; i < n; i++)
        {
            second += r.Count(1 << 24);
            frame += r.Count(int.MaxValue);
            f.checkpoints.Add(new ReplayCheckpoint(second, frame, r.UInt64()));
        }
        f.finalHash = r.UInt64();
        int length = r.Count(1 << 30);
        f.input = Decompress(r.Bytes(r.Count(1 << 30)), length);
        if (!r.AtEnd) throw ReplayFileException.Damaged("it has bytes after its end");
        return f;
    }

    /// <summary>
    /// Rewrites the recorded frames through <paramref name="edit"/>, which gets every frame in
    /// turn (numbered from 1) and may change it: a tool's way to cut or alter a replay. The hashes
    /// stay as recorded, so a replay of the result shows where it parts from the recording.
    /// </summary>
    public void RewriteInput(Action<long, InputFrame> edit)
    {
        var reader = new ByteReader(input);
        var readCodec = new InputCodec();
        var writeCodec = new InputCodec();
        var w = new ByteWriter(input.Length + 64);
        InputFrame read = new(), previous = new(), edited = new();
        for (long i = 1; i <= frames; i++)
        {
            readCodec.Read(reader, read);
            edited.CopyFrom(read);
            edit(i, edited);
            writeCodec.Write(w, previous, edited);
            previous.CopyFrom(edited);
        }
        input = w.Written.ToArray();
    }

    private static string Shown(string version) => version.Length > 0 ? version : "(no version)";

    private static byte[] Compress(byte[] data)
    {
        using var to = new MemoryStream();
        using (var brotli = new BrotliStream(to, CompressionLevel.SmallestSize, leaveOpen: true)) brotli.Write(data);
        return to.ToArray();
    }

    private static byte[] Decompress(byte[] packed, int length)
    {
        var data = new byte[length];
        try
        {
            using var from = new BrotliStream(new MemoryStream(packed), CompressionMode.Decompress);
            from.ReadExactly(data);
            if (from.ReadByte() >= 0) throw ReplayFileException.Damaged("its frames are longer than it says");
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            throw ReplayFileException.Damaged("its frames cannot be unpacked");
        }
        return data;
    }

    // FNV-1a over the file: any changed or missing byte shows.
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 0xCBF29CE484222325UL;
        foreach (byte b in bytes) h = (h ^ b) * 0x100000001B3UL;
        return h;
    }
}
