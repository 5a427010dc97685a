using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Abilities;
using Redoubt.Game.Art;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Corpses;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Missions;

/// <summary>
/// Turns a <see cref="BattlefieldLayout"/> into the objects of a mission scene: the ground, the
/// bases, trenches and sniper posts on it, barbed wire, knockback zones and the camera's border
/// markers, both sides' commander objects with every component a side carries and their spawn
/// points, the pools of each side's unit templates, built from the stats rows, the computer's
/// garrisons and the mines. Trenches stand on the ground at their x; a trench's zone has its
/// bottom 0.5 below the trench's foot, and so do wire and knockback zones.
/// </summary>
public static class BattlefieldBuilder
{
    public const string GroundName = "Ground";
    public const string LeftBaseName = "Left base";
    public const string RightBaseName = "Right base";
    public const string PlayerCommanderName = "PlayerCommander";
    public const string EnemyCommanderName = "EnemyCommander";
    public const string CameraLeftBorderName = "Camera left border";
    public const string CameraRightBorderName = "Camera right border";
    public const string TrenchFrontName = "Trench front";

    /// <summary>The trench's front parapet sorts above the units standing in it.</summary>
    public const int TrenchFrontOrder = 100;

    // Zones reach this far below the ground at their x, so a unit standing there is inside.
    private const float ZoneDepth = 0.5f;
    private const float SniperPointOffset = 0.3f;

    // Spawn points float just above the ground, so no unit starts inside it.
    private const float SpawnHeight = 0.02f;

    // A mine's trigger: a little wider than a boot, reaching from just below the ground to the shins.
    private static readonly Vector2 MineSize = new(0.8f, 0.6f);
    private static readonly Vector2 MineOffset = new(0f, 0.1f);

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
        // The ground object stands at the origin, so the profile is in world space already.
        var surface = ground.AddComponent(new GroundSurface { Points = layout.Ground });
        var state = options.WithGameState
            ? scene.Create("GameState").AddComponent(new GameState { missionId = layout.MissionId })
            : null;
        var statistics = scene.Create("Battle statistics").AddComponent(new BattleStatistics());
        // Beside the statistics, so every unit's probe finds it; the rest of it is configured below.
        var recorder = scene.Create("Battle record").AddComponent(new Record.BattleRecorder
        {
            scene = MissionFile.SceneNameOf(layout.MissionId),
            mission = layout.MissionId,
            difficulty = options.Difficulty.Level,
            store = options.StoreRecord,
        });
        // Before the units: each finds the looks of its corpse here when it is made.
        scene.Create("Corpses").AddComponent(ECSSpritesHandler.ForAllUnits());
        var gasHandler = AbilityBuilder.AddScenePart(scene, layout, options.Abilities);

        var leftBase = AddTrench(scene, layout, LeftBaseName, layout.LeftBaseX, Teams.Left, isBase: true);
        var trenches = new List<UnitTrench>(layout.Trenches.Count);
        for (int i = 0; i < layout.Trenches.Count; i++)
        {
            trenches.Add(AddTrench(scene, layout, $"Trench {i + 1}", layout.Trenches[i], Teams.None, isBase: false));
            if (!layout.Trenches[i].IsDotDisabled) AbilityBuilder.AddPillbox(scene, trenches[i].Owner, options.Abilities.Pillbox);
        }
        var rightBase = AddTrench(scene, layout, RightBaseName, layout.RightBaseX, Teams.Right, isBase: true);
        var posts = new List<SniperTrench>(layout.SniperPostXs.Count);
        foreach (float x in layout.SniperPostXs) posts.Add(AddSniperPost(scene, layout, x));
        var wire = new List<BoxCollider2D>(layout.BarbedWire.Count);
        for (int i = 0; i < layout.BarbedWire.Count; i++)
            wire.Add(AddZone(scene, layout, $"Barbed wire {i + 1}", layout.BarbedWire[i], PhysicsLayers.Default, UnitHitbox.BarbedWireTag, SpriteNames.BarbedWire));
        var knockback = new List<BoxCollider2D>(layout.KnockbackZones.Count);
        for (int i = 0; i < layout.KnockbackZones.Count; i++)
            knockback.Add(AddZone(scene, layout, $"Knockback zone {i + 1}", layout.KnockbackZones[i], PhysicsLayers.KnockbackZone, null, null));
        var leftBorder = Marker(scene, CameraLeftBorderName, layout.CameraLeftX ?? layout.LeftBaseX);
        var rightBorder = Marker(scene, CameraRightBorderName, layout.CameraRightX ?? layout.RightBaseX);

