using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Benchmarks;

/// <summary>
/// A stress battle: 150 units a side in six trenches (three each), firing across the gaps without
/// end. Every rifle reaches the far trench and its bullets fly slowly, so about 2,000 bullets are in
/// the air at once; nobody dies, so every frame looks the same. One benchmark operation is one frame of
/// 1/60 s: game seconds per wall second are (1/60) / (time per frame).
/// </summary>
[MemoryDiagnoser]
public class BattleStressBenchmarks
{
    public const int UnitsPerSide = 150;
    private static readonly float[] LeftTrenches = [0f, 12f, 24f];
    private static readonly float[] RightTrenches = [36f, 48f, 60f];

    private World world = null!;
    private BulletCollisionSystem collisions = null!;

    /// <summary>Bullets alive after the latest frame (the setup reports it).</summary>
    public int LiveBullets => collisions.LiveBullets;

    [GlobalSetup]
    public void Setup()
    {
        var table = UnitStatsTable.Load(UnitStatsTable.DefaultPath);
        var row = table[UnitsDefenitions.Soldier];
        var bullet = new RifleBullet("stress", 1, 6f, false, "bullet-rifle", "bullet", 0.1f, 0.12f, 8f);
        var stats = row with
        {
            HitPoints = 1_000_000,
            Weapon = row.Weapon! with { Bullet = bullet, ClipSize = 3, DelayBetweenShots = 0.2f, ShootDelay = 1f, SearchDistanceInTrench = 40f, SearchDistanceOnRun = 40f },
        };
        world = new World(seed: 1);
        var units = new List<(UnitLifeFlow Unit, Teams Team)>();
        world.Scenes.Register("Stress", scene =>
        {
            BattlePhysics.Configure(scene.World.Physics);
            BulletSystems.Register(scene.World.Entities);
            var ground = scene.Create("Ground");
            ground.Layer = PhysicsLayers.Ground;
            ground.AddComponent(new EdgeCollider2D { Points = [new Vector2(-20f, 0f), new Vector2(80f, 0f)] });
            foreach (float x in LeftTrenches.Concat(RightTrenches))
            {
                var zone = scene.Create($"Trench at {x}");
                zone.Layer = PhysicsLayers.Trench;
                zone.Transform.Position = new Vector2(x, 1f);
                zone.AddComponent(new BoxCollider2D { Size = new Vector2(6f, 3f), IsTrigger = true });
            }
            foreach (var (team, trenches) in new[] { (Teams.Left, LeftTrenches), (Teams.Right, RightTrenches) })
            {
                for (int i = 0; i < UnitsPerSide; i++)
                {
                    float x = trenches[i % trenches.Length] - 2.5f + (5f * (i / trenches.Length) / (UnitsPerSide / trenches.Length));
                    var root = UnitTemplates.Build(stats, team);
                    root.Transform.Position = new Vector2(x, 0.01f);
                    units.Add((scene.Add(root).GetComponent<UnitLifeFlow>()!, team));
                }
            }
        });
        world.Scenes.Load("Stress");
        world.Frame(0f);
        foreach (var (unit, team) in units)
        {
            unit.Respawn(default, new UnitTacticData { Team = team, UnitType = UnitsDefenitions.Soldier });
            unit.trenchChecker!.targetX = unit.Transform.Position.X;
        }
        collisions = world.Entities.GetExistingSystem<BulletCollisionSystem>()!;
        // Long enough for the fire to reach its steady state and every buffer to have grown.
        for (int i = 0; i < 600; i++) world.Frame(1f / 60f);
        Console.WriteLine($"// live bullets after warm-up: {LiveBullets}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// live bullets at the end: {LiveBullets}");
        world.Dispose();
    }

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}
