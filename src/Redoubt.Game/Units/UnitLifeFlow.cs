using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>A unit's life cycle. For now only its match-wide events exist, which the money already hears.</summary>
public class UnitLifeFlow : Component
{
    /// <summary>A unit died: its own side and its bounty.</summary>
    public static event Action<Teams, int>? OnBountyDrop;

    /// <summary>A dead unit left the field: the roster may free its place.</summary>
    public static event Action<Teams, UnitsDefenitions>? OnUnitSpaceFree;

    internal static bool HasBountyDropSubscribers => OnBountyDrop is not null;

    protected static void RaiseBountyDrop(Teams team, int bounty) => OnBountyDrop?.Invoke(team, bounty);

    protected static void RaiseUnitSpaceFree(Teams team, UnitsDefenitions unitType) => OnUnitSpaceFree?.Invoke(team, unitType);

    /// <summary>For tests until units die on their own.</summary>
    internal static void ReportBountyDrop(Teams team, int bounty) => RaiseBountyDrop(team, bounty);
}
