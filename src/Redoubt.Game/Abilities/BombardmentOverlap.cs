using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Abilities;

/// <summary>
/// A bomb's blast where it lands: every enemy unit within <see cref="radius"/> takes
/// <see cref="damage"/>, and the enemy pillbox nearest the bomb among those in the circle is
/// destroyed (a later one wins a tie): at most one per bomb. Own units and pillboxes are never hit.
/// </summary>
[CreateWithScene]
public sealed class BombardmentOverlap : Component
{
    public const int ResultCapacity = 21;

    /// <summary>Configured.</summary>
    public int damage;

    /// <summary>Configured.</summary>
    public float radius;

    public int layerMask;
    public AbilityBombardmentBombMover? mover;
    public Collider2D?[] result = [];
    public CommanderTeam? team;

    protected override void OnCreate()
    {
        mover = Owner.GetComponent<AbilityBombardmentBombMover>();
        team = Owner.GetComponentInParent<CommanderTeam>(includeInactive: true);
        result = new Collider2D?[ResultCapacity];
        ListenWhileActive<AbilityBombardmentBombMover, Action>(mover, DealDamage, static (s, h) => s.OnTargetReached += h, static (s, h) => s.OnTargetReached -= h);
    }

    // Set before the first drop too: the first bomb lands before this object's first update.
    protected override void OnStart() => SetLayer();

    public void SetLayer()
    {
        bool left = (team?.Team ?? Teams.None).IsLeft();
        layerMask = left
            ? PhysicsLayers.MaskOf(PhysicsLayers.RightTeam) | PhysicsLayers.MaskOf(PhysicsLayers.RightDOT)
            : PhysicsLayers.MaskOf(PhysicsLayers.LeftTeam) | PhysicsLayers.MaskOf(PhysicsLayers.LeftDOT);
    }

    public void DealDamage()
    {
        if (layerMask == 0) SetLayer();
        var position = Transform.Position;
        Array.Clear(result);
        int found = World.Physics.OverlapCircle(position, radius, result!, layerMask);
        DOTHitbox? pillbox = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < found; i++)
        {
            var collider = result[i]!;
            if (collider.CompareTag(DOTHitbox.Tag))
            {
                float distance = Vector2.Distance(position, collider.Transform.Position);
                if (pillbox is null || distance <= best)
                {
                    pillbox = collider.Owner.GetComponent<DOTHitbox>();
                    best = distance;
                }
                continue;
            }
            collider.Owner.GetComponent<UnitHitbox>()?.DealDamage(new Damage(damage));
        }
        pillbox?.TakeDamage();
    }
}
