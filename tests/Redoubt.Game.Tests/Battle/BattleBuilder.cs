using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battle;

/// <summary>One unit type of a test battle: its template values, roster entry and pool.</summary>
internal sealed record UnitKind(
    UnitsDefenitions Type,
    int Hp = 3,
    int Bounty = 10,
    float DisableDelay = 2f,
    int Limit = 5,
    bool HaveLimit = true,
    int PoolCount = 2,
    float MaxAttackDelay = 1f,
    bool StopOnTarget = true,
    float Speed = 1.5f,
    int Price = 0,
    WeaponStats? Weapon = null)
{
    /// <summary>
    /// The stats row the template is built from: 0.5 × 1.6 hitboxes, soldiers' static triggers, unarmed
    /// unless a weapon is given, and the officer calling support as in the shipped table.
    /// </summary>
    public UnitStats Stats => new(
        Type, Hp, Speed, Bounty, DisableDelay, StopOnTarget, MaxAttackDelay,
        Type switch
        {
            UnitsDefenitions.Heavy => CommandSetterKind.Heavy,
            UnitsDefenitions.Sniper => CommandSetterKind.Sniper,
            _ => CommandSetterKind.Soldier,
        },
        new Vector2(0.5f, 1.6f),
        Type is UnitsDefenitions.Heavy or UnitsDefenitions.Sniper ? null : new Vector2(0.6f, 1.6f),
        Weapon,
        CallsSupport: Type == UnitsDefenitions.Officer);
}

/// <summary>
/// Builds a small battlefield in a few lines, through the game's <see cref="BattlefieldBuilder"/>:
/// the two bases and trenches at given x, sniper posts, spawn points, a pool of unit templates per
/// side, and both commander objects with the components a side carries. Coordinates: ground at
/// y 0 unless given, units stand on it, trench zones are 4 wide.
/// </summary>
internal sealed class BattleBuilder
{
    public float LeftBaseX { get; init; }
    public float RightBaseX { get; init; } = 40f;
    public float[] TrenchXs { get; init; } = [10f, 20f, 30f];
    public float[] SniperPostXs { get; init; } = [];
    public FieldZoneLayout[] BarbedWire { get; init; } = [];
    public FieldZoneLayout[] KnockbackZones { get; init; } = [];
    public GarrisonLayout[] Garrisons { get; init; } = [];
    public MineLayout[] Mines { get; init; } = [];
    public int SpawnPointsPerSide { get; init; } = 4;
    public int StartMoney { get; init; } = 500;
    public int MoneyPerTick { get; init; }
    public float TickTime { get; init; } = 1000f;
    public UnitKind[] Units { get; init; } = [new(UnitsDefenitions.Soldier), new(UnitsDefenitions.Officer)];

    /// <summary>Passes trench events to both sides' unit commanders, standing in for the commanders without their buttons.</summary>
    public bool RelayFronts { get; init; } = true;

    /// <summary>The game's own front commanders (the player's with its attack buttons) instead of the relay.</summary>
    public bool RealCommanders { get; init; }

    /// <summary>The computer's buy queue and attack rule; by default it buys nothing and never attacks.</summary>
    public ComputerLayout Computer { get; init; } = ComputerLayout.Idle;

    /// <summary>The player's side is played by the autoplay bot, at the kinds' prices.</summary>
    public bool Autoplay { get; init; }

    public bool WithGameState { get; init; }

    /// <summary>The battle record's samples before it thins them; the game's when not given.</summary>
    public int? RecordCapacity { get; init; }

    /// <summary>The ground's profile, left to right; flat at y 0 well past both bases when not given.</summary>
    public Vector2[]? Ground { get; init; }

    /// <summary>Adds test parts to each side's templates before the pools copy them.</summary>
    public Action<SceneObject, UnitKind, Teams>? ShapeTemplate { get; init; }

    public BattlefieldLayout Layout => new()
    {
        MissionId = 1,
        Ground = Ground ?? [new Vector2(LeftBaseX - 20f, 0f), new Vector2(RightBaseX + 20f, 0f)],
        LeftBaseX = LeftBaseX,
        RightBaseX = RightBaseX,
        TrenchXs = TrenchXs,
        SniperPostXs = SniperPostXs,
        BarbedWire = BarbedWire,
        KnockbackZones = KnockbackZones,
        Garrisons = Garrisons,
        Mines = Mines,
        Left = SideLayout(LeftBaseX, 0.6f),
        Right = SideLayout(RightBaseX, -0.6f),
        Computer = Computer,
    };

    public Battle Build(Scene scene)
    {
        var shape = ShapeTemplate;
        var layout = Layout;
        var built = BattlefieldBuilder.Build(scene, layout, [.. Units.Select(u => u.Stats)], new BattlefieldOptions
        {
            WithGameState = WithGameState,
            FrontCommanders = RealCommanders,
            Autoplay = Autoplay,
            ShapeTemplate = shape is null ? null : (template, type, team) => shape(template, Units.First(u => u.Type == type), team),
        });
        if (RecordCapacity is { } capacity) built.Recorder.capacity = capacity;
        if (RelayFronts && !RealCommanders)
        {
            built.Left.Commander.AddComponent(new FrontRelay());
            built.Right.Commander.AddComponent(new FrontRelay());
        }
        return new Battle(built, layout);
    }

