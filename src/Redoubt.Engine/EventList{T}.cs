/*
 * Passes one argument to the handlers in slot order; the slot count is fixed before the first
 * call.
 */
namespace Redoubt.Engine;

/// <summary>An event with one argument.</summary>
public sealed class EventList<T> : SubscriberList<Action<T>>
{
    public void Raise(T argument)
    {
        var (begun, slots) = BeginRaise();
        try
        {
            for (int i = 0; i < slots; i++) At(i, begun)?.Invoke(argument);
        }
        finally
        {
            EndRaise();
        }
    }
}
