namespace Redoubt.Game.Ads;

/// <summary>The game's identifiers on the advertising service.</summary>
public static class AppIdHandler
{
    /// <summary>The application's identifier.</summary>
    public static readonly string Id = "redoubt-desktop";

    /// <summary>The rewarded unit before a mission start.</summary>
    public const string LevelSelectionUnit = "rewarded-level-selection";

    /// <summary>The rewarded unit of the defeat screen's skip.</summary>
    public const string SkipMissionUnit = "rewarded-skip-mission";

    /// <summary>The service's own test unit.</summary>
    public const string TestUnit = "rewarded-test";
}
