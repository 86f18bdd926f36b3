namespace Ridgefire.Game.Tests.Assets;

/// <summary>Plain measures of a mono clip's samples, for telling sounds apart and judging their seams.</summary>
internal static class ClipMeasures
{
    public static float Peak(ReadOnlySpan<float> x)
    {
        float m = 0f;
        foreach (float v in x) m = MathF.Max(m, MathF.Abs(v));
        return m;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x) sum += v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>Seconds until the sound last rises above 40 dB under its peak.</summary>
    public static float AudibleLength(AudioClip clip)
    {
        var x = clip.rawData;
        float floor = Peak(x) * 0.01f;
        int last = x.Length - 1;
        while (last > 0 && MathF.Abs(x[last]) < floor) last--;
        return last / (float)clip.frequency;
    }

    /// <summary>
    /// The RMS frequency in Hz: √(Σ step² / Σ value²) · rate / 2π. For a sine it is the sine's frequency;
    /// for a mix it leans the way the spectral centroid does, so a duller sound measures lower.
    /// </summary>
    public static float Brightness(AudioClip clip)
    {
        var x = clip.rawData;
        double steps = 0, values = 0;
        for (int i = 1; i < x.Length; i++)
        {
            double d = x[i] - x[i - 1];
            steps += d * d;
            values += x[i] * (double)x[i];
        }
        return (float)(Math.Sqrt(steps / values) * clip.frequency / (2 * Math.PI));
    }

    /// <summary>Seconds from the loudest 5 ms of the sound until its level has fallen 20 dB below that.</summary>
    public static float DecayTime(AudioClip clip)
    {
        var x = clip.rawData;
        int window = clip.frequency / 200;
        var level = new float[x.Length / window];
        for (int w = 0; w < level.Length; w++) level[w] = Rms(x.Slice(w * window, window));
        int top = Array.IndexOf(level, level.Max());
        int end = top;
        while (end < level.Length - 1 && level[end] > level[top] * 0.1f) end++;
        return (end - top) * window / (float)clip.frequency;
    }

    /// <summary>
    /// How the loop's end meets its start, against the loop's own steps: the jump from the last sample to
    /// the first over the RMS of all its sample-to-sample steps, and the larger change of slope across the
    /// seam over the RMS of all its second differences.
    /// </summary>
    public static (float value, float slope) Seam(ReadOnlySpan<float> x)
    {
        int n = x.Length;
        double steps = 0, bends = 0;
        for (int i = 1; i < n; i++)
        {
            double d = x[i] - x[i - 1];
            steps += d * d;
            if (i > 1)
            {
                double b = x[i] - 2.0 * x[i - 1] + x[i - 2];
                bends += b * b;
            }
        }
        double typicalStep = Math.Sqrt(steps / (n - 1)), typicalBend = Math.Sqrt(bends / (n - 2));
        double seamStep = Math.Abs(x[0] - x[n - 1]);
        double seamBend = Math.Max(Math.Abs(x[0] - 2.0 * x[n - 1] + x[n - 2]), Math.Abs(x[1] - 2.0 * x[0] + x[n - 1]));
        return ((float)(seamStep / typicalStep), (float)(seamBend / typicalBend));
    }
}
