namespace Ridgefire.Game.Assets;

/// <summary>
/// The kit's sounds made in code: shots, dry clicks, reloads, footsteps, blasts, hit ticks, the
/// head-shot chime and soldiers' placeholder voices, as short mono clips. Each clip is made once and shared; its noise comes from a
/// private generator seeded by the clip, so the game's random numbers are left alone.
/// </summary>
public static class SoundSynth
{
    public const int Frequency = 22050;

    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    /// <summary>A gunshot: a noise crack over a low thump; <paramref name="weight"/> 0 (pistol) … 1 (machine gun), muffled when silenced.</summary>
    public static AudioClip Shot(string name, float weight, bool silenced) => Get(name, () =>
    {
        float length = silenced ? 0.18f : 0.25f + 0.25f * weight;
        return Render(name, length, (t, noise) =>
        {
            float crack = noise * MathF.Exp(-t * (silenced ? 70f : 38f - 14f * weight));
            float thump = MathF.Sin(2f * MathF.PI * (70f + 60f * (1f - weight)) * t) * MathF.Exp(-t * 18f);
            float tail = noise * 0.25f * MathF.Exp(-t * 7f);
            float s = silenced ? crack * 0.35f + thump * 0.25f : crack * 0.8f + thump * (0.5f + 0.4f * weight) + tail;
            return s;
        }, lowPass: silenced ? 0.25f : 0.7f);
    });

    public static AudioClip DryClick() => Get("dry", () => Render("dry", 0.05f, (t, n) => n * MathF.Exp(-t * 200f) * 0.6f, 0.9f));

    /// <summary>Two metallic clacks, the magazine out and in.</summary>
    public static AudioClip Reload() => Get("reload", () => Render("reload", 0.6f, (t, n) =>
        Clack(t, 0.02f, n) + Clack(t, 0.42f, n) * 1.2f, 0.8f));

    public static AudioClip Footstep(int variant) => Get("step" + variant, () =>
        Render("step" + variant, 0.12f, (t, n) => n * MathF.Exp(-t * (45f + 10f * variant)) * 0.5f, 0.15f + 0.05f * variant));

    public static AudioClip Land() => Get("land", () => Render("land", 0.2f, (t, n) =>
        n * MathF.Exp(-t * 25f) * 0.7f + MathF.Sin(2f * MathF.PI * 55f * t) * MathF.Exp(-t * 20f) * 0.5f, 0.12f));

    public static AudioClip Blast() => Get("blast", () => Render("blast", 1.6f, (t, n) =>
        n * MathF.Exp(-t * 3.2f) * 0.9f + MathF.Sin(2f * MathF.PI * 38f * t) * MathF.Exp(-t * 4f) * 0.7f, 0.2f));

    public static AudioClip HitTick() => Get("tick", () => Render("tick", 0.06f, (t, _) =>
        MathF.Sin(2f * MathF.PI * 2400f * t) * MathF.Exp(-t * 70f) * 0.5f, 1f));

    public static AudioClip HeadShot() => Get("headshot", () => Render("headshot", 0.5f, (t, _) =>
        (MathF.Sin(2f * MathF.PI * 1320f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 1980f * t)) * MathF.Exp(-t * 8f) * 0.45f, 1f));

    public static AudioClip Pickup() => Get("pickup", () => Render("pickup", 0.25f, (t, _) =>
        MathF.Sin(2f * MathF.PI * (700f + 900f * t) * t) * MathF.Exp(-t * 9f) * 0.45f, 1f));

    public static AudioClip Switch() => Get("switch", () => Render("switch", 0.15f, (t, n) => Clack(t, 0.01f, n) * 0.7f, 0.7f));

    public static AudioClip Pain() => Get("pain", () => Render("pain", 0.3f, (t, n) =>
        (MathF.Sin(2f * MathF.PI * (180f - 80f * t) * t) * 0.6f + n * 0.15f) * MathF.Exp(-t * 9f), 0.3f));

    /// <summary>A soldier's alarm call: two loud, high syllables on an open vowel.</summary>
    public static AudioClip Shout() => Get("shout", () => Render("shout", 0.55f, (t, n) => Voice(t, n, 0.55f, 2f, 175f, 800f, 1250f), 0.8f));

    /// <summary>A jeer shouted across the fight, in one of three voices.</summary>
    public static AudioClip Taunt(int variant) => Get("taunt" + variant, () => Render("taunt" + variant, 0.8f, (t, n) =>
        Voice(t, n, 0.8f, 3f + variant % 2, 135f + 15f * variant, 550f + 120f * variant, 950f + 400f * (variant % 2)), 0.8f));

    /// <summary>A short spoken answer to an order (variant 0 "follow", 1 "stay").</summary>
    public static AudioClip Reply(int variant) => Get("reply" + variant, () => Render("reply" + variant, 0.4f, (t, n) =>
        Voice(t, n, 0.4f, 1f + variant, 125f, variant == 0 ? 450f : 650f, variant == 0 ? 1900f : 1100f) * 0.7f, 0.8f));

    /// <summary>
    /// A buzzing voice: harmonics of a wavering pitch weighted by two formants (the vowel), cut into
    /// <paramref name="syllables"/> swells over <paramref name="seconds"/>, with a little breath.
    /// </summary>
    private static float Voice(float t, float noise, float seconds, float syllables, float pitch, float formant1, float formant2)
    {
        float phase = t * syllables / seconds;
        float swell = MathF.Sin(MathF.PI * (phase - MathF.Floor(phase)));
        // Each syllable falls in pitch, as a shouted word does.
        float f0 = pitch * (1.1f - 0.15f * (phase - MathF.Floor(phase)) + 0.03f * MathF.Sin(2f * MathF.PI * 5f * t));
        float s = 0f;
        for (int k = 1; k <= 14; k++)
        {
            float f = k * f0;
            float d1 = (f - formant1) / 180f, d2 = (f - formant2) / 260f;
            float weight = MathF.Exp(-d1 * d1) + 0.6f * MathF.Exp(-d2 * d2) + 0.05f;
            s += weight * MathF.Sin(2f * MathF.PI * f * t);
        }
        return (s * 0.22f + noise * 0.06f) * MathF.Sqrt(MathF.Max(swell, 0f));
    }

    private static float Clack(float t, float at, float noise)
    {
        float u = t - at;
        return u < 0f ? 0f : (noise * 0.6f + MathF.Sin(2f * MathF.PI * 1800f * u) * 0.4f) * MathF.Exp(-u * 90f);
    }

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
