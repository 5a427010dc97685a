/*
 * Launches the whole bomb group at one point. DropBombs moves the group, raises OnBombsDrop once
 * and then starts each bomb found at creation; the falls themselves run in the bombs' movers.
 */
using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Game.Abilities;

/// <summary>The bomb group: moved to the aimed point at each drop, where each of its bombs starts its fall.</summary>
public sealed class AbilityBombardmentBombsHandler : Component
{
    public AbilityBombardmentTargetSetter[] bombs = [];
    public SceneObject? drop;

    private readonly EventList onBombsDropSubscribers = new();

    public event Action? OnBombsDrop
    {
        add => onBombsDropSubscribers.Add(value);
        remove => onBombsDropSubscribers.Remove(value);
    }

    protected override void OnCreate()
    {
        bombs = Owner.GetComponentsInChildren<AbilityBombardmentTargetSetter>(includeInactive: true);
        drop = Owner.GetComponentInChildren<AbilityBombardmentDrop>(includeInactive: true)?.Owner;
        drop?.SetActive(false);
    }

    public void DropBombs(Vector2 target)
    {
        if (drop is { ActiveSelf: false }) drop.SetActive(true);
        // Must come before the loop, because BeginDrop reads start and target positions that move
        // with the group.
        Transform.Position = target;
        onBombsDropSubscribers.Raise();
        foreach (var bomb in bombs)
        {
            // Switched on first, since the bomb's animation listens for the drop event only while
            // active.
            bomb.Owner.SetActive(true);
            bomb.BeginDrop();
        }
    }
}
