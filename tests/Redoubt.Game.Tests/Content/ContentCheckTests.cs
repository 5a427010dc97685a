/*
 * Runs the content check over a private copy of the units table, missions and text tables, and
 * compares its problems and passed files with exact texts. The constructor makes the copy, a test
 * may then edit a file through the JSON helper, and only after that does the check or the mission
 * scene read it. Two tests feed the same broken mission to the scene builder, which must return no
 * battlefield and show the reason in an error panel. The last test skips the files and asks the
 * name lookup directly.
 */
using System.Text.Json.Nodes;
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Audio;
using Redoubt.Game.Content;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Missions;
using Redoubt.Game.UI;

namespace Redoubt.Game.Tests.Content;

/// <summary>The content check over a copy of the shipped files, with the names in them broken on purpose.</summary>
public sealed class ContentCheckTests : SceneTest
{
    private readonly string content;

    /// <summary>
    /// xUnit creates an instance for each test case, so the copying is repeated and edits do not
    /// reach the shipped files. The copies do not overwrite, so an existing target would make the
    /// constructor throw.
    /// </summary>
    public ContentCheckTests()
    {
        content = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(Path.Combine(content, MissionFile.DirectoryName));
        File.Copy(UnitStatsTable.DefaultPath, Path.Combine(content, UnitStatsTable.FileName));
        foreach (var mission in ShippedMissions.Numbers)
            File.Copy(ShippedMissions.PathOf(mission), Path.Combine(content, MissionFile.DirectoryName, MissionFile.FileNameOf(mission)));
        var texts = Path.Combine(GameSetup.DefaultContentDirectory, Game.Settings.TextTables.DirectoryName);
        Directory.CreateDirectory(Path.Combine(content, Game.Settings.TextTables.DirectoryName));
        foreach (var table in Directory.EnumerateFiles(texts, "*.json"))
            File.Copy(table, Path.Combine(content, Game.Settings.TextTables.DirectoryName, Path.GetFileName(table)));
    }

    private string MissionPath(int mission) => Path.Combine(content, MissionFile.DirectoryName, MissionFile.FileNameOf(mission));

    /// <summary>
    /// Rewrites the file from the parsed tree, so it must run before the check or the scene reads
    /// that file.
    /// </summary>
    private void Change(string path, Action<JsonObject> change)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// With two dollar signs the single braces are plain JSON and only the doubled ones insert
    /// values. The other fields are filled with valid values, so a bad sprite name is the one thing
    /// left to refuse.
    /// </summary>
    private static JsonNode Layer(string sprite, string sortingLayer = SortingLayers.Background) => JsonNode.Parse(
        $$"""{ "sprite": "{{sprite}}", "parallaxSpeedX": 0.5, "parallaxSpeedY": 1, "driftSpeedX": 0, "driftSpeedY": 0, "sortingLayer": "{{sortingLayer}}", "orderInLayer": 0, "height": 3 }""")!;

    [Fact]
    public void The_shipped_content_passes_and_every_name_it_gives_is_known()
    {
        var check = ContentCheck.Run(content);
        Assert.Empty(check.Problems);
        // One entry for the units table, one for each mission and one for each language.
        Assert.Equal(1 + ShippedMissions.Numbers.Count() + Game.Settings.TextTables.Languages.Count, check.Good.Count);
    }

    [Fact]
    public void Every_unknown_picture_is_refused_with_its_file_and_json_path_and_the_good_files_still_pass()
    {
        // The first layer names a known picture, so the reported indexes 1 and 2 show that the
        // check passes over good layers and goes on after the first bad one.
        Change(MissionPath(1), m => m["scenery"] = new JsonArray(Layer(SpriteNames.SceneryHills), Layer("scenery/hils"), Layer("scenery/rains")));
        Change(Path.Combine(content, UnitStatsTable.FileName), t => t["bullets"]![2]!["material"] = "bullet-tracr");

        var check = ContentCheck.Run(content);

        // The order counts too: the units table's problem comes before the mission's, and those
        // follow the order of the layers.
        Assert.Equal(
            [
                "units.json: bullet \"machinegun\": field \"$.bullets[2].material\": names no picture the game makes, found \"bullet-tracr\"",
                "missions/lvl-1.json: field \"$.scenery[1].sprite\": names no picture the game makes, found \"scenery/hils\"",
                "missions/lvl-1.json: field \"$.scenery[2].sprite\": names no picture the game makes, found \"scenery/rains\"",
            ],
            check.Problems);
        var good = check.Good.Where(g => g.StartsWith("missions/", StringComparison.Ordinal)).ToList();
        // Cuts each line at " ok " to leave the file name, then sorts both sides the same way so
        // the order of the missions does not matter. Mission 1 must be absent, and the bad units
        // table must not drag the other missions down.
        Assert.Equal(ShippedMissions.Numbers.Where(n => n != 1).Select(n => $"missions/{MissionFile.FileNameOf(n)}").Order(StringComparer.Ordinal),
            good.Select(g => g[..g.IndexOf(" ok ", StringComparison.Ordinal)]).Order(StringComparer.Ordinal));
        Assert.Contains("missions/lvl-3.json ok (\"Lvl 3\", 6 trenches)", good);
    }

