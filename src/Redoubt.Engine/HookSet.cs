/*
 * Finds by reflection which step hooks a component type overrides and caches the flags, so later
 * lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Redoubt.Engine;

/// <summary>Which per-step hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    FixedStep = 2,
    LateUpdate = 4,
    /// <summary>Created when its scene is built, active or not (<see cref="CreateWithSceneAttribute"/>).</summary>
    CreateWithScene = 8,
}

internal static class Hooks
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, Find);

    private static HookSet Find(Type type)
    {
        var hooks = HookSet.None;
        if (Overrides(type, "OnUpdate")) hooks |= HookSet.Update;
        if (Overrides(type, "OnFixedStep")) hooks |= HookSet.FixedStep;
        if (Overrides(type, "OnLateUpdate")) hooks |= HookSet.LateUpdate;
        // The attribute counts only on the type itself; a subclass must carry its own.
        if (type.IsDefined(typeof(CreateWithSceneAttribute), inherit: false)) hooks |= HookSet.CreateWithScene;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The method must originate in Component, so one that hides a hook with "new" does not
        // count, while an override inherited from an intermediate class does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
