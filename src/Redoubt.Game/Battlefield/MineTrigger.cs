using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// A mine's fuse. The first shape to touch the mine spends it; when that was a unit of the player,
/// the mine goes off <see cref="triggerDelay"/> seconds later (<see cref="OnMineExplode"/>, once).
/// Anything else that touches it first uses it up without a blast.
/// </summary>
public sealed class MineTrigger : Component, ITriggerContactHandler
{
    public const string TriggeredLog = "Mine is triggered";

    // The line for a unit's hitbox, the only shape a mine meets, made once instead of at each blast.
    private const string HitboxLine = TriggeredLog + Content.UnitTemplates.HitboxName;

    /// <summary>Configured: seconds from the contact to the blast.</summary>
    public float triggerDelay;

    public bool isActivated;

    private readonly EventList onMineExplodeSubscribers = new();
    private BattleStatistics? statistics;
    private Action? explode;

    public event Action? OnMineExplode
    {
        add => onMineExplodeSubscribers.Add(value);
        remove => onMineExplodeSubscribers.Remove(value);
    }

    protected override void OnCreate()
    {
        statistics = World.FindFirst<BattleStatistics>();
        explode = RaiseExplode;
    }

    void ITriggerContactHandler.OnTriggerContactBegin(Collider2D self, Collider2D other)
    {
        if (isActivated) return;
        isActivated = true;
        if (!other.CompareTag(UnitLifeFlow.LeftTag)) return;
        var name = other.Owner.Name;
        Log.Write(name == Content.UnitTemplates.HitboxName ? HitboxLine : TriggeredLog + name);
        statistics?.MineTriggered(Teams.Left);
        RunAfter(Wait.Seconds(triggerDelay), explode ??= RaiseExplode);
    }

    void ITriggerContactHandler.OnTriggerContactEnd(Collider2D self, Collider2D other) { }

    private void RaiseExplode() => onMineExplodeSubscribers.Raise();
}
