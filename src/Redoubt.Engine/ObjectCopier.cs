/*
 * Duplicates a scene object with its components and descendants in three passes that share one map
 * from source to copy. CopyNode first builds the new tree, entering each object, transform and
 * component in the map and listing the cloned components. Remap then rewrites the clones'
 * reference fields through that map, and PrepareBeforeUse runs once all of them are rewritten. The
 * returned root has no parent.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Redoubt.Engine;

/// <summary>
/// Copies an object tree. Components are copied field by field; references to objects and components
/// inside the copied tree are pointed at their copies, references outside it (templates, shared
/// configuration) are kept, and event subscriber lists start empty.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject template)
    {
        // Keyed by identity, so a type that overrides Equals cannot make two sources share an
        // entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyNode(template, map, copies);
        // Needs the finished map: a component may refer to a sibling or child that was copied
        // after it.
        foreach (var component in copies) Remap(component, map);
        foreach (var component in copies) component.PrepareBeforeUse();
        return root;
    }

    private static SceneObject CopyNode(SceneObject source, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSelfForCopy(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        copy.ReserveChildren(source.ChildList.Capacity);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            var clone = component.CloneForCopy();
            clone.ResetForCopy();
            clone.Owner = copy;
            copy.AddComponentForCopy(clone);
            map[component] = clone;
            copies.Add(clone);
        }
        foreach (var child in source.Children)
        {
            var childCopy = CopyNode(child, map, copies);
            childCopy.SetParentForCopy(copy);
        }
        return copy;
    }

    /// <summary>
    /// The first matching case decides; a value that matches none, such as a string or a
    /// dictionary, stays as the clone holds it.
    /// </summary>
    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null) continue;
            if (value is Delegate)
            {
                field.SetValue(component, null);
                continue;
            }
            if (value is IEmptyCopy empty)
            {
                field.SetValue(component, empty.EmptyCopy());
                continue;
            }
            if (value is SceneObject or Component or Transform)
            {
                if (map.TryGetValue(value, out var mapped)) field.SetValue(component, mapped);
                continue;
            }
            if (value is Array array && IsTreeReferenceType(array.GetType().GetElementType()!))
            {
                // Entries are replaced in a new array, so the one the field held stays untouched:
                // with a inside the tree and x outside, [a, x, null] becomes [copy of a, x, null].
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item is not null && map.TryGetValue(item, out var mappedItem)) copy.SetValue(mappedItem, i);
                }
                field.SetValue(component, copy);
                continue;
            }
            // Matches List<T> itself; a class derived from it falls through unchanged.
            if (value is IList list && value.GetType().IsGenericType
                && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                && IsTreeReferenceType(value.GetType().GetGenericArguments()[0]))
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(item is not null && map.TryGetValue(item, out var mappedItem) ? mappedItem : item);
                field.SetValue(component, copy);
            }
        }
    }

    /// <summary>
    /// Interfaces and object count too, since a component may stand behind either; items that are
    /// not in the map are kept.
    /// </summary>
    private static bool IsTreeReferenceType(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)
        || typeof(Transform).IsAssignableFrom(type) || type.IsInterface || type == typeof(object);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read by itself. The walk stops before Component, whose own fields Remap
        // therefore leaves alone.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return [.. fields.Where(static f => !f.FieldType.IsValueType)];
    });
}
