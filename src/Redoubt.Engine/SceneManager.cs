using Redoubt.Engine.Diagnostics;

namespace Redoubt.Engine;

/// <summary>
/// Scenes by name. A scene is a registered builder that fills a fresh scene with objects. Loads take
/// effect at the start of the next frame (frame step 1), so no frame ever sees half of two scenes;
/// the old scene's objects are deactivated, then destroyed, except those kept across loads.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private string? pendingName;
    private SceneLoadOperation? pendingOperation;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene(world, "DontDestroyOnLoad");
    }

    public Scene? ActiveScene { get; private set; }

    public string? ActiveSceneName => ActiveScene?.Name;

    /// <summary>Holds the objects kept alive across scene loads.</summary>
    public Scene Persistent { get; }

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Raised after a scene is built and its objects are created and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>A load has been asked for and takes effect at the start of the next frame.</summary>
    public bool IsLoadPending => pendingName is not null;

    /// <summary>Loads the scene at the start of the next frame. An unknown name is logged and ignored.</summary>
    public void Load(string name) => Queue(name, null);

    public SceneLoadOperation LoadAsync(string name)
    {
        var operation = new SceneLoadOperation(name);
        Queue(name, operation);
        return operation;
    }

    private void Queue(string name, SceneLoadOperation? operation)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        // The last request of a frame wins, as only one scene can follow.
        pendingName = name;
        pendingOperation = operation;
    }

    /// <summary>Frame step 1.</summary>
    internal void ProcessPendingLoad()
    {
        if (pendingName is null) return;
        var name = pendingName;
        var operation = pendingOperation;
        pendingName = null;
        pendingOperation = null;
        LoadNow(name);
        operation?.Complete();
    }

    internal void LoadNow(string name)
    {
        Unload();
        // Sounds of the old scene that ring on would belong to nothing on screen.
        world.Audio.StopAll();
        var scene = new Scene(world, name);
        ActiveScene = scene;
        world.Lifecycle.Building = true;
        try
        {
            builders[name](scene);
        }
        finally
        {
            world.Lifecycle.Building = false;
        }
        world.Lifecycle.FinishBuild(scene);
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// Deactivates, then destroys, every object of the active scene, then every entity: entities belong
    /// to no scene, and nothing of one battle may live on into the next. The objects go first so that
    /// their destroy hooks still find their entities.
    /// </summary>
    internal void Unload()
    {
        var old = ActiveScene;
        if (old is null) return;
        var roots = old.Roots.ToArray();
        foreach (var root in roots)
            if (root.ActiveInHierarchy) world.Lifecycle.HierarchyActiveChanged(root, false);
        foreach (var root in roots) world.Lifecycle.DestroyNow(root);
        ActiveScene = null;
        world.Entities.EntityManager.DestroyAllEntities();
    }
}
