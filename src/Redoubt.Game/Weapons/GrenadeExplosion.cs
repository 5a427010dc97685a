/*
 * Runs the end of a grenade's flight, driven by events from two components at or above it. A throw
 * restores the sprite's colour; reaching the target hides the sprite, deals the damage and starts
 * the animation. The animation's end then calls DisableGrenade, which deactivates the parent
 * object.
 */
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Weapons;

/// <summary>
/// The grenade's blast where it lands: the first enemy hitbox the query returns takes 100, the next
/// two take <see cref="damage"/>; then "Explode" plays, and its end hides the grenade until the next throw.
/// </summary>
[CreateWithScene]
public sealed class GrenadeExplosion : Component
{
    public const int ColliderCapacity = 3;
    public const int FirstHitDamage = 100;
    public const string ExplodeTrigger = "Explode";

    public int damage = 1;
    public float radius = 2f;
    public Teams team;
    public Animator? animator;
    public Collider2D?[] colliders = [];
    public Color grenadeColor;
    public int layerMask;
    public GrenadeMover? mover;
    public GrenadeThrower? thrower;
    public SpriteRenderer? spriteRenderer;

    protected override void OnCreate()
    {
        animator = Owner.GetComponentInChildren<Animator>(includeInactive: true);
        spriteRenderer = Owner.Parent?.GetComponent<SpriteRenderer>();
        thrower = Owner.GetComponentInParent<GrenadeThrower>(includeInactive: true);
        mover = Owner.GetComponentInParent<GrenadeMover>(includeInactive: true);
        // One array is reused for each blast, and its length limits a blast to three colliders.
        colliders = new Collider2D?[ColliderCapacity];
        // Read before anything hides the sprite, so it keeps the original alpha that ShowGrenade
        // puts back.
        grenadeColor = spriteRenderer?.Color ?? Color.White;
        ListenWhileActive<GrenadeThrower, Action>(thrower, ShowGrenade, static (t, h) => t.OnGrenadeThrow += h, static (t, h) => t.OnGrenadeThrow -= h);
        ListenWhileActive<GrenadeMover, Action>(mover, Explode, static (m, h) => m.OnTargetReached += h, static (m, h) => m.OnTargetReached -= h);
    }

    protected override void OnStart() => SetLayerMask();

    /// <summary>
    /// The mask is worked out from team only when this runs, so a later change of team needs
    /// another call. A left grenade looks for the right team's layer; any other value of team looks
    /// for the left's.
    /// </summary>
    public void SetLayerMask() =>
        layerMask = PhysicsLayers.MaskOf(team.IsLeft() ? PhysicsLayers.RightTeam : PhysicsLayers.LeftTeam);

    public void Explode()
    {
        HideGrenade();
        DealDamage();
        animator?.SetTrigger(ExplodeTrigger);
    }

    public void DealDamage()
    {
        int found = World.Physics.OverlapCircle(Transform.Position, radius, colliders!, layerMask);
        for (int i = 0; i < found; i++)
        {
            // Only the first found slots belong to this blast; later ones may still hold colliders
            // from an earlier one.
            var hitbox = colliders[i]!.Owner.GetComponentInChildren<UnitHitbox>(includeInactive: true);
            // Query order, not distance, decides who takes the large hit: three hitboxes found
            // with damage at 1 take 100, 1 and 1.
            hitbox?.DealDamage(new Damage(i == 0 ? FirstHitDamage : damage));
        }
    }

    public void HideGrenade()
    {
        // Only the alpha changes and the object stays active, because the explosion animation
        // still has to play and call DisableGrenade at its end.
        if (spriteRenderer is not null) spriteRenderer.Color = spriteRenderer.Color with { A = 0 };
    }

    public void ShowGrenade()
    {
        if (spriteRenderer is not null) spriteRenderer.Color = grenadeColor;
    }

    /// <summary>Called at the end of the explosion animation.</summary>
    public void DisableGrenade()
    {
        // The colour is restored before the parent is switched off, so the grenade is not left
        // transparent when it is next activated.
        ShowGrenade();
        Owner.Parent?.SetActive(false);
    }
}
