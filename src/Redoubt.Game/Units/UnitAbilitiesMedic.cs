using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>
/// Puts the medic's area on its side's aura layer at every activation, so it reaches only its own
/// side's hitboxes. Activation comes before respawn, so the side is the one the template carries.
/// </summary>
public sealed class UnitAbilitiesMedic : Component
{
    public UnitTeam? team;

    protected override void OnCreate() => team = Require(Owner.GetComponentInParent<UnitTeam>(includeInactive: true));

    protected override void OnActivate() =>
        Owner.Layer = (team?.Team ?? Teams.None).IsLeft() ? PhysicsLayers.LeftTeamAura : PhysicsLayers.RightTeamAura;
}
