using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Makes bullet entities at its position (the muzzle), from the shared <see cref="bullet"/> record.
/// Its layer mask, the enemy side's team layer and "Barrier", is set at each respawn.
/// </summary>
public sealed class UnitWeaponBulletCreator : Component
{
    public RifleBullet? bullet;
    public EntityArchetype archetype;
    public EntityManager? entityManager;
    public int layerMask;
    public UnitLifeFlow? lifeFlow;
    public UnitTeam? team;

    private BattleStatistics? statistics;
    private RenderMesh look;

    /// <summary>The nine components of a bullet, in their order.</summary>
    public static readonly Type[] BulletComponents =
    [
        typeof(Bullet), typeof(BulletMovement), typeof(LocalToWorld), typeof(RenderMesh), typeof(Scale),
        typeof(BulletDestroy), typeof(Translation), typeof(Rotation), typeof(RenderBounds),
    ];

    protected override void OnCreate()
    {
        team = Require(Owner.GetComponentInParent<UnitTeam>(includeInactive: true));
        lifeFlow = Owner.GetComponentInParent<UnitLifeFlow>(includeInactive: true);
        entityManager = World.Entities.EntityManager;
        archetype = entityManager.CreateArchetype(BulletComponents);
        if (bullet is not null)
        {
            look = new RenderMesh { Mesh = RenderAssetIds.Intern(bullet.mesh), Material = RenderAssetIds.Intern(bullet.material) };
            // The first shot of this look, however late in the battle, finds its chunk made.
            entityManager.ReserveChunk(archetype, look);
        }
        // Statistics are kept only in battles that count.
        statistics = World.FindFirst<BattleStatistics>();
        ListenWhileActive<UnitLifeFlow, Action>(lifeFlow, SetLayerMask, static (u, h) => u.OnUnitRespawn += h, static (u, h) => u.OnUnitRespawn -= h);
    }

    public void SetLayerMask()
    {
        int enemy = (team?.Team ?? Teams.None).IsLeft() ? PhysicsLayers.RightTeam : PhysicsLayers.LeftTeam;
        layerMask = PhysicsLayers.MaskOf(enemy) | PhysicsLayers.MaskOf(PhysicsLayers.Barrier);
    }

    public void CreateBullet(Quaternion rotation)
    {
        if (bullet is null || entityManager is null) return;
        BulletSpawn.Fire(entityManager, archetype, look, bullet, Transform.Position, rotation, layerMask, statistics, Record.KillCredit.Of(lifeFlow));
    }
}
