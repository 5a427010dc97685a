namespace Redoubt.Engine.Rendering;

/// <summary>
/// A particle system's own small generator (xorshift32). Looks never draw from the game's shared
/// generator, so a battle replays the same whether or not anything is drawn.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(int seed)
    {
        // Spread the seed so neighbouring seeds start far apart; a zero state would stay zero.
        uint mixed = unchecked((uint)seed * 0x9E3779B9u) ^ 0x6C8E9CF5u;
        state = mixed == 0 ? 0x6C8E9CF5u : mixed;
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A number between the two bounds, either way round.</summary>
    public float Range(float a, float b) => a + ((b - a) * Next());
}
