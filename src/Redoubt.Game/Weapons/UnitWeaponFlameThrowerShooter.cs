/*
 * Turns a held target into area damage instead of bullets. UpdateShooter checks the delay and the
 * searcher, then overlaps the flame's collider with the physics world and damages the hitboxes
 * found there. The team mask in contactFilter2D, renewed at each respawn, decides whose colliders
 * come back.
 */
using Redoubt.Engine.Animation;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Burns everything in its flame area: while the searcher has a target, every
/// <see cref="shootDelay"/> a burst plays "Fire" and deals 1 to each enemy hitbox in the area, even
/// when none is there. It makes no bullets.
/// </summary>
public sealed class UnitWeaponFlameThrowerShooter : UnitWeaponShooter
{
    public const int TargetCapacity = 20;
    public const string FireTrigger = "Fire";

    public float shootDelay;
    public Animator? animator;
    public ContactFilter2D contactFilter2D;
    public double lastShootTime;
    public Collider2D? overlapArea;
    public Collider2D?[] targets = [];
    public UnitWeaponTargetSearcher? targetSearcher;
    public UnitTeam? team;

    protected override void OnAwake()
    {
        base.OnAwake();
        targets = new Collider2D?[TargetCapacity];
        animator = Require(Owner.GetComponentInChildren<Animator>(includeInactive: true));
        team = Require(Owner.GetComponentInParent<UnitTeam>(includeInactive: true));
        targetSearcher = Require(Owner.GetComponent<UnitWeaponTargetSearcher>());
        overlapArea = Require(Owner.GetComponent<Collider2D>());
        contactFilter2D = ContactFilter2D.NoFilter;
    }

    protected override void OnUnitRespawn()
    {
        base.OnUnitRespawn();
        SetLayerMask();
    }

    public void SetLayerMask() =>
        contactFilter2D.SetLayerMask(PhysicsLayers.MaskOf(
            (team?.Team ?? Teams.None).IsLeft() ? PhysicsLayers.RightTeam : PhysicsLayers.LeftTeam));

    public override void UpdateShooter()
    {
        double now = World.Clock.Time;
        // The delay counts from the last burst, not from finding a target: after a burst at 10 s
        // with a delay of 0.5, calls before 10.5 return, and a target first seen at 12 burns at
        // once.
        if (now < lastShootTime + shootDelay) return;
        if (targetSearcher is not { HaveTarget: true }) return;
        Array.Clear(targets);
        int found = overlapArea is null ? 0 : World.Physics.Overlap(overlapArea, contactFilter2D, targets!);
        lastShootTime = World.Clock.Time;
        animator?.SetTrigger(FireTrigger);
        RaiseOnShoot();
        // Kills made in the loop are credited to this unit. The value Begin returns is put back
        // afterwards, so the credit does not stay open for damage dealt later.
        int was = Record.KillCredit.Begin(Record.KillCredit.Of(LifeFlow));
        for (int i = 0; i < found; i++)
            targets[i]!.Owner.GetComponent<UnitHitbox>()?.DealDamage(new Damage(1));
        Record.KillCredit.Restore(was);
    }
}
