/*
 * Advances bullets in a straight line each frame by running a chunk job over the entities that
 * have both a position and a movement.
 */
using Redoubt.Engine.Entities;

namespace Redoubt.Game.Weapons;

/// <summary>Moves every bullet along its direction by speed × the frame's scaled time, in a parallel job.</summary>
public sealed class BulletMovementSystem : EntitySystem
{
    private EntityQuery query = null!;

    protected override void OnCreate() =>
        query = EntityManager.CreateEntityQuery(typeof(Translation), typeof(BulletMovement));

    protected override void OnUpdate()
    {
        var job = new MoveJob { DeltaTime = GameWorld.Clock.FrameDeltaTime };
        // Waits for the job here, so the positions are final when the update returns, unlike the
        // lifetime job, whose handle goes to the command buffer system.
        query.ScheduleParallel(in job, BulletSystems.ChunksForWorkers).Complete();
    }

    private struct MoveJob : IJobChunk
    {
        public float DeltaTime;

        public void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex)
        {
            var positions = chunk.GetSpan<Translation>();
            var movements = chunk.GetSpan<BulletMovement>();
            // With Direction (1, 0, 0), Speed 20 and a frame of 0.02 s, the bullet moves 0.4 along
            // x.
            for (int i = 0; i < chunk.Count; i++)
                positions[i].Value += movements[i].Direction * (movements[i].Speed * DeltaTime);
        }
    }
}
