/*
 * Builds the distant-battle clips from code, sample by sample. Each public method makes an empty
 * buffer, sums its sources into it, passes the mix through an echo and hands it to Synth.OneShot,
 * which makes the clip. Burst and Boom add to what the buffer already holds, so shots may overlap,
 * and they share one noise generator by reference, so the order of calls decides which random
 * values each gets. Siren uses no noise and computes its tone directly.
 */
namespace Ridgefire.Game.Assets;

/// <summary>The far-off battle the mission plays as a bed: gunfire, artillery and an air-raid siren.</summary>
internal static class AmbientSounds
{
    /// <summary>Gunfire over the hills: 0 rifle bursts from two positions, 1 a machine gun with rifles answering, 2 scattered shots and a grenade.</summary>
    public static AudioClip DistantGunfire(int variant)
    {
        string name = "distant-gunfire-" + variant;
        var noise = new SynthNoise(name);
        // Variant 1 needs the longer buffer: its last round starts near 4.4 + 11 × 0.085 = 5.34 s
        // and sounds for 0.35 s, to about 5.69 s.
        var s = Synth.Buffer(variant == 1 ? 6f : 5f);
        switch (variant)
        {
            case 0:
                // Even bursts are the nearer position, at full level and brightness; odd ones are
                // quieter and duller.
                for (int b = 0; b < 5; b++) Burst(s, ref noise, 0.2f + b * 0.9f + noise.Range(0f, 0.3f), 3, 0.11f, b % 2 == 0 ? 1f : 0.6f, b % 2 == 0 ? 1f : 0.7f);
                break;
            case 1:
                Burst(s, ref noise, 0.3f, 14, 0.085f, 1f, 0.8f);
                Burst(s, ref noise, 2.6f, 9, 0.085f, 0.9f, 0.8f);
                for (int k = 0; k < 6; k++) Burst(s, ref noise, 1.7f + k * 0.55f + noise.Range(0f, 0.2f), 1, 0f, 0.55f, 1f);
                Burst(s, ref noise, 4.4f, 12, 0.085f, 0.75f, 0.7f);
                break;
            // Any variant other than 0 or 1 lands here, negative ones included.
            default:
                for (int k = 0; k < 9; k++) Burst(s, ref noise, 0.15f + k * 0.45f + noise.Range(0f, 0.25f), 1, 0f, noise.Range(0.4f, 1f), noise.Range(0.6f, 1f));
                Boom(s, ref noise, 2.3f, 0.7f, 90f);
                break;
        }
        Synth.Echo(s, 0.42f, 0.35f, 700f, 3);
        // The distance takes the top off.
        Biquad.LowPass(3000f).Run(s);
        return Synth.OneShot(name, s, 0.6f);
    }

    /// <summary>Guns far away: deep booms rolling round the valley.</summary>
    public static AudioClip Artillery()
    {
        var s = Synth.Buffer(6.5f);
        var noise = new SynthNoise("artillery");
        Boom(s, ref noise, 0.2f, 1f, 45f);
        Boom(s, ref noise, 2.1f, 0.7f, 52f);
        Boom(s, ref noise, 3.9f, 0.9f, 40f);
        Synth.Echo(s, 0.6f, 0.45f, 400f, 3);
        return Synth.OneShot("artillery", s, 0.8f);
    }

    /// <summary>An air-raid siren across the town: it winds up, holds, and winds down.</summary>
    public static AudioClip Siren()
    {
        var s = Synth.Buffer(7.5f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float rise = Math.Clamp(t / 2.5f, 0f, 1f), fall = Math.Clamp((t - 4.5f) / 3f, 0f, 1f);
            // The pitch climbs from 230 to 630 Hz over 2.5 s, holds until 4.5 s, then sinks to 270
            // Hz at 7.5 s, with a 4 Hz wobble throughout.
            float hz = 230f + 400f * Smooth(rise) - 360f * Smooth(fall) + 4f * MathF.Sin(2f * MathF.PI * 5.5f * t);
            phase += 2f * MathF.PI * hz / Synth.Rate;
            // Dropping a whole turn leaves every harmonic unchanged because k is an integer, and
            // keeps the float small enough to stay precise.
            if (phase > 2f * MathF.PI) phase -= 2f * MathF.PI;
            float w = 0f;
            for (int k = 1; k <= 5; k++) w += MathF.Sin(k * phase) / k;
            float level = Smooth(Math.Clamp(t / 0.8f, 0f, 1f)) * (1f - Smooth(fall));
            s[i] = w * level;
        }
        Biquad.LowPass(1600f).Run(s);
        Synth.Echo(s, 0.35f, 0.4f, 1200f, 2);
        return Synth.OneShot("siren", s, 0.55f);
    }

    /// <summary>
    /// Eases 0 to 1 with a flat slope at both ends (0.25 gives about 0.16); x must already be
    /// clamped to that range.
    /// </summary>
    private static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>Adds a burst of <paramref name="rounds"/> far-off shots, <paramref name="interval"/> s apart.</summary>
    private static void Burst(float[] s, ref SynthNoise noise, float at, int rounds, float interval, float level, float brightness)
    {
        for (int r = 0; r < rounds; r++)
        {
            // The jitter can start a round 6 ms early, so a burst at less than 0.006 s could index
            // before the buffer; only the end is clipped.
            float t0 = at + r * interval + noise.Range(-0.006f, 0.006f);
            // New filters for each round start from rest, so no ringing carries over from the last
            // shot.
            var crack = Biquad.BandPass(900f + 900f * brightness, 0.9f);
            var body = Biquad.LowPass(350f);
            float l = level * noise.Range(0.8f, 1f);
            int start = Synth.Samples(t0), end = Math.Min(s.Length, start + Synth.Samples(0.35f));
            for (int i = start; i < end; i++)
            {
                float u = (i - start) / (float)Synth.Rate;
                float n = noise.Next();
                s[i] += (crack.Process(n) * 1.5f * Synth.Hit(u, 0f, 0.0008f, 0.008f) + body.Process(n) * 2.5f * Synth.Hit(u, 0f, 0.003f, 0.06f)) * l;
            }
        }
    }

    /// <summary>Adds a distant explosion: a low boom under a long rumble.</summary>
    private static void Boom(float[] s, ref SynthNoise noise, float at, float level, float hz)
    {
        var rumble = Biquad.LowPass(160f);
        var body = Biquad.LowPass(450f);
        int start = Synth.Samples(at), end = Math.Min(s.Length, start + Synth.Samples(2.2f));
        float phase = 0f;
        for (int i = start; i < end; i++)
        {
            float u = (i - start) / (float)Synth.Rate;
            float n = noise.Next();
            // The pitch starts at twice hz and settles within a fraction of a second: 45 Hz begins
            // at 90 and is near 62 after 0.05 s.
            phase += 2f * MathF.PI * hz * (1f + MathF.Exp(-u / 0.05f)) / Synth.Rate;
            s[i] += (MathF.Sin(phase) * Synth.Hit(u, 0f, 0.01f, 0.3f) + body.Process(n) * 2f * Synth.Hit(u, 0f, 0.005f, 0.12f)
                + rumble.Process(n) * 4f * Synth.Hit(u, 0.02f, 0.1f, 0.6f)) * level;
        }
    }
}
