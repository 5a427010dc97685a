/*
 * Checks the difficulty table and how its factors change the computer's side of a mission. One
 * group loads or breaks the file, the next applies factors to a small hand-made layout, and the
 * last builds shipped missions and reads the numbers back from the running battle. The normal
 * level is the yardstick throughout: its factors are all 1, and the other levels are measured
 * against it. Prices, income and money must come out the same at each level.
 */
using System.Text.Json.Nodes;
using Redoubt.Engine;
using Redoubt.Game.Commanders;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Missions;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.Content;

/// <summary>The levels of difficulty: their file, their factors on the computer's numbers, and what they leave alone.</summary>
public class DifficultyTests : SceneTest
{
    private static readonly string ShippedPath = Path.Combine(AppContext.BaseDirectory, "content", DifficultyTable.FileName);

    private static JsonObject Shipped() => JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();

    [Fact]
    public void The_shipped_file_holds_the_built_in_levels_and_hard_asks_more_of_the_player_than_easy_on_every_factor()
    {
        var table = DifficultyTable.Load(ShippedPath);
        // Compares whole levels, so the file and the table in code must be changed together.
        foreach (var level in DifficultyLevels.All) Assert.Equal(DifficultyTable.Default[level], table[level]);
        Assert.Equal(DifficultyFactors.Normal, table[DifficultyLevel.Normal]);
        var (easy, hard) = (table[DifficultyLevel.Easy], table[DifficultyLevel.Hard]);
        // Longer waits, fewer specialists, a smaller army (hard's waves grow less than its army, so it still
        // attacks on its own), rarer gas, fewer masks, a slower answer.
        Assert.True(easy.QueueDelay > hard.QueueDelay && easy.Specialists < hard.Specialists
            && easy.FieldArmy < hard.FieldArmy && hard.UnitAmountForAttack < hard.FieldArmy
            && easy.GasAttackDelay > hard.GasAttackDelay && easy.BuyMaskChance < hard.BuyMaskChance && easy.DestroyDotDelay > hard.DestroyDotDelay);
    }

    public static TheoryData<string> BadCases => new(Bad.Keys);

    /// <summary>
    /// A mask chance of 2 lies within the allowed range, so that case is refused only because the
    /// normal level must leave missions unchanged. The extra level is a deep clone because a JSON
    /// node can have one parent only, and assigning the original would throw.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject> Change, string Message)> Bad = new()
    {
        ["a factor of 0"] = (t => t["easy"]!["queueDelay"] = 0,
            "difficulty.json: field \"$.easy.queueDelay\": must be more than 0 and at most 10, found 0"),
        ["a negative factor"] = (t => t["hard"]!["gasAttackDelay"] = -0.5,
            "difficulty.json: field \"$.hard.gasAttackDelay\": must be more than 0 and at most 10, found -0.5"),
        ["a missing factor"] = (t => t["hard"]!.AsObject().Remove("destroyDOTDelay"),
            "difficulty.json: field \"$.hard.destroyDOTDelay\": missing"),
        ["a factor that is not a number"] = (t => t["easy"]!["specialists"] = "half",
            "difficulty.json: field \"$.easy.specialists\": must be a number, found \"half\""),
        ["an unknown factor"] = (t => t["easy"]!["income"] = 2, "difficulty.json: field \"$.easy.income\": unknown field"),
        ["an unknown level"] = (t => t["nightmare"] = t["hard"]!.DeepClone(), "difficulty.json: field \"$.nightmare\": unknown field"),
        ["a missing level"] = (t => t.Remove("easy"), "difficulty.json: field \"$.easy\": missing"),
        ["a normal level that changes the missions"] = (t => t["normal"]!["buyMaskChance"] = 2,
            "difficulty.json: field \"$.normal.buyMaskChance\": must be 1: the mission files hold the normal numbers, found 2"),
    };

