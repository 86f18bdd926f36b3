namespace Ridgefire.Game.Assets;

/// <summary>The guns' reports and their handling sounds (reload, dry click, switching).</summary>
internal static class WeaponSounds
{
    // Each gun by its content id; the soldiers' rifle and the vehicles' heavy gun have their own.
    private static readonly Dictionary<string, ShotVoice> Voices = new(StringComparer.Ordinal)
    {
        // A sharp, short snap with a little room.
        ["pistol"] = new(0.5f, 1.0f, 2500f, 0.006f, 0.55f, 900f, 1.2f, 0.02f, 0.35f, 150f, 0.03f, 0.2f, 1800f, 0.12f, 0.25f, 0.09f, 1, 9000f),
        // Light and quick: bright, thin body, little tail.
        ["smg"] = new(0.32f, 0.9f, 3200f, 0.004f, 0.5f, 1400f, 1.5f, 0.012f, 0.2f, 190f, 0.018f, 0.12f, 2200f, 0.06f, 0f, 0f, 0, 10000f),
        // The all-round rifle: hard crack, solid body, a medium tail.
        ["assault-rifle"] = new(0.75f, 1.0f, 2000f, 0.007f, 0.7f, 700f, 1.0f, 0.03f, 0.6f, 110f, 0.045f, 0.3f, 1400f, 0.2f, 0.3f, 0.12f, 2, 8500f),
        // A wide boom: much low body and thump, a soft crack, a long dark roll.
        ["shotgun"] = new(1.1f, 0.5f, 1500f, 0.012f, 1.0f, 320f, 0.6f, 0.06f, 1.0f, 65f, 0.09f, 0.45f, 700f, 0.32f, 0.3f, 0.16f, 2, 5000f),
        // The sharpest crack, almost no body, and a long valley echo.
        ["sniper-rifle"] = new(2.2f, 1.2f, 3500f, 0.005f, 0.35f, 1100f, 1.4f, 0.02f, 0.45f, 95f, 0.05f, 0.35f, 1200f, 0.55f, 0.45f, 0.38f, 4, 11000f),
        // Heavy: deep body and thump, a full tail.
        ["machine-gun"] = new(0.6f, 0.85f, 1800f, 0.008f, 0.9f, 500f, 0.9f, 0.04f, 0.9f, 80f, 0.05f, 0.3f, 1100f, 0.16f, 0.2f, 0.1f, 1, 7000f),
        // A muffled thud: no crack to speak of, a dull low body, dark all through.
        ["silenced-carbine"] = new(0.22f, 0.12f, 1500f, 0.004f, 0.8f, 380f, 0.9f, 0.02f, 0.6f, 130f, 0.025f, 0.05f, 500f, 0.03f, 0f, 0f, 0, 1200f),
        // The enemy's rifle, mostly heard from across the field: darker, with more of the hills in it.
        ["soldier-rifle"] = new(1.1f, 0.9f, 1500f, 0.008f, 0.7f, 550f, 1.0f, 0.035f, 0.5f, 120f, 0.04f, 0.4f, 900f, 0.4f, 0.35f, 0.18f, 3, 3800f),
        // The vehicles' heavy gun: a big crack over a chest-deep thump, a long tail.
        ["vehicle-gun"] = new(0.8f, 1.3f, 2000f, 0.01f, 1.0f, 480f, 0.8f, 0.04f, 1.1f, 60f, 0.06f, 0.4f, 1000f, 0.2f, 0.3f, 0.13f, 2, 9000f),
    };

    /// <summary>The ids with a voice of their own (the rocket launcher is made apart).</summary>
    public static IEnumerable<string> VoicedIds => Voices.Keys;

    public static bool Has(string id) => Voices.ContainsKey(id) || id == "rocket-launcher";

    public static AudioClip Shot(string id) =>
        id == "rocket-launcher" ? RocketLaunch() : Synth.OneShot("shot-" + id, Render(id, Voices[id]), 0.95f);

