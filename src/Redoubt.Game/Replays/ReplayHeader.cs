using Redoubt.Game.Content;

namespace Redoubt.Game.Replays;

/// <summary>
/// What a replay was recorded from: the game's build, the mission file and rules it read, the seed,
/// the level, and the clock and generator as the battle began (a battle started from the menu does
/// not begin on a fresh world).
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }

    public required string Scene { get; init; }

    /// <summary>FNV-1a 64 of the mission file's bytes.</summary>
    public required ulong MissionHash { get; init; }

    /// <summary>FNV-1a 64 of the unit stats, abilities and difficulty tables.</summary>
    public required ulong RulesHash { get; init; }

    public required int Seed { get; init; }

    public required DifficultyLevel Difficulty { get; init; }

    public required int StartSpeed { get; init; }

    public required DateTimeOffset RecordedAt { get; init; }

    public required (double FrameTime, long FixedSteps, long FrameCount) Clock { get; init; }

    public required (uint S0, uint S1, uint S2, uint S3) Random { get; init; }
}
