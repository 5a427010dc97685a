/*
 * Runs battles frame by frame and compares what the recorder has gathered with figures worked out
 * by hand. Field describes the battle, Start from the base class builds it, and RunTo advances the
 * game clock. Times are counted from the clock value read right after Start, because the first
 * sample falls on that frame; reading it later would shift every expected sample. MakeRecord can
 * be called in mid-battle, while the Record property is read only after the match has ended.
 */
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Record;
using Redoubt.Game.Tests.Battle;

namespace Redoubt.Game.Tests.Record;

/// <summary>The recorder against small scripted battles: what each second's sample holds, and the counts per type.</summary>
public class BattleRecorderTests : BattleTest
{
    /// <summary>
    /// By default there is no income, so money moves only through purchases and bounties and the
    /// sums can be checked exactly. A small capacity brings on thinning within seconds, and
    /// withGameState is needed by a test that ends the match through Battle.State.
    /// </summary>
    private static BattleBuilder Field(int startMoney = 500, int moneyPerTick = 0, float tickTime = 1000f, bool withGameState = false, int? capacity = null) => new()
    {
        WithGameState = withGameState,
        RecordCapacity = capacity,
        SpawnPointsPerSide = 4,
        StartMoney = startMoney,
        MoneyPerTick = moneyPerTick,
        TickTime = tickTime,
        Units =
        [
            new UnitKind(UnitsDefenitions.Soldier, Limit: 4, PoolCount: 4, DisableDelay: 0.5f, Price: 20),
            new UnitKind(UnitsDefenitions.Heavy, Limit: 2, PoolCount: 2, DisableDelay: 0.5f, Price: 70),
        ],
    };

    private BattleRecorder Recorder => Battle.Built.Recorder;

    /// <summary>Frames until the game clock reaches <paramref name="seconds"/> after the recorder's first sample.</summary>
    private static void RunTo(Engine.World world, double start, double seconds)
    {
        while (world.Clock.Time < start + seconds - 1e-6) world.Frame(Frame);
    }

    [Fact]
    public void Each_second_holds_both_sides_money_and_units_by_type_and_the_losses_and_spending_add_up()
    {
        var world = Start(Field());
        double start = world.Clock.Time; // the first sample was taken on the first frame
        // The second argument is the money paid: 500 - 20 - 20 - 70 leaves the left side 390. The
        // right side's purchase names no price, so its money stays at 500 and its spending at 0,
        // though the soldier still counts as bought.
        Battle.Left.Buy(UnitsDefenitions.Soldier, 20);
        Battle.Left.Buy(UnitsDefenitions.Soldier, 20);
        Battle.Left.Buy(UnitsDefenitions.Heavy, 70);
        Battle.Right.Buy(UnitsDefenitions.Soldier);
        RunTo(world, start, 1.0); // sample 1
        var rightSoldier = Battle.Right.UnitsOnField()[0];
        var leftHeavy = Battle.Left.UnitsOnField().First(u => u.unitType == UnitsDefenitions.Heavy);
        // The left gunner's blow kills the right soldier; a blow nobody's weapon dealt kills a left soldier.
        int was = KillCredit.Begin(KillCredit.Of(leftHeavy));
        Kill(rightSoldier);
        // Credit has to be put back before the next kill, or the left soldier's death would also
        // count for the gunner.
        KillCredit.Restore(was);
        Kill(Battle.Left.UnitsOnField().First(u => u.unitType == UnitsDefenitions.Soldier));
        RunTo(world, start, 3.0); // samples 2 and 3; the dead are back in their pools

        var record = Recorder.MakeRecord();
        // Samples at seconds 0, 1, 2 and 3.
        Assert.Equal(4, record.SampleCount);
        // Each death pays its side the unit's bounty of 10.
        Assert.Equal([500, 500, 390, 500, 400, 510, 400, 510], record.Money);
        // Each text is one sample, soldiers/heavies for the left side and then for the right. The
        // purchases come after sample 0 and so first show in sample 1; both deaths show from
        // sample 2.
        Assert.Equal(
            ["0/0 0/0", "2/1 1/0", "1/1 0/0", "1/1 0/0"],
            Enumerable.Range(0, record.SampleCount).Select(s =>
                $"{record.UnitsAt(s, Teams.Left, UnitsDefenitions.Soldier)}/{record.UnitsAt(s, Teams.Left, UnitsDefenitions.Heavy)} " +
                $"{record.UnitsAt(s, Teams.Right, UnitsDefenitions.Soldier)}/{record.UnitsAt(s, Teams.Right, UnitsDefenitions.Heavy)}"));
        Assert.Equal((1, 0, 1, 0), (record.LostOf(Teams.Left, UnitsDefenitions.Soldier), record.LostOf(Teams.Left, UnitsDefenitions.Heavy),
            record.LostOf(Teams.Right, UnitsDefenitions.Soldier), record.LostOf(Teams.Right, UnitsDefenitions.Heavy)));
        // Two units died but only one kill is counted, for the type that dealt the blow; the
        // uncredited death appears among the losses alone.
        Assert.Equal((0, 1), (record.KillsOf(Teams.Left, UnitsDefenitions.Soldier), record.KillsOf(Teams.Left, UnitsDefenitions.Heavy)));
        Assert.Equal((40, 70, 0), (record.SpentOf(Teams.Left, UnitsDefenitions.Soldier), record.SpentOf(Teams.Left, UnitsDefenitions.Heavy),
            record.SpentOf(Teams.Right, UnitsDefenitions.Soldier)));
        Assert.Equal((2, 1), (record.BoughtOf(Teams.Left, UnitsDefenitions.Soldier), record.BoughtOf(Teams.Right, UnitsDefenitions.Soldier)));
        Assert.Equal(0, KillCredit.Current);
    }

