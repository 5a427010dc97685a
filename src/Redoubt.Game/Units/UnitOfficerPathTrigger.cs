namespace Redoubt.Game.Units;

/// <summary>
/// Ties an officer's arrival to the pillbox offer of its side's current trench: shown when the
/// officer arrives, hidden when it gets a new target or dies. The button is that of the current
/// trench at the moment of the call, not of the trench the officer walks to.
/// </summary>
public sealed class UnitOfficerPathTrigger : UnitBehaviour
{
    public UnitTrenchChecker? trenchChecker;

    private Action? reached;
    private Action? notReached;
    private Action<Core.Teams>? taken;

    protected override void OnAwake()
    {
        trenchChecker = Owner.GetComponentInParent<UnitTrenchChecker>(includeInactive: true);
        reached = CurrentTrenchReached;
        notReached = CurrentTrenchNotReached;
        taken = TrenchTaken;
    }

    protected override void OnUnitEnable()
    {
        Battlefield.UnitTrench.TrenchHeld += taken;
        Battlefield.UnitTrench.TrenchCaptured += taken;
        if (trenchChecker is null) return;
        trenchChecker.OnTargetReached += reached;
        trenchChecker.OnNewTargetSet += notReached;
    }

    protected override void OnUnitDisable()
    {
        Battlefield.UnitTrench.TrenchHeld -= taken;
        Battlefield.UnitTrench.TrenchCaptured -= taken;
        if (trenchChecker is null) return;
        trenchChecker.OnTargetReached -= reached;
        trenchChecker.OnNewTargetSet -= notReached;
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
