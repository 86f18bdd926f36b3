using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ridgefire.Game.Assets;

/// <summary>
/// The two themes, made in code: low strings, drums, a horn motif. Each loop is a whole number of
/// bars and everything that sounds past its end (a release, a drum's ring, the echo) is wrapped
/// round onto its start, so it plays round without a seam. Making one costs a few tens of
/// milliseconds and one buffer besides the clip's own; every call makes a new clip
/// (<see cref="GameSounds"/> keeps the ones the game plays).
/// </summary>
public static class MusicSynth
{
    private const int Rate = Synth.Rate;
    private const int TableSize = 2048; // 2¹¹: the top 11 bits of a phase pick the entry

    // One cycle of a band-limited saw (24 harmonics), with the first entry repeated at the end for interpolation.
    private static readonly float[] Saw = MakeTable(24);

    // One cycle of a sine, for the horn's vibrato.
    private static readonly float[] Sine = MakeTable(1);

    private static float[]? kick, snare, taiko, timpani, tick;

    private readonly record struct Chord(int bar, int bars, int[] notes);

    private readonly record struct Note(int bar, float beat, float beats, int midi);

    /// <summary>The front end's theme: solemn, D minor, a march snare under a horn call (84 beats a minute, 8 bars, 22.9 s).</summary>
    public static AudioClip Menu()
    {
        const int Beat = Rate * 60 / 84, Bars = 8;
        int n = Beat * 4 * Bars;
        var buf = ArrayPool<float>.Shared.Rent(n);
        try
        {
            var s = buf.AsSpan(0, n);
            s.Clear();
            Chord[] chords =
            [
                new(0, 2, [38, 45, 50, 53]), new(2, 1, [34, 41, 50, 53]), new(3, 1, [36, 43, 52, 55]),
                new(4, 1, [38, 45, 50, 53]), new(5, 1, [31, 38, 50, 58]), new(6, 1, [34, 41, 50, 53]), new(7, 1, [33, 40, 49, 52]),
            ];
            foreach (var c in chords)
            {
                int start = c.bar * 4 * Beat, length = c.bars * 4 * Beat;
                Pad(buf, n, start, length, c.notes, 0.2f, 0.13f, Rate * 6 / 10, Rate * 12 / 10, 500f, 900f);
                // Low strings pulsing on the chord's root, one stroke a beat.
                for (int b = 0; b < 4 * c.bars; b++) Pluck(buf, n, start + b * Beat, Hz(c.notes[0] + 12), 0.16f, 0.3f, 700f);
            }
            Note[] horn =
            [
                new(2, 0, 2, 57), new(2, 2, 1, 62), new(2, 3, 1, 64), new(3, 0, 3, 65), new(3, 3, 1, 64),
                new(4, 0, 2, 62), new(4, 2, 2, 69), new(5, 0, 2, 67), new(5, 2, 1, 65), new(5, 3, 1, 67),
                new(6, 0, 2, 65), new(6, 2, 1, 64), new(6, 3, 1, 62), new(7, 0, 2, 64), new(7, 2, 2, 61),
            ];
            foreach (var h in horn) Horn(buf, n, (int)((h.bar * 4 + h.beat) * Beat), (int)(h.beats * Beat) - Rate / 20, Hz(h.midi), 0.22f);
            Drums();
            for (int bar = 0; bar < Bars; bar++)
            {
                int b0 = bar * 4 * Beat;
                Add(buf, n, b0, timpani!, 0.7f);
                if (bar % 2 == 1) Add(buf, n, b0 + 2 * Beat, timpani!, 0.4f);
                foreach (int beat in (ReadOnlySpan<int>)[1, 3])
                {
                    Add(buf, n, b0 + beat * Beat - Rate * 3 / 100, snare!, 0.15f);
                    Add(buf, n, b0 + beat * Beat, snare!, 0.4f);
                }
                if (bar >= 4)
                    for (int k = 0; k < 4; k++) Add(buf, n, b0 + k * Beat + Beat * 3 / 4, snare!, 0.12f);
            }
            // A timpani roll swelling into the top of the loop.
            for (int k = 0; k < 8; k++) Add(buf, n, (Bars * 4 - 2) * Beat + k * Beat / 4, timpani!, 0.2f + 0.06f * k);
            Echo(buf, n, Rate * 27 / 100, 0.28f);
            Synth.Normalise(s, 0.8f);
            return Make("menu-music", buf, n);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(buf);
        }
    }

