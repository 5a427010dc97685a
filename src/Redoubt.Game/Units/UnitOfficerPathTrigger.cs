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

    protected override void OnAwake()
    {
        trenchChecker = Owner.GetComponentInParent<UnitTrenchChecker>(includeInactive: true);
        reached = CurrentTrenchReached;
        notReached = CurrentTrenchNotReached;
    }

    protected override void OnUnitEnable()
    {
        if (trenchChecker is null) return;
        trenchChecker.OnTargetReached += reached;
        trenchChecker.OnNewTargetSet += notReached;
    }

    protected override void OnUnitDisable()
    {
        if (trenchChecker is null) return;
        trenchChecker.OnTargetReached -= reached;
        trenchChecker.OnNewTargetSet -= notReached;
    }

    protected override void OnUnitDeath() => CurrentTrenchNotReached();

    public void CurrentTrenchReached() => LifeFlow.Commander?.GetCurrentTrench()?.ActivateDOTButton();

    public void CurrentTrenchNotReached() => LifeFlow.Commander?.GetCurrentTrench()?.DisableDOTButton();
}
