using Redoubt.Game.Battlefield;

namespace Redoubt.Game.Units;

/// <summary>How a unit type answers its commander's orders. The base only remembers the commander.</summary>
public class UnitCommandSetter : UnitBehaviour
{
    public UnitCommander? Commander;

    public UnitTrenchChecker? TrenchChecker;

    protected override void OnAwake() => TrenchChecker = Owner.GetComponent<UnitTrenchChecker>();

    /// <summary>Called at every respawn with the side's unit commander.</summary>
    public virtual void ListenCommands(UnitCommander? _commander) => Commander = _commander;
}
