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

    protected override void OnAwake()
    {
        shooter = Require(Owner.GetComponentInParent<UnitWeaponShooter>(includeInactive: true));
        smoke = Require(Owner.GetComponent<ParticleSystem>());
        ListenWhileActive<UnitWeaponShooter, Action>(shooter, Puff, static (s, h) => s.OnShoot += h, static (s, h) => s.OnShoot -= h);
    }

    public void Puff() => smoke?.Emit(puff);
}
