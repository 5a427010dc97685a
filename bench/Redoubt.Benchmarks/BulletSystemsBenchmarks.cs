using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Game.Weapons;

namespace Redoubt.Benchmarks;

/// <summary>
/// The game's lifetime and movement systems over 10,000 bullets, as they run in a frame: one
/// operation is one update of the entity world with just those two systems (their jobs, the
/// end-of-simulation playback). The bullets live far longer than the run, so none is destroyed.
/// </summary>
[MemoryDiagnoser]
public class BulletSystemsBenchmarks
{
    public const int Bullets = 10_000;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        world.Scenes.Register("Empty", _ => { });
        world.Scenes.Load("Empty");
        world.Frame(1f / 60f);
        var entities = world.Entities;
        entities.CreateSystem<BulletDestroySystem>();
        entities.CreateSystem<BulletMovementSystem>();
        var manager = entities.EntityManager;
        var archetype = manager.CreateArchetype(UnitWeaponBulletCreator.BulletComponents);
        for (int i = 0; i < Bullets; i++)
        {
            var bullet = manager.CreateEntity(archetype);
            manager.SetComponentData(bullet, new Translation { Value = new Vector3(i * 0.01f, 1f, 0f) });
            manager.SetComponentData(bullet, new BulletMovement { Direction = Vector3.UnitX, Speed = 20f });
            manager.SetComponentData(bullet, new BulletDestroy { DestroyTime = 1e9f });
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>Ns per bullet = the time shown / 10,000.</summary>
    [Benchmark(OperationsPerInvoke = Bullets)]
    public void MoveAndAge() => world.Entities.Update();
}