        var pools = new List<PoolPart>();
        var left = AddSide(scene, layout, Teams.Left, units, options, pools);
        var right = AddSide(scene, layout, Teams.Right, units, options, pools);
        // Walkers follow the profile rather than cast against the ground's collider.
        foreach (var pool in pools)
            if (pool.prefab?.GetComponent<UnitMover>() is { } mover) mover.ground = surface;
        var poolSetup = scene.Create("Pools").AddComponent(new PoolSetup { pools = [.. pools] });
        var garrisons = new List<StaticUnitSpawner>(layout.Garrisons.Count);
        for (int i = 0; i < layout.Garrisons.Count; i++)
            garrisons.Add(AddGarrison(scene, layout, $"Garrison {i + 1}", layout.Garrisons[i], units, options));
        var mines = new List<MineTrigger>(layout.Mines.Count);
        for (int i = 0; i < layout.Mines.Count; i++) mines.Add(AddMine(scene, layout, $"Mine {i + 1}", layout.Mines[i]));
        var water = new List<BoxCollider2D>(layout.Water.Count);
        for (int i = 0; i < layout.Water.Count; i++) water.Add(AddWater(scene, layout, $"Water {i + 1}", layout.Water[i]));
        // The garrisons' units too, where they have a mover.
        foreach (var root in scene.Roots)
            foreach (var mover in root.GetComponentsInChildren<UnitMover>(includeInactive: true))
                mover.ground ??= surface;

        recorder.leftMoney = left.Money;
        recorder.rightMoney = right.Money;
        recorder.trenches = [.. trenches];
        recorder.prices = PricesPaid(layout);

