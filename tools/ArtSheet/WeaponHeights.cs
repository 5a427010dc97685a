using Redoubt.Game.Core;

namespace Redoubt.Tools.ArtSheet;

/// <summary>The weapon heights of the unit stats, in source pixels, as the unit templates place the weapon.</summary>
internal static class WeaponHeights
{
    private static readonly Dictionary<UnitsDefenitions, float> Heights = Load();

    public static float Shoulder(UnitsDefenitions type) => Heights[type] * 20f;

    private static Dictionary<UnitsDefenitions, float> Load()
    {
        var table = Redoubt.Game.Content.UnitStatsTable.Load(Redoubt.Game.Content.UnitStatsTable.DefaultPath);
        return table.Units.ToDictionary(r => r.Type, r => r.Weapon!.Height);
    }
}
