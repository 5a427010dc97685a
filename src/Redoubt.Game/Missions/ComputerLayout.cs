using Redoubt.Game.Battlefield;

namespace Redoubt.Game.Missions;

/// <summary>
/// How the computer plays: its buy queue, used in a cycle, and how many units (of either side)
/// must stand in its current trench before it attacks the next one; it attacks above that number.
/// </summary>
public sealed record ComputerLayout(IReadOnlyList<QueuedPurchase> Queue, int UnitAmountForAttack)
{
    /// <summary>Buys nothing and never attacks: a trench zone counts at most <see cref="TrenchFight.MaxEntities"/> units.</summary>
    public static readonly ComputerLayout Idle = new([], TrenchFight.MaxEntities);
}
