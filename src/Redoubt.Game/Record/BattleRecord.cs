using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Record;

/// <summary>
/// One battle as it went: what it was (scene, seed, level, when it began), how it ended, a sample each
/// <see cref="Interval"/> seconds of both sides' money, their units on the field by type and each
/// trench's holder, and per side and type the units lost, the kills made and what was bought and paid.
/// </summary>
public sealed class BattleRecord
{
    public static readonly int TypeCount = Enum.GetValues<UnitsDefenitions>().Length;

    /// <summary>A trench's holder in a sample: nobody, the player's side or the computer's.</summary>
    public const byte HeldByNone = 0, HeldByLeft = 1, HeldByRight = 2;

    public required string Scene { get; init; }

    public int Mission { get; init; }

    public int Seed { get; init; }

    public DifficultyLevel Difficulty { get; init; } = DifficultyLevel.Normal;

    public DateTime StartedUtc { get; init; }

    /// <summary>Seconds of game time from the first frame to the end.</summary>
    public float Length { get; init; }

    /// <summary>The side that took the other's base; <see cref="Teams.None"/> for a battle left before its end.</summary>
    public Teams Winner { get; init; } = Teams.None;

    /// <summary>Seconds of game time between two samples.</summary>
    public float Interval { get; init; } = 1f;

    public int TrenchCount { get; init; }

    /// <summary>[sample × 2 + side]: the side's money (side 0 the player's).</summary>
    public required int[] Money { get; init; }

    /// <summary>[(sample × 2 + side) × types + type]: units of the type alive on the field.</summary>
    public required int[] Units { get; init; }

    /// <summary>[sample × trenches + trench]: the holder, one of <see cref="HeldByNone"/>, <see cref="HeldByLeft"/>, <see cref="HeldByRight"/>.</summary>
    public required byte[] Trenches { get; init; }

    /// <summary>[side × types + type], each.</summary>
    public required int[] Lost { get; init; }

    public required int[] Kills { get; init; }

    public required int[] Bought { get; init; }

    public required int[] Spent { get; init; }

    public int SampleCount => Money.Length / 2;

    public static int Side(Teams team) => team.IsLeft() ? 0 : 1;

    public int MoneyAt(int sample, Teams team) => Money[(sample * 2) + Side(team)];

    public int UnitsAt(int sample, Teams team, UnitsDefenitions type) => Units[(((sample * 2) + Side(team)) * TypeCount) + (int)type];

    public int UnitsAt(int sample, Teams team)
    {
        int sum = 0;
        for (int t = 0; t < TypeCount; t++) sum += UnitsAt(sample, team, (UnitsDefenitions)t);
        return sum;
    }

    public byte HolderAt(int sample, int trench) => Trenches[(sample * TrenchCount) + trench];

    public int LostOf(Teams team, UnitsDefenitions type) => Lost[(Side(team) * TypeCount) + (int)type];

    public int LostOf(Teams team)
    {
        int sum = 0;
        for (int t = 0; t < TypeCount; t++) sum += LostOf(team, (UnitsDefenitions)t);
        return sum;
    }

    public int KillsOf(Teams team, UnitsDefenitions type) => Kills[(Side(team) * TypeCount) + (int)type];

    public int BoughtOf(Teams team, UnitsDefenitions type) => Bought[(Side(team) * TypeCount) + (int)type];

    public int SpentOf(Teams team, UnitsDefenitions type) => Spent[(Side(team) * TypeCount) + (int)type];
}
