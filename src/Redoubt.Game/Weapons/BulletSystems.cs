using Redoubt.Engine.Entities;

namespace Redoubt.Game.Weapons;

/// <summary>The bullet systems of the default entity world; created once, they run every frame of every scene.</summary>
public static class BulletSystems
{
    /// <summary>Creates the three systems unless they exist; safe to call for each battle.</summary>
    public static void Register(EntityWorld entities)
    {
        ArgumentNullException.ThrowIfNull(entities);
        entities.GetOrCreateSystem<BulletCollisionSystem>();
        entities.GetOrCreateSystem<BulletDestroySystem>();
        entities.GetOrCreateSystem<BulletMovementSystem>();
    }
}
