using Redoubt.Engine;

namespace Redoubt.Game.Core;

/// <summary>
/// What a group of units placed by the mission may hold: its types in order, and how many of them a
/// start takes from the front of the list.
/// </summary>
public sealed class StaticUnitSelector : Component
{
    public UnitsDefenitions[]? units;
    public UnitsRange unitsRange;

    /// <summary>The first n types of <see cref="units"/>, n drawn from the range and cut to the list; none when the list is empty.</summary>
    public UnitsDefenitions[]? GetUnitsToSpawn()
    {
        if (units is null || units.Length == 0) return null;
        int n = World.Random.Range(unitsRange.x, unitsRange.y);
        n = Math.Clamp(n, 0, units.Length);
        return units[..n];
    }
}
