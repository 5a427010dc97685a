namespace Redoubt.Engine.Entities;

/// <summary>
/// The entities of a game world and the systems that run on them. <see cref="Engine.World"/> makes one
/// (<see cref="Engine.World.Entities"/>) and updates it in the simulation step of each frame: every
/// system in order, each followed by its own post-update commands, then the end-of-simulation
/// commands. Systems live as long as the game world; entities are destroyed when a scene unloads.
/// </summary>
public sealed class EntityWorld : IDisposable
{
    private readonly List<EntitySystem> systems = [];
    private EntitySystem[] order = [];
    private bool disposed;

    public EntityWorld(Engine.World gameWorld)
    {
        ArgumentNullException.ThrowIfNull(gameWorld);
        GameWorld = gameWorld;
        EntityManager = new EntityManager();
        EndSimulation = CreateSystem<EndSimulationEntityCommandBufferSystem>();
    }

    public Engine.World GameWorld { get; }

    public EntityManager EntityManager { get; }

    /// <summary>The systems in the order they update (the end-of-simulation playback, which runs last, not among them).</summary>
    public IReadOnlyList<EntitySystem> Systems => order;

    private EndSimulationEntityCommandBufferSystem EndSimulation { get; }

    /// <summary>
    /// Makes a system of type T and runs its <c>OnCreate</c>. Throws if the world has one already, or if
    /// the order attributes then form a cycle (the system is not added).
    /// </summary>
    public T CreateSystem<T>() where T : EntitySystem, new() => (T)Add(new T());

    /// <summary>Makes a system of the given type (one with a public parameterless constructor).</summary>
    public EntitySystem CreateSystem(Type systemType)
    {
        ArgumentNullException.ThrowIfNull(systemType);
        if (!typeof(EntitySystem).IsAssignableFrom(systemType) || systemType.IsAbstract)
            throw new ArgumentException($"{systemType.Name} is not a concrete entity system.", nameof(systemType));
        return Add((EntitySystem)Activator.CreateInstance(systemType)!);
    }

    public T GetOrCreateSystem<T>() where T : EntitySystem, new() => GetExistingSystem<T>() ?? CreateSystem<T>();

    public T? GetExistingSystem<T>() where T : EntitySystem
    {
        foreach (var system in systems)
            if (system.GetType() == typeof(T)) return (T)system;
        return null;
    }

    /// <summary>One simulation step: the systems in order, each followed by its post-update commands, then the end-of-simulation commands.</summary>
    public void Update()
    {
        // A system made during the step joins from the next step on.
        var current = order;
        for (int i = 0; i < current.Length; i++) Run(current[i]);
        Run(EndSimulation);
    }

    /// <summary>Runs every system's <c>OnDestroy</c> (in reverse order of creation) and destroys every entity.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = systems.Count - 1; i >= 0; i--)
            Invoke(systems[i], static s => s.RunDestroy(), "OnDestroy");
        EntityManager.DestroyAllEntities();
    }

    private EntitySystem Add(EntitySystem system)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (systems.Any(s => s.GetType() == system.GetType()))
            throw new InvalidOperationException($"The entity world already has a {system.Name}.");
        system.Attach(this);
        systems.Add(system);
        try
        {
            Reorder();
            system.RunCreate();
        }
        catch
        {
            // A system that can't be ordered or created is not left half in the world.
            systems.Remove(system);
            Reorder();
            throw;
        }
        return system;
    }

    private void Reorder() => order = SystemOrder.Sort(systems.Where(s => s.IsOrdered).ToList());

    private void Run(EntitySystem system)
    {
        Invoke(system, static s => s.RunUpdate(), "OnUpdate");
        // Whatever the update recorded before a failure is still carried out.
        Invoke(system, static s => s.RunPostUpdateCommands(), "PostUpdateCommands");
    }

    /// <summary>A failing system is logged and does not stop the others, unless the game world rethrows (tests).</summary>
    private void Invoke(EntitySystem system, Action<EntitySystem> hook, string name)
    {
        try
        {
            hook(system);
        }
        catch (Exception exception) when (!GameWorld.RethrowCallbackExceptions)
        {
            Diagnostics.Log.Error($"{system.Name}.{name} failed: {exception}");
        }
    }
}
