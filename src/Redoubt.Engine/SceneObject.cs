namespace Redoubt.Engine;

/// <summary>
/// A node of a scene tree: a name, a tag, a physics layer, an own active flag, a transform, components
/// and children. A new object is detached (no scene, no callbacks) until it is added to a scene or
/// parented under an attached object; building a tree first and attaching it last means every
/// component of the tree can find its companions on creation.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private readonly List<SceneObject> children = [];
    private bool activeSelf = true;
    private int layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            Scene?.World.Physics.LayerChanged(this);
        }
    }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    internal List<SceneObject> ChildList => children;

    /// <summary>
    /// Room for <paramref name="count"/> children, kept by copies: an empty object that takes a
    /// child in the middle of a battle (a rifle moved to its aim point) then makes no list.
    /// </summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this object belongs to; null while detached.</summary>
    public Scene? Scene { get; internal set; }

    public World? World => Scene?.World;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    internal bool DontDestroyOnLoad { get; set; }

    public SceneObject Root => Parent is null ? this : Parent.Root;

    /// <summary>The names from the root down to this object, "Root/child/grandchild", for messages.</summary>
    public string HierarchyPath
    {
        get
        {
            var path = Name;
            for (var parent = Parent; parent is not null; parent = parent.Parent) path = $"{parent.Name}/{path}";
            return path;
        }
    }

    /// <summary>Adds a component; on a live active object its creation and activation run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Owner is not null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.Owner.Name}.");
        ThrowIfDestroyed();
        component.Owner = this;
        components.Add(component);
        if (component is Physics.Collider2D) CountColliders(1);
        if (component is Physics.Body2D) Scene?.World.Physics.BodyAdded();
        if (component is Widgets.RectTransform) Scene?.World.WidgetTreeChanged();
        Scene?.World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        ThrowIfDestroyed();
        bool wasActive = ActiveInHierarchy;
        activeSelf = active;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Scene?.World.Lifecycle.HierarchyActiveChanged(this, isActive);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root of its scene).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        ThrowIfDestroyed();
        if (ReferenceEquals(parent, Parent)) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"{Name} cannot be parented under its own descendant.");

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        bool wasActive = ActiveInHierarchy;
        var oldScene = Scene;

        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.CountColliders(-CollidersBelow);
        }
        else
        {
            oldScene?.RemoveRoot(this);
        }
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            parent.CountColliders(CollidersBelow);
        }
        (parent?.Scene ?? oldScene)?.World.WidgetTreeChanged();

        if (keepWorldPosition) Transform.KeepWorldPoseUnder(parent?.Transform, position, rotation, scale);
        Transform.MarkDirtyForced();

        var newScene = parent is null ? oldScene : parent.Scene;
        if (parent is null) oldScene?.AddRoot(this);
        if (!ReferenceEquals(newScene, oldScene))
        {
            if (oldScene is not null) throw new InvalidOperationException($"{Name} cannot move between scenes by parenting.");
            newScene!.World.Lifecycle.Attach(this, newScene);
            return;
        }
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Scene?.World.Lifecycle.HierarchyActiveChanged(this, isActive);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's own components of type T.</summary>
    public int GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var component in components)
            if (component is T match) results.Add(match);
        return results.Count;
    }

    /// <summary>This object or its nearest ancestor with a T; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (!includeInactive && !node.ActiveInHierarchy) continue;
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first T in hierarchy order: own components first, then each child subtree depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every T of this subtree in hierarchy order, into <paramref name="results"/> (cleared first).</summary>
    public int GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
        return results.Count;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>Every T on this object and its ancestors, nearest first.</summary>
    public int GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        for (var node = this; node is not null; node = node.Parent)
        {
            if (!includeInactive && !node.ActiveInHierarchy) continue;
            foreach (var component in node.components)
                if (component is T match) results.Add(match);
        }
        return results.Count;
    }

    /// <summary>The first direct or deeper child with this name, depth-first.</summary>
    public SceneObject? FindChild(string name) => FindAmong(children, name);

    /// <summary>The first of <paramref name="nodes"/> or their descendants with this name, depth-first.</summary>
    internal static SceneObject? FindAmong(IReadOnlyList<SceneObject> nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (node.Name == name) return node;
            var deeper = FindAmong(node.children, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var component in components)
            if (component is T match) results.Add(match);
        foreach (var child in children) child.CollectInChildren(results, includeInactive);
    }

    internal void AddComponentForCopy(Component component)
    {
        components.Add(component);
        if (component is Physics.Collider2D) CountColliders(1);
    }

    internal void DetachChildInternal(SceneObject child)
    {
        children.Remove(child);
        CountColliders(-child.CollidersBelow);
    }

    /// <summary>Colliders on this object and below it, active or not: the physics' sync skips the subtrees without one.</summary>
    internal int CollidersBelow { get; private set; }

    private void CountColliders(int change)
    {
        if (change == 0) return;
        for (var node = this; node is not null; node = node.Parent) node.CollidersBelow += change;
    }

    internal void ClearParentInternal() => Parent = null;

    internal void SetParentForCopy(SceneObject parent)
    {
        Parent = parent;
        parent.children.Add(this);
        parent.CountColliders(CollidersBelow);
    }

    internal void SetActiveSelfForCopy(bool active) => activeSelf = active;

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} has been destroyed.");
    }
}
