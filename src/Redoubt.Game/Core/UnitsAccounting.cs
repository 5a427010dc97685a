using Redoubt.Engine;

namespace Redoubt.Game.Core;

/// <summary>One roster entry: a unit type, its template, its limit and how many the side now counts.</summary>
public struct UnitsAccounting
{
    public UnitsDefenitions unitType;

    /// <summary>Whether the computer's purchases observe <see cref="limit"/>; the player's always do.</summary>
    public bool haveLimit;

    public int limit;
    public int count;

    /// <summary>The template; its name is the name of the pool the units come from.</summary>
    public SceneObject? unitPrefab;

    public readonly bool CheckSpaceForUnit() => count < limit;

    public readonly bool CheckIfUnitSawned() => count != 0;

    public void RegisterUnit() => count++;

    public void FreeSpace() => count--;
}
