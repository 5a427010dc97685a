using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>Tags a template with its unit type.</summary>
public sealed class Unit : Component
{
    /// <summary>Configured per template.</summary>
    public UnitsDefenitions unitType;

    public UnitsDefenitions UnitType => unitType;
}
