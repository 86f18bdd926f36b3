namespace Ridgefire.Game.Assets;

/// <summary>
/// The kit's interface chimes made in code: the hit tick and the head-shot chime, as short mono
/// clips. Each clip is made once and shared; its noise comes from a private generator seeded by
/// the clip, so the game's random numbers are left alone.
/// </summary>
public static class SoundSynth
{
    public const int Frequency = 22050;

    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    public static AudioClip HitTick() => Get("tick", () => Render("tick", 0.06f, (t, _) =>
        MathF.Sin(2f * MathF.PI * 2400f * t) * MathF.Exp(-t * 70f) * 0.5f, 1f));

    public static AudioClip HeadShot() => Get("headshot", () => Render("headshot", 0.5f, (t, _) =>
        (MathF.Sin(2f * MathF.PI * 1320f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 1980f * t)) * MathF.Exp(-t * 8f) * 0.45f, 1f));

    private static AudioClip Get(string name, Func<AudioClip> make)
    {
        if (!Made.TryGetValue(name, out var clip) || !clip)
        {
            clip = make();
            Made[name] = clip;
        }
        return clip;
    }

    /// <summary>Samples <paramref name="wave"/> (time, white noise) into a clip, through a one-pole low-pass of coefficient <paramref name="lowPass"/> (1: none).</summary>
    private static AudioClip Render(string name, float seconds, Func<float, float, float> wave, float lowPass)
    {
        int n = (int)(seconds * Frequency);
        var data = new float[n];
        uint rng = 2166136261u;
        foreach (char ch in name) rng = (rng ^ ch) * 16777619u;
        rng |= 1u;
        float y = 0f;
        for (int i = 0; i < n; i++)
        {
            rng ^= rng << 13;
            rng ^= rng >> 17;
            rng ^= rng << 5;
            float noise = (rng >> 8) * (2f / 16777216f) - 1f;
            float x = wave(i / (float)Frequency, noise);
            y += (x - y) * lowPass;
            // Short fades at both ends keep the clip from clicking.
            float edge = MathF.Min(1f, MathF.Min(i, n - 1 - i) / 40f);
            data[i] = Math.Clamp(y * edge, -1f, 1f);
        }
        return AudioClip.Create(name, data, 1, Frequency);
    }
}
