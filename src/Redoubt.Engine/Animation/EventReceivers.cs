using System.Collections.Concurrent;
using System.Reflection;

namespace Redoubt.Engine.Animation;

/// <summary>
/// Finds, once per component type and name, the parameterless instance method an animation event
/// calls: the nearest declaration up the type's bases, public or not, returning nothing. The
/// animator itself and the methods every component has are not receivers.
/// </summary>
internal static class EventReceivers
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Search(key.Type, key.Name));

    private static MethodInfo? Search(Type type, string name)
    {
        if (type == typeof(Animator)) return null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            var method = current.GetMethod(name, flags, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void) && !method.ContainsGenericParameters) return method;
        }
        return null;
    }
}
