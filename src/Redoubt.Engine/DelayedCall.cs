/*
 * Arm sets the wait and the callback; the first MoveNext yields that wait, the second invokes the
 * callback and ends the routine.
 */
namespace Redoubt.Engine;

/// <summary>Waits once, then calls back; what <see cref="Component.RunAfter"/> runs.</summary>
internal sealed class DelayedCall : ReusableRoutine
{
    public Action? Callback;
    private bool waited;

    public void Arm(Wait wait, Action callback)
    {
        Current = wait;
        Callback = callback;
        // A reused instance would otherwise call back without waiting.
        waited = false;
    }

    public override bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            return true;
        }
        Callback?.Invoke();
        return false;
    }

    protected override void Clear() => Callback = null;
}
