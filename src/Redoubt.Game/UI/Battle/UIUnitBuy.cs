using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.Replays;

namespace Redoubt.Game.UI.Battle;

/// <summary>A shop button for a unit type: a press asks every side's buyer for the unit; it buys nothing itself.</summary>
public sealed class UIUnitBuy : Component
{
    /// <summary>Configured: the side the button buys for.</summary>
    public Teams team;

    /// <summary>Configured: the unit type and its price.</summary>
    public UnitData unitData = new();

    /// <summary>A unit button was pressed: the button's side and record.</summary>
    public static event Action<Teams, UnitData>? UnitBuy;

    public UnitsDefenitions UnitType => unitData.unitType;

    public Teams Team => team;

    // A click or key of the player's takes effect at the side's hand, where a replay repeats it.
    protected override void OnCreate() => Owner.GetComponent<Button>()?.AddListener(Pressed);

    private void Pressed()
    {
        if (PlayerCommands.For(this, team)?.Defer(ReplayCommandKind.BuyUnit, this) != true) BuyUnit();
    }

    public void BuyUnit()
    {
        var hand = PlayerCommands.For(this, team);
        hand?.Before();
        UnitBuy?.Invoke(team, unitData);
        hand?.After(ReplayCommandKind.BuyUnit, (int)unitData.unitType);
    }
}
