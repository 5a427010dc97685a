using System.Numerics;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Tests.Missions;

/// <summary>
/// The first mission laid out in code, as it was before missions were files (its field) and as the
/// campaign now opens (riflemen alone on both sides): its file must give the same field and sides,
/// down to the last bit of every number.
/// </summary>
public static class CodedFirstMission
{
    private const float Width = 128f;

    // The left half, base to the middle hill; the right half is its mirror image.
    private static readonly Vector2[] LeftHalf =
    [
        new(-30f, 0f), new(3f, 0f), new(7f, 0.8f), new(10f, 1.2f), new(13f, 1.0f), new(18f, 0.6f),
        new(23.8f, 0.4f), new(24.6f, -0.3f), new(27.4f, -0.3f), new(28.2f, 0.4f),
        new(33f, 1.2f), new(38f, 1.5f), new(43f, 0.9f),
        new(48.8f, 0.3f), new(49.6f, -0.4f), new(52.4f, -0.4f), new(53.2f, 0.3f),
        new(58f, 0.8f), new(Width / 2f, 1.0f),
    ];

    // Pools as large as the most copies a side can have out at once (its roster limit), so no pool
    // has to grow, which copies a whole unit, in the middle of a battle.
    private static readonly RosterEntry[] PlayerRoster =
    [
        new(UnitsDefenitions.Soldier, Limit: 8, PoolCount: 8, Price: 20),
    ];

    // The computer pays nothing; its soldiers are held back only by the spawn points and the queue,
    // so their pool also covers the bodies that lie a few seconds after death.
    private static readonly RosterEntry[] ComputerRoster =
    [
        new(UnitsDefenitions.Soldier, Limit: 6, HaveLimit: false, PoolCount: 16),
        new(UnitsDefenitions.Sergeant, Limit: 2, PoolCount: 2),
        new(UnitsDefenitions.Officer, Limit: 1, PoolCount: 1),
        new(UnitsDefenitions.Medic, Limit: 1, PoolCount: 1),
        new(UnitsDefenitions.Heavy, Limit: 2, PoolCount: 2),
        new(UnitsDefenitions.Pyro, Limit: 1, PoolCount: 1),
        new(UnitsDefenitions.Sniper, Limit: 1, PoolCount: 1),
    ];

    // The first mission teaches the riflemen alone, so the enemy sends nothing else either.
    private static readonly QueuedPurchase[] ComputerQueue = [.. Enumerable.Repeat(new QueuedPurchase(UnitsDefenitions.Soldier, 8f), 8)];

    public static BattlefieldLayout Layout { get; } = new()
    {
        MissionId = 1,
        FieldLeft = -30f,
        FieldRight = 158f,
        Ground = [.. LeftHalf, .. LeftHalf.Reverse().Skip(1).Select(p => new Vector2(Width - p.X, p.Y))],
        LeftBaseX = 0f,
        RightBaseX = Width,
        // No pillbox yet: the first missions teach the units.
        Trenches = [.. new[] { 26f, 51f, Width - 51f, Width - 26f }.Select(x => new TrenchLayout(x) { IsDotDisabled = true })],
        SniperPostXs = [10f, Width - 10f],
        CameraLeftX = 8f,
        CameraRightX = 120f,
        // No abilities yet either.
        Left = Side(0f, -0.8f, PlayerRoster, spawnPoints: 14, moneyPerTick: 5),
        // Thirty points for the harder levels, twelve of them used at normal.
        Right = Side(Width, 0.8f, ComputerRoster, spawnPoints: 30, moneyPerTick: 6),
        // Attacks once more than six units stand in its current trench.
        Computer = new ComputerLayout(ComputerQueue, UnitAmountForAttack: 6) { DestroyDotDelay = 180, FieldArmy = 12 },
    };

    // Spawn points behind the base, 0.8 apart, lines alternating. A point is held while its unit
    // lives, so their number is the most units a side has on the field at once.
    private static SideLayout Side(float baseX, float step, RosterEntry[] roster, int spawnPoints, int moneyPerTick) => new()
    {
        SpawnPoints = [.. Enumerable.Range(1, spawnPoints).Select(i => new SpawnPointLayout(baseX + step * i, i % 2 == 1))],
        StartMoney = 120,
        MoneyPerTick = moneyPerTick,
        TickTime = 1f,
        Roster = roster,
    };
}