        return new BuiltBattlefield
        {
            State = state,
            Statistics = statistics,
            Recorder = recorder,
            GasHandler = gasHandler,
            LeftBase = leftBase,
            RightBase = rightBase,
            Trenches = trenches,
            SniperPosts = posts,
            BarbedWire = wire,
            KnockbackZones = knockback,
            CameraLeftBorder = leftBorder,
            CameraRightBorder = rightBorder,
            Scenery = layout.Scenery,
            Left = left,
            Right = right,
            Pools = poolSetup,
            Garrisons = garrisons,
            Mines = mines,
            Water = water,
        };
    }

    // What a purchase of each type costs each side, [side × types + type]: the shop's price on the left; the computer pays nothing.
    private static int[] PricesPaid(BattlefieldLayout layout)
    {
        var prices = new int[2 * Record.BattleRecord.TypeCount];
        foreach (var entry in layout.Left.Roster)
            if ((uint)entry.Type < (uint)Record.BattleRecord.TypeCount) prices[(int)entry.Type] = entry.Price;
        return prices;
    }

    // Not below the computer's commander: its spawner would take the garrison's places for its purchases.
    private static StaticUnitSpawner AddGarrison(Scene scene, BattlefieldLayout layout, string name, GarrisonLayout garrison,
        IReadOnlyList<UnitStats> units, BattlefieldOptions options)
    {
        var group = scene.Create(name);
        group.Transform.Position = new Vector2(garrison.Positions[0], layout.GroundAt(garrison.Positions[0]));
        group.AddComponent(new StaticUnitSelector { units = [.. garrison.Units], unitsRange = garrison.UnitsRange });
        group.AddComponent(new StaticUnitsHandler());
        group.AddComponent(new StaticUnitsLoader
        {
            units = [.. garrison.Units.Distinct().Select(type => new StaticUnitsLoader.UnitData(
                Template(RowOf(units, type), Teams.Right, options, new StaticUnitLifeFlow()), type))],
        });
        for (int i = 0; i < garrison.Positions.Count; i++)
        {
            float x = garrison.Positions[i];
            var place = scene.Create($"Place {i}", group);
            place.Transform.Position = new Vector2(x, layout.GroundAt(x) + SpawnHeight);
            place.AddComponent(new SpawnPoint());
        }
        return group.AddComponent(new StaticUnitSpawner());
    }

    // Bank to bank, from below the deepest ground to above the water, so a wading unit stays inside.
    private static BoxCollider2D AddWater(Scene scene, BattlefieldLayout layout, string name, WaterLayout data)
    {
        float bottom = MathF.Min(layout.GroundAt(data.Left), layout.GroundAt(data.Right));
        foreach (var point in layout.Ground)
            if (point.X > data.Left && point.X < data.Right) bottom = MathF.Min(bottom, point.Y);
        var stream = scene.Create(name);
        stream.Transform.Position = new Vector2(data.X, bottom - ZoneDepth);
        stream.Tag = UnitHitbox.WaterTag;
        var size = new Vector2(data.Width, data.Level - bottom + ZoneDepth + 1f);
        return stream.AddComponent(new BoxCollider2D { Size = size, Offset = new Vector2(0f, size.Y / 2f), IsTrigger = true });
    }

    private static MineTrigger AddMine(Scene scene, BattlefieldLayout layout, string name, MineLayout data)
    {
        var mine = scene.Create(name);
        mine.Transform.Position = new Vector2(data.X, layout.GroundAt(data.X));
        mine.Layer = PhysicsLayers.Mine;
        mine.AddComponent(new BoxCollider2D { Size = MineSize, Offset = MineOffset, IsTrigger = true });
        mine.AddComponent(new SpriteRenderer { Sprite = SpriteNames.Mine, SortingLayer = SortingLayers.Field, SortingOrder = 1 });
        mine.AddComponent(new Animator { Controller = WeaponAnimations.Mine });
        mine.AddComponent(new AudioSource());
        var trigger = mine.AddComponent(new MineTrigger { triggerDelay = data.TriggerDelay });
        mine.AddComponent(new MineDamageDealer
        {
            damageAmount = data.DamageAmount,
            explosionRadius = data.ExplosionRadius,
            maxTargetsToDamage = data.MaxTargetsToDamage,
        });
        mine.AddComponent(new MineExplosion { explosionSound = UnitTemplates.GrenadeExplosionClip });
        return trigger;
    }

    private static UnitTrench AddTrench(Scene scene, BattlefieldLayout layout, string name, float x, Teams holder, bool isBase) =>
        AddTrench(scene, layout, name, new TrenchLayout(x), holder, isBase);

    private static UnitTrench AddTrench(Scene scene, BattlefieldLayout layout, string name, TrenchLayout data, Teams holder, bool isBase)
    {
        var trench = scene.Create(name);
        trench.Transform.Position = new Vector2(data.X, layout.GroundAt(data.X));
        trench.Layer = PhysicsLayers.Trench;
        trench.AddComponent(new BoxCollider2D { Size = data.ZoneSize, Offset = ZoneOffset(data.ZoneSize.Y), IsTrigger = true });
        if (isBase)
        {
            var point = scene.Create("Base point", trench);
            trench.AddComponent(new BasePositions { basePoint = point.Transform });
            trench.AddComponent(new SpriteRenderer { Sprite = SpriteNames.Base(holder), SortingLayer = SortingLayers.Field });
        }
        else
        {
            trench.AddComponent(new TrenchUnitPositions
            {
                LeftArmyEvenPosition = Point(scene, trench, "Left even", data.LeftEvenOffset),
                LeftArmyUnevenPosition = Point(scene, trench, "Left uneven", data.LeftUnevenOffset),
                RightArmyEvenPosition = Point(scene, trench, "Right even", data.RightEvenOffset),
                RightArmyUnevenPosition = Point(scene, trench, "Right uneven", data.RightUnevenOffset),
            });
            trench.AddComponent(new SpriteRenderer { Sprite = SpriteNames.Trench, SortingLayer = SortingLayers.Field });
            var front = scene.Create(TrenchFrontName, trench);
            front.AddComponent(new SpriteRenderer { Sprite = SpriteNames.TrenchFront, SortingLayer = SortingLayers.Units, SortingOrder = TrenchFrontOrder });
        }
        var unitTrench = trench.AddComponent<UnitTrench>(isBase ? new BaseTrench { holdTeam = holder } : new UnitTrench { holdTeam = holder });
        unitTrench.isDotDisabled = data.IsDotDisabled;
        trench.AddComponent(new TrenchFight());
        trench.AddComponent(new TrenchAttackButton());

        var attack = scene.Create("Attack next", trench);
        attack.AddComponent(new Button());
        attack.AddComponent(new UIAttackNext());
        attack.SetActive(false);
        AbilityBuilder.AddOffer(scene, trench);
        return unitTrench;
    }

    // A box of this height whose bottom lies ZoneDepth below its object's foot.
    private static Vector2 ZoneOffset(float height) => new(0f, (height / 2f) - ZoneDepth);

    private static BoxCollider2D AddZone(Scene scene, BattlefieldLayout layout, string name, FieldZoneLayout zone, int layer, string? tag, string? sprite)
    {
        var area = scene.Create(name);
        area.Transform.Position = new Vector2(zone.X, layout.GroundAt(zone.X));
        area.Layer = layer;
        if (tag is not null) area.Tag = tag;
        var size = new Vector2(zone.Width, zone.Height + ZoneDepth);
        var box = area.AddComponent(new BoxCollider2D { Size = size, Offset = new Vector2(0f, (size.Y / 2f) - ZoneDepth), IsTrigger = true });
        if (sprite is not null) area.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = SortingLayers.Field });
        return box;
    }

    private static Transform Point(Scene scene, SceneObject trench, string name, float dx)
    {
        var point = scene.Create(name, trench);
        point.Transform.LocalPosition = new Vector2(dx, 0f);
        return point.Transform;
    }

    private static SceneObject Marker(Scene scene, string name, float x)
    {
        var marker = scene.Create(name);
        marker.Transform.Position = new Vector2(x, 0f);
        return marker;
    }

    private static SniperTrench AddSniperPost(Scene scene, BattlefieldLayout layout, float x)
    {
        var post = scene.Create($"Sniper post at {x}");
        post.Transform.Position = new Vector2(x, layout.GroundAt(x));
        var point = scene.Create("Sniper point", post);
        point.Transform.LocalPosition = new Vector2(SniperPointOffset, 0f);
        post.AddComponent(new SniperTrenchUnitPositions { sniperPoint = point.Transform });
        post.AddComponent(new SpriteRenderer { Sprite = SpriteNames.SniperPost, SortingLayer = SortingLayers.Field });
        return post.AddComponent(new SniperTrench());
    }

    /// <summary>
    /// A mission's pools are sized for its own field army; a level that fields more of the computer's
    /// army at once grows the pools of the types its queue buys in step (up to that army and a few
    /// fallen), so that no pool copies a unit in the middle of the battle.
    /// </summary>
    private static int PoolCountFor(ComputerLayout mission, ComputerLayout? level, SideLayout side, RosterEntry entry)
    {
        if (level?.FieldArmy is not { } fielded || mission.FieldArmy is not { } own || own <= 0) return entry.PoolCount;
        fielded = Math.Min(fielded, side.SpawnPoints.Count);
        if (fielded <= own || !mission.Queue.Any(q => q.Type == entry.Type)) return entry.PoolCount;
        int scaled = (int)MathF.Ceiling(entry.PoolCount * (float)fielded / own);
        return Math.Max(entry.PoolCount, Math.Min(scaled, fielded + FallenRoom));
    }

    // Copies for the fallen who still lie on the field while their replacements walk out.
    private const int FallenRoom = 4;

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

        // The computer plays the mission's numbers as the level changes them.
        var computer = team.IsLeft() ? null : options.Difficulty.Apply(layout.Computer);
        var templates = new Dictionary<UnitsDefenitions, SceneObject>();
        var entries = new UnitsAccounting[side.Roster.Count];
        var poolCounts = new int[side.Roster.Count];
        for (int i = 0; i < side.Roster.Count; i++)
        {
            var entry = side.Roster[i];
            var template = Template(RowOf(units, entry.Type), team, options);
            templates[entry.Type] = template;
            poolCounts[i] = PoolCountFor(layout.Computer, computer, side, entry);
            pools.Add(new PoolPart(template, poolCounts[i]));
            entries[i] = new UnitsAccounting { unitType = entry.Type, limit = entry.Limit, haveLimit = entry.HaveLimit, unitPrefab = template };
        }
        var holder = commander.AddComponent(new UnitsHolder { units = entries });
        var buyer = commander.AddComponent(new UnitBuyer());
        var spawner = commander.AddComponent(new UnitSpawner());
        var trenchHolder = commander.AddComponent(new TrenchHolder());
        var trenchCommander = commander.AddComponent(new TrenchCommander());
        var unitCommander = commander.AddComponent(new UnitCommander { expectedUnits = poolCounts.Sum() });
        // Garrisons are the computer's, and their units hear its masks too.
        int garrisoned = team.IsLeft() ? 0 : layout.Garrisons.Sum(static g => g.Units.Count);
        var maskCommander = commander.AddComponent(new UnitMaskCommander { expectedUnits = unitCommander.expectedUnits + garrisoned });
        var gas = AbilityBuilder.AddGas(scene, commander, layout, team, options.Abilities.Gas);
        var bombardment = AbilityBuilder.AddBombardment(scene, commander, team, options.Abilities.Bombardment);
        var abilitiesBuyer = commander.AddComponent(new Abilitiesbuyer());
        var dotBuyer = commander.AddComponent(new DOTBuyer { cost = options.Abilities.Pillbox.Price });

        PlayerBehaviour? player = null;
        EnemyBehaviour? enemy = null;
        EnemyUnitBehaviour? enemyUnits = null;
        int? fieldArmy = null;
        PlayerAutoplay? autoplay = null;
        if (team.IsLeft())
        {
            if (options.FrontCommanders) player = commander.AddComponent(new PlayerBehaviour());
        }
        else
        {
            if (options.FrontCommanders) enemy = commander.AddComponent(new EnemyBehaviour());
            fieldArmy = computer!.FieldArmy;
            enemyUnits = commander.AddComponent(new EnemyUnitBehaviour
            {
                queue = [.. computer.Queue.Select(Item)],
                unitAmountForAttack = computer.UnitAmountForAttack,
                gasAttackDelay = computer.GasAttackDelay ?? 0,
                buyMaskChance = computer.BuyMaskChance ?? 0,
                destroyDOTDelay = computer.DestroyDotDelay ?? ComputerLayout.DefaultDestroyDotDelay,
                difficulty = options.Difficulty.Level,
            });
        }

        // The computer's field army is the number of points it may hold at once.
        int pointCount = fieldArmy is { } army ? Math.Min(army, side.SpawnPoints.Count) : side.SpawnPoints.Count;
        var points = new List<SpawnPoint>(pointCount);
        for (int i = 0; i < pointCount; i++)
        {
            var spawn = side.SpawnPoints[i];
            var point = scene.Create($"Spawn {i}", commander);
            point.Transform.Position = new Vector2(spawn.X, layout.GroundAt(spawn.X) + SpawnHeight);
            points.Add(point.AddComponent(new SpawnPoint { even = spawn.Even }));
        }

        // The side's hand, and right after it the bot, whose turn is the hand's: a replay's commands
        // then take effect where the bot's (and the player's queued clicks) did.
        if (team.IsLeft() && options.PlayerHand is { } setUp)
        {
            var hand = new Replays.PlayerCommands();
            setUp(hand);
            commander.AddComponent(hand);
        }

        // The player's shop: the bot presses the same kind of buttons the battle screen will have.
        if (team.IsLeft() && options.Autoplay)
            autoplay = PlayerAutoplay.AddTo(commander, team, side.Roster.Select(e => new UnitData { unitType = e.Type, unitCost = e.Price }), side.Abilities);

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
            Gas = gas,
            Bombardment = bombardment,
            AbilitiesBuyer = abilitiesBuyer,
            DOTBuyer = dotBuyer,
            Player = player,
            Enemy = enemy,
            EnemyUnits = enemyUnits,
            Autoplay = autoplay,
            Templates = templates,
            SpawnPoints = points,
        };
    }

    /// <summary>A unit template of the side with the battle's parts: pooled unless <paramref name="lifeFlow"/> says otherwise.</summary>
    private static SceneObject Template(UnitStats row, Teams team, BattlefieldOptions options, UnitLifeFlow? lifeFlow = null)
    {
        var template = UnitTemplates.Build(row, team, lifeFlow);
        template.AddComponent(new BattleStatisticsProbe());
        options.ShapeTemplate?.Invoke(template, row.Type, team);
        // The types that call their side's support (the officers) call its bombardment on pillboxes.
        if (row.CallsSupport)
        {
            template.AddComponent(new OfficerBombardmentAcitvation { searchDistance = options.Abilities.Bombardment.SearchDistance });
            // The range ring shows how far from the officer the bombardment may be aimed.
            if (template.GetComponentInChildren<UnitBombardmentRadius>(includeInactive: true) is { } ring)
            {
                float scale = options.Abilities.Bombardment.OfficerRange / EffectArt.RingRadius;
                foreach (var child in ring.Owner.Children) child.Transform.LocalScale = new Vector2(scale, scale);
            }
        }
        return template;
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
