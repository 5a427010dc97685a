using Redoubt.Engine;

namespace Redoubt.Game.Units;

/// <summary>
/// The one updater of a unit: on creation it lists the unit's behaviours whose class declares a
/// frame or physics-step update, and from then on it calls them, so the engine calls one component
/// per unit instead of each behaviour.
/// </summary>
public sealed class UnitBehavioursUpdater : Component
{
    public UnitBehaviour[] fixedUpdateBehaviours = [];
    public UnitBehaviour[] frameUpdateBehaviours = [];

    protected override void OnCreate()
    {
        var behaviours = new List<UnitBehaviour>();
        Owner.GetComponentsInChildren(behaviours, includeInactive: true);
        var frame = new List<UnitBehaviour>();
        var fixedStep = new List<UnitBehaviour>();
        foreach (var behaviour in behaviours)
        {
            if (behaviour.IsMethodOverriden(nameof(UnitBehaviour.OnUpdateBehaviour)))
            {
                frame.Add(behaviour);
                behaviour.isBehaviourUpdates = true;
                behaviour.isBehaviourFrameUpdates = true;
            }
            if (behaviour.IsMethodOverriden(nameof(UnitBehaviour.OnFixedUpdateBehaviour)))
            {
                fixedStep.Add(behaviour);
                behaviour.isBehaviourUpdates = true;
                behaviour.isBehaviourFixedUpdates = true;
            }
        }
        frameUpdateBehaviours = [.. frame];
        fixedUpdateBehaviours = [.. fixedStep];
    }

    protected override void OnUpdate()
    {
        var list = frameUpdateBehaviours;
        for (int i = 0; i < list.Length; i++)
        {
            var behaviour = list[i];
            // The behaviour's own flag only: a weapon object switched off is skipped, an inactive ancestor is not.
            if (behaviour.Owner.ActiveSelf && behaviour.isBehaviourUpdates && behaviour.isBehaviourFrameUpdates)
                behaviour.OnUpdateBehaviour();
        }
    }

    protected override void OnFixedStep()
    {
        var list = fixedUpdateBehaviours;
        for (int i = 0; i < list.Length; i++)
        {
            var behaviour = list[i];
            if (behaviour.Owner.ActiveSelf && behaviour.isBehaviourUpdates && behaviour.isBehaviourFixedUpdates)
                behaviour.OnFixedUpdateBehaviour();
        }
    }
}