    [Fact]
    public void A_mission_naming_an_unknown_picture_shows_why_instead_of_a_battle_that_draws_nothing()
    {
        Change(MissionPath(1), m => m["scenery"] = new JsonArray(Layer("scenery/hils")));
        // Capturing starts before the scene loads, because the error is logged while it is being
        // built.
        using var log = Log.Capture();

        BuiltBattlefield? built = null;
        var world = Load(scene => built = MissionScene.Build(scene, MissionPath(1), Path.Combine(content, UnitStatsTable.FileName), autoplay: false));

        Assert.Null(built);
        // The scene names the file without the "missions/" folder that the check puts in front,
        // and the log adds the scene's name before the same text.
        const string Problem = "lvl-1.json: field \"$.scenery[0].sprite\": names no picture the game makes, found \"scenery/hils\"";
        Assert.Equal(Problem, world.FindFirst<ErrorPanel>()!.Message);
        Assert.Equal([$"Lvl 1: {Problem}"], log.Errors);
    }

    /// <summary>
    /// Each change is a dotted path, a colon and a JSON value; the second text is the problem
    /// expected after the file name.
    /// </summary>
    public static TheoryData<string, string> BadGarrisonsMinesAndBriefings => new()
    {
        { "garrisons.0.units.1:\"Tank\"", "field \"$.garrisons[0].units[1]\": must be one of Soldier, Sergeant, Officer, Medic, Heavy, Pyro, Sniper, found \"Tank\"" },
        { "garrisons.0.positions.0:250", "field \"$.garrisons[0].positions[0]\": must lie inside the field (-30 to 210), found 250" },
        { "mines.2.triggerDelay:-1", "field \"$.mines[2].triggerDelay\": must be from 0 to 3600, found -1" },
        { "briefing:null", "field \"$.briefing\": must be an object, found null" },
        { "briefing.ru.title:\"\"", "field \"$.briefing.ru.title\": must be a text of 1 to 60 characters, found \"\"" },
        { "briefing.de:{ \"title\": \"Die Furt\", \"text\": \"Nehmt sie.\" }", "field \"$.briefing.de\": is no language the game speaks (ru, en)" },
        { "season:\"monsoon\"", "field \"$.season\": must be one of autumn, winter, spring, dusk, found \"monsoon\"" },
    };

    [Theory]
    [MemberData(nameof(BadGarrisonsMinesAndBriefings))]
    public void A_bad_garrison_mine_season_or_briefing_is_refused_by_the_check_and_by_the_mission_scene(string change, string problem)
    {
        // Splits at the first colon only, so a value that is itself an object keeps its colons.
        var (path, value) = (change[..change.IndexOf(':')].Split('.'), change[(change.IndexOf(':') + 1)..]);
        Change(MissionPath(3), m =>
        {
            JsonNode node = m;
            // Walks to the parent of the last step, taking numbers as array indexes and other
            // steps as property names. For "garrisons.0.units.1" it stops at the units array and
            // the next line replaces element 1. A single step such as "season" skips the loop and
            // changes the root. The value "null" parses to a null node, which is written as JSON
            // null.
            foreach (var step in path[..^1]) node = int.TryParse(step, out var i) ? node[i]! : node[step]!;
            if (int.TryParse(path[^1], out var last)) node[last] = JsonNode.Parse(value);
            else node[path[^1]] = JsonNode.Parse(value);
        });

        // The check and the scene must give the same reason, so a mission the check passes is not
        // refused later for one of these faults.
        Assert.Equal([$"missions/lvl-3.json: {problem}"], ContentCheck.Run(content).Problems);
        BuiltBattlefield? built = null;
        var world = Load(scene => built = MissionScene.Build(scene, MissionPath(3), Path.Combine(content, UnitStatsTable.FileName), autoplay: true), "Lvl 3");
        Assert.Null(built);
        Assert.Equal($"lvl-3.json: {problem}", world.FindFirst<ErrorPanel>()!.Message);
    }

    /// <summary>
    /// A null problem means the name is known. "effects" fails because case counts, and "9" must
    /// fail as a unit type although .NET's enum parsing accepts numeric text.
    /// </summary>
    public static TheoryData<ContentReferenceKind, string?, string?> Names => new()
    {
        { ContentReferenceKind.Picture, SpriteNames.Grenade, null },
        { ContentReferenceKind.Picture, "grenad", "names no picture the game makes, found \"grenad\"" },
        { ContentReferenceKind.Picture, null, "names no picture the game makes, found none" },
        { ContentReferenceKind.SortingLayer, SortingLayers.Effects, null },
        { ContentReferenceKind.SortingLayer, "effects", "names no sorting layer, found \"effects\"; the layers are Sky, Background, Field, Default, Units, Weapons, Effects, Foreground" },
        { ContentReferenceKind.Sound, GameSounds.Hit.Name, null },
        { ContentReferenceKind.Sound, "thud", "names no sound the game makes, found \"thud\"" },
        { ContentReferenceKind.UnitType, "Sniper", null },
        { ContentReferenceKind.UnitType, "Tank", "names no unit type, found \"Tank\"; the types are Soldier, Sergeant, Officer, Medic, Heavy, Pyro, Sniper" },
        { ContentReferenceKind.UnitType, "9", "names no unit type, found \"9\"; the types are Soldier, Sergeant, Officer, Medic, Heavy, Pyro, Sniper" },
        { ContentReferenceKind.Ability, "GasMask", null },
        { ContentReferenceKind.Ability, "Mines", "names no ability, found \"Mines\"; the abilities are Gas, GasMask, Bombardment" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_kind_of_name_is_looked_up_where_the_game_keeps_it(ContentReferenceKind kind, string? name, string? problem)
    {
        // No scene is loaded here, so the test itself loads the pictures and sounds before names
        // are looked up among them.
        GameArt.Load();
        GameSounds.Load();
        Assert.Equal(problem, ContentReferences.Problem(kind, name));
    }
}
