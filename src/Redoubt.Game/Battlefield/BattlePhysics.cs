using Redoubt.Engine.Physics;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// The battle's layer matrix, which decides what meets what in trigger contacts. Queries name
/// their layers themselves and do not read it.
/// </summary>
public static class BattlePhysics
{
    public static void Configure(PhysicsWorld2D physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        // Nothing handles the contacts of a unit's own triggers (its static trigger, a flame) or of
        // the trench and knockback zones, which are found with queries: they meet nothing, so the
        // contact step skips them. A battle of hundreds of units spent most of its steps there.
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            physics.SetLayerCollision(PhysicsLayers.UnitTrigger, layer, false);
            physics.SetLayerCollision(PhysicsLayers.Trench, layer, false);
            physics.SetLayerCollision(PhysicsLayers.KnockbackZone, layer, false);
        }
        // A medic's area heals its own side only.
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            physics.SetLayerCollision(PhysicsLayers.LeftTeamAura, layer, layer == PhysicsLayers.LeftTeam);
            physics.SetLayerCollision(PhysicsLayers.RightTeamAura, layer, layer == PhysicsLayers.RightTeam);
        }
        // Mines lie before the computer's lines for the player's units: its own walk over them, and
        // the ground they lie in must not spend them.
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
            physics.SetLayerCollision(PhysicsLayers.Mine, layer, layer == PhysicsLayers.LeftTeam);
    }
}
