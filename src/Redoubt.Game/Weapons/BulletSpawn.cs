/*
 * Turns a bullet record, a position and a rotation into an entity, which the collision, lifetime
 * and movement systems then find by its components and carry on without further calls from the
 * gun.
 */
using System.Numerics;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;

namespace Redoubt.Game.Weapons;

/// <summary>Makes one bullet entity from its record: the units' guns and the pillboxes fire the same bullets.</summary>
public static class BulletSpawn
{
    public static void Fire(EntityManager manager, EntityArchetype archetype, RenderMesh look, RifleBullet bullet,
        Vector2 position, Quaternion rotation, int layerMask, BattleStatistics? statistics, int source = Record.KillCredit.None)
    {
        // The archetype has to include the components set below, since the bullet systems' queries
        // select entities by them.
        var entity = manager.CreateEntity(archetype);
        manager.SetComponentData(entity, new Translation { Value = new Vector3(position, 0f) });
        manager.SetComponentData(entity, new Bullet { Damage = bullet.damage, Radius = bullet.radius, LayerMask = layerMask, Source = source });
        // Turning the X axis by the rotation gives the flight direction: no rotation gives (1, 0,
        // 0), a quarter turn about Z gives (0, 1, 0). A unit quaternion keeps the length at 1, so
        // Speed alone sets the pace.
        manager.SetComponentData(entity, new BulletMovement { Direction = Vector3.Transform(Vector3.UnitX, rotation), Speed = bullet.speed });
        manager.SetComponentData(entity, new Scale { Value = bullet.scale });
        manager.SetComponentData(entity, new Rotation { Value = rotation });
        manager.SetComponentData(entity, new BulletDestroy
        {
            DestroyTime = bullet.destroyDelay,
            CollidedWithBarrier = false,
            DestroyOnBarrierCollide = bullet.destroyOnBarrierCollide,
            CollidedWithOwnBarrier = false,
        });
        manager.SetSharedComponentData(entity, look);
        statistics?.BulletFired();
    }
}
