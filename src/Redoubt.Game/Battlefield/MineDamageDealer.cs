using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Units;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// The mine's blast: <see cref="damageAmount"/> to each of at most <see cref="maxTargetsToDamage"/>
/// of the player's units within <see cref="explosionRadius"/>; the computer's are never hurt.
/// </summary>
public sealed class MineDamageDealer : Component
{
    public float explosionRadius = 2f;
    public int maxTargetsToDamage = 3;
    public int damageAmount;
    public Collider2D?[] unitsInRange = [];
    public int layerMask;
    public MineTrigger? mineTrigger;

    protected override void OnCreate()
    {
        mineTrigger = Require(Owner.GetComponent<MineTrigger>());
        ListenWhileActive<MineTrigger, Action>(mineTrigger, DealDamage, static (t, h) => t.OnMineExplode += h, static (t, h) => t.OnMineExplode -= h);
    }

    protected override void OnStart()
    {
        unitsInRange = new Collider2D?[Math.Max(0, maxTargetsToDamage)];
        layerMask = PhysicsLayers.MaskOf(PhysicsLayers.LeftTeam);
    }

    public void DealDamage()
    {
        Array.Clear(unitsInRange);
        int found = World.Physics.OverlapCircle(Transform.Position, explosionRadius, unitsInRange!, layerMask);
        for (int i = 0; i < found; i++)
            unitsInRange[i]!.Owner.GetComponent<UnitHitbox>()?.DealDamage(new Damage(damageAmount));
    }
}
