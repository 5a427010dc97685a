namespace Redoubt.Game.Units;

/// <summary>
/// Ties an officer's arrival to the pillbox offer of its side's current trench: shown when the
/// officer arrives, hidden when it gets a new target or dies. The button is that of the current
/// trench at the moment of the call, not of the trench the officer walks to.
/// </summary>
public sealed class UnitOfficerPathTrigger : UnitBehaviour
{
    public UnitTrenchChecker? trenchChecker;

    protected override void OnAwake()
    {
        trenchChecker = Require(Owner.GetComponentInParent<UnitTrenchChecker>(includeInactive: true));
        ListenWhileActive<UnitTrenchChecker, Action>(trenchChecker, CurrentTrenchReached, static (c, h) => c.OnTargetReached += h, static (c, h) => c.OnTargetReached -= h);
        ListenWhileActive<UnitTrenchChecker, Action>(trenchChecker, CurrentTrenchNotReached, static (c, h) => c.OnNewTargetSet += h, static (c, h) => c.OnNewTargetSet -= h);
    }

    protected override void OnUnitDeath() => CurrentTrenchNotReached();

    public void CurrentTrenchReached() => LifeFlow.Commander?.GetCurrentTrench()?.ActivateDOTButton();

    public void CurrentTrenchNotReached() => LifeFlow.Commander?.GetCurrentTrench()?.DisableDOTButton();
}
