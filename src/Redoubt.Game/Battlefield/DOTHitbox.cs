using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// The pillbox's target shape, tagged "DOT": bombs find it there and destroy the pillbox. At each
/// waking it takes the layer of its trench's holder then, "LeftDOT" or "RightDOT".
/// </summary>
[CreateWithScene]
public sealed class DOTHitbox : Component
{
    public const string Tag = "DOT";

    public DOTLifeFlow? lifeFlow;
    public UnitTrench? trench;

    private BattleStatistics? statistics;

    protected override void OnCreate()
    {
        statistics = World.FindFirst<BattleStatistics>(includeInactive: true);
        lifeFlow = Owner.GetComponentInParent<DOTLifeFlow>(includeInactive: true);
        trench = Owner.GetComponentInParent<UnitTrench>(includeInactive: true);
    }

    protected override void OnActivate()
    {
        switch (trench?.HoldTeam)
        {
            case Teams.Left: Owner.Layer = PhysicsLayers.LeftDOT; break;
            case Teams.Right: Owner.Layer = PhysicsLayers.RightDOT; break;
        }
    }

    public void TakeDamage()
    {
        if (lifeFlow is not { Owner.ActiveSelf: true }) return;
        // Several bombs may land on it; only the first destroys it, and the other side scores it.
        statistics?.PillboxDestroyed(Owner.Layer == PhysicsLayers.LeftDOT ? Teams.Right : Teams.Left);
        lifeFlow.DestroyDOT();
    }
}
