namespace Redoubt.Game.Audio;

/// <summary>
/// White noise from its own seed (xorshift). Sounds never draw from the game's shared generator,
/// so a battle replays the same heard or not, and each clip renders to the same bytes every time.
/// </summary>
internal struct SoundNoise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [−1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) / 8388608f) - 1f;
    }
}
