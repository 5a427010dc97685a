using System.Numerics;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Abilities;

/// <summary>
/// An officer of the computer calling its side's bombardment on an enemy pillbox within
/// <see cref="searchDistance"/>, while its commander wants pillboxes destroyed
/// (<see cref="EnemyUnitBehaviour.DestroyDot"/>), at most one attempt a second. The bombs are aimed
/// 3 below the pillbox's middle. On the player's side there is no such commander, so it never fires.
/// </summary>
public sealed class OfficerBombardmentAcitvation : UnitBehaviour
{
    /// <summary>Seconds between two attempts.</summary>
    public const float AttemptInterval = 1f;

    /// <summary>Configured.</summary>
    public float searchDistance;

    public AbilityBombardment? bombardment;
    public EnemyUnitBehaviour? enemyUnitBehaviour;
    public double lastActivation;
    public int layerMask;
    public Collider2D?[] result = [];
    public UnitTeam? team;

    /// <summary>An officer launched bombs on a pillbox (before any has landed).</summary>
    public static event Action? OnDOTDestroyed;

    protected override void OnAwake()
    {
        team = Owner.GetComponentInParent<UnitTeam>(includeInactive: true);
        result = new Collider2D?[1];
    }

    protected override void OnUnitRespawn()
    {
        var commander = LifeFlow.Commander?.Owner;
        bombardment = commander?.GetComponentInChildren<AbilityBombardment>(includeInactive: true);
        enemyUnitBehaviour = commander?.GetComponent<EnemyUnitBehaviour>();
        layerMask = PhysicsLayers.MaskOf((team?.team ?? Teams.None).IsLeft() ? PhysicsLayers.RightDOT : PhysicsLayers.LeftDOT);
        isBehaviourUpdates = true;
    }

    protected override void OnUnitDeath() => isBehaviourUpdates = false;

    public override void OnUpdateBehaviour()
    {
        // The player's side has no computer commander: the trigger never fires, so it need not look.
        if (enemyUnitBehaviour is null) return;
        result[0] = null;
        if (World.Physics.OverlapCircle(Transform.Position, searchDistance, result!, layerMask) == 0) return;
        double now = World.Clock.Time;
        if (now <= lastActivation + AttemptInterval || enemyUnitBehaviour is not { DestroyDot: true } || bombardment is null) return;
        lastActivation = now;
        if (bombardment.ActivateBombardmentOnOfficer(Foot(result[0]!))) OnDOTDestroyed?.Invoke();
    }

    /// <summary>Where a found pillbox stands: its body's place on the trench floor (its shape's own place without one).</summary>
    public static Vector2 Foot(Collider2D pillbox)
    {
        var body = pillbox.Owner.GetComponentInParent<DOTLifeFlow>(includeInactive: true);
        return (body?.Transform ?? pillbox.Transform).Position;
    }
}
