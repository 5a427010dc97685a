using Redoubt.Engine.Entities;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Ages every bullet by the frame's scaled time in a parallel job; a bullet whose lifetime reaches 0
/// or less is destroyed at the end of the simulation step, through the end-of-simulation buffer.
/// </summary>
public sealed class BulletDestroySystem : EntitySystem
{
    public EndSimulationEntityCommandBufferSystem barrier = null!;
    private EntityQuery query = null!;

    protected override void OnCreate()
    {
        barrier = World.GetOrCreateSystem<EndSimulationEntityCommandBufferSystem>();
        query = EntityManager.CreateEntityQuery(typeof(BulletDestroy));
    }

    protected override void OnUpdate()
    {
        var commands = barrier.CreateCommandBuffer().AsParallelWriter();
        var job = new AgeJob { DeltaTime = GameWorld.Clock.FrameDeltaTime, Commands = commands };
        barrier.AddJobHandleForProducer(query.ScheduleParallel(in job, BulletSystems.ChunksForWorkers));
    }

    private struct AgeJob : IJobChunk
    {
        public float DeltaTime;
        public EntityCommandBuffer.ParallelWriter Commands;

        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex)
        {
            var destroys = chunk.GetSpan<BulletDestroy>();
            var entities = chunk.Entities;
            for (int i = 0; i < chunk.Count; i++)
            {
                destroys[i].DestroyTime -= DeltaTime;
                if (destroys[i].DestroyTime <= 0f) Commands.DestroyEntity(threadIndex, entities[i].Index, entities[i]);
            }
        }
    }
}
