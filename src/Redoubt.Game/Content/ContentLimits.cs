using Redoubt.Game.Core;

namespace Redoubt.Game.Content;

/// <summary>
/// How much a content file may hold: a battle must stay playable whatever the data says, so every list
/// in a content file has its most entries here, and every reader passes it to
/// <see cref="ContentFields.RequireArray"/> (a new list gets a new line here). Generous beside the
/// shipped files, small enough that no list makes a frame slow.
/// </summary>
public static class ContentLimits
{
    /// <summary>A mission or stats file larger than this is refused without being read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>How much of a value a message quotes; the rest is cut with "…".</summary>
    public const int MaxQuotedLength = 80;

    // units.json
    public const int Units = 64;
    public const int Bullets = 64;

    // Mission files.
    public const int GroundPoints = 1024;
    public const int Trenches = 32;
    public const int SniperPosts = 16;
    public const int BarbedWire = 64;
    public const int KnockbackZones = 64;
    public const int SceneryLayers = 32;
    public const int SpawnPoints = 32;
    public static readonly int RosterEntries = Enum.GetValues<UnitsDefenitions>().Length;
    public static readonly int Abilities = Enum.GetValues<AbilitiesDefenitions>().Length;
    public const int QueuedPurchases = 256;
    public const int Garrisons = 16;
    public const int GarrisonUnits = 64;
    public const int GarrisonPositions = 64;
    public const int Mines = 256;
    public const int Water = 16;
    public const int Props = 128;

    // Library articles (content/library/*.json).
    public const int LibraryArticles = 64;
    public static readonly int LibraryLanguages = Enum.GetValues<Menu.Elements.Settings.Language>().Length;
    public const int LibraryTitleLength = 60;
    public const int LibraryTextLength = 1500;
}
