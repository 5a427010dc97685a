using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Animation;

namespace Redoubt.Game.Weapons;

/// <summary>
/// Starts a throw: the grenade plays "Throw" in the officer's hand, and the throw animation's
/// <see cref="BeginGrenadeFlight"/> lets it go on its own, no longer following the officer.
/// </summary>
[CreateWithScene]
public sealed class GrenadeThrower : Component
{
    public const string ThrowTrigger = "Throw";

    public Animator? animator;
    public Vector2 endPosition;
    public GrenadeMover? grenadeMover;
    public Vector2 startPosition;

    private Core.BattleStatistics? statistics;

    private readonly EventList onGrenadeThrowSubscribers = new();

    public event Action? OnGrenadeThrow
    {
        add => onGrenadeThrowSubscribers.Add(value);
        remove => onGrenadeThrowSubscribers.Remove(value);
    }

    /// <summary>Throws started, for the battle's figures.</summary>
    public int Thrown { get; private set; }

    protected override void OnCreate()
    {
        animator = Require(Owner.GetComponent<Animator>());
        grenadeMover = Require(Owner.GetComponent<GrenadeMover>());
        statistics = World.FindFirst<Core.BattleStatistics>();
    }

    public void ThrowGrenade(Vector2 _startPosition, Vector2 _endPosition)
    {
        startPosition = _startPosition;
        endPosition = _endPosition;
        Thrown++;
        statistics?.GrenadeThrown();
        onGrenadeThrowSubscribers.Raise();
        if (animator is null) return;
        animator.Enabled = true;
        animator.SetTrigger(ThrowTrigger);
    }

    /// <summary>Called by the throw animation when the grenade leaves the hand.</summary>
    public void BeginGrenadeFlight()
    {
        if (animator is not null) animator.Enabled = false;
        Owner.SetParent(null);
        grenadeMover?.ThrowGrenade(startPosition, endPosition);
    }
}