    /// <summary>A unit template of one side, made by the game's template builder from the kind's row.</summary>
    public static SceneObject UnitTemplate(UnitKind kind, Teams team, UnitLifeFlow? lifeFlow = null) =>
        UnitTemplates.Build(kind.Stats, team, lifeFlow);

    // Spawn points 0.6 apart going out from the base, lines alternating.
    private SideLayout SideLayout(float baseX, float step) => new()
    {
        SpawnPoints = [.. Enumerable.Range(0, SpawnPointsPerSide).Select(i => new SpawnPointLayout(baseX + step * (i + 1), i % 2 == 0))],
        StartMoney = StartMoney,
        MoneyPerTick = MoneyPerTick,
        TickTime = TickTime,
        Roster = [.. Units.Select(u => new RosterEntry(u.Type, u.Limit, u.HaveLimit, u.PoolCount, u.Price))],
    };
}

/// <summary>What a built test battle holds, for the test to act on and inspect.</summary>
internal sealed class Battle
{
    public Battle(BuiltBattlefield built, BattlefieldLayout layout)
    {
        Built = built;
        State = built.State;
        LeftBase = built.LeftBase;
        RightBase = built.RightBase;
        Trenches.AddRange(built.Trenches);
        SniperPosts.AddRange(built.SniperPosts);
        Left = new Side(built.Left);
        Right = new Side(built.Right);
        Ground = [.. layout.Ground];
    }

    public BuiltBattlefield Built { get; }
    public BattleStatistics Statistics => Built.Statistics;
    public GameState? State;
    public UnitTrench LeftBase;
    public UnitTrench RightBase;
    public List<UnitTrench> Trenches { get; } = [];
    public List<SniperTrench> SniperPosts { get; } = [];

    public SniperTrench? SniperPost => SniperPosts.Count > 0 ? SniperPosts[0] : null;
    public Side Left;
    public Side Right;

    public Vector2[] Ground;

    public Side Of(Teams team) => team.IsLeft() ? Left : Right;

    /// <summary>The ground's height at x, on the profile's straight pieces.</summary>
    public float GroundAt(float x) => GroundProfile.HeightAt(Ground, x);
}

internal sealed class Side(BuiltSide built)
{
    public SceneObject Commander { get; } = built.Commander;
    public TeamMoney Money = built.Money;
    public UnitsHolder Holder = built.Holder;
    public UnitBuyer Buyer = built.Buyer;
    public UnitSpawner Spawner = built.Spawner;
    public TrenchHolder TrenchHolder = built.TrenchHolder;
    public TrenchCommander TrenchCommander = built.TrenchCommander;
    public UnitCommander UnitCommander = built.UnitCommander;
    public UnitMaskCommander MaskCommander = built.MaskCommander;
    public GasAttack Gas = built.Gas;
    public AbilityBombardment Bombardment = built.Bombardment;
    public Abilitiesbuyer AbilitiesBuyer = built.AbilitiesBuyer;
    public DOTBuyer DOTBuyer = built.DOTBuyer;
    public PlayerBehaviour? Player = built.Player;
    public EnemyUnitBehaviour? EnemyUnits = built.EnemyUnits;
    public PlayerAutoplay? Autoplay = built.Autoplay;
    public Dictionary<UnitsDefenitions, SceneObject> Templates { get; } = new(built.Templates);
    public List<SpawnPoint> SpawnPoints { get; } = [.. built.SpawnPoints];

    public Teams Team => Commander.GetComponent<CommanderTeam>()!.Team;

    /// <summary>Buys through the shop's match-wide request, as a button press does.</summary>
    public void Buy(UnitsDefenitions type, int cost = 0) =>
        Buyer.BuyUnit(Team, new UnitData { unitType = type, unitCost = cost });

    /// <summary>This side's units on the field (active pooled copies), in pool order.</summary>
    public List<UnitLifeFlow> UnitsOnField()
    {
        var all = new List<UnitLifeFlow>();
        Commander.World!.FindAll(all);
        return all.FindAll(u => u.unitTeam.team == Team && u.Owner.ActiveInHierarchy);
    }
}

/// <summary>Moves both fronts on trench events, standing in for the two sides' commanders.</summary>
internal sealed class FrontRelay : Component
{
    private UnitCommander commander = null!;

    protected override void OnCreate() => commander = Owner.GetComponent<UnitCommander>()!;

    protected override void OnActivate()
    {
        UnitTrench.TrenchHeld += commander.HoldTrench;
        UnitTrench.TrenchCaptured += commander.SetNextTrench;
    }

    protected override void OnDeactivate()
    {
        UnitTrench.TrenchHeld -= commander.HoldTrench;
        UnitTrench.TrenchCaptured -= commander.SetNextTrench;
    }
}
