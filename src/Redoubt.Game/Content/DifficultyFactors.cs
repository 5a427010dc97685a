using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Content;

/// <summary>
/// One level of difficulty: factors on the numbers by which the computer plays a mission, never on
/// its income or its prices. Each factor multiplies the mission's own (normal) value.
/// </summary>
/// <param name="QueueDelay">The wait after each purchase of the buy queue.</param>
/// <param name="Specialists">How many of the queue's items of other types than soldiers it buys in a
/// cycle, spread evenly over the queue: below 1 some become soldiers, above 1 some are bought twice in a row.</param>
/// <param name="UnitAmountForAttack">The attack threshold, rounded to a whole number of units.</param>
/// <param name="GasAttackDelay">The seconds between gas attempts (a mission that never gasses still never does).</param>
/// <param name="BuyMaskChance">The mask chance, at most 100 percent.</param>
/// <param name="DestroyDotDelay">The time to answer a pillbox of the player.</param>
/// <param name="FieldArmy">The most of its units on the field at once (its spawn points used), rounded,
/// at least one and at most the points the mission lists.</param>
public sealed record DifficultyFactors(
    DifficultyLevel Level,
    float QueueDelay,
    float Specialists,
    float UnitAmountForAttack,
    float GasAttackDelay,
    float BuyMaskChance,
    float DestroyDotDelay,
    float FieldArmy)
{
    /// <summary>The mission's own numbers.</summary>
    public static readonly DifficultyFactors Normal = new(DifficultyLevel.Normal, 1f, 1f, 1f, 1f, 1f, 1f, 1f);

    /// <summary>The mission's computer at this level.</summary>
    public ComputerLayout Apply(ComputerLayout computer)
    {
        ArgumentNullException.ThrowIfNull(computer);
        int threshold = (int)Math.Clamp(MathF.Round(computer.UnitAmountForAttack * UnitAmountForAttack, MidpointRounding.AwayFromZero), 0, TrenchFight.MaxEntities);
        return new ComputerLayout(Queue(computer.Queue), threshold)
        {
            GasAttackDelay = computer.GasAttackDelay * GasAttackDelay,
            BuyMaskChance = computer.BuyMaskChance is { } chance ? MathF.Min(100f, chance * BuyMaskChance) : null,
            DestroyDotDelay = (computer.DestroyDotDelay ?? ComputerLayout.DefaultDestroyDotDelay) * DestroyDotDelay,
            FieldArmy = computer.FieldArmy is { } army ? Math.Max(1, (int)MathF.Round(army * FieldArmy, MidpointRounding.AwayFromZero)) : null,
        };
    }

    private List<QueuedPurchase> Queue(IReadOnlyList<QueuedPurchase> queue)
    {
        var result = new List<QueuedPurchase>(queue.Count);
        int k = 0; // the items of other types than soldiers seen so far
        foreach (var item in queue)
        {
            var bought = item with { Delay = item.Delay * QueueDelay };
            if (item.Type is not { } type || type == UnitsDefenitions.Soldier)
            {
                result.Add(bought);
                continue;
            }
            // The k-th such item brings the count up to its rounded share: none, and a soldier takes its place.
            int copies = Share(k + 1) - Share(k);
            k++;
            if (copies == 0) result.Add(bought with { Type = UnitsDefenitions.Soldier });
            for (int c = 0; c < copies; c++) result.Add(bought);
        }
        return result;
    }

    private int Share(int n) => (int)MathF.Floor((n * Specialists) + 0.5f);
}
