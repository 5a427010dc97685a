using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Abilities;
using Redoubt.Game.Commanders;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The bombardment button's picture, set every frame: <see cref="disabled"/> while the player's
/// bombardment can be called, <see cref="activated"/> otherwise (also when the player's commander
/// has no bombardment).
/// </summary>
public sealed class UIBombardmentButtonUpdater : Component
{
    /// <summary>Configured: shown while the bombardment is not available.</summary>
    public string? activated;

    /// <summary>Configured: shown while the bombardment is available.</summary>
    public string? disabled;

    public IBombardmentState? bombardment;
    public Image? image;

    protected override void OnCreate()
    {
        image = Require(Owner.GetComponent<Image>());
        // The player's commander object is the one with the scene's PlayerBehaviour.
        var player = World.FindFirst<PlayerBehaviour>(includeInactive: true);
        bombardment = player?.Owner.GetComponentInChildren<IBombardmentState>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (image is null) return;
        image.Sprite = activated;
        if (bombardment is { IsBomabardmentAvailable: true }) image.Sprite = disabled;
    }
}
