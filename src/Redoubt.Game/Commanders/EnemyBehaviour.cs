/*
 * Relays the static trench events, while active, to the unit commander on the same object, passing
 * the team along unchecked.
 */
using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Commanders;

/// <summary>The computer's front: trench events go straight to its unit commander, with no buttons to keep.</summary>
public sealed class EnemyBehaviour : Component
{
    private UnitCommander? commander;
    /// <summary>
    /// Both delegates are built once in OnCreate, so activating and deactivating again allocates
    /// nothing.
    /// </summary>
    private Action<Teams>? capturedHandler;
    private Action<Teams>? heldHandler;

    protected override void OnCreate()
    {
        commander = Require(Owner.GetComponent<UnitCommander>());
        capturedHandler = SetNextTrench;
        heldHandler = HoldTrench;
    }

    protected override void OnActivate()
    {
        UnitTrench.TrenchCaptured += capturedHandler;
        UnitTrench.TrenchHeld += heldHandler;
    }

    protected override void OnDeactivate()
    {
        // The events are static, so a handler left subscribed would keep this component reachable
        // and still called.
        UnitTrench.TrenchCaptured -= capturedHandler;
        UnitTrench.TrenchHeld -= heldHandler;
    }

    public void SetNextTrench(Teams _team) => commander?.SetNextTrench(_team);

    /// <summary>
    /// Forwards either side's event, whereas PlayerBehaviour drops the other side's.
    /// </summary>
    public void HoldTrench(Teams _team) => commander?.HoldTrench(_team);
}
