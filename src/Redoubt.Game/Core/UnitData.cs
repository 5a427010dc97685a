namespace Redoubt.Game.Core;

/// <summary>A shop record of a unit type and its price, shared by the shop buttons and the buyers.</summary>
public sealed class UnitData
{
    public UnitsDefenitions unitType;
    public int unitCost;
}
