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

    protected override void OnAwake()
    {
        rifleShooter = Require(LifeFlow?.Owner.GetComponentInChildren<UnitWeaponRifleShooter>(includeInactive: true));
        states = Require(Owner.GetComponentInParent<UnitStates>(includeInactive: true));
        trenchChecker = Require(Owner.GetComponentInParent<UnitTrenchChecker>(includeInactive: true));
        ListenWhileActive<UnitWeaponRifleShooter, Action>(rifleShooter, OffAiming, static (s, h) => s.OnShoot += h, static (s, h) => s.OnShoot -= h);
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
