/*
 * Calls each non-null handler in slot order; one that throws stops the rest, but EndRaise still
 * runs.
 */
namespace Redoubt.Engine;

/// <summary>An event without arguments.</summary>
public sealed class EventList : SubscriberList<Action>
{
    public void Raise()
    {
        var (begun, slots) = BeginRaise();
        try
        {
            for (int i = 0; i < slots; i++) At(i, begun)?.Invoke();
        }
        finally
        {
            EndRaise();
        }
    }
}
