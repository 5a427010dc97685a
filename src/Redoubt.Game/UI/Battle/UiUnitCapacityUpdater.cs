using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// The count picture of a unit button: entry n of <see cref="sprites"/> while the side has n units
/// of the button's type. A count with no entry leaves the picture as it is. Sits beside a <see cref="UIUnitBuy"/>.
/// </summary>
public sealed class UiUnitCapacityUpdater : Component
{
    /// <summary>Configured: picture names, one per count.</summary>
    public string?[] sprites = [];

    public Teams team;
    public UnitsDefenitions unitType;
    public Image? image;

    private Action<Teams, UnitsDefenitions, int>? countHandler;

    protected override void OnCreate()
    {
        image = Require(Owner.GetComponent<Image>());
        if (Require(Owner.GetComponent<UIUnitBuy>()) is { } button)
        {
            team = button.Team;
            unitType = button.UnitType;
        }
        countHandler = UpdateCount;
    }

    protected override void OnActivate() => UnitsHolder.OnUnitCountChange += countHandler;

    protected override void OnDeactivate() => UnitsHolder.OnUnitCountChange -= countHandler;

    public void UpdateCount(Teams _team, UnitsDefenitions _unitType, int _count)
    {
        if (!_team.SameSideAs(team) || _unitType != unitType) return;
        if (_count < 0 || _count >= sprites.Length || image is null) return;
        image.Sprite = sprites[_count];
    }
}
