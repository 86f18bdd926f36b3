namespace Ridgefire.Engine;

/// <summary>
/// The state of the runtime where a recording starts, at a scene load, that the scene's build does
/// not make afresh: the clock, the fixed-step accumulator, the random streams, the keys and
/// controls held in the frame before (for the edges and the smoothed axes of the first frame), the
/// preferences and the game's registered settings.
/// </summary>
internal sealed class ReplayStart
{
    public int scene;

    /// <summary>The load was the first thing of a frame (a requested load); otherwise it was made between frames.</summary>
    public bool atFrameStart;

    public ClockState clock;
    public double fixedAccumulator;
    public (uint, uint, uint, uint)[] random = [];
    public bool[] keys = [], padButtons = [];
    public readonly List<(string name, bool held, float smoothed)> controls = new();
    public readonly SortedDictionary<string, int> preferences = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, string> settings = new(StringComparer.Ordinal);

    public void Write(ByteWriter w)
    {
        w.VarUInt((ulong)scene);
        w.Byte(atFrameStart ? (byte)1 : (byte)0);
        var c = clock;
        w.Double(c.frameTime);
        w.Double(c.fixedTime);
        w.Double(c.unscaledTime);
        w.Double(c.levelLoadTime);
        w.Float(c.frameDelta);
        w.Float(c.unscaledFrameDelta);
        w.Float(c.smoothDelta);
        w.Int32(c.frameCount);
        w.Float(c.fixedDelta);
        w.Float(c.scale);
        w.Float(c.maximumDelta);
        w.Double(fixedAccumulator);
        w.VarUInt((ulong)random.Length);
        foreach (var (a, b, d, e) in random)
        {
            w.Int32((int)a);
            w.Int32((int)b);
            w.Int32((int)d);
            w.Int32((int)e);
        }
        WriteHeld(w, keys);
        WriteHeld(w, padButtons);
        w.VarUInt((ulong)controls.Count);
        foreach (var (name, held, smoothed) in controls)
        {
            w.String(name);
            w.Byte(held ? (byte)1 : (byte)0);
            w.Float(smoothed);
        }
        w.VarUInt((ulong)preferences.Count);
        foreach (var (key, value) in preferences)
        {
            w.String(key);
            w.VarInt(value);
        }
        w.VarUInt((ulong)settings.Count);
        foreach (var (key, value) in settings)
        {
            w.String(key);
            w.String(value);
        }
    }

    public static ReplayStart Read(ByteReader r)
    {
        var s = new ReplayStart { scene = r.Count(1 << 16), atFrameStart = r.Byte() != 0 };
        s.clock = new ClockState(r.Double(), r.Double(), r.Double(), r.Double(), r.Float(), r.Float(), r.Float(), r.Int32(), r.Float(), r.Float(), r.Float());
        s.fixedAccumulator = r.Double();
        s.random = new (uint, uint, uint, uint)[r.Count(64)];
        for (int i = 0; i < s.random.Length; i++) s.random[i] = ((uint)r.Int32(), (uint)r.Int32(), (uint)r.Int32(), (uint)r.Int32());
        s.keys = ReadHeld(r, InputDevices.KeyCount);
        s.padButtons = ReadHeld(r, InputDevices.PadButtonCount);
        int n = r.Count(1 << 16);
        for (int i = 0; i < n; i++) s.controls.Add((r.String(), r.Byte() != 0, r.Float()));
        n = r.Count(1 << 20);
        for (int i = 0; i < n; i++) s.preferences[r.String()] = r.Int();
        n = r.Count(1 << 16);
        for (int i = 0; i < n; i++) s.settings[r.String()] = r.String();
        return s;
    }

    private static void WriteHeld(ByteWriter w, bool[] held)
    {
        w.VarUInt((ulong)held.Length);
        int n = held.Count(static h => h);
        w.VarUInt((ulong)n);
        for (int i = 0; i < held.Length; i++)
            if (held[i]) w.VarUInt((ulong)i);
    }

    private static bool[] ReadHeld(ByteReader r, int expected)
    {
        // Another number of keys is another version's input, which the version check refuses first.
        int length = r.Count(1 << 16);
        if (length != expected) throw ReplayFileException.Damaged($"it holds {length} keys where this game has {expected}");
        var held = new bool[length];
        int n = r.Count(length);
        for (int i = 0; i < n; i++) held[r.Count(length - 1)] = true;
        return held;
    }
}
