using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Abilities;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The gas button's picture: <see cref="disabled"/> while a gas attack of either side is under way,
/// <see cref="acitvated"/> once it has ended. Only one gas attack runs at a time, so it has no side.
/// </summary>
public sealed class UIGasAttackCapacityUpdater : Component
{
    public const string NoSprites = "No sprites";

    /// <summary>Configured: shown when a gas attack has ended.</summary>
    public string? acitvated;

    /// <summary>Configured: shown while a gas attack is under way.</summary>
    public string? disabled;

    public Image? image;

    private Action? activateHandler;
    private Action? endHandler;

    protected override void OnCreate()
    {
        image = Require(Owner.GetComponent<Image>());
        activateHandler = DisableSprite;
        endHandler = EnableSprite;
    }

    protected override void OnActivate()
    {
        GlobalGasHandler.OnGasGlobalActivate += activateHandler;
        GlobalGasHandler.OnGasGlobalEnd += endHandler;
    }

    protected override void OnDeactivate()
    {
        GlobalGasHandler.OnGasGlobalActivate -= activateHandler;
        GlobalGasHandler.OnGasGlobalEnd -= endHandler;
    }

    public void DisableSprite() => Show(disabled);

    // Both pictures must be there: showing a missing one would blank the button.
    public void EnableSprite() => Show(disabled is null ? null : acitvated);

    private void Show(string? sprite)
    {
        if (sprite is null)
        {
            Log.Write(NoSprites);
            return;
        }
        if (image is not null) image.Sprite = sprite;
    }
}
