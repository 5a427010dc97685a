/*
 * Hands out component numbers and lets callers that hold only a run-time Type reach the same
 * number as generic code. Describe rejects unsuitable types, then reads the Id field of the
 * matching ComponentType by reflection; the field's initializer takes its value from NextId, once
 * per type.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Redoubt.Engine.Entities;

/// <summary>Checks component types given as <see cref="Type"/> and finds their numbers.</summary>
internal static class ComponentTypes
{
    private static int lastId;

    private static readonly MethodInfo ContainsReferencesMethod =
        typeof(ComponentTypes).GetMethod(nameof(ContainsReferences), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// Increments before returning, so the first number is 1 and threads initialising different
    /// types at once get distinct ones.
    /// </summary>
    public static int NextId() => Interlocked.Increment(ref lastId);

    /// <summary>The number of <paramref name="type"/>, after checking that it can be a component.</summary>
    public static (int Id, bool IsShared) Describe(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Comes before the reflection below, which cannot close a generic method over a
        // by-ref-like type.
        if (!type.IsValueType || type.IsGenericTypeDefinition || type.IsByRefLike)
            throw new ArgumentException($"{type.Name} can't be a component: components are plain structs.", nameof(type));
        if ((bool)ContainsReferencesMethod.MakeGenericMethod(type).Invoke(null, null)!)
            throw new ArgumentException($"{type.Name} can't be a component: it holds references (components are unmanaged structs).", nameof(type));
        bool shared = typeof(ISharedComponentData).IsAssignableFrom(type);
        // The type must be equatable to itself; IEquatable of another type is not enough.
        if (shared && !typeof(IEquatable<>).MakeGenericType(type).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is a shared component and must implement IEquatable<{type.Name}>.", nameof(type));
        var holder = typeof(ComponentType<>).MakeGenericType(type);
        int id = (int)holder.GetField(nameof(ComponentType<int>.Id))!.GetValue(null)!;
        return (id, shared);
    }

    private static bool ContainsReferences<T>() => RuntimeHelpers.IsReferenceOrContainsReferences<T>();
}
