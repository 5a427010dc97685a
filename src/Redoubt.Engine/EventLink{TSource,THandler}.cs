namespace Redoubt.Engine;

/// <summary>An <see cref="EventLink"/> to one event of <typeparamref name="TSource"/>, named by its attach and detach.</summary>
internal sealed class EventLink<TSource, THandler>(TSource source, THandler handler, Action<TSource, THandler> attach, Action<TSource, THandler> detach)
    : EventLink
    where TSource : class
    where THandler : Delegate
{
    private bool attached;

    public override void Attach()
    {
        if (attached) return;
        attach(source, handler);
        attached = true;
    }

    public override void Detach()
    {
        if (!attached) return;
        detach(source, handler);
        attached = false;
    }
}
