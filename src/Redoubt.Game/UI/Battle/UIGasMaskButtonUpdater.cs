using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Abilities;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The gas-mask button's picture: <see cref="acitvated"/> when the other side has released gas or
/// the own side has put its masks on, <see cref="disabled"/> when the gas attack ends. Sits beside
/// the mask's <see cref="UIAbilityBuy"/>, whose side it takes.
/// </summary>
public sealed class UIGasMaskButtonUpdater : Component
{
    /// <summary>Configured.</summary>
    public string? acitvated;

    /// <summary>Configured.</summary>
    public string? disabled;

    public Image? image;
    public Teams team;

    private Action<Teams>? gasHandler;
    private Action? endHandler;
    private Action<Teams>? maskHandler;

    protected override void OnCreate()
    {
        image = Require(Owner.GetComponent<Image>());
        if (Require(Owner.GetComponent<UIAbilityBuy>()) is { } button) team = button.Team;
        gasHandler = ActivateButton;
        endHandler = DisableButton;
        maskHandler = DisableButtonOnMask;
    }

    protected override void OnActivate()
    {
        GlobalGasHandler.OnGasActivated += gasHandler;
        GlobalGasHandler.OnGasGlobalEnd += endHandler;
        UnitMaskCommander.OnMaskActivation += maskHandler;
    }

    protected override void OnDeactivate()
    {
        GlobalGasHandler.OnGasActivated -= gasHandler;
        GlobalGasHandler.OnGasGlobalEnd -= endHandler;
        UnitMaskCommander.OnMaskActivation -= maskHandler;
    }

    /// <summary>Gas released by <paramref name="_team"/>: masks can be bought only against the other side's gas.</summary>
    public void ActivateButton(Teams _team)
    {
        if (!_team.SameSideAs(team)) Show(acitvated);
    }

    public void DisableButton() => Show(disabled);

    /// <summary>The own masks are on: nothing more to buy.</summary>
    public void DisableButtonOnMask(Teams _team)
    {
        if (_team.SameSideAs(team)) Show(acitvated);
    }

    private void Show(string? sprite)
    {
        if (sprite is null)
        {
            Log.Write(UIGasAttackCapacityUpdater.NoSprites);
            return;
        }
        if (image is not null) image.Sprite = sprite;
    }
}
