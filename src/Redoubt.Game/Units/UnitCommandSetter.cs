using Redoubt.Game.Battlefield;

namespace Redoubt.Game.Units;

/// <summary>
/// How a unit type answers its commander's orders. The base remembers the commander and keeps the
/// variants' subscriptions to it: made at each respawn, dropped at death and whenever the unit
/// leaves the field, and never held twice, so a unit hears each order once and only while it lives.
/// </summary>
public class UnitCommandSetter : UnitBehaviour
{
    public UnitCommander? Commander;

    public UnitTrenchChecker? TrenchChecker;

    private UnitCommander? listeningTo;

    protected override void OnAwake() => TrenchChecker = Require(Owner.GetComponent<UnitTrenchChecker>());

    /// <summary>Called at every respawn with the side's unit commander.</summary>
    public virtual void ListenCommands(UnitCommander? _commander)
    {
        Commander = _commander;
        StopListening();
        if (_commander is null) return;
        Subscribe(_commander);
        listeningTo = _commander;
    }

    /// <summary>Attach the variant's answers to the commander's orders; the base hears none.</summary>
    protected virtual void Subscribe(UnitCommander _commander) { }

    /// <summary>Detach what <see cref="Subscribe"/> attached.</summary>
    protected virtual void Unsubscribe(UnitCommander _commander) { }

    protected override void OnUnitDeath() => StopListening();

    // A unit that leaves the field alive (its scene unloads) must not hear orders either.
    protected override void OnUnitDisable() => StopListening();

    private void StopListening()
    {
        if (listeningTo is null) return;
        Unsubscribe(listeningTo);
        listeningTo = null;
    }
}
