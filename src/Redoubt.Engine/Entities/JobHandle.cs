namespace Redoubt.Engine.Entities;

/// <summary>
/// A scheduled job. Scheduling finishes the job before it returns (the scheduling thread works beside
/// the workers and waits for them), so a handle is always complete; <see cref="Complete"/> marks the
/// point where the caller needs the results and stays the place to wait if scheduling ever returns early.
/// </summary>
public readonly struct JobHandle
{
    public bool IsCompleted => true;

    public void Complete()
    {
    }
}
