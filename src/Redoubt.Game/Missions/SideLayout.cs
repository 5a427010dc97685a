using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>What one side starts with: its spawn points, money, income, roster and the abilities it can buy.</summary>
public sealed record SideLayout
{
    public required IReadOnlyList<SpawnPointLayout> SpawnPoints { get; init; }

    public int StartMoney { get; init; }

    public int MoneyPerTick { get; init; }

    /// <summary>Seconds of game time between income ticks.</summary>
    public float TickTime { get; init; } = 1f;

    /// <summary>One entry per unit type the side may field.</summary>
    public required IReadOnlyList<RosterEntry> Roster { get; init; }

    /// <summary>The abilities the side's shop offers, with their prices; none unless the mission names them.</summary>
    public IReadOnlyList<AbilityData> Abilities { get; init; } = [];
}
