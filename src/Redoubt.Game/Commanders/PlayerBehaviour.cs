using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Commanders;

/// <summary>
/// The player's commander: moves the side's front on trench events and keeps the attack-next
/// button of the current trench, and only that one, in play; a press of it orders the attack.
/// Holds no state: the front lives in the <see cref="TrenchCommander"/>, the buttons in their own components.
/// </summary>
public sealed class PlayerBehaviour : Component
{
    private TrenchCommander? trenchCommander;
    private CommanderTeam? team;
    private UnitCommander? commander;
    private Action<Teams>? attackHandler;
    private Action<Teams>? capturedHandler;
    private Action<Teams>? heldHandler;

    public Teams Team => team?.Team ?? Teams.None;

    protected override void OnCreate()
    {
        trenchCommander = Require(Owner.GetComponent<TrenchCommander>());
        team = Require(Owner.GetComponent<CommanderTeam>());
        commander = Require(Owner.GetComponent<UnitCommander>());
        attackHandler = AttackNextTrench;
        capturedHandler = SetNextTrench;
        heldHandler = HoldTrench;
    }

    protected override void OnActivate()
    {
        UIAttackNext.AttackNext += attackHandler;
        UnitTrench.TrenchCaptured += capturedHandler;
        UnitTrench.TrenchHeld += heldHandler;
    }

    protected override void OnDeactivate()
    {
        UIAttackNext.AttackNext -= attackHandler;
        UnitTrench.TrenchCaptured -= capturedHandler;
        UnitTrench.TrenchHeld -= heldHandler;
    }

    /// <summary>A pressed attack button names its trench's holder; only the player's own trenches order an attack.</summary>
    public void AttackNextTrench(Teams _team)
    {
        if (_team.SameSideAs(Team)) commander?.AttackNextTrench(_team);
    }

    /// <summary>A trench was captured by <paramref name="_team"/>: the front moves, and the button moves with it.</summary>
    public void SetNextTrench(Teams _team)
    {
        if (_team.SameSideAs(Team))
        {
            Hide(trenchCommander?.CurrentTrench);
            Show(trenchCommander?.AttackTrench);
        }
        Hide(trenchCommander?.CurrentTrench);
        commander?.SetNextTrench(_team);
        Show(trenchCommander?.CurrentTrench);
    }

    /// <summary>A trench held by nobody was taken by <paramref name="_team"/>; the other side's first occupation changes nothing here.</summary>
    public void HoldTrench(Teams _team)
    {
        if (!_team.SameSideAs(Team)) return;
        Hide(trenchCommander?.CurrentTrench);
        Show(trenchCommander?.AttackTrench);
        commander?.HoldTrench(_team);
    }

    private static void Show(UnitTrench? trench) => trench?.AttackButton?.ShowButton();

    private static void Hide(UnitTrench? trench) => trench?.AttackButton?.HideButton();
}