    [Theory]
    [MemberData(nameof(BadCases))]
    public void A_bad_level_is_refused_with_the_file_the_json_path_and_why(string why)
    {
        var (change, message) = Bad[why];
        var table = Shipped();
        change(table);
        var e = Assert.Throws<ContentException>(() => DifficultyTable.Parse(table.ToJsonString(), DifficultyTable.FileName));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Four of the six entries count as specialists: Heavy, Medic, Pyro and Officer. The entry
    /// without a type buys nothing and must keep its place. The attack threshold is 3, and the
    /// field army and pillbox answer delay are left unnamed so the tests can see what a missing
    /// value becomes.
    /// </summary>
    private static readonly ComputerLayout Mission = new(
        [new(UnitsDefenitions.Soldier, 4), new(UnitsDefenitions.Heavy, 10), new(null, 0), new(UnitsDefenitions.Medic, 6), new(UnitsDefenitions.Pyro, 8), new(UnitsDefenitions.Officer, 2)],
        3) { GasAttackDelay = 60, BuyMaskChance = 80 };

    /// <summary>
    /// Writes each entry as type/wait, with a dash for no type. The scaled waits in these cases are
    /// whole numbers, so the culture's decimal separator does not show.
    /// </summary>
    private static string Queue(ComputerLayout c) => string.Join(" ", c.Queue.Select(q => $"{q.Type?.ToString() ?? "-"}/{q.Delay:0.##}"));

    [Theory]
    // Half the specialists: every other one, spread over the queue, becomes a soldier; the waits with it.
    [InlineData(0.5f, 1.5f, "Soldier/6 Heavy/15 -/0 Soldier/9 Pyro/12 Soldier/3")]
    // One and a half: every other one is bought twice in a row.
    [InlineData(1.5f, 0.5f, "Soldier/2 Heavy/5 Heavy/5 -/0 Medic/3 Pyro/4 Pyro/4 Officer/1")]
    [InlineData(1f, 1f, "Soldier/4 Heavy/10 -/0 Medic/6 Pyro/8 Officer/2")]
    public void The_queue_keeps_its_order_with_its_specialists_and_waits_scaled(float specialists, float delay, string queue)
    {
        // At 0.5 the Heavy and Pyro stay while the Medic and Officer become soldiers that keep
        // their own scaled waits, so Medic/6 turns into Soldier/9. At 1.5 the Heavy and Pyro are
        // doubled and each copy carries the full scaled wait: Heavy/10 at half the delay becomes
        // two entries of 5.
        var level = DifficultyFactors.Normal with { Specialists = specialists, QueueDelay = delay };
        Assert.Equal(queue, Queue(level.Apply(Mission)));
    }

    [Fact]
    public void The_other_numbers_are_scaled_rounded_and_capped_and_a_missing_one_keeps_its_meaning()
    {
        // The two queue factors stay at 1. The rest scale, in order, the attack threshold by 1.5,
        // the gas delay by 0.5, the mask chance by 2, the pillbox answer delay by 3 and the field
        // army by 1.5.
        var level = new DifficultyFactors(DifficultyLevel.Hard, 1f, 1f, 1.5f, 0.5f, 2f, 3f, 1.5f);
        var hard = level.Apply(Mission);
        // Both 4.5 here and 10.5 below sit on a half, where .NET's default rounding to even would
        // give 4 and 10.
        Assert.Equal(5, hard.UnitAmountForAttack); // 4.5, rounded up
        Assert.Equal(30f, hard.GasAttackDelay);
        Assert.Equal(100f, hard.BuyMaskChance); // 160 %, capped
        // The layout names no delay, so the factor applies to the default.
        Assert.Equal(ComputerLayout.DefaultDestroyDotDelay * 3, hard.DestroyDotDelay);
        Assert.Null(hard.FieldArmy); // no limit named: every spawn point, at any level
        Assert.Equal(11, level.Apply(Mission with { FieldArmy = 7 }).FieldArmy); // 10.5, rounded up
        Assert.Equal(1, (level with { FieldArmy = 0.01f }).Apply(Mission with { FieldArmy = 7 }).FieldArmy); // never no army at all

        // A computer that never gasses or masks still does not; the threshold stays inside a trench's count.
        var quiet = level.Apply(ComputerLayout.Idle);
        // Missing gas and mask values stay null instead of becoming scaled numbers, and the
        // threshold is cut to the most a trench fight can hold.
        Assert.Equal((null, null, Redoubt.Game.Battlefield.TrenchFight.MaxEntities), (quiet.GasAttackDelay, quiet.BuyMaskChance, quiet.UnitAmountForAttack));
        // Factors of 1 must leave the layout equal to itself. The queue and the pillbox delay are
        // put back first, because applying a level builds a new queue and fills in the default
        // delay; the queue at factors of 1 has its own case above.
        Assert.Equal(Mission with { }, DifficultyFactors.Normal.Apply(Mission) with { Queue = Mission.Queue, DestroyDotDelay = null });
    }

    /// <summary>The first mission built at a level: the computer's numbers, and every figure of money.</summary>
    private (EnemyUnitBehaviour Computer, string Money, int ComputerPoints) Built(DifficultyLevel level)
    {
        BuiltBattlefield built = null!;
        // The scene callback sets the result during loading, and one frame then runs before
        // anything is read.
        var world = Load(scene => built = MissionScene.Build(scene, ShippedMissions.PathOf(1), UnitStatsTable.DefaultPath, autoplay: true, difficulty: level)!);
        world.Frames(1);
        var units = new List<UIUnitBuy>();
        var abilities = new List<UIAbilityBuy>();
        // Inactive buttons are included, so the price of a hidden one is compared as well.
        world.FindAll(units, includeInactive: true);
        world.FindAll(abilities, includeInactive: true);
        // Packs each side's start money, current money, income per tick, tick time and pillbox
        // cost into one text, so a single comparison covers them and a failure shows which figure
        // moved.
        var money = string.Join(" | ",
            from side in new[] { built.Left, built.Right }
            select $"{side.Money.startMoney} {side.Money.Money} {side.Income.moneyPerTick}/{side.Income.tickTime} pillbox {side.DOTBuyer.cost}");
        money += " | " + string.Join(" ", units.Select(u => $"{u.team}:{u.unitData.unitType}={u.unitData.unitCost}"))
            + " | " + string.Join(" ", abilities.Select(a => $"{a.team}:{a.data.Ability}={a.data.Cost}"));
        var computer = built.Right.EnemyUnits!;
        // Counted before the world is disposed; the returned computer is afterwards read only for
        // its plain values.
        int points = built.Right.SpawnPoints.Count;
        world.Dispose();
        return (computer, money, points);
    }

    [Fact]
    public void A_mission_at_each_level_plays_its_factors_and_keeps_its_income_and_prices()
    {
        var layout = ShippedMissions.Layout(1).Computer;
        var (normal, money, normalPoints) = Built(DifficultyLevel.Normal);
        // At normal the computer's side gets as many spawn points as the army its mission file
        // names.
        Assert.Equal(layout.FieldArmy, normalPoints);
        // An entry without unit data becomes a null type through the cast, matching the layout's
        // empty entry.
        Assert.Equal(layout.Queue.Select(q => (q.Type, q.Delay)), normal.queue.Select(q => ((UnitsDefenitions?)q.UnitData?.unitType, q.Delay)));
        Assert.Contains("Left:Soldier=20", money);

        foreach (var level in new[] { DifficultyLevel.Easy, DifficultyLevel.Hard })
        {
            var factors = DifficultyTable.Default[level];
            var expected = factors.Apply(layout);
            var (computer, levelMoney, points) = Built(level);
            // The scaled army cannot exceed the spawn points the mission lays out, so the smaller
            // number counts.
            Assert.Equal(Math.Min(expected.FieldArmy!.Value, ShippedMissions.Layout(1).Right.SpawnPoints.Count), points);
            Assert.Equal(level, computer.difficulty);
            Assert.Equal(expected.Queue.Select(q => (q.Type, q.Delay)), computer.queue.Select(q => ((UnitsDefenitions?)q.UnitData?.unitType, q.Delay)));
            // Guards against a level that changes nothing, which the comparison with the applied
            // layout alone could miss.
            Assert.NotEqual(normal.queue.Sum(q => q.Delay), computer.queue.Sum(q => q.Delay));
            // The running computer holds 0 where the layout has no gas delay or mask chance.
            Assert.Equal(
                (expected.UnitAmountForAttack, expected.GasAttackDelay ?? 0, expected.BuyMaskChance ?? 0, expected.DestroyDotDelay!.Value),
                (computer.unitAmountForAttack, computer.gasAttackDelay, computer.buyMaskChance, computer.destroyDOTDelay));
            // Ties the delay to the normal battle's value directly, without going through the
            // applied layout.
            Assert.Equal(normal.destroyDOTDelay * factors.DestroyDotDelay, computer.destroyDOTDelay);
            Assert.Equal(money, levelMoney);
        }
    }

    [Fact]
    public void On_hard_the_computers_pools_hold_its_bigger_army_so_none_copies_a_unit_mid_battle()
    {
        var world = Load(scene => _ = MissionScene.Build(scene, ShippedMissions.PathOf(2), UnitStatsTable.DefaultPath, autoplay: true, difficulty: DifficultyLevel.Hard)!);
        world.Frames(1);
        // Counts the pool parent's direct children by name, in use or not, so a pool that has to
        // copy another unit raises a count or adds a name.
        Dictionary<string, int> Copies() => PoolManager.objectsParent!.Children
            .GroupBy(c => c.Name).ToDictionary(g => g.Key, g => g.Count());
        var built = Copies();
        // The second mission's queue buys riflemen and sergeants; its file sizes them for an army of 12.
        Assert.True(built["Soldier Right"] > 12 && built["Sergeant Right"] > 4, string.Join(", ", built));

        // Runs 5400 frames so the computer buys and fights long enough to draw on its pools.
        world.Frames(90 * 60);

        Assert.Equal(built, Copies());
        world.Dispose();
    }
}