    /// <summary>The mission's theme: driving, E minor, racing string figures over taiko and a low horn line (120 beats a minute, 12 bars, 24 s).</summary>
    public static AudioClip Mission()
    {
        const int Beat = Rate * 60 / 120, Bars = 12;
        int n = Beat * 4 * Bars;
        var buf = ArrayPool<float>.Shared.Rent(n);
        try
        {
            var s = buf.AsSpan(0, n);
            s.Clear();
            Chord[] chords =
            [
                new(0, 2, [40, 47, 52, 55]), new(2, 2, [36, 43, 52, 55]), new(4, 2, [33, 40, 48, 52]), new(6, 2, [35, 42, 51, 54]),
                new(8, 2, [40, 47, 52, 55]), new(10, 1, [36, 43, 52, 55]), new(11, 1, [35, 42, 51, 54]),
            ];
            foreach (var c in chords)
            {
                int start = c.bar * 4 * Beat, length = c.bars * 4 * Beat;
                Pad(buf, n, start, length, c.notes, 0.16f, 0.09f, Rate * 4 / 10, Rate * 8 / 10, 450f, 800f);
                // Sixteenth-note strings on the chord: root, root, fifth, root, third, root, fifth, octave.
                int root = c.notes[0] + 12, third = c.notes[3] - c.notes[0] - 12 == 3 ? 3 : 4;
                ReadOnlySpan<int> figure = [0, 0, 7, 0, third, 0, 7, 12];
                for (int k = 0; k < 16 * c.bars; k++)
                    Pluck(buf, n, start + k * Beat / 4, Hz(root + figure[k % 8]), k % 4 == 0 ? 0.2f : 0.13f, 0.11f, 1600f);
            }
            Note[] horn =
            [
                new(4, 0, 2, 52), new(4, 2, 1, 50), new(4, 3, 1, 48), new(5, 0, 4, 47), new(6, 0, 2, 54), new(6, 2, 2, 51),
                new(7, 0, 4, 47), new(8, 0, 1, 52), new(8, 1, 1, 55), new(8, 2, 2, 59), new(9, 0, 2, 57), new(9, 2, 1, 55),
                new(9, 3, 1, 54), new(10, 0, 2, 55), new(10, 2, 2, 52), new(11, 0, 3, 54), new(11, 3, 1, 51),
            ];
            foreach (var h in horn) Horn(buf, n, (int)((h.bar * 4 + h.beat) * Beat), (int)(h.beats * Beat) - Rate / 25, Hz(h.midi), 0.2f);
            Drums();
            for (int bar = 0; bar < Bars; bar++)
            {
                int b0 = bar * 4 * Beat;
                Add(buf, n, b0, taiko!, 0.9f);
                Add(buf, n, b0, kick!, 0.6f);
                Add(buf, n, b0 + Beat * 7 / 4, taiko!, 0.5f);
                Add(buf, n, b0 + 2 * Beat, taiko!, 0.8f);
                Add(buf, n, b0 + 2 * Beat, kick!, 0.5f);
                Add(buf, n, b0 + Beat * 5 / 2, taiko!, 0.45f);
                Add(buf, n, b0 + Beat, snare!, 0.35f);
                Add(buf, n, b0 + 3 * Beat, snare!, 0.35f);
                for (int k = 0; k < 8; k++) Add(buf, n, b0 + k * Beat / 2, tick!, k % 2 == 0 ? 0.12f : 0.2f);
                if (bar % 4 == 3)
                    for (int k = 0; k < 8; k++) Add(buf, n, b0 + 2 * Beat + k * Beat / 4, snare!, 0.12f + 0.04f * k);
            }
            Echo(buf, n, Rate * 3 / 8, 0.22f);
            Synth.Normalise(s, 0.8f);
            return Make("mission-music", buf, n);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(buf);
        }
    }

