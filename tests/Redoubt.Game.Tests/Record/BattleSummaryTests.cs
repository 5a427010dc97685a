using Redoubt.Game.Core;
using Redoubt.Game.Record;

namespace Redoubt.Game.Tests.Record;

public class BattleSummaryTests
{
    // Kills and money paid per type, Soldier to Sniper; the expected choice.
    public static TheoryData<int[], int[], UnitsDefenitions?> Cases => new()
    {
        // 3 kills for 60 beats 5 kills for 140: the rate counts, not the kills.
        { [3, 0, 0, 0, 5, 0, 0], [60, 0, 0, 0, 140, 0, 0], UnitsDefenitions.Soldier },
        // 4 kills for 210 (0.019 a coin) beat 1 for 60 (0.017).
        { [1, 0, 0, 0, 4, 0, 0], [60, 0, 0, 0, 210, 0, 0], UnitsDefenitions.Heavy },
        // Equal rates (2 for 40, 4 for 80): the one with more kills.
        { [2, 4, 0, 0, 0, 0, 0], [40, 80, 0, 0, 0, 0, 0], UnitsDefenitions.Sergeant },
        // Equal rates and kills: the earlier type.
        { [0, 0, 2, 2, 0, 0, 0], [0, 0, 60, 60, 0, 0, 0], UnitsDefenitions.Officer },
        // Kills without money paid (a free unit) and money without kills never count.
        { [0, 0, 0, 0, 0, 7, 1], [100, 0, 0, 0, 0, 0, 60], UnitsDefenitions.Sniper },
        // Nobody bought killed.
        { [0, 0, 0, 0, 0, 3, 0], [20, 0, 0, 0, 0, 0, 0], null },
        // Large counts do not overflow the comparison.
        { [int.MaxValue, 1, 0, 0, 0, 0, 0], [int.MaxValue, 2, 0, 0, 0, 0, 0], UnitsDefenitions.Soldier },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_best_value_is_the_most_kills_per_coin_paid(int[] kills, int[] spent, UnitsDefenitions? expected) =>
        Assert.Equal(expected, BattleSummary.BestPerCoin(kills, spent));

    [Fact]
    public void The_summary_reads_the_players_side_of_a_record()
    {
        int types = BattleRecord.TypeCount;
        var kills = new int[2 * types];
        var spent = new int[2 * types];
        var lost = new int[2 * types];
        kills[(int)UnitsDefenitions.Heavy] = 6;
        spent[(int)UnitsDefenitions.Heavy] = 140;
        kills[types + (int)UnitsDefenitions.Soldier] = 50; // the computer's kills are not the player's value
        lost[(int)UnitsDefenitions.Soldier] = 3;
        lost[types + (int)UnitsDefenitions.Soldier] = 9;
        lost[types + (int)UnitsDefenitions.Medic] = 1;
        var record = new BattleRecord
        {
            Scene = "Lvl 2", Length = 125.4f, Money = [], Units = [], Trenches = [],
            Lost = lost, Kills = kills, Bought = new int[2 * types], Spent = spent,
        };

        Assert.Equal(new BattleSummary(125.4f, 3, 10, UnitsDefenitions.Heavy, 6, 140), BattleSummary.Of(record));
    }
}
