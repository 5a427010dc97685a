using System.Numerics;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Physics;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Tests each bullet against hitboxes where it stands, once per frame, on the main thread: the first
/// unit hitbox among the (at most two) colliders found takes the bullet's damage, and the bullet is
/// destroyed right after this system's update. Barriers fill result slots but stop nothing.
/// </summary>
public sealed class BulletCollisionSystem : EntitySystem
{
    public const int ResultCapacity = 2;
    private const float BarrierDestroyChance = 0.33f;

    public Collider2D?[] collider = [];
    private EntityQuery bullets = null!;

    /// <summary>Bullets alive at the start of the latest update.</summary>
    public int LiveBullets { get; private set; }

    protected override void OnCreate()
    {
        collider = new Collider2D?[ResultCapacity];
        bullets = EntityManager.CreateEntityQuery(typeof(Bullet), typeof(Translation), typeof(BulletDestroy));
    }

    protected override void OnUpdate()
    {
        var physics = GameWorld.Physics;
        int live = 0;
        foreach (var chunk in bullets)
        {
            var entities = chunk.Entities;
            var data = chunk.GetSpan<Bullet>();
            var positions = chunk.GetSpan<Translation>();
            var destroys = chunk.GetSpan<BulletDestroy>();
            live += chunk.Count;
            for (int i = 0; i < chunk.Count; i++)
            {
                var position = new Vector2(positions[i].Value.X, positions[i].Value.Y);
                int found = physics.OverlapCircle(position, data[i].Radius, collider!, data[i].LayerMask);
                if (found == 0) continue;
                if (HitUnit(found, data[i].Damage, data[i].Source, position) || BarrierStops(in destroys[i]))
                    PostUpdateCommands.DestroyEntity(entities[i]);
            }
        }
        LiveBullets = live;
    }

    // The first unit hitbox in result order takes the damage; a collider without a hitbox is passed over.
    private bool HitUnit(int found, int damage, int source, Vector2 position)
    {
        for (int c = 0; c < found; c++)
        {
            var hit = collider[c]!;
            if (!hit.CompareTag(UnitLifeFlow.LeftTag) && !hit.CompareTag(UnitLifeFlow.RightTag)) continue;
            if (hit.Owner.GetComponent<UnitHitbox>() is not { } hitbox) continue;
            int was = Record.KillCredit.Begin(source);
            hitbox.DealDamage(new Damage(damage), position);
            Record.KillCredit.Restore(was);
            return true;
        }
        return false;
    }

    // Nothing sets the "collided" flags yet, so this never draws from the generator today.
    private bool BarrierStops(in BulletDestroy destroy) =>
        destroy.DestroyOnBarrierCollide && destroy.CollidedWithOwnBarrier &&
        GameWorld.Random.Range(0f, 1f) < BarrierDestroyChance;
}
