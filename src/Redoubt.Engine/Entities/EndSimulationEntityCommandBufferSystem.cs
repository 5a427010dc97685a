namespace Redoubt.Engine.Entities;

/// <summary>
/// The commands deferred to the end of the simulation step: every frame, after all systems have run,
/// it waits for the jobs handed to it and plays back the buffers it gave out, in the order they were
/// given. Buffers are pooled: one is valid for the frame it was created in.
/// </summary>
public sealed class EndSimulationEntityCommandBufferSystem : EntitySystem
{
    private readonly List<EntityCommandBuffer> buffers = [];
    private int used;
    private JobHandle[] producers = new JobHandle[8];
    private int producerCount;

    internal override bool IsOrdered => false;

    /// <summary>A buffer that this system plays back at the end of this frame's simulation step.</summary>
    public EntityCommandBuffer CreateCommandBuffer()
    {
        if (used == buffers.Count) buffers.Add(new EntityCommandBuffer(EntityManager));
        return buffers[used++];
    }

    /// <summary>A job that writes to one of this system's buffers; it is completed before playback.</summary>
    public void AddJobHandleForProducer(JobHandle handle)
    {
        if (producerCount == producers.Length) Array.Resize(ref producers, producerCount * 2);
        producers[producerCount++] = handle;
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < producerCount; i++) producers[i].Complete();
        producerCount = 0;
        // A buffer handed out during playback (nothing should) is played in this pass as well.
        for (int i = 0; i < used; i++) buffers[i].Playback();
        used = 0;
    }
}
