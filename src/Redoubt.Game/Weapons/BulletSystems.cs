using Redoubt.Engine.Entities;

namespace Redoubt.Game.Weapons;

/// <summary>The bullet systems of the default entity world; created once, they run every frame of every scene.</summary>
public static class BulletSystems
{
    /// <summary>
    /// Chunks (of 128 bullets) from which the lifetime and movement jobs go to the job workers: below
    /// some 4,000 bullets a frame's few nanoseconds a bullet cost less than waking the workers.
    /// </summary>
    public const int ChunksForWorkers = 32;

    /// <summary>Creates the three systems unless they exist; safe to call for each battle.</summary>
    public static void Register(EntityWorld entities)
    {
        ArgumentNullException.ThrowIfNull(entities);
        entities.GetOrCreateSystem<BulletCollisionSystem>();
        entities.GetOrCreateSystem<BulletDestroySystem>();
        entities.GetOrCreateSystem<BulletMovementSystem>();
    }
}
