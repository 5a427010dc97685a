namespace Redoubt.Engine;

/// <summary>
/// One handler on one companion's event, attached while its component is active. Made once, when
/// the component finds its companions, so attaching and detaching at every activation allocate nothing.
/// </summary>
internal abstract class EventLink
{
    public abstract void Attach();

    public abstract void Detach();
}
