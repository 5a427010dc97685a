using Redoubt.Game.Battlefield;

namespace Redoubt.Game.Missions;

/// <summary>
/// How the computer plays: its buy queue, used in a cycle, and how many units (of either side)
/// must stand in its current trench before it attacks the next one; it attacks above that number.
/// No gas delay: the computer never gasses; no mask chance: it never masks; no pillbox delay: it
/// answers the player's pillboxes after <see cref="DefaultDestroyDotDelay"/> seconds.
/// </summary>
public sealed record ComputerLayout(IReadOnlyList<QueuedPurchase> Queue, int UnitAmountForAttack)
{
    /// <summary>Buys nothing and never attacks: a trench zone counts at most <see cref="TrenchFight.MaxEntities"/> units.</summary>
    public static readonly ComputerLayout Idle = new([], TrenchFight.MaxEntities);

    /// <summary>Seconds to answer a pillbox when the mission names none.</summary>
    public const float DefaultDestroyDotDelay = 10f;

    /// <summary>Seconds between the computer's gas attempts.</summary>
    public float? GasAttackDelay { get; init; }

    /// <summary>Percent chance, 0 to 100, of answering the player's gas with masks.</summary>
    public float? BuyMaskChance { get; init; }

    /// <summary>Seconds the computer takes to answer a pillbox of the player.</summary>
    public float? DestroyDotDelay { get; init; }

    /// <summary>
    /// How many of its spawn points, the first ones listed, the computer uses: each living unit holds
    /// one, so this is the most of its own units on the field at once. None: every point.
    /// </summary>
    public int? FieldArmy { get; init; }
}