    private static AudioClip Make(string name, float[] buf, int n)
    {
        var clip = AudioClip.Create(name, n, 1, Rate);
        clip.SetData(buf, 0);
        return clip;
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// A string section holding a four-note chord: each note two saws a little apart, the low one darker
    /// and louder, swelling in and fading out past its length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pad(float[] buf, int n, int start, int length, int[] notes, float bassLevel, float level, int attack, int release, float bassHz, float upperHz)
    {
        var bass = new SawPair(Hz(notes[0]));
        SawPair v1 = new(Hz(notes[1])), v2 = new(Hz(notes[2])), v3 = new(Hz(notes[3]));
        float yBass = 0f, yUpper = 0f, env = 0f, slope = 1f / attack;
        float aBass = 1f - MathF.Exp(-2f * MathF.PI * bassHz / Rate), aUpper = 1f - MathF.Exp(-2f * MathF.PI * upperHz / Rate);
        int total = length + release;
        int j = start % n;
        ref float b = ref MemoryMarshal.GetArrayDataReference(buf);
        for (int i = 0; i < total; i++)
        {
            if (i == attack) slope = 0f;
            if (i == length) slope = -env / release;
            env += slope;
            // One filter serves the three upper notes: they share a cutoff, and a filter of the sum is the sum of the filtered.
            yBass += (bass.Next() - yBass) * aBass;
            yUpper += (v1.Next() + v2.Next() + v3.Next() - yUpper) * aUpper;
            Unsafe.Add(ref b, j) += (yBass * bassLevel + yUpper * level) * env;
            if (++j == n) j = 0;
        }
    }

    /// <summary>Two saws of one note, a little apart in pitch, for a section's width.</summary>
    private struct SawPair(float hz)
    {
        private uint p1, p2 = 0x5F000000u;
        private readonly uint d1 = Step(hz * 0.996f), d2 = Step(hz * 1.004f);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Next()
        {
            float v = Table(Saw, p1) + Table(Saw, p2);
            p1 += d1;
            p2 += d2;
            return v;
        }
    }

    /// <summary>A short bowed stroke: a saw through a low-pass, dying away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pluck(float[] buf, int n, int start, float hz, float level, float decay, float cutoffHz)
    {
        uint p = 0u, d = Step(hz);
        float y = 0f;
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        int total = (int)(decay * 4f * Rate), rise = Rate / 200;
        float fall = MathF.Exp(-1f / (decay * Rate)), env = 0f, slope = level / rise;
        int fadeFrom = total - Rate / 100;
        int j = start % n;
        ref float b = ref MemoryMarshal.GetArrayDataReference(buf);
        for (int i = 0; i < total; i++)
        {
            // Up quickly, down exponentially, and the last hundredth of a second to nothing, so the stroke never stops on a step.
            if (i < rise) env += slope;
            else if (i < fadeFrom) env *= fall;
            else env -= env / (total - i);
            y += (Table(Saw, p) - y) * a;
            p += d;
            Unsafe.Add(ref b, j) += y * env;
            if (++j == n) j = 0;
        }
    }

    /// <summary>A horn's note: it speaks bright and settles darker, with a slow vibrato, and lets go gently.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Horn(float[] buf, int n, int start, int length, float hz, float level)
    {
        uint p1 = 0u, p2 = 0x80000000u, vib = 0u, d = Step(hz), dv = Step(5f);
        float y1 = 0f, y2 = 0f, env = 0f;
        int attack = Rate * 6 / 100, release = Rate * 3 / 10, total = length + release, opening = attack * 3;
        float slope = level / attack;
        float open = 1f - MathF.Exp(-2f * MathF.PI * 2400f / Rate), closed = 1f - MathF.Exp(-2f * MathF.PI * 900f / Rate);
        float a = open, close = (closed - open) / opening;
        int j = start % n;
        ref float b = ref MemoryMarshal.GetArrayDataReference(buf);
        for (int i = 0; i < total; i++)
        {
            if (i == attack) slope = 0f;
            if (i == length) slope = -env / release;
            env += slope;
            if (i < opening) a += close;
            // The vibrato comes in after the note has spoken.
            float wobble = i > Rate / 4 ? 1f + 0.003f * Table(Sine, vib) : 1f;
            vib += dv;
            float x = Table(Saw, p1) + 0.6f * Table(Saw, p2);
            p1 += (uint)(d * wobble);
            p2 += (uint)(d * 1.003f * wobble);
            y1 += (x - y1) * a;
            y2 += (y1 - y2) * a;
            Unsafe.Add(ref b, j) += y2 * env;
            if (++j == n) j = 0;
        }
    }

    /// <summary>Adds a drum's sound at <paramref name="at"/>, wrapped round the loop.</summary>
    private static void Add(float[] buf, int n, int at, float[] hit, float level)
    {
        int j = ((at % n) + n) % n;
        for (int i = 0; i < hit.Length; i++)
        {
            buf[j] += hit[i] * level;
            if (++j == n) j = 0;
        }
    }

    /// <summary>
    /// A dark echo off the hills, <paramref name="delay"/> samples behind. Run over the loop twice, the
    /// first time only to fill the echo with the loop's own end, so the tail wraps round to the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Echo(float[] buf, int n, int delay, float gain)
    {
        var line = ArrayPool<float>.Shared.Rent(delay);
        try
        {
            Array.Clear(line, 0, delay);
            float a = 1f - MathF.Exp(-2f * MathF.PI * 1500f / Rate), y = 0f;
            int pos = 0;
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < n; i++)
                {
                    y += (line[pos] - y) * a;
                    float o = buf[i] + y * gain;
                    line[pos] = o;
                    if (pass == 1) buf[i] = o;
                    if (++pos == delay) pos = 0;
                }
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(line);
        }
    }

