using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// The pillbox's target search, each frame: it keeps its target while that one's shape is on and
/// within <see cref="searchDistance"/>, else takes the nearest enemy shape in range (a later one
/// wins a tie). The enemy is chosen by the trench's holder when the pillbox wakes, and stays so.
/// </summary>
[CreateWithScene]
public sealed class DOTTargetSearcher : Component
{
    public const int TargetCapacity = 20;

    /// <summary>Configured.</summary>
    public float searchDistance;

    public int layerMask;
    public Transform? target;
    public Collider2D? targetHitbox;
    public Collider2D?[] targets = [];
    public UnitTrench? trench;

    public bool HaveTarget => target is not null;

    public Vector2 TargetPosition => target!.Position;

    protected override void OnCreate()
    {
        targets = new Collider2D?[TargetCapacity];
        trench = Owner.GetComponentInParent<UnitTrench>(includeInactive: true);
    }

    protected override void OnActivate()
    {
        target = null;
        targetHitbox = null;
        layerMask = PhysicsLayers.MaskOf(EnemyLayer(trench));
    }

    /// <summary>The units the pillbox of a trench held by <paramref name="trench"/>'s holder fires on.</summary>
    public static int EnemyLayer(UnitTrench? trench) => trench?.HoldTeam == Teams.Left ? PhysicsLayers.RightTeam : PhysicsLayers.LeftTeam;

    protected override void OnUpdate()
    {
        var position = Transform.Position;
        if (target is not null && targetHitbox is { IsActiveAndEnabled: true } && Vector2.Distance(position, target.Position) <= searchDistance)
            return;
        Array.Clear(targets);
        int found = World.Physics.OverlapCircle(position, searchDistance, targets!, layerMask);
        if (found == 0)
        {
            target = null;
            targetHitbox = null;
            return;
        }
        var best = NearestTarget.Among(position, targets, found);
        target = best.Transform;
        targetHitbox = best;
    }
}
