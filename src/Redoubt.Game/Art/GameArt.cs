using Redoubt.Engine.Rendering;
using Redoubt.Game.Content;

namespace Redoubt.Game.Art;

/// <summary>
/// Makes every picture of the game by code and registers it in the <see cref="SpriteLibrary"/>.
/// The pictures depend on nothing but this code and the stats table (a shop icon holds the unit's
/// weapon at the table's weapon height), so they come out the same every run; loading twice costs a
/// flag test, and the first load's table is the one drawn.
/// </summary>
public static class GameArt
{
    private static readonly object Gate = new();
    private static volatile bool loaded;

    public static bool IsLoaded => loaded;

    /// <param name="units">The stats table; by default the one shipped beside the program.</param>
    public static void Load(UnitStatsTable? units = null)
    {
        if (loaded) return;
        lock (Gate)
        {
            if (loaded) return;
            foreach (var sprite in Make(units)) SpriteLibrary.Register(sprite);
            loaded = true;
        }
    }

    /// <summary>Every picture, freshly made and not registered: for tools and for checking that making them is repeatable.</summary>
    public static IReadOnlyList<SpriteAsset> Make(UnitStatsTable? units = null)
    {
        units ??= Readable(UnitStatsTable.DefaultPath);
        return
        [
            .. UnitArt.Frames(),
            .. WeaponArt.All(),
            .. FieldArt.All(),
            .. GroundArt.Tiles(),
            .. EffectArt.All(),
            .. SceneryArt.All(),
            .. PropArt.All(),
            .. IconArt.All(units),
            .. MenuArt.All(),
            .. FlagArt.All(),
            .. HudArt.All(),
            .. AbilityArt.All(),
            .. LibraryArt.All(),
        ];
    }

    /// <summary>The table at <paramref name="path"/>, or none when it cannot be read: the content check and the missions say why.</summary>
    public static UnitStatsTable? Readable(string path)
    {
        try
        {
            return UnitStatsTable.Load(path);
        }
        catch (ContentException)
        {
            return null;
        }
    }
}
