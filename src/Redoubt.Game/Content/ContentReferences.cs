using Redoubt.Engine.Audio;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Content;

/// <summary>
/// The pass over loaded content that checks every name one file gives for something made elsewhere:
/// a picture or a sound (made by code at start-up, so this runs after <c>GameArt.Load()</c> and
/// <c>GameSounds.Load()</c>), a sorting layer, a unit type with a row in the stats table, an
/// ability. The readers check each field's own value; this pass checks what the values point at,
/// and names every unknown one with its file, field and why, so one run lists them all.
/// </summary>
public static class ContentReferences
{
    /// <summary>The unknown names of the stats table: the pictures its bullets are drawn with.</summary>
    public static IReadOnlyList<ContentException> Of(UnitStatsTable units, string fileName)
    {
        ArgumentNullException.ThrowIfNull(units);
        var problems = new List<ContentException>();
        // The bullets keep the file's order, so their place in it gives the JSON path.
        for (int i = 0; i < units.Bullets.Count; i++)
        {
            var (bullet, path) = (units.Bullets[i], $"$.bullets[{i}]");
            Check(problems, ContentReferenceKind.Picture, bullet.material, name => new(fileName, bullet.name, path + ".material", name, entry: "bullet"));
            Check(problems, ContentReferenceKind.Picture, bullet.mesh, name => new(fileName, bullet.name, path + ".mesh", name, entry: "bullet"));
        }
        return problems;
    }

    /// <summary>
    /// The unknown names of a mission: its scenery's pictures and sorting layers, its props' pictures, the unit types of
    /// its rosters, the computer's queue and its garrisons (each must have a row in
    /// <paramref name="units"/>, when given) and the abilities its shops offer.
    /// </summary>
    public static IReadOnlyList<ContentException> Of(BattlefieldLayout mission, string fileName, UnitStatsTable? units = null)
    {
        ArgumentNullException.ThrowIfNull(mission);
        var problems = new List<ContentException>();
        for (int i = 0; i < mission.Scenery.Count; i++)
        {
            var layer = mission.Scenery[i];
            Check(problems, ContentReferenceKind.Picture, layer.Sprite, Field(fileName, $"$.scenery[{i}].sprite"));
            Check(problems, ContentReferenceKind.SortingLayer, layer.SortingLayer, Field(fileName, $"$.scenery[{i}].sortingLayer"));
        }
        for (int i = 0; i < mission.Props.Count; i++)
            Check(problems, ContentReferenceKind.Picture, mission.Props[i].Sprite, Field(fileName, $"$.props[{i}].sprite"));
        foreach (var (side, layout) in new[] { ("left", mission.Left), ("right", mission.Right) })
        {
            for (int i = 0; i < layout.Roster.Count; i++)
                CheckUnit(problems, units, layout.Roster[i].Type, Field(fileName, $"$.{side}.roster[{i}].type"));
            for (int i = 0; i < layout.Abilities.Count; i++)
                Check(problems, ContentReferenceKind.Ability, layout.Abilities[i].Ability.ToString(), Field(fileName, $"$.{side}.abilities[{i}].ability"));
        }
        for (int i = 0; i < mission.Computer.Queue.Count; i++)
            if (mission.Computer.Queue[i].Type is { } type)
                CheckUnit(problems, units, type, Field(fileName, $"$.computer.queue[{i}].type"));
        for (int i = 0; i < mission.Garrisons.Count; i++)
            for (int j = 0; j < mission.Garrisons[i].Units.Count; j++)
                CheckUnit(problems, units, mission.Garrisons[i].Units[j], Field(fileName, $"$.garrisons[{i}].units[{j}]"));
        return problems;
    }

    /// <summary>The unknown names of a library article: its two pictures.</summary>
    public static IReadOnlyList<ContentException> Of(UI.Menu.LibraryItem article, string fileName)
    {
        ArgumentNullException.ThrowIfNull(article);
        var problems = new List<ContentException>();
        Check(problems, ContentReferenceKind.Picture, article.spriteRu, Field(fileName, "$.spriteRu"));
        Check(problems, ContentReferenceKind.Picture, article.spriteGerman, Field(fileName, "$.spriteGerman"));
        return problems;
    }

    /// <summary>Why <paramref name="name"/> names no <paramref name="kind"/> the game has, or null when it does.</summary>
    public static string? Problem(ContentReferenceKind kind, string? name) => kind switch
    {
        ContentReferenceKind.Picture when name is null || !SpriteLibrary.Contains(name) => $"names no picture the game makes, found {Quoted(name)}",
        ContentReferenceKind.SortingLayer when !SortingLayers.IsKnown(name) =>
            $"names no sorting layer, found {Quoted(name)}; the layers are {string.Join(", ", SortingLayers.Order)}",
        ContentReferenceKind.Sound when !AudioLibrary.TryGet(name, out _) => $"names no sound the game makes, found {Quoted(name)}",
        ContentReferenceKind.UnitType when !Enum.TryParse<UnitsDefenitions>(name, out var type) || !Enum.IsDefined(type) =>
            $"names no unit type, found {Quoted(name)}; the types are {string.Join(", ", Enum.GetNames<UnitsDefenitions>())}",
        ContentReferenceKind.Ability when !Enum.TryParse<AbilitiesDefenitions>(name, out var ability) || !Enum.IsDefined(ability) =>
            $"names no ability, found {Quoted(name)}; the abilities are {string.Join(", ", Enum.GetNames<AbilitiesDefenitions>())}",
        _ => null,
    };

    private static void Check(List<ContentException> problems, ContentReferenceKind kind, string? name, Func<string, ContentException> fail)
    {
        if (Problem(kind, name) is { } problem) problems.Add(fail(problem));
    }

    private static void CheckUnit(List<ContentException> problems, UnitStatsTable? units, UnitsDefenitions type, Func<string, ContentException> fail)
    {
        Check(problems, ContentReferenceKind.UnitType, type.ToString(), fail);
        if (units is not null && Enum.IsDefined(type) && !units.Units.Any(row => row.Type == type))
            problems.Add(fail($"names {type}, which has no row in {UnitStatsTable.FileName}"));
    }

    private static Func<string, ContentException> Field(string fileName, string path) => problem => new(fileName, null, path, problem);

    private static string Quoted(string? name) => name is null ? "none" : $"\"{name}\"";
}
