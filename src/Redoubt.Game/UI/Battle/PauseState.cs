using Redoubt.Engine;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Whether the player has paused the battle. The scene's first one registers itself in
/// <see cref="instance"/>; the registration empties when it is destroyed with its scene, and the
/// next scene's takes it. A second one in the same scene is neither registered nor removed.
/// </summary>
public sealed class PauseState : Component
{
    private bool isPaused;
    private bool destroyed;

    /// <summary>The registered pause state of the current scene; null when none is.</summary>
    public static PauseState? instance { get; private set; }

    public bool IsPaused => isPaused;

    public void SetState(bool _state) => isPaused = _state;

    protected override void OnCreate()
    {
        if (instance is null || instance.destroyed) instance = this;
    }

    // Dropping the reference keeps a finished scene from being held alive by the registration.
    protected override void OnDestroy()
    {
        destroyed = true;
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
