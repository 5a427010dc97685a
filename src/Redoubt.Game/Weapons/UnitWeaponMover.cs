using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Game.Art;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Bobs the weapon's picture with the run: each frame of the body's running clip gives the picture
/// its offset from its rest (<see cref="UnitArt.WeaponBob"/>), through <see cref="UpdatePosition"/>;
/// standing still puts it back at once. It reads the clip's frame each frame rather than hearing
/// the clip's events, since an event binds (and allocates) on its first use in every pooled unit.
/// Only the picture moves, so the fight is the same with or without the bob.
/// </summary>
public sealed class UnitWeaponMover : UnitBehaviour
{
    /// <summary>Configured: whether stopping puts the weapon back at its rest at once.</summary>
    public bool returnToDefaultPositionOnStop = true;

    public bool isStopped = true;

    public Animator? animator;

    /// <summary>The picture's local y at the first update, its rest.</summary>
    public float originalY;

    public UnitStates? states;

    /// <summary>The weapon's picture, below the unit's weapon.</summary>
    public Transform? weaponTransform;

    private bool started;

    // Set on every re-raised stop, so found by index rather than by name.
    private AnimatorParameterCache isRunningParameter = new(UnitAnimations.IsRunningParameter, AnimatorParameterType.Bool);

    protected override void OnAwake()
    {
        animator = Require(Owner.GetComponent<Animator>());
        states = Require(Owner.GetComponentInParent<UnitStates>(includeInactive: true));
        var weapon = Owner.Parent?.GetComponentInChildren<UnitWeaponUpdater>(includeInactive: true);
        weaponTransform = Require(weapon?.Owner.GetComponentInChildren<UnitWeaponSpriteFacing>(includeInactive: true))?.Transform;
        ListenWhileActive<UnitStates, Action<bool>>(states, UpdateMovementState, static (s, h) => s.OnMoving += h, static (s, h) => s.OnMoving -= h);
    }

    protected override void OnStart()
    {
        if (weaponTransform is not null) originalY = weaponTransform.LocalPosition.Y;
        started = true;
        isStopped = false;
    }

    protected override void OnUnitEnable()
    {
        // A unit comes out of its pool standing, its weapon at rest.
        isStopped = true;
        if (started) MoveTo(originalY);
    }

    public void UpdateMovementState(bool isRunning)
    {
        if (animator is not null) isRunningParameter.SetBool(animator, isRunning);
        isStopped = !isRunning;
        if (!isRunning && returnToDefaultPositionOnStop && started) MoveTo(originalY);
    }

    public void UpdatePosition(float yPosition)
    {
        if (isStopped) return;
        MoveTo(originalY + yPosition);
    }

    public override void OnUpdateBehaviour()
    {
        if (isStopped || animator is null || !animator.IsInState(0, UnitArt.RunState)) return;
        UpdatePosition(UnitArt.WeaponBob(animator.CurrentFrameIndex(0)));
    }

    private void MoveTo(float y)
    {
        if (weaponTransform is null) return;
        var at = weaponTransform.LocalPosition;
        if (at.Y != y) weaponTransform.LocalPosition = new Vector2(at.X, y);
    }
}
