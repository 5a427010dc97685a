using Redoubt.Game.Content;

namespace Redoubt.Game.Record;

/// <summary>
/// A kept battle as the menu lists it: its file, and either its record or why the file cannot be read.
/// It carries what a replay of the battle is found by: the scene, the seed, the level and when it began.
/// </summary>
public sealed record BattleRecordInfo(string FilePath, BattleRecord? Record, string? Problem)
{
    public string FileName => Path.GetFileName(FilePath);

    public bool IsDamaged => Record is null;

    public string Scene => Record?.Scene ?? "";

    public int Seed => Record?.Seed ?? 0;

    public DifficultyLevel Difficulty => Record?.Difficulty ?? DifficultyLevel.Normal;

    public DateTime StartedUtc => Record?.StartedUtc ?? default;
}
