namespace Redoubt.Game.Audio;

/// <summary>The numbers of one kind of blast (the grenade's, the bomb's): frequencies in Hz, times in seconds.</summary>
internal readonly record struct BlastShape(
    float RumbleHz, float RumbleSweepHz, float RumbleSweepTime, float RumbleGain, float RumbleTime,
    float CrackleHz, float CrackleGain, float CrackleTime, float Attack,
    float ThumpHz, float ThumpSweepHz, float ThumpSweepTime, float ThumpGain, float ThumpTime);
