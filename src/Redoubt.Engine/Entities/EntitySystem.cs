namespace Redoubt.Engine.Entities;

/// <summary>
/// Game logic over entities, run once per frame in the simulation step of the frame. Systems run in
/// the order of their <see cref="Name"/> (ordinal), except where <see cref="UpdateAfterAttribute"/> and
/// <see cref="UpdateBeforeAttribute"/> say otherwise. Hooks:
/// <list type="bullet">
/// <item>creation (<see cref="EntityWorld.CreateSystem{T}"/>): <see cref="OnCreate"/>, once;</item>
/// <item>each frame: <see cref="OnUpdate"/>, then <see cref="PostUpdateCommands"/> are carried out;</item>
/// <item>when the game world ends: <see cref="OnDestroy"/>.</item>
/// </list>
/// A system lives as long as its world; entities don't: they are all destroyed when a scene unloads.
/// </summary>
public abstract class EntitySystem
{
    private EntityWorld? world;

    protected EntitySystem() => Name = GetType().Name;

    /// <summary>The type's name: what systems are ordered by.</summary>
    public string Name { get; }

    protected EntityWorld World => world ?? throw new InvalidOperationException($"{Name} is not in an entity world yet (it is attached before OnCreate).");

    protected EntityManager EntityManager => World.EntityManager;

    /// <summary>The game world: clock, physics, shared random generator, scenes.</summary>
    protected Engine.World GameWorld => World.GameWorld;

    /// <summary>Main-thread commands carried out right after this system's <see cref="OnUpdate"/>.</summary>
    protected EntityCommandBuffer PostUpdateCommands { get; private set; } = null!;

    /// <summary>Ordered systems run in <see cref="EntityWorld.Update"/>'s order; others are run by the world itself.</summary>
    internal virtual bool IsOrdered => true;

    protected virtual void OnCreate()
    {
    }

    protected abstract void OnUpdate();

    protected virtual void OnDestroy()
    {
    }

    /// <summary>A query of the entities that have all of these components.</summary>
    protected EntityQuery GetEntityQuery(params Type[] all) => EntityManager.CreateEntityQuery(all);

    internal void Attach(EntityWorld entityWorld)
    {
        world = entityWorld;
        PostUpdateCommands = new EntityCommandBuffer(entityWorld.EntityManager);
    }

    internal void RunCreate() => OnCreate();

    internal void RunUpdate() => OnUpdate();

    internal void RunPostUpdateCommands() => PostUpdateCommands.Playback();

    internal void RunDestroy() => OnDestroy();

    public override string ToString() => Name;
}
