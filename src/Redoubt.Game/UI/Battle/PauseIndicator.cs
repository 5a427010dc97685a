using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// Shows whether the battle is paused: the pause button's icon turns into "play" and a label comes
/// up while the scene's pause state says so.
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
        bool paused = PauseState.instance is { IsPaused: true };
        if (icon is not null) icon.Sprite = paused ? playSprite : pauseSprite;
        if (pausedLabel is not null && pausedLabel.ActiveSelf != paused) pausedLabel.SetActive(paused);
    }
}
