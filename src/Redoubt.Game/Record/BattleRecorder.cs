using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Record;

/// <summary>
/// Watches a battle for its record: once a second of game time, after all updates, it notes both
/// sides' money, their units on the field by type and each trench's holder; the units' probes tell it
/// of every unit that enters or dies and who killed it. It only reads the battle (no draw from the
/// shared generator, no change of any order) and its buffers are made once, so a frame allocates
/// nothing. At the end of the match it makes the <see cref="BattleRecord"/> and, when
/// <see cref="store"/> is set, keeps it in the data directory.
/// </summary>
public sealed class BattleRecorder : Component
{
    /// <summary>Samples kept at most; a longer battle keeps every other one and samples half as often.</summary>
    public const int Capacity = 2048;

    /// <summary>Configured: samples kept before they are thinned (<see cref="Capacity"/>, less in tests).</summary>
    public int capacity = Capacity;

    private static readonly int TypeCount = BattleRecord.TypeCount;

    /// <summary>Configured: what the battle is.</summary>
    public string scene = "";
    public int mission;
    public DifficultyLevel difficulty = DifficultyLevel.Normal;

    /// <summary>Configured: keep the record in the data directory at the end (the game's missions do; test fields do not).</summary>
    public bool store;

    /// <summary>Configured: each side's money, the trenches between the bases, and the price paid per type, [side × types + type].</summary>
    public TeamMoney? leftMoney, rightMoney;
    public UnitTrench[] trenches = [];
    public int[] prices = [];

    private int[] money = [];
    private int[] units = [];
    private byte[] holders = [];
    private readonly int[] alive = new int[2 * TypeCount];
    private readonly int[] lost = new int[2 * TypeCount];
    private readonly int[] kills = new int[2 * TypeCount];
    private readonly int[] bought = new int[2 * TypeCount];
    private readonly int[] spent = new int[2 * TypeCount];

    private int count;
    private float interval = 1f;
    private double start = double.NaN, next, end;
    private DateTime startedUtc;
    private Teams winner = Teams.None;
    private Action<Teams>? winHandler;

    public int SampleCount => count;

    public bool Finished { get; private set; }

    /// <summary>The record made at the end; null before.</summary>
    public BattleRecord? Record { get; private set; }

    /// <summary>Where the record was kept; null when it was not.</summary>
    public string? StoredAt { get; private set; }

    protected override void OnCreate()
    {
        startedUtc = DateTime.UtcNow;
        winHandler = Finish;
    }

    // The trenches are configured after the object is made, so the buffers wait for the first update.
    protected override void OnStart()
    {
        capacity = Math.Clamp(capacity, 2, Capacity);
        money = new int[capacity * 2];
        units = new int[capacity * 2 * TypeCount];
        holders = new byte[capacity * Math.Max(1, trenches.Length)];
    }

    protected override void OnActivate() => GameState.OnTeamWin += winHandler;

    protected override void OnDeactivate() => GameState.OnTeamWin -= winHandler;

    protected override void OnLateUpdate() => Step(World.Clock.Time);

    /// <summary>A frame's work at game time <paramref name="now"/>: a sample when one is due, else nothing.</summary>
    public void Step(double now)
    {
        if (Finished || holders.Length == 0) return;
        if (double.IsNaN(start))
        {
            start = now;
            next = now;
        }
        if (now < next) return;
        if (count == capacity)
        {
            Halve();
            next = start + (count * (double)interval);
            if (now < next) return;
        }
        Sample(count++);
        next = start + (count * (double)interval);
        end = now;
    }

    /// <summary>A unit of the side took the field; <paramref name="purchase"/> when it was bought (a pooled copy).</summary>
    public void UnitEntered(Teams team, UnitsDefenitions type, bool purchase)
    {
        int slot = Slot(team, type);
        if (slot < 0) return;
        alive[slot]++;
        if (!purchase) return;
        bought[slot]++;
        if (slot < prices.Length) spent[slot] += prices[slot];
    }

