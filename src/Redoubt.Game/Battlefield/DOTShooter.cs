using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// The pillbox's fire control, each frame: with a target and <see cref="nextShootTime"/> passed, a
/// clip of <see cref="clipSize"/> bullets starts, one each <see cref="delayBetweenShots"/> along the
/// gun's rotation at its moment; the next clip may start <see cref="shootDelay"/> after this one began.
/// </summary>
[CreateWithScene]
public sealed class DOTShooter : Component, IClipGun
{
    /// <summary>Configured.</summary>
    public int clipSize;

    /// <summary>Configured.</summary>
    public float delayBetweenShots;

    /// <summary>Configured.</summary>
    public float shootDelay;

    public double nextShootTime;
    public DOTBulletCreator? bulletCreator;
    public DOTTargetSearcher? targetSearcher;

    private readonly RoutinePool<ShotClip> clips = new();

    private readonly EventList onShootSubscribers = new();

    public event Action? OnShoot
    {
        add => onShootSubscribers.Add(value);
        remove => onShootSubscribers.Remove(value);
    }

    protected override void OnCreate()
    {
        bulletCreator = Owner.GetComponentInChildren<DOTBulletCreator>(includeInactive: true);
        targetSearcher = Owner.GetComponent<DOTTargetSearcher>();
        // Clips may overlap: two made now, so a pillbox woken mid-battle makes none.
        clips.Reserve(2);
        ReserveSequences(2);
    }

    protected override void OnUpdate()
    {
        if (targetSearcher is not { HaveTarget: true }) return;
        double now = World.Clock.Time;
        if (now < nextShootTime) return;
        nextShootTime = now + shootDelay;
        var clip = clips.Rent();
        clip.Gun = this;
        clip.Count = 0;
        RunSequence(clip);
    }

    private void Shoot()
    {
        onShootSubscribers.Raise();
        float radians = Transform.Rotation * (MathF.PI / 180f);
        bulletCreator?.CreateBullet(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
    }

    int IClipGun.ClipSize => clipSize;
    float IClipGun.DelayBetweenShots => delayBetweenShots;
    void IClipGun.ShootOnce() => Shoot();
}
