using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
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
    float Speed = 1.5f)
{
    /// <summary>The stats row the template is built from: 0.5 × 1.6 hitboxes, and soldiers' static triggers.</summary>
    public UnitStats Stats => new(
        Type, Hp, Speed, Bounty, DisableDelay, StopOnTarget, MaxAttackDelay,
        Type switch
        {
            UnitsDefenitions.Heavy => CommandSetterKind.Heavy,
            UnitsDefenitions.Sniper => CommandSetterKind.Sniper,
            _ => CommandSetterKind.Soldier,
        },
        new Vector2(0.5f, 1.6f),
        Type is UnitsDefenitions.Heavy or UnitsDefenitions.Sniper ? null : new Vector2(0.6f, 1.6f));
}

/// <summary>
/// Builds a small battlefield in a few lines: the two bases and trenches at given x, a sniper post,
/// spawn points, a pool of unit templates per side, and both commander objects with the components
/// a side carries. Coordinates: ground at y 0, units stand at y 0, trench zones are 4 wide.
/// </summary>
internal sealed class BattleBuilder
{
    public float LeftBaseX { get; init; }
    public float RightBaseX { get; init; } = 40f;
    public float[] TrenchXs { get; init; } = [10f, 20f, 30f];
    public float[] SniperPostXs { get; init; } = [];
    public int SpawnPointsPerSide { get; init; } = 4;
    public int StartMoney { get; init; } = 500;
    public UnitKind[] Units { get; init; } = [new(UnitsDefenitions.Soldier), new(UnitsDefenitions.Officer)];

    /// <summary>Passes trench events to both sides' unit commanders, as the commanders of both sides do.</summary>
    public bool RelayFronts { get; init; } = true;

    public bool WithGameState { get; init; }

    /// <summary>The ground's profile, left to right; flat at y 0 well past both bases when not given.</summary>
    public Vector2[]? Ground { get; init; }

    /// <summary>Adds test parts to each side's templates before the pools copy them.</summary>
    public Action<SceneObject, UnitKind, Teams>? ShapeTemplate { get; init; }

    public Battle Build(Scene scene)
    {
        var battle = new Battle();
        BattlePhysics.Configure(scene.World.Physics);
        battle.Ground = Ground ?? [new Vector2(LeftBaseX - 20f, 0f), new Vector2(RightBaseX + 20f, 0f)];
        var ground = scene.Create("Ground");
        ground.Layer = PhysicsLayers.Ground;
        ground.AddComponent(new EdgeCollider2D { Points = battle.Ground });
        if (WithGameState) battle.State = scene.Create("GameState").AddComponent(new GameState { missionId = 1 });

        battle.LeftBase = AddTrench(scene, battle, "Left base", LeftBaseX, Teams.Left, isBase: true);
        for (int i = 0; i < TrenchXs.Length; i++)
            battle.Trenches.Add(AddTrench(scene, battle, $"Trench {i + 1}", TrenchXs[i], Teams.None, isBase: false));
        battle.RightBase = AddTrench(scene, battle, "Right base", RightBaseX, Teams.Right, isBase: true);
        foreach (float sniperX in SniperPostXs)
        {
            var post = scene.Create($"Sniper post at {sniperX}");
            post.Transform.Position = new Vector2(sniperX, battle.GroundAt(sniperX));
            var point = scene.Create("Sniper point", post);
            point.Transform.LocalPosition = new Vector2(0.3f, 0f);
            post.AddComponent(new SniperTrenchUnitPositions { sniperPoint = point.Transform });
            battle.SniperPosts.Add(post.AddComponent(new SniperTrench()));
        }

        var pools = new List<PoolPart>();
        battle.Left = AddSide(scene, Teams.Left, LeftBaseX, pools, battle);
        battle.Right = AddSide(scene, Teams.Right, RightBaseX, pools, battle);
        scene.Create("Pools").AddComponent(new PoolSetup { pools = [.. pools] });
        return battle;
    }

    /// <summary>A unit template of one side, made by the game's template builder from the kind's row.</summary>
    public static SceneObject UnitTemplate(UnitKind kind, Teams team, UnitLifeFlow? lifeFlow = null) =>
        UnitTemplates.Build(kind.Stats, team, lifeFlow);

