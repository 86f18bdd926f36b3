using Ridgefire.Game.Kit.Effects;

namespace Ridgefire.Game.Assets;

/// <summary>Bullets striking and passing, blasts, and missiles going by or being fired at the player.</summary>
internal static class ImpactSounds
{
    public static AudioClip BulletHit(SurfaceKind kind)
    {
        string name = "hit-" + kind.ToString().ToLowerInvariant();
        var noise = new SynthNoise(name);
        float[] s;
        switch (kind)
        {
            case SurfaceKind.Metal:
                // A ping: a few inharmonic partials ringing over a bright tick.
                s = Synth.Buffer(0.5f);
                Partials(s, 0f, [1850f, 2960f, 4420f, 5230f], [1f, 0.7f, 0.45f, 0.3f], 0.09f, 0.35f);
                Burst(s, ref noise, 0f, 0.6f, Biquad.HighPass(3000f), 0.004f);
                break;
            case SurfaceKind.Wood:
                // A hollow knock and a few splinters.
                s = Synth.Buffer(0.3f);
                Partials(s, 0f, [420f, 690f, 1130f], [1f, 0.5f, 0.3f], 0.025f, 0.35f);
                Burst(s, ref noise, 0f, 0.9f, Biquad.BandPass(900f, 1.1f), 0.012f);
                for (int k = 0; k < 3; k++) Burst(s, ref noise, 0.02f + 0.025f * k, 0.25f, Biquad.BandPass(2600f, 3f), 0.003f);
                break;
            case SurfaceKind.Dirt:
                // A dull thud and the patter of thrown soil.
                s = Synth.Buffer(0.35f);
                Burst(s, ref noise, 0f, 1.1f, Biquad.LowPass(600f), 0.03f);
                Thump(s, 0f, 90f, 0.5f, 0.03f);
                for (int k = 0; k < 6; k++) Burst(s, ref noise, noise.Range(0.03f, 0.22f), 0.12f, Biquad.BandPass(noise.Range(1500f, 3000f), 2f), 0.004f);
                break;
            case SurfaceKind.Flesh:
                // A wet, low smack.
                s = Synth.Buffer(0.22f);
                Thump(s, 0f, 120f, 0.9f, 0.035f);
                Burst(s, ref noise, 0f, 0.7f, Biquad.LowPass(900f), 0.02f);
                Burst(s, ref noise, 0.01f, 0.3f, Biquad.BandPass(450f, 2f), 0.04f);
                break;
            default:
                // Concrete: a hard crack and a spray of grit.
                s = Synth.Buffer(0.35f);
                Burst(s, ref noise, 0f, 1.2f, Biquad.BandPass(2400f, 0.7f), 0.008f);
                Thump(s, 0f, 200f, 0.3f, 0.012f);
                for (int k = 0; k < 8; k++) Burst(s, ref noise, noise.Range(0.01f, 0.25f), noise.Range(0.05f, 0.2f), Biquad.BandPass(noise.Range(3000f, 5500f), 2f), 0.002f);
                break;
        }
        return Synth.OneShot(name, s, 0.85f);
    }

    /// <summary>A bullet going past: variant 0 a whiz, 1 a supersonic crack and whiz, 2 a whining ricochet.</summary>
    public static AudioClip BulletPassing(int variant)
    {
        string name = "bullet-passing-" + variant;
        var noise = new SynthNoise(name);
        var s = Synth.Buffer(variant == 2 ? 0.6f : 0.4f);
        var band = Biquad.BandPass(3000f, 3f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float u = t / (s.Length / (float)Synth.Rate);
            // The pitch drops as the bullet goes by (Doppler).
            float hz = variant switch { 0 => 3400f - 1800f * u, 1 => 4200f - 2600f * u, _ => 2600f - 1500f * u };
            if ((i & 7) == 0) band.SetBandPass(hz, variant == 2 ? 6f : 3f);
            float swell = Synth.Swell(t, variant == 1 ? 0.08f : 0.15f, variant == 2 ? 0.2f : 0.1f);
            float whiz = band.Process(noise.Next()) * 3f * swell;
            if (variant == 2)
            {
                phase += 2f * MathF.PI * hz / Synth.Rate;
                whiz += MathF.Sin(phase) * 0.4f * swell;
            }
            s[i] = whiz;
        }
        if (variant == 1)
        {
            // The shock wave: an N-shaped pressure step of about a millisecond.
            int n = Synth.Samples(0.0012f), at = Synth.Samples(0.03f);
            for (int i = 0; i < n; i++) s[at + i] += 1.5f * (1f - 2f * i / n);
        }
        return Synth.OneShot(name, s, 0.7f);
    }

