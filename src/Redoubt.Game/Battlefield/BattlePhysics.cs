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
        // What a unit's static trigger meets has no effect; the trench zones alone keep it cheap.
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
            physics.SetLayerCollision(PhysicsLayers.UnitTrigger, layer, layer == PhysicsLayers.Trench);
        // A medic's area heals its own side only.
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            physics.SetLayerCollision(PhysicsLayers.LeftTeamAura, layer, layer == PhysicsLayers.LeftTeam);
            physics.SetLayerCollision(PhysicsLayers.RightTeamAura, layer, layer == PhysicsLayers.RightTeam);
        }
    }
}
