namespace Ridgefire.Game.Assets;

/// <summary>
/// A two-pole filter (the audio cookbook's low-, high- and band-pass), transposed direct form II.
/// A value type: copy it to run the same filter over another signal from rest.
/// </summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(float hz, float q = 0.7071f)
    {
        var f = default(Biquad);
        f.SetLowPass(hz, q);
        return f;
    }

    public static Biquad HighPass(float hz, float q = 0.7071f)
    {
        var f = default(Biquad);
        f.SetHighPass(hz, q);
        return f;
    }

    /// <summary>A band-pass whose peak passes at unit gain.</summary>
    public static Biquad BandPass(float hz, float q)
    {
        var f = default(Biquad);
        f.SetBandPass(hz, q);
        return f;
    }

    public void SetLowPass(float hz, float q)
    {
        Prepare(hz, q, out float cos, out float alpha);
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float hz, float q)
    {
        Prepare(hz, q, out float cos, out float alpha);
        Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Moves the band (the filter's state is kept, so a sweep stays smooth).</summary>
    public void SetBandPass(float hz, float q)
    {
        Prepare(hz, q, out float cos, out float alpha);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    /// <summary>Filters <paramref name="signal"/> in place.</summary>
    public void Run(Span<float> signal)
    {
        for (int i = 0; i < signal.Length; i++) signal[i] = Process(signal[i]);
    }

    /// <summary>
    /// Filters a loop in place as if it had always been playing round: a first pass settles the
    /// filter on the loop's own end, so the filtered loop still joins its start.
    /// </summary>
    public void RunLoop(Span<float> loop)
    {
        for (int i = 0; i < loop.Length; i++) Process(loop[i]);
        Run(loop);
    }

    private static void Prepare(float hz, float q, out float cos, out float alpha)
    {
        float w = 2f * MathF.PI * Math.Clamp(hz, 10f, Synth.Rate * 0.45f) / Synth.Rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * q);
    }

    private void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
