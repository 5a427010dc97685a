using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>What a unit is told about its side when it is brought to life.</summary>
public struct UnitTacticData
{
    public UnitCommander? Commander;
    public UnitMaskCommander? MaskCommander;
    public Teams Team;
    public UnitsDefenitions UnitType;
}
