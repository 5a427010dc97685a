namespace Redoubt.Engine;

/// <summary>Routines of one kind for one owner; each rent is a routine no running sequence holds.</summary>
public sealed class RoutinePool<T> where T : ReusableRoutine, new()
{
    // Room from the start: the first routine given back may be in the middle of a battle.
    private readonly Stack<T> free = new(4);
    private readonly Action<ReusableRoutine> giveBack;

    public RoutinePool() => giveBack = routine => free.Push((T)routine);

    /// <summary>Makes <paramref name="more"/> routines ahead, so rents up to that many more allocate nothing.</summary>
    public void Reserve(int more)
    {
        for (int i = 0; i < more; i++) free.Push(new T());
    }

    public T Rent()
    {
        var routine = free.Count > 0 ? free.Pop() : new T();
        routine.GiveBack = giveBack;
        return routine;
    }
}
