using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>
/// The unit's one target: the x of its standing point in a trench, chosen by its side and line.
/// Each frame it walks the unit on while it is short of the target and stops it there; a target
/// behind the unit counts as reached where it stands. Units configured to do so also stand still
/// while their weapon has a target.
/// </summary>
public sealed class UnitTrenchChecker : UnitBehaviour
{
    public const float NearTargetDistance = 4f;

    /// <summary>Configured per template: stop walking while the weapon has a target.</summary>
    public bool stopOnTarget;

    public bool canMove;
    public float targetX;

    private UnitMover? mover;
    private UnitMovementSetup? setup;
    private UnitTeam? team;
    private ITargetSearcher? target;
    private bool targetReached;

    private readonly EventList onNewTargetSetSubscribers = new();

    public event Action? OnNewTargetSet
    {
        add => onNewTargetSetSubscribers.Add(value);
        remove => onNewTargetSetSubscribers.Remove(value);
    }

    private readonly EventList onTargetReachedSubscribers = new();

    public event Action? OnTargetReached
    {
        add => onTargetReachedSubscribers.Add(value);
        remove => onTargetReachedSubscribers.Remove(value);
    }

    public bool TargetReached => targetReached;

    public UnitMover? Mover => mover;

    protected override void OnAwake()
    {
        mover = Require(Owner.GetComponent<UnitMover>());
        setup = Require(Owner.GetComponent<UnitMovementSetup>());
        team = Require(Owner.GetComponent<UnitTeam>());
        target = Owner.GetComponentInChildren<ITargetSearcher>(includeInactive: true);
        if (target is null) Log.Write("No target searcher");
    }

    /// <summary>Raises <see cref="OnNewTargetSet"/>, then aims at the trench's point for the unit's side and line.</summary>
    public void SetCurrentTrench(Trench? _unitTrench)
    {
        onNewTargetSetSubscribers.Raise();
        if (_unitTrench?.Positions is not { } positions) return;
        var side = team?.team ?? Teams.None;
        targetX = positions.GetPosition(side, setup?.EvenLine ?? false).X;
    }

    public bool IsNearTarget() => MathF.Abs(Transform.Position.X - targetX) < NearTargetDistance;

    public override void OnUpdateBehaviour()
    {
        if (!canMove || mover is null) return;
        float x = Transform.Position.X;
        bool isShort = team?.team == Teams.Right ? x > targetX : x < targetX;
        // Held while its weapon has a target: not set off only to be stopped in the same frame.
        bool held = stopOnTarget && target is { HaveTarget: true };
        if (isShort)
        {
            if (!held) mover.MoveOn();
            targetReached = false;
        }
        else if (!targetReached)
        {
            onTargetReachedSubscribers.Raise();
            mover.Stop();
            targetReached = true;
        }
        if (held) mover.Stop();
    }

    protected override void OnUnitRespawn()
    {
        targetReached = false;
        isBehaviourUpdates = true;
        canMove = true;
    }

    protected override void OnUnitDeath()
    {
        isBehaviourUpdates = false;
        canMove = false;
        mover?.Stop();
    }
}