    private static float[] Render(string seed, in ShotVoice v)
    {
        var s = Synth.Buffer(v.length);
        var noise = new SynthNoise(seed);
        var crackFilter = Biquad.HighPass(v.crackHz);
        var bodyFilter = Biquad.BandPass(v.bodyHz, v.bodyQ);
        var tailFilter = Biquad.LowPass(v.tailHz);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = noise.Next();
            float crack = crackFilter.Process(n) * v.crack * Synth.Hit(t, 0f, 0.0003f, v.crackDecay);
            float body = bodyFilter.Process(n) * v.body * 2.5f * Synth.Hit(t, 0f, 0.001f, v.bodyDecay);
            // The thump starts an octave up and settles onto its pitch.
            phase += 2f * MathF.PI * v.thumpHz * (1f + MathF.Exp(-t / 0.012f)) / Synth.Rate;
            float thump = MathF.Sin(phase) * v.thump * Synth.Hit(t, 0f, 0.001f, v.thumpDecay);
            float tail = tailFilter.Process(n) * v.tail * 2f * Synth.Hit(t, 0.005f, 0.02f, v.tailDecay);
            s[i] = crack + body + thump + tail;
        }
        if (v.echoes > 0) Synth.Echo(s, v.echoDelay, v.echo, v.tailHz * 2f, v.echoes);
        Biquad.LowPass(v.lowPassHz).Run(s);
        Synth.Saturate(s, 1.4f);
        return s;
    }

    /// <summary>A rocket leaving the tube: a pop, then a roar that climbs and goes away downrange.</summary>
    private static AudioClip RocketLaunch()
    {
        var s = Synth.Buffer(1.6f);
        var noise = new SynthNoise("rocket-launcher");
        var band = Biquad.BandPass(400f, 0.8f);
        var pop = Biquad.LowPass(1800f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = noise.Next();
            if ((i & 15) == 0) band.SetBandPass(t < 0.25f ? 400f + 7200f * t : 2200f - 700f * (t - 0.25f), 0.8f);
            phase += 2f * MathF.PI * 85f * (1f + 1.5f * MathF.Exp(-t / 0.02f)) / Synth.Rate;
            float thump = MathF.Sin(phase) * Synth.Hit(t, 0f, 0.001f, 0.06f);
            float popNoise = pop.Process(n) * 1.2f * Synth.Hit(t, 0f, 0.0005f, 0.03f);
            float roar = band.Process(n) * 2.2f * Synth.Hit(t, 0.02f, 0.12f, 0.45f);
            s[i] = thump * 0.9f + popNoise + roar;
        }
        Synth.Saturate(s, 1.2f);
        return Synth.OneShot("shot-rocket-launcher", s);
    }

    /// <summary>Magazine out, magazine in, the bolt pulled and let go.</summary>
    public static AudioClip Reload()
    {
        var s = Synth.Buffer(1.15f);
        var noise = new SynthNoise("reload");
        Click(s, ref noise, 0.03f, 0.5f, 3000f, 0.006f);
        Slide(s, ref noise, 0.08f, 0.14f, 1800f, 0.35f);
        Click(s, ref noise, 0.52f, 1.0f, 1600f, 0.012f);
        Click(s, ref noise, 0.535f, 0.6f, 2600f, 0.008f);
        Slide(s, ref noise, 0.78f, 0.12f, 2400f, 0.4f);
        Click(s, ref noise, 0.9f, 0.7f, 2000f, 0.01f);
        Click(s, ref noise, 0.97f, 1.0f, 1400f, 0.016f);
        return Synth.OneShot("reload", s, 0.8f);
    }

    /// <summary>The hammer falling on nothing: a crisp double tick.</summary>
    public static AudioClip EmptyGun()
    {
        var s = Synth.Buffer(0.08f);
        var noise = new SynthNoise("empty");
        Click(s, ref noise, 0.002f, 1f, 3800f, 0.003f);
        Click(s, ref noise, 0.011f, 0.6f, 2500f, 0.005f);
        return Synth.OneShot("empty-gun", s, 0.7f);
    }

    /// <summary>Cloth and a latch: the weapon slung and the next one brought up.</summary>
    public static AudioClip Switch()
    {
        var s = Synth.Buffer(0.4f);
        var noise = new SynthNoise("switch");
        Slide(s, ref noise, 0.0f, 0.2f, 900f, 0.5f);
        Click(s, ref noise, 0.23f, 0.9f, 2200f, 0.01f);
        Click(s, ref noise, 0.25f, 0.5f, 3200f, 0.006f);
        return Synth.OneShot("switch", s, 0.7f);
    }

    /// <summary>A metal click: a ringing band of noise struck at <paramref name="at"/>.</summary>
    internal static void Click(float[] s, ref SynthNoise noise, float at, float level, float hz, float decay)
    {
        var ring = Biquad.BandPass(hz, 4f);
        int start = Synth.Samples(at), end = Math.Min(s.Length, start + Synth.Samples(decay * 8f));
        for (int i = start; i < end; i++)
        {
            float u = (i - start) / (float)Synth.Rate;
            s[i] += (ring.Process(noise.Next()) * 3f + noise.Next() * 0.3f) * level * Synth.Hit(u, 0f, 0.0002f, decay);
        }
    }

    /// <summary>Metal or cloth drawn past metal: a swelling band of noise.</summary>
    internal static void Slide(float[] s, ref SynthNoise noise, float at, float seconds, float hz, float level)
    {
        var band = Biquad.BandPass(hz, 1.2f);
        int start = Synth.Samples(at), length = Synth.Samples(seconds);
        for (int i = 0; i < length && start + i < s.Length; i++)
        {
            float shape = MathF.Sin(MathF.PI * i / length);
            s[start + i] += band.Process(noise.Next()) * level * shape * shape * 2f;
        }
    }
}
