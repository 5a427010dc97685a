using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Record;

/// <summary>
/// Who deals the blow being dealt now: a unit's weapon names its side and type around the call that
/// harms, so a death inside that call is credited to it. Set and restored around each blow on the main
/// thread, never left set; 0 is harm that no unit's weapon dealt (mines, gas, bombs, pillboxes).
/// </summary>
public static class KillCredit
{
    public const int None = 0;

    // The record's count, read when a battle is built: a table of its own would be made at the first
    // shot, in the middle of a battle.
    private static int TypeCount => BattleRecord.TypeCount;

    public static int Current { get; private set; }

    public static int Of(Teams team, UnitsDefenitions type) =>
        (uint)type < (uint)TypeCount ? 1 + (team.IsLeft() ? 0 : TypeCount) + (int)type : None;

    /// <summary>The unit's credit as it stands in this life (side and type are set at each respawn).</summary>
    public static int Of(UnitLifeFlow? unit) => unit?.unitTeam is null ? None : Of(unit.unitTeam.team, unit.unitType);

    /// <summary>Sets the credit and gives the one it replaces, for <see cref="Restore"/>.</summary>
    public static int Begin(int source)
    {
        int was = Current;
        Current = source;
        return was;
    }

    public static void Restore(int was) => Current = was;

    /// <summary>Splits a credit into its side and type; false for <see cref="None"/>.</summary>
    public static bool TryRead(int source, out Teams team, out UnitsDefenitions type)
    {
        team = Teams.None;
        type = default;
        if (source <= None || source > 2 * TypeCount) return false;
        int slot = source - 1;
        team = slot < TypeCount ? Teams.Left : Teams.Right;
        type = (UnitsDefenitions)(slot % TypeCount);
        return true;
    }
}
