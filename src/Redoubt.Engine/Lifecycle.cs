using Redoubt.Engine.Widgets;

namespace Redoubt.Engine;

/// <summary>
/// Runs the components' creation, activation, deactivation and destruction callbacks and keeps the
/// per-step lists. Objects attached to a live scene get their callbacks at once; objects built by a
/// scene builder get them after the builder, all creations before all activations.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<Component> startQueue = [];

    // Handle-less sequences and delayed calls kept ready whenever a scene is built.
    private const int SpareSequences = 32;
    private readonly List<SceneObject> destroyQueue = [];

    public UpdateList Updates { get; } = new(UpdateList.Kind.Update);

    public UpdateList FixedSteps { get; } = new(UpdateList.Kind.FixedStep);

    public UpdateList LateUpdates { get; } = new(UpdateList.Kind.LateUpdate);

    /// <summary>Animators, listed by their own activation.</summary>
    public UpdateList Animators { get; } = new(UpdateList.Kind.Animator);

    /// <summary>While a scene builder runs, attached objects wait for <see cref="FinishBuild"/>.</summary>
    public bool Building { get; set; }

    public void Attach(SceneObject obj, Scene scene)
    {
        SetScene(obj, scene);
        if (Building || !obj.ActiveInHierarchy) return;
        CreateTree(obj);
        ActivateTree(obj);
    }

    /// <summary>The creation pass, then the activation pass, over a freshly built scene.</summary>
    public void FinishBuild(Scene scene)
    {
        var roots = scene.Roots.ToArray();
        foreach (var root in roots) if (root.ActiveInHierarchy && !root.IsDestroyed) CreateTree(root);
        foreach (var root in roots) if (root.ActiveInHierarchy && !root.IsDestroyed) ActivateTree(root);
        // After both passes: pools fill themselves on creation.
        Reserve(scene.Roots.ToArray());
    }

    /// <summary>
    /// Sizes the per-step lists and the draw list for every component of a new scene, pooled copies
    /// included, so a copy's first life in the middle of a match grows nothing (those live already are
    /// counted twice, which costs a little room and no time); what is not created yet is prepared, and
    /// created if its type is marked <see cref="CreateWithSceneAttribute"/>.
    /// </summary>
    private void Reserve(SceneObject[] roots)
    {
        int updates = 0, fixedSteps = 0, lateUpdates = 0, animators = 0, drawn = 0, components = 0;
        Span<int> colliders = stackalloc int[Physics.PhysicsLayers.Count];
        void Count(SceneObject obj, Span<int> colliders)
        {
            foreach (var component in obj.Components)
            {
                components++;
                var hooks = Hooks.Of(component.GetType());
                if (!component.IsCreated)
                {
                    component.PrepareBeforeUse();
                    if ((hooks & HookSet.CreateWithScene) != 0) Create(component);
                }
                // An awake animator binds its clips' calls now too, not at their first use (a mine's blast).
                else if (component is Animation.Animator) component.PrepareBeforeUse();
                if ((hooks & HookSet.Update) != 0) updates++;
                if ((hooks & HookSet.FixedStep) != 0) fixedSteps++;
                if ((hooks & HookSet.LateUpdate) != 0) lateUpdates++;
                if (component is Animation.Animator) animators++;
                if (component is Rendering.SpriteRenderer or Rendering.ParticleSystem) drawn++;
                if (component is Physics.Collider2D { Physics: null }) colliders[obj.Layer & (Physics.PhysicsLayers.Count - 1)]++;
            }
            foreach (var child in obj.ChildList) Count(child, colliders);
        }
        foreach (var root in roots) Count(root, colliders);
        Updates.Reserve(updates);
        FixedSteps.Reserve(fixedSteps);
        LateUpdates.Reserve(lateUpdates);
        Animators.Reserve(animators);
        startQueue.EnsureCapacity(components);
        world.Scheduler.KeepSpare(SpareSequences);
        world.Renderer.Reserve(drawn);
        world.Physics.Reserve(colliders);
    }

    public void ComponentAdded(Component component)
    {
        var owner = component.Owner;
        if (Building || !owner.ActiveInHierarchy) return;
        Create(component);
        if (component.Enabled && owner.ActiveInHierarchy) Activate(component);
    }

    public void ComponentEnabledChanged(Component component)
    {
        var owner = component.Owner;
        if (Building || !owner.ActiveInHierarchy || !component.IsCreated) return;
        if (component.Enabled) Activate(component);
        else Deactivate(component);
    }

    public void HierarchyActiveChanged(SceneObject obj, bool active)
    {
        if (Building) return;
        if (active)
        {
            CreateTree(obj);
            ActivateTree(obj);
        }
        else
        {
            DeactivateTree(obj);
        }
    }

    public void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>The safe point: carries out the destructions asked for since the last one.</summary>
    public void FlushDestroyed()
    {
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        world.WidgetTreeChanged();
        if (obj.ActiveInHierarchy) DeactivateTree(obj);
        DestroyTree(obj);
        if (obj.Parent is not null)
        {
            obj.Parent.DetachChildInternal(obj);
            obj.ClearParentInternal();
        }
        else
        {
            obj.Scene?.RemoveRoot(obj);
        }
        SetScene(obj, null);
    }

    /// <summary>First updates of everything activated since the last call.</summary>
    public void RunStarts()
    {
        // Starts may activate more objects; those are started in the same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var component = startQueue[i];
            component.StartQueued = false;
            if (component.IsStarted || !component.IsActivated) continue;
            component.IsStarted = true;
            Invoke(component, static c => c.RunStart(), "OnStart");
        }
        startQueue.Clear();
    }

    /// <summary>Points a whole subtree at its scene (null: detached).</summary>
    internal static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.ChildList) SetScene(child, scene);
    }

    // Index walks with bounds checks: callbacks may add components or children (handled as they are
    // added) but never remove any, since destruction waits for a safe point.
    private void CreateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Create(components[i]);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) CreateTree(children[i]);
    }

    private void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].Enabled && obj.ActiveInHierarchy) Activate(components[i]);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) ActivateTree(children[i]);
    }

    private void DeactivateTree(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].StopAllSequences();
            if (components[i].IsActivated) Deactivate(components[i]);
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) DeactivateTree(children[i]);
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.ChildList.ToArray()) DestroyTree(child);
        foreach (var component in obj.Components.ToArray())
        {
            component.StopAllSequences();
            if (component.IsCreated && !component.IsDestroyedComponent)
            {
                component.IsDestroyedComponent = true;
                Invoke(component, static c => c.RunDestroy(), "OnDestroy");
            }
        }
        obj.IsDestroyed = true;
    }

    private void Create(Component component)
    {
        if (component.IsCreated) return;
        component.IsCreated = true;
        Invoke(component, static c => c.RunCreate(), "OnCreate");
    }

    private void Activate(Component component)
    {
        if (component.IsActivated || !component.IsCreated) return;
        component.IsActivated = true;
        if (component is RectTransform or Image or Button) world.WidgetLayoutChanged();
        var hooks = Hooks.Of(component.GetType());
        if ((hooks & HookSet.Update) != 0) Updates.Add(component);
        if ((hooks & HookSet.FixedStep) != 0) FixedSteps.Add(component);
        if ((hooks & HookSet.LateUpdate) != 0 && !component.LateUpdateIdle) LateUpdates.Add(component);
        if (!component.IsStarted && !component.StartQueued)
        {
            component.StartQueued = true;
            startQueue.Add(component);
        }
        Invoke(component, static c => c.RunActivate(), "OnActivate");
    }

    private void Deactivate(Component component)
    {
        if (!component.IsActivated) return;
        component.IsActivated = false;
        if (component is RectTransform or Image or Button) world.WidgetLayoutChanged();
        var hooks = Hooks.Of(component.GetType());
        if ((hooks & HookSet.Update) != 0) Updates.Remove(component);
        if ((hooks & HookSet.FixedStep) != 0) FixedSteps.Remove(component);
        if ((hooks & HookSet.LateUpdate) != 0 && component.LateUpdateSlot >= 0) LateUpdates.Remove(component);
        Invoke(component, static c => c.RunDeactivate(), "OnDeactivate");
    }

    /// <summary>An active component leaves the late update walk while idle and joins it again (at its end) when it wakes.</summary>
    public void SetLateUpdateIdle(Component component, bool idle)
    {
        if (component.LateUpdateIdle == idle) return;
        component.LateUpdateIdle = idle;
        if (!component.IsActivated || (Hooks.Of(component.GetType()) & HookSet.LateUpdate) == 0) return;
        if (idle) LateUpdates.Remove(component);
        else LateUpdates.Add(component);
    }

    /// <summary>A failing callback is logged and does not stop the others, unless the world rethrows (tests).</summary>
    internal void Invoke(Component component, Action<Component> callback, string hook)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception) when (!world.RethrowCallbackExceptions)
        {
            Diagnostics.Log.Error($"{component.GetType().Name}.{hook} on {component.Owner?.Name} failed: {exception}");
        }
    }
}
