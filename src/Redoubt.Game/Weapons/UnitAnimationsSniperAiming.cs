using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// The sniper's aiming cycle: once it stands at its post it begins to aim every
/// <see cref="aimDelay"/> seconds, target or not; its first shot ends the aiming.
/// </summary>
public sealed class UnitAnimationsSniperAiming : UnitBehaviour
{
    public float aimDelay;
    public double lastAimTime;
    public UnitWeaponRifleShooter? rifleShooter;
    public UnitStates? states;
    public UnitTrenchChecker? trenchChecker;

    private Action? offAimingHandler;
    private UnitWeaponRifleShooter? subscribedTo;

    protected override void OnAwake()
    {
        rifleShooter = LifeFlow?.Owner.GetComponentInChildren<UnitWeaponRifleShooter>(includeInactive: true);
        states = Owner.GetComponentInParent<UnitStates>(includeInactive: true);
        trenchChecker = Owner.GetComponentInParent<UnitTrenchChecker>(includeInactive: true);
        offAimingHandler = OffAiming;
    }

    protected override void OnUnitEnable()
    {
        if (rifleShooter is null) return;
        rifleShooter.OnShoot += offAimingHandler;
        subscribedTo = rifleShooter;
    }

    protected override void OnUnitDisable()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnShoot -= offAimingHandler;
        subscribedTo = null;
    }

    public override void OnUpdateBehaviour()
    {
        if (trenchChecker is not { TargetReached: true }) return;
        double now = World.Clock.Time;
        if (now < lastAimTime + aimDelay) return;
        lastAimTime = now;
        states?.BeginAiming();
    }

    public void OffAiming() => states?.StopAiming();
}
