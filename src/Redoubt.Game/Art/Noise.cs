namespace Redoubt.Game.Art;

/// <summary>
/// Hashed value noise. The art never draws from the game's shared generator (a battle must replay
/// the same with or without pictures), so all its texture comes from these pure functions of position.
/// </summary>
internal static class Noise
{
    /// <summary>A value in [0, 1) fixed by the integer point and the seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h *= 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x165667B1u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth noise in [0, 1) with features about <paramref name="scale"/> apart; repeats every <paramref name="period"/> cells in x when that is above 0.</summary>
    public static float Smooth(float x, float y, float scale, int seed, int period = 0)
    {
        float fx = x / scale, fy = y / scale;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3f - (2f * tx));
        ty = ty * ty * (3f - (2f * ty));
        int Wrap(int v) => period > 0 ? ((v % period) + period) % period : v;
        float a = Hash(Wrap(x0), y0, seed), b = Hash(Wrap(x0 + 1), y0, seed);
        float c = Hash(Wrap(x0), y0 + 1, seed), d = Hash(Wrap(x0 + 1), y0 + 1, seed);
        return a + ((b - a) * tx) + ((c - a) * ty) + ((a - b - c + d) * tx * ty);
    }

    /// <summary>Several octaves of <see cref="Smooth"/>, in [0, 1).</summary>
    public static float Fractal(float x, float y, float scale, int seed, int octaves = 3, int period = 0)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Smooth(x, y, scale, seed + (o * 101), period) * weight;
            total += weight;
            weight *= 0.5f;
            scale *= 0.5f;
            period *= 2;
        }
        return sum / total;
    }
}
