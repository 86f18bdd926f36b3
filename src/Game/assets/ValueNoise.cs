namespace Ridgefire.Game.Assets;

/// <summary>
/// Smooth lattice noise in 0…1 from an integer hash, so a texture comes out the same for a seed on
/// every machine without touching the game's random source. Periodic in both axes, so textures tile.
/// </summary>
internal readonly struct ValueNoise(uint seed)
{
    /// <summary>Noise at (x, y) in lattice cells; repeats every <paramref name="period"/> cells.</summary>
    public float Sample(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, period), b = Lattice(x0 + 1, y0, period);
        float c = Lattice(x0, y0 + 1, period), d = Lattice(x0 + 1, y0 + 1, period);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Octaves of noise added with halving weight, normalised back to 0…1.</summary>
    public float Fractal(float x, float y, int period, int octaves)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Sample(x, y, period) * weight;
            total += weight;
            weight *= 0.5f;
            x *= 2f;
            y *= 2f;
            period *= 2;
        }
        return sum / total;
    }

    /// <summary>A value in 0…1 for a lattice point.</summary>
    public float Lattice(int x, int y, int period)
    {
        if (period > 0)
        {
            x = ((x % period) + period) % period;
            y = ((y % period) + period) % period;
        }
        uint h = seed ^ ((uint)x * 0x8DA6B343u) ^ ((uint)y * 0xD8163841u);
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
