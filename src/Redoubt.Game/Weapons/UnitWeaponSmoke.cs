using Redoubt.Engine.Rendering;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>A puff of smoke from the muzzle at every shot, from the particle system on its object.</summary>
public sealed class UnitWeaponSmoke : UnitBehaviour
{
    /// <summary>Configured: particles per shot.</summary>
    public int puff = 3;

    public UnitWeaponShooter? shooter;

    public ParticleSystem? smoke;

    private Action? shotHandler;
    private UnitWeaponShooter? subscribedTo;

    protected override void OnAwake()
    {
        shooter = Owner.GetComponentInParent<UnitWeaponShooter>(includeInactive: true);
        smoke = Owner.GetComponent<ParticleSystem>();
        shotHandler = Puff;
    }

    protected override void OnUnitEnable()
    {
        if (shooter is null) return;
        shooter.OnShoot += shotHandler;
        subscribedTo = shooter;
    }

    protected override void OnUnitDisable()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnShoot -= shotHandler;
        subscribedTo = null;
    }

    public void Puff() => smoke?.Emit(puff);
}
