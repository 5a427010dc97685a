using System.Numerics;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Picks, once per frame, the enemy the weapon is aimed at: it keeps the present target while that
/// one lives within <see cref="searchDistanceOnRun"/>, and otherwise takes the nearest enemy hitbox
/// in range (in a trench the range is <see cref="searchDistanceInTrench"/>). Both queries write into
/// buffers made at creation.
/// </summary>
public sealed class UnitWeaponTargetSearcher : UnitBehaviour, ITargetSearcher
{
    public const int TargetCapacity = 20;
    public const int TrenchCapacity = 3;

    public float searchDistanceInTrench;
    public float searchDistanceOnRun;
    public float currentSearchDistance;

    /// <summary>The enemy side's layer mask, set at each respawn; until then the template's value.</summary>
    public int layerMask;

    public int overlapLayermask;
    public Engine.SceneObject? target;
    public Collider2D? targetHitbox;
    public Collider2D?[] targets = [];
    public UnitTeam? team;
    public Collider2D?[] trenchCollision = [];

    public bool HaveTarget => target is not null && !target.IsDestroyed;

    public Vector2 TargetPosition => target!.Transform.Position;

    protected override void OnAwake()
    {
        targets = new Collider2D?[TargetCapacity];
        trenchCollision = new Collider2D?[TrenchCapacity];
        team = Require(Owner.GetComponentInParent<UnitTeam>(includeInactive: true));
        overlapLayermask = PhysicsLayers.MaskOf(PhysicsLayers.Trench);
    }

    protected override void OnUnitEnable() => ClearTarget();

    protected override void OnUnitRespawn() => SetLayer();

    public void SetLayer() =>
        layerMask = PhysicsLayers.MaskOf((team?.Team ?? Teams.None).IsLeft() ? PhysicsLayers.RightTeam : PhysicsLayers.LeftTeam);

    public bool IsUnitInTrench() =>
        World.Physics.OverlapPoint(Transform.Position, trenchCollision!, overlapLayermask) > 0;

    public override void OnUpdateBehaviour()
    {
        var position = Transform.Position;
        if (HaveTarget && targetHitbox is { IsActiveAndEnabled: true } &&
            Vector2.Distance(position, target!.Transform.Position) <= searchDistanceOnRun)
            return;

        Array.Clear(targets);
        currentSearchDistance = IsUnitInTrench() ? searchDistanceInTrench : searchDistanceOnRun;
        int found = World.Physics.OverlapCircle(position, currentSearchDistance, targets!, layerMask);
        if (found == 0)
        {
            ClearTarget();
            return;
        }

        var best = NearestTarget.Among(position, targets, found);
        target = best.Owner;
        targetHitbox = best;
    }

    private void ClearTarget()
    {
        target = null;
        targetHitbox = null;
    }
}
