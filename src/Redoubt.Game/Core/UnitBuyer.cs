using Redoubt.Engine;
using Redoubt.Game.Commanders;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Core;

/// <summary>Turns a side's purchase into a unit on the field, then charges its price.</summary>
public sealed class UnitBuyer : Component
{
    private TeamMoney? money;
    private CommanderTeam? team;
    private UnitsHolder? holder;

    public Teams Team => team?.Team ?? Teams.None;

    protected override void OnCreate()
    {
        money = Require(Owner.GetComponent<TeamMoney>());
        team = Require(Owner.GetComponent<CommanderTeam>());
        holder = Require(Owner.GetComponent<UnitsHolder>());
    }

    protected override void OnActivate() => UIUnitBuy.UnitBuy += BuyUnit;

    protected override void OnDeactivate() => UIUnitBuy.UnitBuy -= BuyUnit;

    /// <summary>The player's purchase: own side only, within the money; refused purchases cost nothing and say nothing.</summary>
    public void BuyUnit(Teams _team, UnitData _data)
    {
        if (!_team.SameSideAs(Team) || money is null || holder is null) return;
        if (money.Money < _data.unitCost) return;
        if (!holder.RegisterUnit(_data.unitType)) return;
        money.BuyUnit(_data.unitCost);
    }

    /// <summary>The computer's purchase: no money involved.</summary>
    public bool BuyQueuedUnit(Teams _team, UnitData _data) =>
        _team.SameSideAs(Team) && holder is not null && holder.RegisterQueuedUnit(_data.unitType);
}