    [Fact]
    public void The_trench_band_changes_hands_at_the_first_sample_after_the_capture()
    {
        var world = Start(Field());
        double start = world.Clock.Time;
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        world.Frames(1);
        Battle.Left.UnitCommander.AttackNextTrench(Teams.Left);
        double? takenAt = null;
        // They walk from their base to the first trench at 1.5 a second; the frame it changes hands is noted.
        while (world.Clock.Time < start + 15.0 - 1e-6)
        {
            world.Frame(Frame);
            // The ??= keeps the first frame on which the trench is held and ignores the later
            // ones.
            if (Battle.Trenches[0].HoldTeam == Teams.Left) takenAt ??= world.Clock.Time - start;
        }

        Assert.NotNull(takenAt);
        var record = Recorder.MakeRecord();
        // A capture at 6.3 seconds first shows in sample 7, and one at exactly 6 in sample 6. The
        // tiny subtraction stops rounding noise just above 6 from pushing the answer to 7.
        int first = (int)Math.Ceiling(takenAt.Value - 1e-9);
        // Keeps both slices below non-empty, since Assert.All passes on an empty collection.
        Assert.InRange(first, 2, 14);
        var band = Enumerable.Range(0, record.SampleCount).Select(s => record.HolderAt(s, 0)).ToArray();
        Assert.All(band[..first], h => Assert.Equal(BattleRecord.HeldByNone, h));
        Assert.All(band[first..], h => Assert.Equal(BattleRecord.HeldByLeft, h));
        // The third trench is never reached, so a capture must not spill into another trench's
        // entries.
        Assert.All(Enumerable.Range(0, record.SampleCount), s => Assert.Equal(BattleRecord.HeldByNone, record.HolderAt(s, 2)));
    }

    [Fact]
    public void A_battle_longer_than_the_buffer_keeps_every_other_sample_twice_as_far_apart()
    {
        // A coin a second from 0: each sample's money is the second it was taken at.
        var world = Start(Field(startMoney: 0, moneyPerTick: 1, tickTime: 1f, capacity: 5));
        double start = world.Clock.Time;
        // Seconds 0 to 4 fill the five places exactly, with nothing thinned yet.
        RunTo(world, start, 4.0);
        Assert.Equal([0, 1, 2, 3, 4], Money(Recorder.MakeRecord()));
        RunTo(world, start, 5.0); // full: 0, 2, 4 stay, and the next sample is due at 6
        Assert.Equal([0, 2, 4], Money(Recorder.MakeRecord()));
        // At two seconds apart, 6 and 8 fill the buffer to 0, 2, 4, 6, 8. At 10 there is no room,
        // so every other sample stays, which leaves 0, 4, 8 at four seconds apart.
        RunTo(world, start, 11.0);
        var record = Recorder.MakeRecord();
        Assert.Equal([0, 4, 8], Money(record)); // thinned again at 10, next due at 12
        Assert.Equal(4f, record.Interval);

        static int[] Money(BattleRecord r) => [.. Enumerable.Range(0, r.SampleCount).Select(s => r.MoneyAt(s, Teams.Left))];
    }

