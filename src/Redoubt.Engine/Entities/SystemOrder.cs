using System.Reflection;

namespace Redoubt.Engine.Entities;

/// <summary>
/// Puts systems in update order: an order that keeps every order attribute, taking whenever several
/// systems may run next the first by name (ordinal), so without attributes it is name order.
/// </summary>
internal static class SystemOrder
{
    public static EntitySystem[] Sort(IReadOnlyList<EntitySystem> systems)
    {
        var byName = systems.OrderBy(s => s.Name, StringComparer.Ordinal)
            .ThenBy(s => s.GetType().FullName, StringComparer.Ordinal).ToArray();
        int n = byName.Length;
        var index = new Dictionary<Type, int>();
        for (int i = 0; i < n; i++) index[byName[i].GetType()] = i;

        // after[i]: the systems that must run after system i.
        var after = new List<int>[n];
        var before = new int[n];
        for (int i = 0; i < n; i++) after[i] = [];
        for (int i = 0; i < n; i++)
        {
            var type = byName[i].GetType();
            foreach (var attribute in type.GetCustomAttributes<UpdateAfterAttribute>())
                if (index.TryGetValue(attribute.SystemType, out int first)) Edge(first, i);
            foreach (var attribute in type.GetCustomAttributes<UpdateBeforeAttribute>())
                if (index.TryGetValue(attribute.SystemType, out int last)) Edge(i, last);
        }

        // Kahn's order, always taking the first ready system by name.
        var ready = new SortedSet<int>();
        for (int i = 0; i < n; i++)
            if (before[i] == 0) ready.Add(i);
        var order = new List<EntitySystem>(n);
        while (ready.Count > 0)
        {
            int next = ready.Min;
            ready.Remove(next);
            order.Add(byName[next]);
            foreach (int later in after[next])
                if (--before[later] == 0) ready.Add(later);
        }
        if (order.Count < n) throw new InvalidOperationException(CycleMessage(byName, after, before));
        return [.. order];

        void Edge(int first, int last)
        {
            if (first == last || after[first].Contains(last)) return;
            after[first].Add(last);
            before[last]++;
        }
    }

    private static string CycleMessage(EntitySystem[] systems, List<int>[] after, int[] before)
    {
        // Every system left over waits for another left over; walking back along those waits must
        // come round to a system already met.
        int at = Array.FindIndex(before, b => b > 0);
        var path = new List<int>();
        while (!path.Contains(at))
        {
            path.Add(at);
            at = Enumerable.Range(0, systems.Length).First(s => before[s] > 0 && after[s].Contains(path[^1]));
        }
        var cycle = path.Skip(path.IndexOf(at)).Reverse().Select(i => systems[i].Name).ToList();
        cycle.Add(cycle[0]);
        return $"The entity systems' update order has a cycle: {string.Join(" -> ", cycle)} (each must run before the next).";
    }
}
