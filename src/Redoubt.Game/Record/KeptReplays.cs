using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Replays;

namespace Redoubt.Game.Record;

/// <summary>
/// The report's replays from the kept ones (<c>replays/</c>): a battle's replay is the readable one of
/// its scene, seed and level whose recording began within <see cref="Tolerance"/> of the battle's
/// start (both are stamped as the mission scene is built), the nearest when there are several.
/// </summary>
public sealed class KeptReplays(string? directory = null) : IBattleReplays
{
    public static readonly TimeSpan Tolerance = TimeSpan.FromSeconds(5);

    public bool Has(BattleRecordInfo battle) => Find(battle) is not null;

    public string? Problem(BattleRecordInfo battle, World world)
    {
        if (Find(battle) is not { } path) return null;
        try
        {
            return BattleReplays.Check(world, ReplayFile.Read(path), path);
        }
        catch (ReplayFileException e)
        {
            return e.Message;
        }
    }

    public void Watch(BattleRecordInfo battle, World world)
    {
        if (Find(battle) is not { } path) return;
        if (BattleReplays.Watch(world, path) is { } problem) Log.Error(problem);
    }

    /// <summary>The file of <paramref name="battle"/>'s replay, or null.</summary>
    public string? Find(BattleRecordInfo battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        if (battle.IsDamaged) return null;
        string? best = null;
        var nearest = TimeSpan.MaxValue;
        foreach (var listing in BattleReplays.List(directory))
        {
            if (listing.Header is not { } h || h.Scene != battle.Scene || h.Seed != battle.Seed || h.Difficulty != battle.Difficulty) continue;
            var apart = (h.RecordedAt.UtcDateTime - battle.StartedUtc).Duration();
            if (apart > Tolerance || apart >= nearest) continue;
            nearest = apart;
            best = listing.Path;
        }
        return best;
    }
}
