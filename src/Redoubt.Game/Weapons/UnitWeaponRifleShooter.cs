using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Fires clips: with a target and the clip delay passed, a clip of <see cref="clipSize"/> bullets
/// starts, one bullet each <see cref="delayBetweenShots"/>, each along the weapon's rotation at its
/// own moment. A started clip runs to its end even if the target is lost.
/// </summary>
public class UnitWeaponRifleShooter : UnitWeaponShooter, IClipGun
{
    public int clipSize;
    public float delayBetweenShots;
    public float shootDelay;
    public double nextShootTime;
    public UnitWeaponBulletCreator? bulletCreator;

    private readonly RoutinePool<ShotClip> clips = new();

    protected override void OnAwake()
    {
        base.OnAwake();
        bulletCreator = Require(Owner.GetComponentInChildren<UnitWeaponBulletCreator>(includeInactive: true));
        // A clip outlasts the clip delay now and then: two at once, made with the unit.
        clips.Reserve(2);
        ReserveSequences(2);
    }

    public override void UpdateShooter()
    {
        if (!Target.HaveTarget) return;
        double now = World.Clock.Time;
        if (!CanShoot(now)) return;
        nextShootTime = now + shootDelay;
        var clip = clips.Rent();
        clip.Gun = this;
        clip.Count = 0;
        RunSequence(clip);
    }

    /// <summary>Step 2 of the decision: the clip delay; kinds that ask more add to it.</summary>
    protected virtual bool CanShoot(double now) => now >= nextShootTime;

    private void Shoot()
    {
        RaiseOnShoot();
        float radians = Transform.Rotation * (MathF.PI / 180f);
        bulletCreator?.CreateBullet(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
    }

    int IClipGun.ClipSize => clipSize;
    float IClipGun.DelayBetweenShots => delayBetweenShots;
    void IClipGun.ShootOnce() => Shoot();
}
