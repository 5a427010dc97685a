using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// Pays for a side's pillbox: on the offer's request of its own side, if the side can pay
/// <see cref="cost"/>, it wakes the pillbox through the callback and then charges the price.
/// </summary>
public sealed class DOTBuyer : Component
{
    /// <summary>Configured.</summary>
    public int cost;

    public TeamMoney? money;
    public Commanders.CommanderTeam? team;

    private Action<Teams, UIDOTActivateButton.DOTActivation>? buyHandler;

    protected override void OnCreate()
    {
        money = Owner.GetComponent<TeamMoney>();
        team = Owner.GetComponent<Commanders.CommanderTeam>();
        buyHandler = BuyDOT;
    }

    protected override void OnActivate() => UIDOTActivateButton.OnDOTActivate += buyHandler;

    protected override void OnDeactivate() => UIDOTActivateButton.OnDOTActivate -= buyHandler;

    public void BuyDOT(Teams _team, UIDOTActivateButton.DOTActivation _callback)
    {
        if (!_team.SameSideAs(team?.Team ?? Teams.None) || money is null || money.Money < cost) return;
        _callback();
        money.BuyUnit(cost);
    }
}
