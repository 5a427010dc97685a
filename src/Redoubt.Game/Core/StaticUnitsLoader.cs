using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Game.Core;

/// <summary>The template a group of placed units makes each of its types from.</summary>
public sealed class StaticUnitsLoader : Component
{
    public UnitData[] units = [];

    /// <summary>The template of the last record of that type, or none (with an error line).</summary>
    public SceneObject? GetUnitByType(UnitsDefenitions _type)
    {
        SceneObject? found = null;
        foreach (var record in units)
            if (record.Type == _type) found = record.Object;
        if (found is null) Log.Error($"There is no {_type} in array");
        return found;
    }

    /// <summary>One unit type and its template.</summary>
    public sealed record UnitData(SceneObject Object, UnitsDefenitions Type);
}
