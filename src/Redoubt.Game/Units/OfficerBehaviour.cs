using Redoubt.Engine;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Units;

/// <summary>
/// The officer: runs its weapon like a soldier and throws a grenade at the weapon's target as soon
/// as it has one, then at most once every <see cref="throwDelay"/>. The weapon is put away for each
/// throw and is back <see cref="weaponPickUpDelay"/> later; death cancels the throws and pick-ups.
/// </summary>
public sealed class OfficerBehaviour : UnitBehaviour
{
    public float throwDelay;
    public float weaponPickUpDelay;
    public SceneObject? grenadeParent;
    public GrenadeThrower? grenadeThrower;
    public bool handleWeapon;
    public UnitWeaponTargetSearcher? targetSearcher;
    public UnitWeaponUpdater? weaponUpdater;

    private readonly RoutinePool<ThrowLoop> throwLoops = new();
    private readonly RoutinePool<PickUp> pickUps = new();

    protected override void OnAwake()
    {
        grenadeThrower = Require(Owner.GetComponentInChildren<GrenadeThrower>(includeInactive: true));
        targetSearcher = Require(Owner.GetComponentInChildren<UnitWeaponTargetSearcher>(includeInactive: true));
        weaponUpdater = Require(Owner.GetComponentInChildren<UnitWeaponUpdater>(includeInactive: true));
        // The first throw, however late, finds its routines made.
        throwLoops.Reserve(1);
        pickUps.Reserve(1);
    }

    protected override void OnStart()
    {
        grenadeParent = grenadeThrower?.Owner.Parent;
        handleWeapon = true;
    }

    protected override void OnUnitRespawn()
    {
        Throw(throwDelay);
        EnableWeapon();
    }

    protected override void OnUnitDeath()
    {
        StopAllSequences();
        // On and at once off again, so the weapon's behaviours hear both hooks once.
        EnableWeapon();
        DisableWeapon();
    }

    public override void OnUpdateBehaviour()
    {
        if (handleWeapon) weaponUpdater?.OnUpdateWeapon();
    }

    public void EnableWeapon()
    {
        handleWeapon = true;
        weaponUpdater?.Owner.SetActive(true);
    }

    public void DisableWeapon()
    {
        handleWeapon = false;
        weaponUpdater?.Owner.SetActive(false);
    }

    public void StartThrowing() => Throw(throwDelay);

    public void DisableThrowing()
    {
        StopAllSequences();
        EnableWeapon();
    }

    public void SetGrenadePosition()
    {
        if (grenadeThrower is null) return;
        var grenade = grenadeThrower.Owner;
        grenade.SetActive(true);
        // Before the first update there is no hand recorded yet; the grenade then stays where it is.
        if (grenadeParent is not null) grenade.SetParent(grenadeParent, keepWorldPosition: false);
    }

    public void PickUpWeapon(float _delay)
    {
        var pickUp = pickUps.Rent();
        pickUp.Officer = this;
        pickUp.Delay = _delay;
        pickUp.Waited = false;
        RunSequence(pickUp);
    }

    private void Throw(float _delay)
    {
        var loop = throwLoops.Rent();
        loop.Officer = this;
        loop.Delay = _delay;
        RunSequence(loop);
    }

    // Returns false while there is nobody to throw at.
    private bool TryThrow()
    {
        if (targetSearcher is not { HaveTarget: true }) return false;
        SetGrenadePosition();
        DisableWeapon();
        grenadeThrower?.ThrowGrenade(Transform.Position, targetSearcher.TargetPosition);
        PickUpWeapon(weaponPickUpDelay);
        return true;
    }

    /// <summary>Waits frame by frame for a target, throws, waits the delay, and begins again.</summary>
    private sealed class ThrowLoop : ReusableRoutine
    {
        public OfficerBehaviour? Officer;
        public float Delay;

        // Ending the wait and beginning again at once is the same as a new loop's first step.
        public override bool MoveNext()
        {
            Current = Officer!.TryThrow() ? Wait.Seconds(Delay) : Wait.NextFrame;
            return true;
        }

        protected override void Clear() => Officer = null;
    }

    private sealed class PickUp : ReusableRoutine
    {
        public OfficerBehaviour? Officer;
        public float Delay;
        public bool Waited;

        public override bool MoveNext()
        {
            if (Waited)
            {
                Officer!.EnableWeapon();
                return false;
            }
            Waited = true;
            Current = Wait.Seconds(Delay);
            return true;
        }

        protected override void Clear() => Officer = null;
    }
}
