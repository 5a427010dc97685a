using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Shows whether the battle is paused: the pause button's icon turns into "play" and a label comes
/// up while the scene's pause state says so, unless a modal screen covers the battle (the pause
/// menu says it itself; a winner panel must not wear a "Paused" banner).
/// </summary>
public sealed class PauseIndicator : Component
{
    /// <summary>Configured: the button's icon and its two pictures.</summary>
    public Image? icon;

    public string? pauseSprite;

    public string? playSprite;

    /// <summary>Configured: shown only while paused.</summary>
    public SceneObject? pausedLabel;

    protected override void OnLateUpdate()
    {
        // A watched replay held by its watcher shows as paused too.
        bool paused = PauseState.instance is { IsPaused: true } || World.SimulationHeld;
        if (icon is not null) icon.Sprite = paused ? playSprite : pauseSprite;
        bool banner = paused && !ModalLayer.AnyOpen(World);
        if (pausedLabel is not null && pausedLabel.ActiveSelf != banner) pausedLabel.SetActive(banner);
    }
}
