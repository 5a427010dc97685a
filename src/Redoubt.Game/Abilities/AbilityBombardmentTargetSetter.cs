using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Game.Abilities;

/// <summary>One bomb of the group: where it starts and where it lands, both moving with the group.</summary>
public sealed class AbilityBombardmentTargetSetter : Component
{
    /// <summary>Configured: objects of the group.</summary>
    public Transform? start;

    public Transform? target;
    public AbilityBombardmentBombMover? bombMover;

    private readonly EventList onBombDropSubscribers = new();

    public event Action? OnBombDrop
    {
        add => onBombDropSubscribers.Add(value);
        remove => onBombDropSubscribers.Remove(value);
    }

    protected override void OnCreate() => bombMover = Owner.GetComponentInChildren<AbilityBombardmentBombMover>(includeInactive: true);

    public void BeginDrop()
    {
        var from = start?.Position ?? Transform.Position;
        var to = target?.Position ?? Transform.Position;
        bombMover?.SetTarget(from, to);
        onBombDropSubscribers.Raise();
    }
}
