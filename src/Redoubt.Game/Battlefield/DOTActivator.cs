/*
 * Finds the pillbox below its own object at creation; an activation call raises the event, then
 * switches that pillbox on.
 */
using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>Wakes its trench's pillbox.</summary>
public sealed class DOTActivator : Component
{
    public DOTLifeFlow? dot;

    private readonly EventList<Teams> onDOTActivationSubscribers = new();

    public event Action<Teams>? OnDOTActivation
    {
        add => onDOTActivationSubscribers.Add(value);
        remove => onDOTActivationSubscribers.Remove(value);
    }

    public bool IsAwake => dot is { Owner.ActiveSelf: true };

    /// <summary>
    /// Inactive children are searched too, because a pillbox that is still asleep would otherwise
    /// be missed.
    /// </summary>
    protected override void OnCreate() => dot = Owner.GetComponentInChildren<DOTLifeFlow>(includeInactive: true);

    public void ActiveteDot(Teams _team)
    {
        // Subscribers are told before the pillbox wakes, and even if none was found.
        onDOTActivationSubscribers.Raise(_team);
        dot?.ActivateDOT();
    }
}
