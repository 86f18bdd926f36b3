namespace Ridgefire.Game.Assets;

/// <summary>
/// White noise for the synthesiser: an xorshift generator seeded from a name, so a sound comes out
/// the same on every run and the game's random streams are never drawn from.
/// </summary>
internal struct SynthNoise
{
    private uint state;

    public SynthNoise(string seed)
    {
        uint h = 2166136261u;
        foreach (char c in seed) h = (h ^ c) * 16777619u;
        state = h | 1u;
    }

    /// <summary>The next value, evenly spread over −1…1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A value evenly spread over <paramref name="min"/>…<paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * (Next() * 0.5f + 0.5f);
}
