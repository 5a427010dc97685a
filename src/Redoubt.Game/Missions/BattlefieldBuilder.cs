using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

using Redoubt.Game.Weapons;

namespace Redoubt.Game.Missions;

/// <summary>
/// Turns a <see cref="BattlefieldLayout"/> into the objects of a mission scene: the ground, the
/// bases, trenches and sniper posts on it, both sides' commander objects with every component a
/// side carries and their spawn points, and the pools of each side's unit templates, built from the
/// stats rows. Trenches stand on the ground at their x; a trench's zone is
/// <see cref="TrenchZoneSize"/> with its bottom 0.5 below the trench's foot.
/// </summary>
public static class BattlefieldBuilder
{
    public const string GroundName = "Ground";
    public const string LeftBaseName = "Left base";
    public const string RightBaseName = "Right base";
    public const string PlayerCommanderName = "PlayerCommander";
    public const string EnemyCommanderName = "EnemyCommander";

    public static readonly Vector2 TrenchZoneSize = new(4f, 3f);

    private static readonly Vector2 TrenchZoneOffset = new(0f, 1f);

    // Each army's two lines stand inside the trench on its own side of the middle.
    private const float EvenLineDepth = 0.9f;
    private const float UnevenLineDepth = 0.3f;
    private const float SniperPointOffset = 0.3f;

    // Spawn points float just above the ground, so no unit starts inside it.
    private const float SpawnHeight = 0.02f;

    public static BuiltBattlefield Build(Scene scene, BattlefieldLayout layout, IReadOnlyList<UnitStats> units, BattlefieldOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(units);
        options ??= BattlefieldOptions.Mission;

        BattlePhysics.Configure(scene.World.Physics);
        BulletSystems.Register(scene.World.Entities);
        var ground = scene.Create(GroundName);
        ground.Layer = PhysicsLayers.Ground;
        ground.AddComponent(new EdgeCollider2D { Points = [.. layout.Ground] });
        var state = options.WithGameState
            ? scene.Create("GameState").AddComponent(new GameState { missionId = layout.MissionId })
            : null;
        var statistics = scene.Create("Battle statistics").AddComponent(new BattleStatistics());

        var leftBase = AddTrench(scene, layout, LeftBaseName, layout.LeftBaseX, Teams.Left, isBase: true);
        var trenches = new List<UnitTrench>(layout.TrenchXs.Count);
        for (int i = 0; i < layout.TrenchXs.Count; i++)
            trenches.Add(AddTrench(scene, layout, $"Trench {i + 1}", layout.TrenchXs[i], Teams.None, isBase: false));
        var rightBase = AddTrench(scene, layout, RightBaseName, layout.RightBaseX, Teams.Right, isBase: true);
        var posts = new List<SniperTrench>(layout.SniperPostXs.Count);
        foreach (float x in layout.SniperPostXs) posts.Add(AddSniperPost(scene, layout, x));

        var pools = new List<PoolPart>();
        var left = AddSide(scene, layout, Teams.Left, units, options, pools);
        var right = AddSide(scene, layout, Teams.Right, units, options, pools);
        var poolSetup = scene.Create("Pools").AddComponent(new PoolSetup { pools = [.. pools] });

        return new BuiltBattlefield
        {
            State = state,
            Statistics = statistics,
            LeftBase = leftBase,
            RightBase = rightBase,
            Trenches = trenches,
            SniperPosts = posts,
            Left = left,
            Right = right,
            Pools = poolSetup,
        };
    }

