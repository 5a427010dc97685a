namespace Redoubt.Engine.Entities;

/// <summary>
/// Work done chunk by chunk, possibly on several threads at once. <see cref="Execute"/> may read and
/// write only the components of the chunk it is given (no other entity, no scene object, no shared
/// state of the game: no locks are taken anywhere), and destroys entities only through a command
/// buffer's parallel writer, passing its <paramref name="threadIndex"/> and a sort key of its own
/// (the chunk index) so the commands replay in the same order whatever the thread timing.
/// </summary>
public interface IJobChunk
{
    /// <param name="chunk">The chunk to process.</param>
    /// <param name="chunkIndex">The chunk's place in the query's order for this run, from 0.</param>
    /// <param name="threadIndex">0 on the thread that scheduled the job, 1 to <see cref="JobWorkers.Count"/> on the workers.</param>
    void Execute(ArchetypeChunk chunk, int chunkIndex, int threadIndex);
}
