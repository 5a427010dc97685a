using Redoubt.Engine;

namespace Redoubt.Game.Record;

/// <summary>What the report's "Watch replay" button asks: whether a kept battle has a replay, and to play it.</summary>
public interface IBattleReplays
{
    bool Has(BattleRecordInfo battle);

    /// <summary>Why the replay it has of <paramref name="battle"/> cannot be played in <paramref name="world"/> (the game or its files changed since), or null.</summary>
    string? Problem(BattleRecordInfo battle, World world);

    void Watch(BattleRecordInfo battle, World world);
}

/// <summary>
/// Where the host plugs its replays in. Without one the report offers no replay; with one, the button
/// is shown for each battle it says it has, and pressing it hands the battle (its scene, seed, level and
/// start) over to it.
/// </summary>
public static class RecordReplays
{
    public static IBattleReplays? Host { get; set; }
}
