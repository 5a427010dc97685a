namespace Redoubt.Engine;

/// <summary>An asynchronous scene load: done once the new scene is built and active.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>0 while queued, 1 once loaded.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Raised once the scene is loaded, after its objects' creation and activation.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