    private static UnitTrench AddTrench(Scene scene, Battle battle, string name, float x, Teams holder, bool isBase)
    {
        var trench = scene.Create(name);
        trench.Transform.Position = new Vector2(x, battle.GroundAt(x));
        trench.Layer = PhysicsLayers.Trench;
        trench.AddComponent(new BoxCollider2D { Size = new Vector2(4f, 3f), Offset = new Vector2(0f, 1f), IsTrigger = true });
        if (isBase)
        {
            var point = scene.Create("Base point", trench);
            trench.AddComponent(new BasePositions { basePoint = point.Transform });
        }
        else
        {
            trench.AddComponent(new TrenchUnitPositions
            {
                LeftArmyEvenPosition = Point(scene, trench, "Left even", 0.9f),
                LeftArmyUnevenPosition = Point(scene, trench, "Left uneven", 0.3f),
                RightArmyEvenPosition = Point(scene, trench, "Right even", -0.9f),
                RightArmyUnevenPosition = Point(scene, trench, "Right uneven", -0.3f),
            });
        }
        var unitTrench = trench.AddComponent<UnitTrench>(isBase ? new BaseTrench { holdTeam = holder } : new UnitTrench { holdTeam = holder });
        trench.AddComponent(new TrenchFight());
        trench.AddComponent(new TrenchAttackButton());

        var attack = scene.Create("Attack next", trench);
        attack.AddComponent(new Button());
        attack.AddComponent(new UIAttackNext());
        attack.SetActive(false);
        var dot = scene.Create("Pillbox offer", trench);
        dot.AddComponent(new UIDOTActivateButton());
        dot.SetActive(false);
        return unitTrench;
    }

    private static Transform Point(Scene scene, SceneObject trench, string name, float dx)
    {
        var point = scene.Create(name, trench);
        point.Transform.LocalPosition = new Vector2(dx, 0f);
        return point.Transform;
    }

    private Side AddSide(Scene scene, Teams team, float x, List<PoolPart> pools, Battle battle)
    {
        var commander = scene.Create(team.IsLeft() ? "PlayerCommander" : "EnemyCommander");
        commander.Transform.Position = new Vector2(x, battle.GroundAt(x));
        var side = new Side(commander);
        commander.AddComponent(new CommanderTeam { team = team });
        side.Money = commander.AddComponent(new TeamMoney { startMoney = StartMoney });
        commander.AddComponent(new TimeIncome { moneyPerTick = 0, tickTime = 1000f });

        var entries = new UnitsAccounting[Units.Length];
        for (int i = 0; i < Units.Length; i++)
        {
            var template = UnitTemplate(Units[i], team);
            ShapeTemplate?.Invoke(template, Units[i], team);
            side.Templates[Units[i].Type] = template;
            pools.Add(new PoolPart(template, Units[i].PoolCount));
            entries[i] = new UnitsAccounting { unitType = Units[i].Type, limit = Units[i].Limit, haveLimit = Units[i].HaveLimit, unitPrefab = template };
        }
        side.Holder = commander.AddComponent(new UnitsHolder { units = entries });
        side.Buyer = commander.AddComponent(new UnitBuyer());
        side.Spawner = commander.AddComponent(new UnitSpawner());
        side.TrenchHolder = commander.AddComponent(new TrenchHolder());
        side.TrenchCommander = commander.AddComponent(new TrenchCommander());
        side.UnitCommander = commander.AddComponent(new UnitCommander());
        side.MaskCommander = commander.AddComponent(new UnitMaskCommander());
        if (!team.IsLeft()) commander.AddComponent(new EnemyUnitBehaviour());
        if (RelayFronts) commander.AddComponent(new FrontRelay());

        float step = team.IsLeft() ? 0.6f : -0.6f;
        for (int i = 0; i < SpawnPointsPerSide; i++)
        {
            var point = scene.Create($"Spawn {i}", commander);
            float px = x + step * (i + 1);
            // Just above the ground, so no unit starts inside it.
            point.Transform.Position = new Vector2(px, battle.GroundAt(px) + 0.02f);
            side.SpawnPoints.Add(point.AddComponent(new SpawnPoint { even = i % 2 == 0 }));
        }
        return side;
    }
}

/// <summary>What a built test battle holds, for the test to act on and inspect.</summary>
internal sealed class Battle
{
    public GameState? State;
    public UnitTrench LeftBase = null!;
    public UnitTrench RightBase = null!;
    public List<UnitTrench> Trenches { get; } = [];
    public List<SniperTrench> SniperPosts { get; } = [];

    public SniperTrench? SniperPost => SniperPosts.Count > 0 ? SniperPosts[0] : null;
    public Side Left = null!;
    public Side Right = null!;

    public Vector2[] Ground = [];

    public Side Of(Teams team) => team.IsLeft() ? Left : Right;

    /// <summary>The ground's height at x, on the profile's straight pieces.</summary>
    public float GroundAt(float x) => GroundProfile.HeightAt(Ground, x);
}

internal sealed class Side(SceneObject commander)
{
    public SceneObject Commander { get; } = commander;
    public TeamMoney Money = null!;
    public UnitsHolder Holder = null!;
    public UnitBuyer Buyer = null!;
    public UnitSpawner Spawner = null!;
    public TrenchHolder TrenchHolder = null!;
    public TrenchCommander TrenchCommander = null!;
    public UnitCommander UnitCommander = null!;
    public UnitMaskCommander MaskCommander = null!;
    public Dictionary<UnitsDefenitions, SceneObject> Templates { get; } = [];
    public List<SpawnPoint> SpawnPoints { get; } = [];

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