    /// <summary>The phase step, in 2³² parts of a cycle per sample, of a tone of <paramref name="hz"/>.</summary>
    private static uint Step(float hz) => (uint)(hz / Rate * 4294967296.0);

    /// <summary>The table at a phase in 2³² parts of a cycle, interpolated.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Table(float[] table, uint phase)
    {
        // The index is at most 2047 and the table holds 2049 entries, so both reads are in bounds.
        ref float entry = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), (int)(phase >> 21));
        float f = (phase & 0x1FFFFFu) * (1f / 2097152f);
        return entry + (Unsafe.Add(ref entry, 1) - entry) * f;
    }

    /// <summary>One cycle of the first <paramref name="harmonics"/> harmonics of a saw (1: a sine).</summary>
    private static float[] MakeTable(int harmonics)
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i < TableSize; i++)
        {
            float x = 2f * MathF.PI * i / TableSize, v = 0f;
            for (int k = 1; k <= harmonics; k++) v += MathF.Sin(k * x) / k;
            t[i] = harmonics == 1 ? v : v * 0.55f;
        }
        t[TableSize] = t[0];
        return t;
    }

    private enum DrumKind { Kick, Snare, Taiko, Timpani, Tick }

    /// <summary>The drums, made once and shared by both themes.</summary>
    private static void Drums()
    {
        if (kick is not null) return;
        snare = Drum(DrumKind.Snare, 0.3f);
        taiko = Drum(DrumKind.Taiko, 0.8f);
        timpani = Drum(DrumKind.Timpani, 1.3f);
        tick = Drum(DrumKind.Tick, 0.06f);
        kick = Drum(DrumKind.Kick, 0.35f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Drum(DrumKind kind, float seconds)
    {
        var s = Synth.Buffer(seconds);
        var noise = new SynthNoise("drum-" + kind);
        var wires = Biquad.HighPass(2500f);
        var shell = Biquad.BandPass(1800f, 0.7f);
        var skin = Biquad.LowPass(400f);
        var mallet = Biquad.LowPass(900f);
        var hat = Biquad.HighPass(6000f);
        const float Tau = 2f * MathF.PI;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate, x = noise.Next();
            s[i] = kind switch
            {
                // The pitch sweeps down from well above the note as the skin settles.
                DrumKind.Kick => MathF.Sin(Tau * 50f * t + 6f * (1f - MathF.Exp(-t / 0.03f))) * Synth.Hit(t, 0f, 0.002f, 0.12f),
                DrumKind.Snare => MathF.Sin(Tau * 190f * t) * 0.5f * Synth.Hit(t, 0f, 0.001f, 0.04f)
                    + shell.Process(x) * 1.5f * Synth.Hit(t, 0f, 0.001f, 0.05f) + wires.Process(x) * 0.8f * Synth.Hit(t, 0f, 0.001f, 0.09f),
                DrumKind.Taiko => MathF.Sin(Tau * 62f * t + 4f * (1f - MathF.Exp(-t / 0.05f))) * Synth.Hit(t, 0f, 0.003f, 0.28f)
                    + skin.Process(x) * 1.5f * Synth.Hit(t, 0f, 0.001f, 0.04f),
                // Tuned to D, with the kettle's two upper modes dying sooner.
                DrumKind.Timpani => (MathF.Sin(Tau * 73.4f * t) + 0.5f * MathF.Sin(Tau * 110.5f * t) * MathF.Exp(-t / 0.3f)
                    + 0.3f * MathF.Sin(Tau * 145.6f * t) * MathF.Exp(-t / 0.2f)) * Synth.Hit(t, 0f, 0.004f, 0.55f)
                    + mallet.Process(x) * Synth.Hit(t, 0f, 0.001f, 0.03f),
                _ => hat.Process(x) * Synth.Hit(t, 0f, 0.0005f, 0.012f),
            };
        }
        // The ring ends at silence, so a hit never stops on a step.
        int fade = Math.Min(s.Length, Rate / 50);
        for (int i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
        return s;
    }
}
