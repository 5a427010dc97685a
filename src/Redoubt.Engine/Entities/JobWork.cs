namespace Redoubt.Engine.Entities;

/// <summary>A job as the workers see it: something that claims work items of a run and does them.</summary>
internal abstract class JobWork
{
    /// <summary>Claims and does items of run <paramref name="run"/> until none are left.</summary>
    public abstract void Work(int threadIndex, int run);
}
