using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// The pillbox's muzzle: bullet entities of the units' kind, through the same bullet systems. Its
/// mask, the enemy layer chosen at waking plus "Barrier", is set when the pillbox wakes.
/// </summary>
[CreateWithScene]
public sealed class DOTBulletCreator : Component
{
    /// <summary>Configured.</summary>
    public RifleBullet? bullet;

    public int layerMask;
    public UnitTrench? trench;

    private EntityManager? entityManager;
    private EntityArchetype archetype;
    private RenderMesh look;
    private BattleStatistics? statistics;

    protected override void OnCreate()
    {
        trench = Owner.GetComponentInParent<UnitTrench>(includeInactive: true);
        entityManager = World.Entities.EntityManager;
        archetype = entityManager.CreateArchetype(UnitWeaponBulletCreator.BulletComponents);
        if (bullet is not null)
        {
            look = new RenderMesh { Mesh = RenderAssetIds.Intern(bullet.mesh), Material = RenderAssetIds.Intern(bullet.material) };
            // The first shot of the pillbox, however late in the battle, finds its chunk made.
            entityManager.ReserveChunk(archetype, look);
        }
        statistics = World.FindFirst<BattleStatistics>(includeInactive: true);
    }

    protected override void OnActivate() =>
        layerMask = PhysicsLayers.MaskOf(DOTTargetSearcher.EnemyLayer(trench)) | PhysicsLayers.MaskOf(PhysicsLayers.Barrier);

    public void CreateBullet(Quaternion _rotation)
    {
        if (bullet is null || entityManager is null) return;
        BulletSpawn.Fire(entityManager, archetype, look, bullet, Transform.Position, _rotation, layerMask, statistics);
    }
}
