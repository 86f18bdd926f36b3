/*
 * Builds short one-shot sound effects in code instead of loading recordings. Each method takes a
 * buffer of a fixed length in seconds from Synth, layers bursts, partials, thumps or clicks into
 * it, and hands it to Synth.OneShot with a clip name and a final level. The class keeps no state
 * and caches nothing, so the methods can run in any order and each call repeats the whole
 * synthesis. Within a method the layers share one noise source, so their order is part of the
 * sound.
 */
using Ridgefire.Game.Kit.Effects;

namespace Ridgefire.Game.Assets;

/// <summary>Footsteps by ground, the landing thud, picking up supplies and the interface's click.</summary>
internal static class KitSounds
{
    /// <summary>
    /// Variants run from 0 to 2. Footstep computes its settings from the number, so variant 2 gives
    /// heel 1.1, scuff 0.059 s and tone 1.07, while variant 1 is the neutral pitch with tone 1.
    /// </summary>
    public const int FootstepVariants = 3;

    public static AudioClip Footstep(SurfaceKind kind, int variant)
    {
        // The name serves as both noise seed and clip name, so every ground and variant pair gets
        // its own grain; "step-metal-0" is one. Renaming a SurfaceKind member changes both.
        string name = $"step-{kind.ToString().ToLowerInvariant()}-{variant}";
        var noise = new SynthNoise(name);
        var s = Synth.Buffer(0.22f);
        // Each variant lands a little differently: heel harder or softer, the scuff earlier or later.
        float heel = 0.8f + 0.15f * variant, scuff = 0.035f + 0.012f * variant, tone = 1f + 0.07f * (variant - 1);
        switch (kind)
        {
            case SurfaceKind.Metal:
                ImpactSounds.Burst(s, ref noise, 0f, heel, Biquad.BandPass(1500f * tone, 1.5f), 0.006f);
                ImpactSounds.Partials(s, 0f, [620f * tone, 1340f * tone, 2210f * tone], [1f, 0.6f, 0.35f], 0.05f, 0.25f);
                ImpactSounds.Burst(s, ref noise, scuff, 0.3f, Biquad.BandPass(2800f, 2f), 0.01f);
                break;
            case SurfaceKind.Wood:
                ImpactSounds.Partials(s, 0f, [190f * tone, 330f * tone, 520f * tone], [1f, 0.5f, 0.25f], 0.03f, 0.5f);
                ImpactSounds.Burst(s, ref noise, 0f, heel * 0.7f, Biquad.BandPass(700f * tone, 1.2f), 0.01f);
                ImpactSounds.Burst(s, ref noise, scuff, 0.2f, Biquad.BandPass(1800f, 1.5f), 0.012f);
                break;
            case SurfaceKind.Dirt:
                // Grit crunching under the sole.
                ImpactSounds.Burst(s, ref noise, 0f, heel * 0.6f, Biquad.LowPass(700f * tone), 0.02f);
                // Seven grains scatter over the first 0.09 s. Arguments are evaluated left to
                // right, so start, level and band are drawn in that order before the burst uses
                // the noise; reordering them changes the crunch.
                for (int k = 0; k < 7; k++)
                    ImpactSounds.Burst(s, ref noise, noise.Range(0.005f, 0.09f), noise.Range(0.1f, 0.3f), Biquad.BandPass(noise.Range(1200f, 3200f), 1.5f), 0.005f);
                break;
            case SurfaceKind.Flesh:
                ImpactSounds.Thump(s, 0f, 95f * tone, heel * 0.6f, 0.03f);
                ImpactSounds.Burst(s, ref noise, 0f, 0.4f, Biquad.LowPass(450f), 0.025f);
                break;
            // Any kind without a case of its own also sounds like this.
            default:
                // Concrete: a hard heel tap, then the sole's scuff.
                ImpactSounds.Burst(s, ref noise, 0f, heel, Biquad.BandPass(1100f * tone, 1f), 0.008f);
                ImpactSounds.Thump(s, 0f, 140f * tone, 0.3f, 0.015f);
                ImpactSounds.Burst(s, ref noise, scuff, 0.35f, Biquad.BandPass(2500f * tone, 1.2f), 0.014f);
                break;
        }
        return Synth.OneShot(name, s, 0.6f);
    }

    /// <summary>Boots hitting the ground from a jump, the kit rattling.</summary>
    public static AudioClip Land()
    {
        var s = Synth.Buffer(0.4f);
        var noise = new SynthNoise("land");
        ImpactSounds.Thump(s, 0f, 60f, 1f, 0.06f);
        ImpactSounds.Burst(s, ref noise, 0f, 0.9f, Biquad.LowPass(800f), 0.03f);
        ImpactSounds.Burst(s, ref noise, 0.008f, 0.5f, Biquad.BandPass(1700f, 1.2f), 0.02f);
        // The rattle is four clicks 22 ms apart, at 0.03, 0.052, 0.074 and 0.096 s, each at its
        // own random pitch.
        for (int k = 0; k < 4; k++) WeaponSounds.Click(s, ref noise, 0.03f + 0.022f * k, 0.25f, noise.Range(1800f, 3200f), 0.006f);
        return Synth.OneShot("land", s, 0.75f);
    }

    /// <summary>A crate's supplies taken: a rustle of kit and two rising chimes.</summary>
    public static AudioClip SupplyPickup()
    {
        var s = Synth.Buffer(0.7f);
        var noise = new SynthNoise("supply-pickup");
        WeaponSounds.Slide(s, ref noise, 0f, 0.15f, 1200f, 0.3f);
        WeaponSounds.Click(s, ref noise, 0.12f, 0.5f, 2000f, 0.01f);
        ImpactSounds.Partials(s, 0.1f, [880f, 1760f, 2640f], [1f, 0.35f, 0.15f], 0.12f, 0.45f);
        // Enters 0.12 s after the first chime and about a fifth above it (1318.5 / 880 ≈ 1.5),
        // with the same 1, 2, 3 harmonic ratios.
        ImpactSounds.Partials(s, 0.22f, [1318.5f, 2637f, 3955.5f], [1f, 0.35f, 0.15f], 0.18f, 0.5f);
        return Synth.OneShot("supply-pickup", s, 0.75f);
    }

    /// <summary>A short, crisp interface click.</summary>
    public static AudioClip ButtonClick()
    {
        var s = Synth.Buffer(0.045f);
        var noise = new SynthNoise("button-click");
        ImpactSounds.Burst(s, ref noise, 0f, 0.8f, Biquad.HighPass(2500f), 0.0015f);
        ImpactSounds.Partials(s, 0f, [1900f, 3100f], [1f, 0.4f], 0.006f, 0.6f);
        return Synth.OneShot("button-click", s, 0.7f);
    }
}
