namespace Ridgefire.Game.Assets;

/// <summary>The synthesiser's shared pieces: the rate, buffers, envelopes, echoes and finishing a buffer into a clip.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>0 before <paramref name="at"/>, a linear rise over <paramref name="attack"/> s, then an exponential fall of time constant <paramref name="decay"/> s.</summary>
    public static float Hit(float t, float at, float attack, float decay)
    {
        float u = t - at;
        if (u < 0f) return 0f;
        float rise = attack > 0f ? MathF.Min(1f, u / attack) : 1f;
        return rise * MathF.Exp(-u / decay);
    }

    /// <summary>A bell-shaped swell centred on <paramref name="at"/>, <paramref name="width"/> s across at 60 %.</summary>
    public static float Swell(float t, float at, float width)
    {
        float d = (t - at) / width;
        return MathF.Exp(-2f * d * d);
    }

    /// <summary>Adds <paramref name="count"/> copies of the signal, each <paramref name="delay"/> s later, <paramref name="gain"/> quieter and darker.</summary>
    public static void Echo(float[] signal, float delay, float gain, float darkHz, int count)
    {
        int step = Samples(delay);
        var copy = (float[])signal.Clone();
        float level = 1f;
        for (int k = 1; k <= count; k++)
        {
            level *= gain;
            Biquad.LowPass(darkHz / k).Run(copy);
            int offset = step * k;
            for (int i = offset; i < signal.Length; i++) signal[i] += copy[i - offset] * level;
        }
    }

    /// <summary>The signal scaled to <paramref name="peak"/> with short fades at both ends, as a one-shot clip.</summary>
    public static AudioClip OneShot(string name, float[] signal, float peak = 0.9f)
    {
        int fadeIn = Math.Min(signal.Length / 4, 24), fadeOut = Math.Min(signal.Length / 4, Samples(0.01f));
        for (int i = 0; i < fadeIn; i++) signal[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) signal[signal.Length - 1 - i] *= i / (float)fadeOut;
        Normalise(signal, peak);
        return AudioClip.Create(name, signal, 1, Rate);
    }

    /// <summary>The signal scaled to <paramref name="peak"/> and nothing else: a loop, whose seam must stay as it was made.</summary>
    public static AudioClip Loop(string name, float[] signal, float peak = 0.8f)
    {
        Normalise(signal, peak);
        return AudioClip.Create(name, signal, 1, Rate);
    }

    public static void Normalise(Span<float> signal, float peak)
    {
        float max = 0f;
        foreach (float s in signal) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < signal.Length; i++) signal[i] *= k;
    }

    /// <summary>Gentle saturation, for the weight of a close blast or shot.</summary>
    public static void Saturate(Span<float> signal, float drive)
    {
        for (int i = 0; i < signal.Length; i++) signal[i] = MathF.Tanh(signal[i] * drive);
    }

    /// <summary>Sample <paramref name="i"/> of a sine making <paramref name="cycles"/> whole cycles over <paramref name="length"/> samples (exact at any length).</summary>
    public static float LoopSine(int cycles, int i, int length) => MathF.Sin(2f * MathF.PI * ((long)cycles * i % length) / length);

    /// <summary>A periodic wobble around 1 over a loop of <paramref name="length"/> samples: a few cosines of whole cycles per loop, from <paramref name="minCycles"/> to <paramref name="maxCycles"/>.</summary>
    public static void Flutter(Span<float> gain, string seed, int minCycles, int maxCycles, float depth, int partials = 5)
    {
        var noise = new SynthNoise(seed);
        int n = gain.Length;
        Span<float> freq = stackalloc float[partials];
        Span<float> phase = stackalloc float[partials];
        for (int p = 0; p < partials; p++)
        {
            freq[p] = 2f * MathF.PI * (int)noise.Range(minCycles, maxCycles + 0.999f) / n;
            phase[p] = noise.Range(0f, 2f * MathF.PI);
        }
        for (int i = 0; i < n; i++)
        {
            float w = 0f;
            for (int p = 0; p < partials; p++) w += MathF.Cos(freq[p] * i + phase[p]);
            gain[i] *= 1f + depth * w / partials;
        }
    }
}
