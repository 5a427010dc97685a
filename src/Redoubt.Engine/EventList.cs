namespace Redoubt.Engine;

/// <summary>An event without arguments.</summary>
public sealed class EventList : SubscriberList<Action>
{
    public void Raise()
    {
        var (items, count) = BeginRaise();
        try
        {
            for (int i = 0; i < count; i++) items[i]!();
        }
        finally
        {
            EndRaise();
        }
    }
}
