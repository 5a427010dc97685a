namespace Redoubt.Game.Units;

/// <summary>
/// Ties an officer's arrival to the pillbox offer of its side's current trench: shown when the
/// officer arrives, hidden when it gets a new target or dies. The button is that of the current
/// trench at the moment of the call, not of the trench the officer walks to.
/// </summary>
public sealed class UnitOfficerPathTrigger : UnitBehaviour
{
    public UnitTrenchChecker? trenchChecker;

    private Action<Core.Teams>? taken;
    private Action? reached;

    protected override void OnAwake()
    {
        trenchChecker = Require(Owner.GetComponentInParent<UnitTrenchChecker>(includeInactive: true));
        ListenWhileActive<UnitTrenchChecker, Action>(trenchChecker, CurrentTrenchReached, static (c, h) => c.OnTargetReached += h, static (c, h) => c.OnTargetReached -= h);
        ListenWhileActive<UnitTrenchChecker, Action>(trenchChecker, CurrentTrenchNotReached, static (c, h) => c.OnNewTargetSet += h, static (c, h) => c.OnNewTargetSet -= h);
        taken = TrenchTaken;
        reached = CurrentTrenchReached;
        ListenWhileActive<UnitOfficerPathTrigger, Action<Core.Teams>>(this, taken, static (_, h) => Battlefield.UnitTrench.TrenchHeld += h, static (_, h) => Battlefield.UnitTrench.TrenchHeld -= h);
        ListenWhileActive<UnitOfficerPathTrigger, Action<Core.Teams>>(this, taken, static (_, h) => Battlefield.UnitTrench.TrenchCaptured += h, static (_, h) => Battlefield.UnitTrench.TrenchCaptured -= h);
    }

    protected override void OnUnitDeath() => CurrentTrenchNotReached();

    // An officer that reached the trench before its side took it offers the pillbox once it is taken.
    private void TrenchTaken(Core.Teams _team)
    {
        if (LifeFlow.IsDead || trenchChecker is not { TargetReached: true } || _team != LifeFlow.unitTeam.team) return;
        // The trench's holder is set after its event: look once the frame's events are done.
        RunAfter(Engine.Wait.EndOfFrame, reached!);
    }

    public void CurrentTrenchReached() => LifeFlow.Commander?.GetCurrentTrench()?.ActivateDOTButton();

    public void CurrentTrenchNotReached() => LifeFlow.Commander?.GetCurrentTrench()?.DisableDOTButton();
}
