using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Benchmarks;

/// <summary>
/// The bullet collision system alone: 2,000 bullets of the left side in flight over a field with 150
/// right-side hitboxes packed into three trenches, as in the stress battle. One operation is one
/// update of the system: every bullet tested where it stands. The hitboxes carry no unit, so no
/// bullet is ever used up and every operation is the same.
/// </summary>
[MemoryDiagnoser]
public class BulletCollisionBenchmarks
{
    public const int Bullets = 2_000;
    private static readonly float[] Trenches = [36f, 48f, 60f];

    private World world = null!;
    private BulletCollisionSystem system = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        world.Scenes.Register("Field", scene =>
        {
            for (int i = 0; i < 150; i++)
            {
                var hitbox = scene.Create($"Hitbox {i}");
                hitbox.Layer = PhysicsLayers.RightTeam;
                hitbox.Transform.Position = new Vector2(Trenches[i % 3] - 2.5f + (5f * (i / 3) / 50f), 0.8f);
                hitbox.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 1.6f) });
            }
        });
        world.Scenes.Load("Field");
        world.Frame(1f / 60f);
        system = world.Entities.GetOrCreateSystem<BulletCollisionSystem>();
        var manager = world.Entities.EntityManager;
        var archetype = manager.CreateArchetype(UnitWeaponBulletCreator.BulletComponents);
        var random = new SharedRandom(2);
        int mask = PhysicsLayers.MaskOf(PhysicsLayers.RightTeam) | PhysicsLayers.MaskOf(PhysicsLayers.Barrier);
        for (int i = 0; i < Bullets; i++)
        {
            // In flight: between the trenches, or over one on the way to the next. A bullet that
            // meets a hitbox is used up in the game, so none is left standing in one.
            var at = new Vector3(random.Range(0f, 62f), random.Range(0.2f, 2.5f), 0f);
            while (Array.Exists(Trenches, t => MathF.Abs(at.X - t) < 3f) && at.Y < 1.8f)
                at = new Vector3(random.Range(0f, 62f), random.Range(0.2f, 2.5f), 0f);
            var bullet = manager.CreateEntity(archetype);
            manager.SetComponentData(bullet, new Translation { Value = at });
            manager.SetComponentData(bullet, new Bullet { Damage = 1, Radius = 0.1f, LayerMask = mask, Source = -1 });
            manager.SetComponentData(bullet, new BulletDestroy { DestroyTime = 1e9f });
        }
        world.Entities.Update();
        Console.WriteLine($"// bullets tested: {system.LiveBullets}");
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>Ns per bullet = the time shown / 2,000.</summary>
    [Benchmark(OperationsPerInvoke = Bullets)]
    public void TestEveryBullet() => world.Entities.Update();
}
