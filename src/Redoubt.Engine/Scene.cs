namespace Redoubt.Engine;

/// <summary>A loaded scene: its name and its root objects, in the order they were added.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public string Name { get; }

    public World World { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Adds a detached object tree as a root of this scene.</summary>
    public SceneObject Add(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Scene is not null || obj.Parent is not null)
            throw new InvalidOperationException($"{obj.Name} is already in a scene.");
        if (obj.IsDestroyed) throw new InvalidOperationException($"{obj.Name} has been destroyed.");
        roots.Add(obj);
        World.WidgetTreeChanged();
        World.Lifecycle.Attach(obj, this);
        return obj;
    }

    /// <summary>Creates an empty object as a root of this scene (or under <paramref name="parent"/>).</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is null) Add(obj);
        else obj.SetParent(parent, keepWorldPosition: false);
        return obj;
    }

    /// <summary>Every T of the scene in hierarchy order, into <paramref name="results"/> (cleared first).</summary>
    public int FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var root in roots) root.CollectInChildren(results, includeInactive);
        return results.Count;
    }

    public SceneObject? FindObject(string name) => SceneObject.FindAmong(roots, name);

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
        World.WidgetTreeChanged();
    }

    internal void RemoveRoot(SceneObject obj)
    {
        roots.Remove(obj);
        World.WidgetTreeChanged();
    }

    public override string ToString() => Name;
}