    [Fact]
    public void The_end_of_the_match_makes_the_record_once_with_its_winner_and_length()
    {
        var world = Start(Field(withGameState: true));
        double start = world.Clock.Time;
        RunTo(world, start, 2.5);
        Battle.State!.GameEnd(Teams.Right);
        // The clock runs on past seconds 3 and 4 to show that no sample is taken after the end.
        RunTo(world, start, 4.0);
        Battle.State.GameEnd(Teams.Left); // the match ends once

        var record = Recorder.Record!;
        Assert.True(Recorder.Finished);
        Assert.Equal(Teams.Right, record.Winner);
        // The match can only end on a frame, so the length is compared with a small tolerance.
        Assert.Equal(2.5, record.Length, 0.02);
        // Seconds 0, 1 and 2 came before the end at 2.5.
        Assert.Equal(3, record.SampleCount);
        Assert.Equal(world.Seed, record.Seed);
        Assert.Null(Recorder.StoredAt); // test fields keep nothing on disk
    }

    [Fact]
    public void Sampling_thinning_and_credited_deaths_allocate_nothing_once_warm()
    {
        var world = Start(Field(capacity: 8));
        // Collected once, inactive units included, so that Life can find the pooled units without
        // a search that might allocate.
        var copies = new List<Game.Units.UnitLifeFlow>();
        world.FindAll(copies, includeInactive: true);
        // One shared instance, because creating it inside Life would count against the
        // measurement. A cost of 0 lets the purchases go on without income.
        var soldier = new UnitData { unitType = UnitsDefenitions.Soldier, unitCost = 0 };
        // One full round: each side buys a soldier, the right one dies credited to the left one,
        // the left one dies credited to nobody, and both return to their pools.
        void Life()
        {
            Battle.Left.Buyer.BuyUnit(Teams.Left, soldier);
            Battle.Right.Buyer.BuyUnit(Teams.Right, soldier);
            world.Frames(3);
            Game.Units.UnitLifeFlow? killer = null;
            foreach (var unit in copies)
                if (unit.Owner.ActiveInHierarchy && !unit.IsDead && unit.unitTeam.team == Teams.Left) killer = unit;
            foreach (var unit in copies)
            {
                if (!unit.Owner.ActiveInHierarchy || unit.IsDead) continue;
                int was = KillCredit.Begin(unit.unitTeam.team == Teams.Right ? KillCredit.Of(killer) : KillCredit.None);
                Kill(unit);
                KillCredit.Restore(was);
            }
            // Longer than the 0.5 second disable delay, so the dead are available again for the
            // next round.
            world.RunSeconds(1);
        }
        // Warm-up rounds absorb one-time allocations, such as buffers growing to their working
        // size.
        for (int i = 0; i < 10; i++) Life();
        // Read before the measurement starts, since building a record allocates.
        float interval = Recorder.MakeRecord().Interval;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Life();
        // Taken before any assertion, so that their own allocations stay out of the figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var record = Recorder.MakeRecord();
        // The twenty measured rounds last at least twenty seconds. Without a longer interval at
        // the end, the zero above would say nothing about thinning.
        Assert.True(record.Interval > interval, "the samples were not thinned while measured");
        // Ten warm-up rounds and twenty measured ones, with one death on each side and one
        // credited kill per round.
        Assert.Equal((30, 30, 30), (record.LostOf(Teams.Left, UnitsDefenitions.Soldier), record.LostOf(Teams.Right, UnitsDefenitions.Soldier),
            record.KillsOf(Teams.Left, UnitsDefenitions.Soldier)));
    }
}
