namespace Redoubt.Engine.Tests.Entities;

/// <summary>
/// Tests that need the process's job workers to themselves (they are shared, and a job scheduled while
/// another world's job runs falls back to its own thread), or that count every thread's allocations.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class JobWorkersCollection
{
    public const string Name = "Job workers";
}