    /// <summary>A unit of the side died; <paramref name="credit"/> names the weapon's unit (<see cref="KillCredit"/>).</summary>
    public void UnitDied(Teams team, UnitsDefenitions type, int credit)
    {
        int slot = Slot(team, type);
        if (slot < 0) return;
        if (alive[slot] > 0) alive[slot]--;
        lost[slot]++;
        // A kill is the other side's: a unit harmed by its own side (none today) credits nobody.
        if (KillCredit.TryRead(credit, out var killerTeam, out var killerType) && !killerTeam.SameSideAs(team))
            kills[Slot(killerTeam, killerType)]++;
    }

    public int Alive(Teams team, UnitsDefenitions type) => Read(alive, team, type);

    public int Lost(Teams team, UnitsDefenitions type) => Read(lost, team, type);

    public int Kills(Teams team, UnitsDefenitions type) => Read(kills, team, type);

    public int Spent(Teams team, UnitsDefenitions type) => Read(spent, team, type);

    /// <summary>Ends the record with <paramref name="_winner"/>: the record is made, and kept when configured. Later calls do nothing.</summary>
    public void Finish(Teams _winner)
    {
        if (Finished) return;
        if (!double.IsNaN(start)) end = Math.Max(end, World.Clock.Time);
        winner = _winner;
        Finished = true;
        Record = MakeRecord();
        if (!store) return;
        StoredAt = BattleRecordStore.Keep(Record, out var problem);
        if (problem is not null) Log.Error(problem);
    }

    /// <summary>The record as it stands now (the battle need not be over).</summary>
    public BattleRecord MakeRecord()
    {
        int trenchCount = trenches.Length;
        var usedHolders = new byte[count * trenchCount];
        for (int i = 0; i < count; i++)
            Array.Copy(holders, i * Math.Max(1, trenchCount), usedHolders, i * trenchCount, trenchCount);
        return new BattleRecord
        {
            Scene = scene,
            Mission = mission,
            Seed = World.Seed,
            Difficulty = difficulty,
            StartedUtc = startedUtc,
            Length = double.IsNaN(start) ? 0f : (float)(end - start),
            Winner = winner,
            Interval = interval,
            TrenchCount = trenchCount,
            Money = money[..(count * 2)],
            Units = units[..(count * 2 * TypeCount)],
            Trenches = usedHolders,
            Lost = (int[])lost.Clone(),
            Kills = (int[])kills.Clone(),
            Bought = (int[])bought.Clone(),
            Spent = (int[])spent.Clone(),
        };
    }

    private void Sample(int index)
    {
        money[index * 2] = leftMoney?.Money ?? 0;
        money[(index * 2) + 1] = rightMoney?.Money ?? 0;
        Array.Copy(alive, 0, units, index * 2 * TypeCount, 2 * TypeCount);
        int stride = Math.Max(1, trenches.Length);
        for (int t = 0; t < trenches.Length; t++)
        {
            var holder = trenches[t].HoldTeam;
            holders[(index * stride) + t] = holder == Teams.Left ? BattleRecord.HeldByLeft
                : holder == Teams.Right ? BattleRecord.HeldByRight : BattleRecord.HeldByNone;
        }
    }

    // Full: every other sample stays, twice as far apart, and the battle goes on being sampled at that pace.
    private void Halve()
    {
        int stride = Math.Max(1, trenches.Length);
        int kept = (count + 1) / 2;
        for (int i = 1; i < kept; i++)
        {
            Array.Copy(money, i * 2 * 2, money, i * 2, 2);
            Array.Copy(units, i * 2 * 2 * TypeCount, units, i * 2 * TypeCount, 2 * TypeCount);
            Array.Copy(holders, i * 2 * stride, holders, i * stride, stride);
        }
        count = kept;
        interval *= 2f;
    }

    private static int Read(int[] counts, Teams team, UnitsDefenitions type)
    {
        int slot = Slot(team, type);
        return slot >= 0 ? counts[slot] : 0;
    }

    private static int Slot(Teams team, UnitsDefenitions type) =>
        (uint)type < (uint)TypeCount ? (BattleRecord.Side(team) * TypeCount) + (int)type : -1;
}
