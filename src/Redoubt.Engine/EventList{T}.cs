namespace Redoubt.Engine;

/// <summary>An event with one argument.</summary>
public sealed class EventList<T> : SubscriberList<Action<T>>
{
    public void Raise(T argument)
    {
        var (items, count) = BeginRaise();
        try
        {
            for (int i = 0; i < count; i++) items[i]!(argument);
        }
        finally
        {
            EndRaise();
        }
    }
}
