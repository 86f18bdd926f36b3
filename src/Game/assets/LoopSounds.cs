namespace Ridgefire.Game.Assets;

/// <summary>
/// The looping sounds: missiles in flight, warnings and machines. Each is built to go round: every
/// tone and wobble has whole cycles per loop, every struck event wraps its tail round to the start,
/// and filters run over the loop as if it had always been playing.
/// </summary>
internal static class LoopSounds
{
    /// <summary>A missile's roar: 0 fast (high, fine-grained, a whistle), 1 medium, 2 slow (low, coarse chuffing).</summary>
    public static AudioClip MissileFlight(int speed)
    {
        string name = "missile-flight-" + speed;
        int n = Synth.Samples(2f);
        var roar = new float[n];
        var rumble = new float[n];
        var noise = new SynthNoise(name);
        for (int i = 0; i < n; i++)
        {
            roar[i] = noise.Next();
            rumble[i] = noise.Next();
        }
        float band = speed switch { 0 => 2200f, 1 => 1300f, _ => 750f };
        Biquad.BandPass(band, 0.8f).RunLoop(roar);
        Biquad.LowPass(speed == 2 ? 140f : 260f).RunLoop(rumble);
        // The grain: the burn flickering, quick and fine when fast, slow and coarse when slow.
        var grain = new float[n];
        Array.Fill(grain, 1f);
        (int lo, int hi) = speed switch { 0 => (90, 160), 1 => (40, 80), _ => (14, 30) };
        Synth.Flutter(grain, name, lo, hi, speed == 2 ? 1.2f : 0.8f, 6);
        var s = new float[n];
        float whistle = speed == 0 ? 0.12f : speed == 1 ? 0.05f : 0f;
        int whistleCycles = speed == 0 ? 6000 : 3600;
        for (int i = 0; i < n; i++)
        {
            float tone = Synth.LoopSine(whistleCycles, i, n);
            s[i] = (roar[i] * 2.2f + rumble[i] * 3f) * MathF.Max(0f, grain[i]) + tone * whistle;
        }
        return Synth.Loop(name, s, 0.75f);
    }

    /// <summary>Incoming missile: two quick high beeps, then a breath, round and round.</summary>
    public static AudioClip MissileAlert()
    {
        var s = new float[Synth.Samples(0.6f)];
        Beep(s, 0.02f, 0.08f, 1400f, 0.35f);
        Beep(s, 0.16f, 0.08f, 1400f, 0.35f);
        return Synth.Loop("missile-alert", s, 0.7f);
    }

    /// <summary>The helicopter's klaxon: a hard two-tone blare.</summary>
    public static AudioClip HeliAlarm()
    {
        var s = new float[Synth.Samples(1f)];
        Beep(s, 0.01f, 0.44f, 620f, 1f);
        Beep(s, 0.51f, 0.44f, 470f, 1f);
        return Synth.Loop("heli-alarm", s, 0.7f);
    }

    /// <summary>A helicopter overhead: blade slaps, the turbine's whine and the rotor wash.</summary>
    public static AudioClip HeliRotor()
    {
        const int Slaps = 36; // 18 a second over the two-second loop
        int n = Synth.Samples(2f), spacing = n / Slaps;
        var s = new float[n];
        var noise = new SynthNoise("heli-rotor");
        var slap = new float[Synth.Samples(0.05f)];
        for (int blade = 0; blade < Slaps; blade++)
        {
            var f = Biquad.LowPass(700f + 120f * (blade % 2));
            float level = 0.85f + 0.15f * (blade % 2) + noise.Range(-0.05f, 0.05f);
            for (int i = 0; i < slap.Length; i++)
            {
                float u = i / (float)Synth.Rate;
                slap[i] = (f.Process(noise.Next()) * 2.5f + MathF.Sin(2f * MathF.PI * 75f * u) * 0.6f) * level * Synth.Hit(u, 0f, 0.004f, 0.009f);
            }
            AddWrapped(s, slap, blade * spacing + spacing / 3);
        }
        var wash = new float[n];
        for (int i = 0; i < n; i++) wash[i] = noise.Next();
        Biquad.LowPass(380f).RunLoop(wash);
        for (int i = 0; i < n; i++)
        {
            float blades = 0.75f + 0.25f * Synth.LoopSine(Slaps, i, n);
            float whine = Synth.LoopSine(3300, i, n) * 0.05f + Synth.LoopSine(6600, i, n) * 0.02f;
            s[i] += wash[i] * 1.6f * blades + whine;
        }
        return Synth.Loop("heli-rotor", s, 0.75f);
    }

    /// <summary>A jeep's engine at a steady idle-to-cruise: firing pulses over exhaust rumble.</summary>
    public static AudioClip JeepEngine()
    {
        const int Pulses = 32; // firing strokes per second
        int n = Synth.Samples(1f), spacing = n / Pulses;
        var s = new float[n];
        var noise = new SynthNoise("jeep-engine");
        var pulse = new float[Synth.Samples(0.06f)];
        for (int k = 0; k < Pulses; k++)
        {
            // A four-cylinder's strokes are not quite even: one pair fires a touch harder.
            float level = (k % 2 == 0 ? 1f : 0.8f) + noise.Range(-0.08f, 0.08f);
            var f = Biquad.LowPass(500f);
            for (int i = 0; i < pulse.Length; i++)
            {
                float u = i / (float)Synth.Rate;
                pulse[i] = (MathF.Sin(2f * MathF.PI * 105f * u) * 0.8f + MathF.Sin(2f * MathF.PI * 230f * u) * 0.3f + f.Process(noise.Next()) * 1.5f)
                    * level * Synth.Hit(u, 0f, 0.002f, 0.012f);
            }
            AddWrapped(s, pulse, k * spacing + (int)noise.Range(-15f, 15f) + spacing / 2);
        }
        var exhaust = new float[n];
        for (int i = 0; i < n; i++) exhaust[i] = noise.Next();
        Biquad.LowPass(320f).RunLoop(exhaust);
        for (int i = 0; i < n; i++)
        {
            float lope = 0.8f + 0.2f * Synth.LoopSine(Pulses / 2, i, n);
            s[i] = s[i] * lope + exhaust[i] * 1.8f;
        }
        Biquad.LowPass(2500f).RunLoop(s);
        return Synth.Loop("jeep-engine", s, 0.75f);
    }

    /// <summary>Adds <paramref name="sound"/> at <paramref name="at"/>, its end wrapped round to the loop's start.</summary>
    internal static void AddWrapped(float[] loop, ReadOnlySpan<float> sound, int at)
    {
        int n = loop.Length;
        at = ((at % n) + n) % n;
        for (int i = 0; i < sound.Length; i++)
        {
            int j = at + i;
            if (j >= n) j -= n;
            loop[j] += sound[i];
        }
    }

    /// <summary>Adds a tone with a few harmonics, its ends softened so it neither clicks on nor off.</summary>
    private static void Beep(float[] s, float at, float seconds, float hz, float buzz)
    {
        int start = Synth.Samples(at), length = Synth.Samples(seconds), ramp = Synth.Samples(0.006f);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Synth.Rate;
            float edge = MathF.Min(1f, MathF.Min(i, length - 1 - i) / (float)ramp);
            edge = edge * edge * (3f - 2f * edge);
            float w = MathF.Sin(2f * MathF.PI * hz * t);
            for (int k = 2; k <= 5; k++) w += buzz * MathF.Sin(2f * MathF.PI * hz * k * t) / k;
            s[start + i] += w * edge;
        }
    }
}
