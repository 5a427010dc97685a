/*
 * Setup fills the entity world with bullets and creates two systems, one that ages them and one
 * that moves them. Both benchmarks go through the private Frame, which sets the systems' Parallel
 * flags and updates the entity world, so they run the same jobs and differ just in how these are
 * dispatched. AgeSystem hands its destroy commands to the end-of-simulation barrier, while
 * MoveSystem changes positions in place and needs no barrier.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Entities;

namespace Redoubt.Benchmarks;

/// <summary>
/// 10,000 bullet-like entities (a position, a direction and speed, a lifetime) and one frame of the
/// entity world: a lifetime pass that counts down and writes a destroy command for each spent one
/// (none is spent here), then a movement pass; both through systems, with the end-of-simulation
/// playback. Times are per bullet; the target is 2 ns, and a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EntityBenchmarks
{
    private const int Bullets = 10_000;

    private World world = null!;
    private AgeSystem age = null!;
    private MoveSystem move = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        age = world.Entities.CreateSystem<AgeSystem>();
        move = world.Entities.CreateSystem<MoveSystem>();
        var manager = world.Entities.EntityManager;
        var archetype = manager.CreateArchetype(typeof(Translation), typeof(Movement), typeof(Lifetime));
        // The fixed seed gives the same bullets on each run, so results can be compared.
        var random = new Random(7);
        for (int i = 0; i < Bullets; i++)
        {
            var bullet = manager.CreateEntity(archetype);
            float angle = random.NextSingle() * MathF.Tau;
            manager.SetComponentData(bullet, new Translation { Value = new Vector3(random.NextSingle() * 200f, random.NextSingle() * 5f, 0f) });
            // Cosine and sine make a direction of length 1, so Speed alone sets the pace: 30 ×
            // 1/60 = 0.5 units a frame.
            manager.SetComponentData(bullet, new Movement { Direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f), Speed = 30f });
            // Long enough that none runs out while the benchmark runs.
            manager.SetComponentData(bullet, new Lifetime { DestroyTime = 1e9f });
        }
        // Alternates the two modes, 50 frames each, so both paths are warm whichever benchmark is
        // measured.
        for (int i = 0; i < 100; i++) Frame(parallel: i % 2 == 0);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>
    /// The time of one call is divided by the 10,000 bullets: a frame of 20 µs shows as 2 ns.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Bullets)]
    public void FrameParallel() => Frame(parallel: true);

    [Benchmark(OperationsPerInvoke = Bullets)]
    public void FrameOneThread() => Frame(parallel: false);

    private void Frame(bool parallel)
    {
        // Set before the update, because each system reads its flag in OnUpdate.
        age.Parallel = move.Parallel = parallel;
        world.Entities.Update();
    }

    public struct Movement
    {
        public Vector3 Direction;
        public float Speed;
    }

    public struct Lifetime
    {
        public float DestroyTime;
    }

    private struct AgeJob : IJobChunk
    {
        public float Delta;
        public EntityCommandBuffer.ParallelWriter Commands;

        /// <summary>
        /// Element i of both spans belongs to the same bullet. A spent one is recorded as a
        /// command, not destroyed here, so the chunk keeps its layout while it is being walked.
        /// </summary>
        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex)
        {
            var lifetimes = chunk.GetSpan<Lifetime>();
            var entities = chunk.Entities;
            for (int i = 0; i < lifetimes.Length; i++)
            {
                // Floats near 1e9 lie 64 apart, so taking off 1/60 rounds back to 1e9 and the
                // benchmark's lifetimes never reach zero.
                float left = lifetimes[i].DestroyTime - Delta;
                lifetimes[i].DestroyTime = left;
                if (left <= 0f) Commands.DestroyEntity(threadIndex, chunkIndex, entities[i]);
            }
        }
    }

    private struct MoveJob : IJobChunk
    {
        public float Delta;

        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex)
        {
            var positions = chunk.GetSpan<Translation>();
            var movements = chunk.GetSpan<Movement>();
            for (int i = 0; i < positions.Length; i++)
                positions[i].Value += movements[i].Direction * (movements[i].Speed * Delta);
        }
    }

    public sealed class AgeSystem : EntitySystem
    {
        private EndSimulationEntityCommandBufferSystem barrier = null!;
        private EntityQuery query = null!;

        public bool Parallel { get; set; }

        protected override void OnCreate()
        {
            barrier = World.GetOrCreateSystem<EndSimulationEntityCommandBufferSystem>();
            query = GetEntityQuery(typeof(Lifetime));
        }

        protected override void OnUpdate()
        {
            var job = new AgeJob { Delta = 1f / 60f, Commands = barrier.CreateCommandBuffer().AsParallelWriter() };
            // The scheduled job may still be writing commands when this returns, so the barrier
            // gets its handle to wait on before playback. Run needs no handle.
            if (Parallel) barrier.AddJobHandleForProducer(query.ScheduleParallel(job));
            else query.Run(job);
        }
    }

    public sealed class MoveSystem : EntitySystem
    {
        private EntityQuery query = null!;

        public bool Parallel { get; set; }

        protected override void OnCreate() => query = GetEntityQuery(typeof(Translation), typeof(Movement));

        protected override void OnUpdate()
        {
            var job = new MoveJob { Delta = 1f / 60f };
            // With no barrier to wait for this job, it is completed here, so the new positions are
            // in place when OnUpdate returns.
            if (Parallel) query.ScheduleParallel(job).Complete();
            else query.Run(job);
        }
    }
}
