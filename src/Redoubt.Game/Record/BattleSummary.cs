using Redoubt.Game.Core;

namespace Redoubt.Game.Record;

/// <summary>
/// The few lines said after a battle: how long it took, the units each side lost, and which of the
/// player's types killed the most for each coin paid for it.
/// </summary>
public sealed record BattleSummary(float Length, int LostLeft, int LostRight, UnitsDefenitions? Best, int BestKills, int BestSpent)
{
    public static BattleSummary Of(BattleRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        int types = BattleRecord.TypeCount;
        var kills = new int[types];
        var spent = new int[types];
        for (int t = 0; t < types; t++)
        {
            kills[t] = record.KillsOf(Teams.Left, (UnitsDefenitions)t);
            spent[t] = record.SpentOf(Teams.Left, (UnitsDefenitions)t);
        }
        var best = BestPerCoin(kills, spent);
        return new BattleSummary(record.Length, record.LostOf(Teams.Left), record.LostOf(Teams.Right), best,
            best is { } b ? kills[(int)b] : 0, best is { } c ? spent[(int)c] : 0);
    }

    /// <summary>
    /// The type with the most kills per coin among those that were paid for and killed at least once;
    /// equal rates go to the one with more kills, then to the earlier type. None when no paid type killed.
    /// </summary>
    public static UnitsDefenitions? BestPerCoin(IReadOnlyList<int> kills, IReadOnlyList<int> spent)
    {
        ArgumentNullException.ThrowIfNull(kills);
        ArgumentNullException.ThrowIfNull(spent);
        int best = -1;
        for (int t = 0; t < Math.Min(kills.Count, spent.Count); t++)
        {
            if (spent[t] <= 0 || kills[t] <= 0) continue;
            if (best < 0) { best = t; continue; }
            // kills[t] / spent[t] against kills[best] / spent[best], without rounding.
            long mine = (long)kills[t] * spent[best], theirs = (long)kills[best] * spent[t];
            if (mine > theirs || (mine == theirs && kills[t] > kills[best])) best = t;
        }
        return best < 0 ? null : (UnitsDefenitions)best;
    }
}