    private static UnitTrench AddTrench(Scene scene, BattlefieldLayout layout, string name, float x, Teams holder, bool isBase)
    {
        var trench = scene.Create(name);
        trench.Transform.Position = new Vector2(x, layout.GroundAt(x));
        trench.Layer = PhysicsLayers.Trench;
        trench.AddComponent(new BoxCollider2D { Size = TrenchZoneSize, Offset = TrenchZoneOffset, IsTrigger = true });
        if (isBase)
        {
            var point = scene.Create("Base point", trench);
            trench.AddComponent(new BasePositions { basePoint = point.Transform });
        }
        else
        {
            trench.AddComponent(new TrenchUnitPositions
            {
                LeftArmyEvenPosition = Point(scene, trench, "Left even", EvenLineDepth),
                LeftArmyUnevenPosition = Point(scene, trench, "Left uneven", UnevenLineDepth),
                RightArmyEvenPosition = Point(scene, trench, "Right even", -EvenLineDepth),
                RightArmyUnevenPosition = Point(scene, trench, "Right uneven", -UnevenLineDepth),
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

    private static SniperTrench AddSniperPost(Scene scene, BattlefieldLayout layout, float x)
    {
        var post = scene.Create($"Sniper post at {x}");
        post.Transform.Position = new Vector2(x, layout.GroundAt(x));
        var point = scene.Create("Sniper point", post);
        point.Transform.LocalPosition = new Vector2(SniperPointOffset, 0f);
        post.AddComponent(new SniperTrenchUnitPositions { sniperPoint = point.Transform });
        return post.AddComponent(new SniperTrench());
    }

    private static BuiltSide AddSide(Scene scene, BattlefieldLayout layout, Teams team, IReadOnlyList<UnitStats> units,
        BattlefieldOptions options, List<PoolPart> pools)
    {
        var side = layout.Of(team);
        float x = team.IsLeft() ? layout.LeftBaseX : layout.RightBaseX;
        var commander = scene.Create(team.IsLeft() ? PlayerCommanderName : EnemyCommanderName);
        commander.Transform.Position = new Vector2(x, layout.GroundAt(x));
        commander.AddComponent(new CommanderTeam { team = team });
        var money = commander.AddComponent(new TeamMoney { startMoney = side.StartMoney });
        var income = commander.AddComponent(new TimeIncome { moneyPerTick = side.MoneyPerTick, tickTime = side.TickTime });

        var templates = new Dictionary<UnitsDefenitions, SceneObject>();
        var entries = new UnitsAccounting[side.Roster.Count];
        for (int i = 0; i < side.Roster.Count; i++)
        {
            var entry = side.Roster[i];
            var template = UnitTemplates.Build(RowOf(units, entry.Type), team);
            template.AddComponent(new BattleStatisticsProbe());
            options.ShapeTemplate?.Invoke(template, entry.Type, team);
            templates[entry.Type] = template;
            pools.Add(new PoolPart(template, entry.PoolCount));
            entries[i] = new UnitsAccounting { unitType = entry.Type, limit = entry.Limit, haveLimit = entry.HaveLimit, unitPrefab = template };
        }
        var holder = commander.AddComponent(new UnitsHolder { units = entries });
        var buyer = commander.AddComponent(new UnitBuyer());
        var spawner = commander.AddComponent(new UnitSpawner());
        var trenchHolder = commander.AddComponent(new TrenchHolder());
        var trenchCommander = commander.AddComponent(new TrenchCommander());
        var unitCommander = commander.AddComponent(new UnitCommander());
        var maskCommander = commander.AddComponent(new UnitMaskCommander());

        PlayerBehaviour? player = null;
        EnemyBehaviour? enemy = null;
        EnemyUnitBehaviour? enemyUnits = null;
        PlayerAutoplay? autoplay = null;
        if (team.IsLeft())
        {
            if (options.FrontCommanders) player = commander.AddComponent(new PlayerBehaviour());
        }
        else
        {
            if (options.FrontCommanders) enemy = commander.AddComponent(new EnemyBehaviour());
            enemyUnits = commander.AddComponent(new EnemyUnitBehaviour
            {
                queue = [.. layout.Computer.Queue.Select(Item)],
                unitAmountForAttack = layout.Computer.UnitAmountForAttack,
            });
        }

        var points = new List<SpawnPoint>(side.SpawnPoints.Count);
        for (int i = 0; i < side.SpawnPoints.Count; i++)
        {
            var spawn = side.SpawnPoints[i];
            var point = scene.Create($"Spawn {i}", commander);
            point.Transform.Position = new Vector2(spawn.X, layout.GroundAt(spawn.X) + SpawnHeight);
            points.Add(point.AddComponent(new SpawnPoint { even = spawn.Even }));
        }

        // The player's shop: the bot presses the same kind of buttons the battle screen will have.
        if (team.IsLeft() && options.Autoplay)
            autoplay = PlayerAutoplay.AddTo(commander, team, side.Roster.Select(e => new UnitData { unitType = e.Type, unitCost = e.Price }));

        return new BuiltSide
        {
            Commander = commander,
            Team = team,
            Money = money,
            Income = income,
            Holder = holder,
            Buyer = buyer,
            Spawner = spawner,
            TrenchHolder = trenchHolder,
            TrenchCommander = trenchCommander,
            UnitCommander = unitCommander,
            MaskCommander = maskCommander,
            Player = player,
            Enemy = enemy,
            EnemyUnits = enemyUnits,
            Autoplay = autoplay,
            Templates = templates,
            SpawnPoints = points,
        };
    }

    // The computer buys free of charge: its records carry no price.
    private static QueueItem Item(QueuedPurchase purchase) =>
        new(purchase.Type is { } type ? new UnitData { unitType = type, unitCost = 0 } : null, purchase.Delay);

    private static UnitStats RowOf(IReadOnlyList<UnitStats> units, UnitsDefenitions type)
    {
        for (int i = 0; i < units.Count; i++)
            if (units[i].Type == type) return units[i];
        throw new ArgumentException($"The roster names {type}, which has no stats row.", nameof(units));
    }
}