    /// <summary>An explosion: variant 0 big, 1 medium, 2 small.</summary>
    public static AudioClip Blast(int variant)
    {
        string name = "blast-" + variant;
        float size = variant switch { 0 => 1f, 1 => 0.7f, _ => 0.45f };
        var s = Synth.Buffer(1.0f + 2.0f * size);
        var noise = new SynthNoise(name);
        var crack = Biquad.LowPass(6000f);
        var body = Biquad.LowPass(900f * (1.4f - size * 0.5f));
        var rumble = Biquad.LowPass(180f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = noise.Next();
            phase += 2f * MathF.PI * (38f + 20f * (1f - size)) * (1f + 2f * MathF.Exp(-t / 0.03f)) / Synth.Rate;
            s[i] = crack.Process(n) * 1.2f * Synth.Hit(t, 0f, 0.0005f, 0.012f)
                + MathF.Sin(phase) * 1.3f * Synth.Hit(t, 0f, 0.002f, 0.25f * size + 0.05f)
                + body.Process(n) * 2f * Synth.Hit(t, 0.002f, 0.01f, 0.3f * size + 0.05f)
                + rumble.Process(n) * 4f * Synth.Hit(t, 0.02f, 0.08f, 0.9f * size + 0.1f);
        }
        // Debris falling back, thinning out.
        int bits = (int)(30 * size);
        for (int k = 0; k < bits; k++)
        {
            float at = 0.1f + MathF.Pow(noise.Range(0f, 1f), 2f) * 1.2f * size;
            Burst(s, ref noise, at, noise.Range(0.05f, 0.2f) * (1.3f - at / (1.5f * size)), Biquad.BandPass(noise.Range(1200f, 4000f), 2.5f), 0.006f);
        }
        Synth.Echo(s, 0.35f + 0.2f * size, 0.3f, 800f, 2);
        Synth.Saturate(s, 1.6f);
        return Synth.OneShot(name, s, 0.95f);
    }

    /// <summary>A missile roaring past: a swell of noise whose pitch falls as it goes by.</summary>
    public static AudioClip MissilePassing()
    {
        var s = Synth.Buffer(1.8f);
        var noise = new SynthNoise("missile-passing");
        var band = Biquad.BandPass(1800f, 1.2f);
        var low = Biquad.LowPass(250f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = noise.Next();
            // Doppler: high while it comes, low once it has gone, the fall quick as it passes.
            float hz = 500f + 1500f / (1f + MathF.Exp((t - 0.75f) / 0.08f));
            if ((i & 15) == 0) band.SetBandPass(hz, 1.2f);
            float near = Synth.Swell(t, 0.75f, 0.45f);
            s[i] = (band.Process(n) * 2f + low.Process(n) * 2.5f) * near;
        }
        return Synth.OneShot("missile-passing", s, 0.85f);
    }

    /// <summary>An enemy launcher firing: the ignition crack, a thump and a roar that climbs away.</summary>
    public static AudioClip EnemyMissileFire()
    {
        var s = Synth.Buffer(2.0f);
        var noise = new SynthNoise("enemy-missile-fire");
        var band = Biquad.BandPass(300f, 0.9f);
        var low = Biquad.LowPass(300f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = noise.Next();
            if ((i & 15) == 0) band.SetBandPass(t < 0.3f ? 300f + 4000f * t : 1500f - 300f * (t - 0.3f), 0.9f);
            phase += 2f * MathF.PI * 70f * (1f + MathF.Exp(-t / 0.03f)) / Synth.Rate;
            s[i] = MathF.Sin(phase) * Synth.Hit(t, 0f, 0.002f, 0.08f)
                + n * 0.5f * Synth.Hit(t, 0f, 0.0005f, 0.01f)
                + band.Process(n) * 2.4f * Synth.Hit(t, 0.03f, 0.15f, 0.7f)
                + low.Process(n) * 2f * Synth.Hit(t, 0.03f, 0.1f, 0.5f);
        }
        Synth.Echo(s, 0.4f, 0.3f, 900f, 2);
        return Synth.OneShot("enemy-missile-fire", s, 0.85f);
    }

    /// <summary>Adds filtered noise struck at <paramref name="at"/> s.</summary>
    internal static void Burst(float[] s, ref SynthNoise noise, float at, float level, Biquad filter, float decay)
    {
        int start = Synth.Samples(at), end = Math.Min(s.Length, start + Synth.Samples(decay * 7f + 0.002f));
        for (int i = start; i < end; i++)
            s[i] += filter.Process(noise.Next()) * level * 2f * Synth.Hit((i - start) / (float)Synth.Rate, 0f, 0.0004f, decay);
    }

    /// <summary>Adds a low sine that drops a little in pitch as it dies.</summary>
    internal static void Thump(float[] s, float at, float hz, float level, float decay)
    {
        int start = Synth.Samples(at), end = Math.Min(s.Length, start + Synth.Samples(decay * 7f));
        float phase = 0f;
        for (int i = start; i < end; i++)
        {
            float u = (i - start) / (float)Synth.Rate;
            phase += 2f * MathF.PI * hz * (1f + 0.6f * MathF.Exp(-u / 0.01f)) / Synth.Rate;
            s[i] += MathF.Sin(phase) * level * Synth.Hit(u, 0f, 0.001f, decay);
        }
    }

    /// <summary>Adds ringing partials (a struck object), the higher ones dying faster.</summary>
    internal static void Partials(float[] s, float at, float[] hz, float[] level, float decay, float gain)
    {
        int start = Synth.Samples(at);
        for (int p = 0; p < hz.Length; p++)
        {
            float d = decay * MathF.Sqrt(hz[0] / hz[p]);
            int end = Math.Min(s.Length, start + Synth.Samples(d * 7f));
            for (int i = start; i < end; i++)
            {
                float u = (i - start) / (float)Synth.Rate;
                s[i] += MathF.Sin(2f * MathF.PI * hz[p] * u) * level[p] * gain * Synth.Hit(u, 0f, 0.0005f, d);
            }
        }
    }
}
