/*
 * Checks what MissionFile makes of a mission's JSON: the layout a good file gives, and the exact
 * message for a bad one. Good is a complete mission; Broken reads it into a tree, lets a test
 * change it, often through At, and writes it out as text for Parse. BadFiles pairs each such
 * change with the message it must cause, and one theory runs through its keys. The tests of size,
 * pipes, names and searching work with real paths in the temporary directory.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Menu.Elements.Settings;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Tests.Missions;

public class MissionFileTests
{
    /// <summary>
    /// The 2 must agree with the "mission" field of Good, because the parser compares that field
    /// with the number in the file's name.
    /// </summary>
    private const string FileName = "lvl-2.json";

    /// <summary>A small mission that uses every field once.</summary>
    private const string Good = """
        {
          "mission": 2,
          "season": "winter",
          "field": { "left": -10, "right": 60, "ground": [{ "x": -10, "y": 0 }, { "x": 20, "y": 1.5 }, { "x": 60, "y": 0 }] },
          "bases": { "left": 0, "right": 50 },
          "trenches": [
            { "x": 15 },
            { "x": 25, "zone": { "width": 6, "height": 2 }, "points": { "leftEven": 2, "leftUneven": 1, "rightEven": -2, "rightUneven": -1 }, "isDotDisabled": true },
            { "x": 35 }
          ],
          "sniperPosts": [5, 45],
          "barbedWire": [{ "x": 20, "width": 2 }],
          "knockbackZones": [{ "x": 15, "width": 4, "height": 2 }],
          "garrisons": [{ "units": ["Soldier", "Heavy", "Soldier"], "unitsRange": [1, 3], "positions": [34, 35] }],
          "mines": [{ "x": 30, "triggerDelay": 0.5, "damageAmount": 4 },
                    { "x": 32, "triggerDelay": 0, "damageAmount": 2, "explosionRadius": 3, "maxTargetsToDamage": 5 }],
          "camera": { "left": 5, "right": 45 },
          "scenery": [{ "sprite": "scenery/hills", "parallaxSpeedX": 0.5, "parallaxSpeedY": 1, "driftSpeedX": 0.2, "driftSpeedY": 0,
                        "sortingLayer": "Background", "orderInLayer": 2, "height": 3 }],
          "left": {
            "startMoney": 100, "moneyPerTick": 5, "tickTime": 1.5,
            "spawnPoints": [{ "x": -1, "even": true }, { "x": -2, "even": false }],
            "roster": [{ "type": "Soldier", "limit": 4, "poolCount": 4, "price": 20 }, { "type": "Heavy", "limit": 1, "poolCount": 1, "price": 70 }]
          },
          "right": {
            "startMoney": 0, "moneyPerTick": 0, "tickTime": 1,
            "spawnPoints": [{ "x": 51, "even": true }],
            "roster": [{ "type": "Soldier", "limit": 4, "haveLimit": false, "poolCount": 6 }, { "type": "Heavy", "limit": 1, "poolCount": 1 }]
          },
          "computer": { "unitAmountForAttack": 3, "queue": [{ "type": "Soldier", "delay": 5 }, { "type": null, "delay": 2 }],
                        "gasAttackDelay": 60, "buyMaskChance": 25 },
          "briefing": { "en": { "title": "The ford", "text": "Take the ford.\nHold it." }, "ru": { "title": "Брод", "text": "Возьмите брод." } }
        }
        """;

    /// <summary>
    /// The name is passed along with the text because it takes part in the check: it supplies the
    /// expected mission number and opens the messages.
    /// </summary>
    private static BattlefieldLayout Parse(string json, string fileName = FileName) => MissionFile.Parse(json, fileName);

    /// <summary>
    /// Good is parsed anew on each call, so one test's change cannot leak into another. The result
    /// comes from a tree and is therefore well-formed JSON with each name given once; broken syntax
    /// and repeated names have to be written out as text, as a later theory does.
    /// </summary>
    private static string Broken(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Good)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Walks from the root by steps parted with dots, where a number indexes an array and anything
    /// else names a property: "trenches.1.points" is root["trenches"][1]["points"]. The path must
    /// end at an object, so a test that changes a list item reaches for the owner and indexes the
    /// list itself. A path that does not exist throws here, before the parser is asked.
    /// </summary>
    private static JsonObject At(JsonObject root, string path)
    {
        JsonNode node = root;
        foreach (var step in path.Split('.'))
            node = int.TryParse(step, out var i) ? node[i]! : node[step]!;
        return node.AsObject();
    }

    [Fact]
    public void A_good_file_gives_every_field_with_the_defaults_for_what_it_leaves_out()
    {
        var layout = Parse(Good);

        Assert.Equal(2, layout.MissionId);
        Assert.Equal(Season.Winter, layout.Season);
        Assert.Equal((-10f, 60f), (layout.FieldLeft, layout.FieldRight));
        Assert.Equal([new Vector2(-10, 0), new Vector2(20, 1.5f), new Vector2(60, 0)], layout.Ground);
        Assert.Equal((0f, 50f), (layout.LeftBaseX, layout.RightBaseX));
        Assert.Equal([15f, 25f, 35f], layout.TrenchXs);
        // Compared as a whole with a trench built from its x alone, so a file that leaves out the
        // zone, the points and the pillbox switch must give the same defaults as the constructor.
        Assert.Equal(new TrenchLayout(15f), layout.Trenches[0]);
        Assert.Equal(new TrenchLayout(25f)
        {
            ZoneSize = new Vector2(6, 2), LeftEvenOffset = 2, LeftUnevenOffset = 1, RightEvenOffset = -2, RightUnevenOffset = -1, IsDotDisabled = true,
        }, layout.Trenches[1]);
        Assert.Equal([5f, 45f], layout.SniperPostXs);
        // The file gives this wire only an x and a width, so the height of 1 is the default. The
        // knockback zone below states its own height of 2.
        Assert.Equal([new FieldZoneLayout(20, 2, 1)], layout.BarbedWire);
        Assert.Equal([new FieldZoneLayout(15, 4, 2)], layout.KnockbackZones);
        var garrison = Assert.Single(layout.Garrisons);
        // Soldier stands twice in the file and must come out twice and in place: the units are a
        // list to draw from, not a set of types.
        Assert.Equal([UnitsDefenitions.Soldier, UnitsDefenitions.Heavy, UnitsDefenitions.Soldier], garrison.Units);
        // The second number is not itself drawn. With three units and two positions, [1, 3] is
        // accepted here because it draws two at most, while BadFiles has [1, 4] refused because it
        // can draw 3.
        Assert.Equal(new UnitsRange(1, 3), garrison.UnitsRange);
        Assert.Equal([34f, 35f], garrison.Positions);
        // A mine's blast reaches 2 and hurts three units unless the file says otherwise.
        Assert.Equal([new MineLayout(30, 0.5f, 4, 2f, 3), new MineLayout(32, 0, 2, 3f, 5)], layout.Mines);
        // The borders are nullable in the layout, so .Value also fails the test if the file's
        // camera was not taken over.
        Assert.Equal((5f, 45f), (layout.CameraLeftX!.Value, layout.CameraRightX!.Value));
        // The file's four separate speeds become two vectors, parallax first and drift second,
        // each with x before y; mixing up the pairs would show, as 0.5 and 1 differ from 0.2 and
        // 0.
        Assert.Equal([new SceneryLayer("scenery/hills", new Vector2(0.5f, 1), new Vector2(0.2f, 0), "Background", 2, 3)], layout.Scenery);

        Assert.Equal((100, 5, 1.5f), (layout.Left.StartMoney, layout.Left.MoneyPerTick, layout.Left.TickTime));
        Assert.Equal([new SpawnPointLayout(-1, true), new SpawnPointLayout(-2, false)], layout.Left.SpawnPoints);
        // Neither entry says "haveLimit", so the expected true is the default; only the computer's
        // soldiers below switch it off.
        Assert.Equal([new RosterEntry(UnitsDefenitions.Soldier, 4, true, 4, 20), new RosterEntry(UnitsDefenitions.Heavy, 1, true, 1, 70)], layout.Left.Roster);
        // The computer's roster carries no prices: it buys for nothing.
        Assert.Equal([new RosterEntry(UnitsDefenitions.Soldier, 4, false, 6, 0), new RosterEntry(UnitsDefenitions.Heavy, 1, true, 1, 0)], layout.Right.Roster);

        // A null type is allowed in the queue and keeps its delay, so the entry is a wait of 2 s
        // without a purchase.
        Assert.Equal([new QueuedPurchase(UnitsDefenitions.Soldier, 5), new QueuedPurchase(null, 2)], layout.Computer.Queue);
        Assert.Equal(3, layout.Computer.UnitAmountForAttack);
        // A delay the file leaves out stays null, which keeps "not given" apart from a delay of 0.
        // The cast gives the null a type, which the tuple needs.
        Assert.Equal((60f, 25f, (float?)null), (layout.Computer.GasAttackDelay, layout.Computer.BuyMaskChance, layout.Computer.DestroyDotDelay));
        // Good is a raw string, so its \n is a backslash and a letter until the JSON parser turns
        // it into a line break; the expected text here holds the line break already.
        Assert.Equal(new BriefingText("The ford", "Take the ford.\nHold it."), layout.Briefing!.In(Language.English));
        Assert.Equal(new BriefingText("Брод", "Возьмите брод."), layout.Briefing.In(Language.Russian));
    }

    [Fact]
    public void Optional_lists_may_be_left_out()
    {
        // All seven names are removed at once, so the file must pass with none of them. Abilities
        // need no removal, because Good does not give them in the first place.
        var layout = Parse(Broken(m =>
        {
            foreach (var name in new[] { "sniperPosts", "barbedWire", "knockbackZones", "garrisons", "mines", "scenery", "season" }) m.Remove(name);
        }));

        // A mission that names no season keeps the look every mission had before there were seasons.
        Assert.Equal(Season.Autumn, layout.Season);
        Assert.Empty(layout.SniperPostXs);
        Assert.Empty(layout.BarbedWire);
        Assert.Empty(layout.KnockbackZones);
        Assert.Empty(layout.Scenery);
        Assert.Empty(layout.Garrisons);
        Assert.Empty(layout.Mines);
        Assert.Empty(layout.Left.Abilities);
    }

    /// <summary>
    /// The names are written in small letters, and case matters: BadFiles has "Winter" refused. A
    /// new season needs a row here and a place in the message that lists the allowed names.
    /// </summary>
    [Theory]
    [InlineData("autumn", Season.Autumn)]
    [InlineData("winter", Season.Winter)]
    [InlineData("spring", Season.Spring)]
    [InlineData("dusk", Season.Dusk)]
    public void Every_season_is_read_by_its_name(string name, Season season)
    {
        Assert.Equal(season, Parse(Broken(m => m["season"] = name)).Season);
    }

    /// <summary>
    /// Good offers no abilities, so the list is added whole. Its order must survive: Bombardment
    /// comes before Gas here, although the parser's own message lists Gas first.
    /// </summary>
    [Fact]
    public void A_side_names_the_abilities_its_shop_offers_with_their_prices()
    {
        var layout = Parse(Broken(m => At(m, "left")["abilities"] =
            JsonNode.Parse("[{ \"ability\": \"Bombardment\", \"price\": 200 }, { \"ability\": \"Gas\", \"price\": 150 }]")));

        Assert.Equal([(AbilitiesDefenitions.Bombardment, 200), (AbilitiesDefenitions.Gas, 150)], layout.Left.Abilities.Select(a => (a.Ability, a.Cost)));
    }

    /// <summary>
    /// Each entry holds a change to Good and the message it must cause, without the file name the
    /// test puts in front. Paths in messages use brackets, "$.trenches[1].x", where At takes
    /// "trenches.1". Two entries show something that is allowed: wire from 21 to 23 that only
    /// touches wire from 19 to 21, and wire sharing ground with a knockback zone. They also set the
    /// mission to 1, so the expected complaint is about the number and not about an overlap.
    /// Changing a limit, a value in Good or the wording means changing the messages here.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject> Break, string Message)> BadFiles = new()
    {
        ["a missing field"] = (m => m.Remove("bases"), "field \"$.bases\": missing"),
        ["a missing base"] = (m => At(m, "bases").Remove("right"), "field \"$.bases.right\": missing"),
        ["a misspelt field"] = (m => { m.Remove("trenches"); m["trenchs"] = new JsonArray(); }, "field \"$.trenchs\": unknown field"),
        ["a misspelt nested field"] = (m => At(m, "trenches.0")["isDotDisable"] = true, "field \"$.trenches[0].isDotDisable\": unknown field"),
        ["a wrong type"] = (m => At(m, "trenches.1")["x"] = "25", "field \"$.trenches[1].x\": must be a number, found \"25\""),
        ["a list item of the wrong kind"] = (m => m["trenches"]![0] = 15, "field \"$.trenches[0]\": must be an object, found 15"),
        ["a sniper post that is no number"] = (m => m["sniperPosts"]![1] = "45", "field \"$.sniperPosts[1]\": must be a number from -10000 to 10000, found \"45\""),
        ["an unknown unit type"] = (m => At(m, "left.roster.1")["type"] = "Rifleman",
            "field \"$.left.roster[1].type\": must be one of Soldier, Sergeant, Officer, Medic, Heavy, Pyro, Sniper, found \"Rifleman\""),
        ["a trench beyond a base"] = (m => At(m, "trenches.2")["x"] = 55, "field \"$.trenches[2].x\": must lie between the bases (0 and 50), found 55"),
        ["trenches out of order"] = (m => At(m, "trenches.1")["x"] = 10, "field \"$.trenches[1].x\": must lie right of the trench before it (15), found 10"),
        ["a standing point outside its trench"] = (m => At(m, "trenches.1.points")["rightEven"] = -3,
            "field \"$.trenches[1].points.rightEven\": must lie inside the trench's zone (less than 3 from its middle), found -3"),
        ["a base outside the field"] = (m => At(m, "bases")["left"] = -11, "field \"$.bases.left\": must lie inside the field (-10 to 60), found -11"),
        ["bases the wrong way round"] = (m => At(m, "bases")["right"] = -5, "field \"$.bases.right\": must lie right of the left base (0), found -5"),
        ["a spawn point outside the field"] = (m => At(m, "right.spawnPoints.0")["x"] = 61,
            "field \"$.right.spawnPoints[0].x\": must lie inside the field (-10 to 60), found 61"),
        ["wire reaching past the field"] = (m => At(m, "barbedWire.0")["x"] = 59.5,
            "field \"$.barbedWire[0].x\": 2 wide, must lie inside the field (-10 to 60), found 59.5"),
        ["wire of no width"] = (m => At(m, "barbedWire.0")["width"] = 0, "field \"$.barbedWire[0].width\": must be more than 0 and at most 1000, found 0"),
        ["a sniper post outside the field"] = (m => m["sniperPosts"]![1] = 70, "field \"$.sniperPosts[1]\": must lie inside the field (-10 to 60), found 70"),
        ["a field that ends before it starts"] = (m => At(m, "field")["right"] = -10, "field \"$.field.right\": must be more than the field's left end (-10), found -10"),
        ["ground points out of order"] = (m => At(m, "field.ground.1")["x"] = -10, "field \"$.field.ground[1].x\": must lie right of the point before it (-10), found -10"),
        ["camera borders the wrong way round"] = (m => At(m, "camera")["right"] = 4, "field \"$.camera.right\": must not lie left of the camera's left border (5), found 4"),
        ["a negative limit"] = (m => At(m, "left.roster.0")["limit"] = -1, "field \"$.left.roster[0].limit\": must be a whole number from 0 to 1000, found -1"),
        ["a negative price"] = (m => At(m, "left.roster.0")["price"] = -5, "field \"$.left.roster[0].price\": must be a whole number from 0 to 990, found -5"),
        ["a player's unit without a price"] = (m => At(m, "left.roster.0").Remove("price"), "field \"$.left.roster[0].price\": missing"),
        ["negative money"] = (m => At(m, "left")["startMoney"] = -1, "field \"$.left.startMoney\": must be a whole number from 0 to 990, found -1"),
        ["a tick of no time"] = (m => At(m, "left")["tickTime"] = 0, "field \"$.left.tickTime\": must be more than 0 and at most 3600, found 0"),
        ["another mission's number"] = (m => m["mission"] = 3, "field \"$.mission\": is 3, but the file's name says 2"),
        ["an empty roster"] = (m => At(m, "right")["roster"] = new JsonArray(), "field \"$.right.roster\": must name at least one unit type"),
        ["a type twice in a roster"] = (m => At(m, "left.roster.1")["type"] = "Soldier",
            "field \"$.left.roster[1].type\": Soldier is given more than once (roster[0] and roster[1])"),
        ["no spawn point"] = (m => At(m, "left")["spawnPoints"] = new JsonArray(), "field \"$.left.spawnPoints\": must hold at least one spawn point"),
        ["a queue naming a type the computer lacks"] = (m => At(m, "computer.queue.0")["type"] = "Pyro",
            "field \"$.computer.queue[0].type\": names Pyro, which the computer's roster ($.right.roster) lacks"),
        ["a mask chance above 100"] = (m => At(m, "computer")["buyMaskChance"] = 101, "field \"$.computer.buyMaskChance\": must be from 0 to 100, found 101"),
        ["a field army larger than the computer's spawn points"] = (m => At(m, "computer")["fieldArmy"] = 2,
            "field \"$.computer.fieldArmy\": is 2, more than the 1 spawn points of $.right.spawnPoints"),
        ["no field army at all"] = (m => At(m, "computer")["fieldArmy"] = 0, "field \"$.computer.fieldArmy\": must be a whole number from 1 to 32, found 0"),
        ["an unknown ability"] = (m => At(m, "left")["abilities"] = JsonNode.Parse("[{ \"ability\": \"Tanks\", \"price\": 10 }]"),
            "field \"$.left.abilities[0].ability\": must be one of Gas, GasMask, Bombardment, found \"Tanks\""),
        ["an ability twice"] = (m => At(m, "left")["abilities"] = JsonNode.Parse("[{ \"ability\": \"Gas\", \"price\": 10 }, { \"ability\": \"Gas\", \"price\": 20 }]"),
            "field \"$.left.abilities[1].ability\": Gas is given more than once (abilities[0] and abilities[1])"),
        ["an ability without a price"] = (m => At(m, "left")["abilities"] = JsonNode.Parse("[{ \"ability\": \"Gas\" }]"),
            "field \"$.left.abilities[0].price\": missing"),
        ["an unknown sorting layer"] = (m => At(m, "scenery.0")["sortingLayer"] = "Clouds",
            "field \"$.scenery[0].sortingLayer\": must be one of Sky, Background, Field, Default, Units, Weapons, Effects, Foreground, found \"Clouds\""),
        // Triggers of one kind that share ground would each act on the same unit.
        ["the same wire twice"] = (m => m["barbedWire"]!.AsArray().Add(At(m, "barbedWire.0").DeepClone()),
            "field \"$.barbedWire[1].x\": the wire (19 to 21) overlaps $.barbedWire[0] (19 to 21)"),
        ["overlapping wire"] = (m => m["barbedWire"]!.AsArray().Insert(0, JsonNode.Parse("{ \"x\": 21, \"width\": 1 }")),
            "field \"$.barbedWire[1].x\": the wire (19 to 21) overlaps $.barbedWire[0] (20.5 to 21.5)"),
        ["wire that only touches"] = (m => { m["barbedWire"]!.AsArray().Add(JsonNode.Parse("{ \"x\": 22, \"width\": 2 }")); m["mission"] = 1; },
            "field \"$.mission\": is 1, but the file's name says 2"),
        ["overlapping knockback zones"] = (m => m["knockbackZones"]!.AsArray().Add(JsonNode.Parse("{ \"x\": 12, \"width\": 3 }")),
            "field \"$.knockbackZones[1].x\": the knockback zone (10.5 to 13.5) overlaps $.knockbackZones[0] (13 to 17)"),
        ["overlapping trench zones"] = (m => At(m, "trenches.2")["x"] = 29,
            "field \"$.trenches[2].zone\": the zone (27 to 31) overlaps that of $.trenches[1] (22 to 28)"),
        ["an unknown type in a garrison"] = (m => At(m, "garrisons.0")["units"]![1] = "Tank",
            "field \"$.garrisons[0].units[1]\": must be one of Soldier, Sergeant, Officer, Medic, Heavy, Pyro, Sniper, found \"Tank\""),
        ["a garrison type the computer's roster lacks"] = (m => At(m, "garrisons.0")["units"]![2] = "Sniper",
            "field \"$.garrisons[0].units[2]\": names Sniper, which the computer's roster ($.right.roster) lacks"),
        ["a garrison of no types"] = (m => At(m, "garrisons.0")["units"] = new JsonArray(), "field \"$.garrisons[0].units\": must name at least one unit type"),
        ["a negative garrison count"] = (m => At(m, "garrisons.0")["unitsRange"] = JsonNode.Parse("[-1, 2]"),
            "field \"$.garrisons[0].unitsRange[0]\": must be a whole number from 0 to 1000, found -1"),
        ["a garrison count the wrong way round"] = (m => At(m, "garrisons.0")["unitsRange"] = JsonNode.Parse("[3, 1]"),
            "field \"$.garrisons[0].unitsRange[1]\": must not be less than $.garrisons[0].unitsRange[0] (3), found 1"),
        ["a garrison count of one number"] = (m => At(m, "garrisons.0")["unitsRange"] = JsonNode.Parse("[2]"),
            "field \"$.garrisons[0].unitsRange\": must hold two whole numbers [from, to], found 1"),
        // Three types and a draw of up to three, but two places: a start could leave one out.
        ["a garrison drawing more units than it has places"] = (m => At(m, "garrisons.0")["unitsRange"] = JsonNode.Parse("[1, 4]"),
            "field \"$.garrisons[0].unitsRange\": can draw 3 units, but the garrison has only 2 positions ($.garrisons[0].positions)"),
        ["a garrison place outside the field"] = (m => At(m, "garrisons.0")["positions"]![1] = 61,
            "field \"$.garrisons[0].positions[1]\": must lie inside the field (-10 to 60), found 61"),
        ["a mine outside the field"] = (m => At(m, "mines.1")["x"] = -11, "field \"$.mines[1].x\": must lie inside the field (-10 to 60), found -11"),
        ["a negative mine delay"] = (m => At(m, "mines.0")["triggerDelay"] = -0.5, "field \"$.mines[0].triggerDelay\": must be from 0 to 3600, found -0.5"),
        ["negative mine damage"] = (m => At(m, "mines.0")["damageAmount"] = -4, "field \"$.mines[0].damageAmount\": must be a whole number from 0 to 1000, found -4"),
        ["a mine without damage"] = (m => At(m, "mines.0").Remove("damageAmount"), "field \"$.mines[0].damageAmount\": missing"),
        ["a blast of no reach"] = (m => At(m, "mines.1")["explosionRadius"] = 0, "field \"$.mines[1].explosionRadius\": must be more than 0 and at most 1000, found 0"),
        ["a blast that hurts nobody"] = (m => At(m, "mines.1")["maxTargetsToDamage"] = 0, "field \"$.mines[1].maxTargetsToDamage\": must be a whole number from 1 to 1000, found 0"),
        ["a mission without a briefing"] = (m => m.Remove("briefing"), "field \"$.briefing\": missing"),
        ["a briefing without Russian"] = (m => At(m, "briefing").Remove("ru"),
            "field \"$.briefing.ru\": missing: a briefing is written in every language the game speaks (ru, en)"),
        ["a briefing in a language the game does not speak"] = (m => At(m, "briefing")["de"] = JsonNode.Parse("{ \"title\": \"Die Furt\", \"text\": \"Nehmt sie.\" }"),
            "field \"$.briefing.de\": is no language the game speaks (ru, en)"),
        ["a briefing with an empty title"] = (m => At(m, "briefing.en")["title"] = "",
            "field \"$.briefing.en.title\": must be a text of 1 to 60 characters, found \"\""),
        ["a briefing whose text is only spaces"] = (m => At(m, "briefing.ru")["text"] = "   ",
            "field \"$.briefing.ru.text\": must be a text of 1 to 600 characters, found \"   \""),
        ["a briefing without its text"] = (m => At(m, "briefing.en").Remove("text"), "field \"$.briefing.en.text\": missing"),
        ["an unknown field in a briefing"] = (m => At(m, "briefing.en")["subtitle"] = "Dawn", "field \"$.briefing.en.subtitle\": unknown field"),
        ["a briefing that is no object"] = (m => m["briefing"] = "Take the ford", "field \"$.briefing\": must be an object, found \"Take the ford\""),
        ["an unknown season"] = (m => m["season"] = "summer", "field \"$.season\": must be one of autumn, winter, spring, dusk, found \"summer\""),
        ["a season in capitals"] = (m => m["season"] = "Winter", "field \"$.season\": must be one of autumn, winter, spring, dusk, found \"Winter\""),
        ["a season that is no name"] = (m => m["season"] = 2, "field \"$.season\": must be a string, found 2"),
        ["an empty season"] = (m => m["season"] = "", "field \"$.season\": must be 1 to 64 letters, digits, '-' or '_', found \"\""),
        ["wire and a knockback zone may share ground"] = (m => { At(m, "barbedWire.0")["x"] = 15; m["mission"] = 1; },
            "field \"$.mission\": is 1, but the file's name says 2"),
    };

    /// <summary>Each list, its limit, and an entry to copy past it.</summary>
    public static TheoryData<string, int> Lists => new()
    {
        { "field.ground", ContentLimits.GroundPoints },
        { "trenches", ContentLimits.Trenches },
        { "sniperPosts", ContentLimits.SniperPosts },
        { "barbedWire", ContentLimits.BarbedWire },
        { "knockbackZones", ContentLimits.KnockbackZones },
        { "scenery", ContentLimits.SceneryLayers },
        { "left.spawnPoints", ContentLimits.SpawnPoints },
        { "right.roster", ContentLimits.RosterEntries },
        { "left.abilities", ContentLimits.Abilities },
        { "computer.queue", ContentLimits.QueuedPurchases },
        { "garrisons", ContentLimits.Garrisons },
        { "garrisons.0.units", ContentLimits.GarrisonUnits },
        { "garrisons.0.positions", ContentLimits.GarrisonPositions },
        { "mines", ContentLimits.Mines },
    };

    /// <summary>
    /// Runs once for each row of Lists, where the path is written as At takes it and the limit
    /// comes from ContentLimits, so a raised limit needs no change here. A new kind of list does
    /// need its own row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_longer_than_its_limit_is_refused_naming_it(string list, int limit)
    {
        // Splits the path into owner and list name: "garrisons.0.units" gives the object at
        // "garrisons.0" and the name "units". A list at the top has no dot, so the index is -1,
        // the owner is the root, and the name starts at -1 + 1 = 0, which is the whole text.
        var dot = list.LastIndexOf('.');
        var json = Broken(m =>
        {
            var owner = dot < 0 ? m : At(m, list[..dot]);
            var name = list[(dot + 1)..];
            // The list's own first entry is copied, so each copy has the right shape. Only
            // "left.abilities" is missing from Good and takes the entry written here.
            var entry = owner[name] is JsonArray { Count: > 0 } existing ? existing[0]! : JsonNode.Parse("{ \"ability\": \"Gas\", \"price\": 10 }")!;
            // One entry more than allowed. DeepClone is needed because a JsonNode can have only
            // one parent. The copies also break other rules, such as the order of trenches or a
            // type given twice, so the expected message shows that the length is complained about
            // first.
            owner[name] = new JsonArray([.. Enumerable.Range(0, limit + 1).Select(_ => entry.DeepClone())]);
        });

        var e = Assert.Throws<ContentException>(() => Parse(json));

        // Turns the path into the form used in messages by putting each number in brackets:
        // "garrisons.0.units" becomes "garrisons[0].units".
        var path = System.Text.RegularExpressions.Regex.Replace(list, @"\.(\d+)", "[$1]");
        Assert.Equal($"{FileName}: field \"$.{path}\": must hold at most {limit} entries, found {limit + 1}", e.Message);
    }

    /// <summary>
    /// A leading quote in the repeated text marks a string value. It is trimmed before the
    /// repetition and put back around the whole, so one test covers both strings and bare numbers.
    /// </summary>
    [Theory]
    [InlineData("a long name", "sortingLayer", "\"Background", "must be 1 to 64 letters, digits, '-' or '_', found \"BackgroundBackground")]
    [InlineData("a long number", "orderInLayer", "1", "must be a whole number from -10000 to 10000, found 1111")]
    public void A_long_value_is_cut_in_its_message(string what, string field, string repeated, string start)
    {
        // 50,000 copies make a string of 500,000 letters or a number of 50,000 digits. Both are
        // valid JSON, so it is the field's own rule that refuses them, and that rule's message has
        // to quote the value.
        var value = string.Concat(Enumerable.Repeat(repeated.TrimStart('"'), 50_000));
        var json = Broken(m => At(m, "scenery.0")[field] = JsonNode.Parse(repeated.StartsWith('"') ? $"\"{value}\"" : value));

        var e = Assert.Throws<ContentException>(() => Parse(json));

        Assert.Contains(start, e.Message, StringComparison.Ordinal);
        Assert.Contains("…", e.Message, StringComparison.Ordinal);
        // The bound covers file name, path, reason and the shortened value together, so a message
        // stays readable however long the value in the file is.
        Assert.True(e.Message.Length < 250, $"{what}: {e.Message.Length} characters");
    }

    [Fact]
    public void A_long_unknown_field_name_is_cut_in_its_message()
    {
        // The name is a million letters long. An unknown field puts its name into the path and not
        // into a found value, so the path needs a cut of its own: the first 80 characters and an
        // ellipsis.
        var name = new string('q', 1_000_000);
        var e = Assert.Throws<ContentException>(() => Parse(Broken(m => m[name] = 1)));

        Assert.Equal($"{FileName}: field \"$.{name[..80]}…\": unknown field", e.Message);
    }

    [Fact]
    public void A_file_over_one_mebibyte_is_refused_unread()
    {
        // A new GUID in the name keeps this run apart from others and from anything an aborted run
        // left behind.
        var directory = Path.Combine(Path.GetTempPath(), "redoubt-missions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            var path = Path.Combine(directory, FileName);
            // Padded to the limit in bytes: the briefing's Cyrillic takes two each.
            File.WriteAllText(path, Good.PadRight(ContentLimits.MaxFileBytes - (System.Text.Encoding.UTF8.GetByteCount(Good) - Good.Length)));
            // A file of exactly the limit still loads, so the limit itself is allowed. PadRight
            // counts characters, so the extra bytes of the Cyrillic letters are taken off the
            // target width first, and the added spaces are whitespace that JSON permits after the
            // root object.
            Assert.Equal(2, MissionFile.Load(path).MissionId);
            // SetLength stretches the file to 50 × 1,048,576 = 52,428,800 bytes, the size in the
            // message, without the test building that much text. The using statement closes the
            // file before Load opens it.
            using (var grown = new FileStream(path, FileMode.Open)) grown.SetLength(50L * 1024 * 1024);

            var e = Assert.Throws<ContentException>(() => MissionFile.Load(path));

            // The whole message is compared, so it must name the file without its directory and
            // give the size in bytes.
            Assert.Equal($"{FileName}: is 52428800 bytes, more than the 1 MiB a content file may hold; it is not read", e.Message);
        }
        finally
        {
            // Runs after a failed assertion too, so no file of 50 MiB stays behind in the
            // temporary directory.
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public async Task A_named_pipe_for_a_mission_file_is_refused_without_waiting_on_it()
    {
        // The mkfifo command used below belongs to Unix systems; on Windows the test returns at
        // once and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        var directory = Path.Combine(Path.GetTempPath(), "redoubt-missions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            var path = Path.Combine(directory, FileName);
            // Waiting for the command to end makes sure that the pipe exists before Load looks at
            // the path.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) await mkfifo.WaitForExitAsync();

            // Opening a pipe to read normally blocks until somebody opens it to write, and here
            // nobody does. Load therefore runs on another thread with a limit of 20 s, so a loader
            // that waits fails the test with a TimeoutException and does not hang the whole run.
            var e = await Task.Run(() => Assert.Throws<ContentException>(() => MissionFile.Load(path))).WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Equal($"{FileName}: cannot be read: it is a named pipe, not a file", e.Message);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Only the keys are handed to the theory: they are plain strings that name each case in the
    /// test results, while the delegates stay in the dictionary and are looked up by key.
    /// </summary>
    public static TheoryData<string> BadFileNames => [.. BadFiles.Keys];

    [Theory]
    [MemberData(nameof(BadFileNames))]
    public void A_bad_file_is_refused_naming_the_file_the_field_and_the_reason(string fault)
    {
        // The key leads back to the change and its message, so a renamed entry needs no other
        // edit, but two entries cannot share a name.
        var (change, message) = BadFiles[fault];

        var e = Assert.Throws<ContentException>(() => Parse(Broken(change)));

        // Compared in full and not by a part of it, so a refusal for some other reason, or at
        // another path, fails the case.
        Assert.Equal($"{FileName}: {message}", e.Message);
    }

    /// <summary>
    /// These texts cannot come from Broken, which works on a valid object. In the first, the second
    /// line holds 23 characters and the text ends inside the object, so position 24 is the place
    /// just after the last one, with lines and positions counted from 1. In the third, the root is
    /// reported as "$" and the array is named by its kind, not quoted.
    /// </summary>
    [Theory]
    [InlineData("{ \"mission\": 2,\n  \"field\": { \"left\": 0 ", "lvl-2.json: not valid JSON at line 2, position 24")]
    [InlineData("{ \"mission\": 2, \"mission\": 2 }", "lvl-2.json: field \"$.mission\": given more than once")]
    [InlineData("[1, 2]", "lvl-2.json: field \"$\": must be an object, found an array")]
    public void A_file_that_is_no_mission_at_all_is_refused(string json, string message)
    {
        Assert.Equal(message, Assert.Throws<ContentException>(() => Parse(json)).Message);
    }

    /// <summary>
    /// The three names fail in different ways: another prefix, a number with a leading zero, and
    /// the number 0, which lies below the first mission.
    /// </summary>
    [Theory]
    [InlineData("level-2.json")]
    [InlineData("lvl-02.json")]
    [InlineData("lvl-0.json")]
    public void A_file_whose_name_gives_no_mission_number_is_refused(string fileName)
    {
        // The text is the valid Good, so nothing but the name can be the reason for the refusal.
        var e = Assert.Throws<ContentException>(() => Parse(Good, fileName));
        Assert.Equal($"{fileName}: a mission file's name must be \"lvl-N.json\", N its mission number from 1", e.Message);
    }

    [Fact]
    public void Only_files_named_after_a_mission_are_found_in_the_order_of_their_numbers()
    {
        // A directory of its own, so that the search sees exactly the files written below.
        var directory = Path.Combine(Path.GetTempPath(), "redoubt-missions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            // "{}" is no valid mission, so the files can be found only if the search goes by their
            // names and leaves the contents unread. "notes.json" has the wrong name and
            // "lvl-3.txt" the wrong extension.
            foreach (var name in new[] { "lvl-10.json", "lvl-2.json", "notes.json", "lvl-3.txt" }) File.WriteAllText(Path.Combine(directory, name), "{}");

            // Sorted as text, "lvl-10.json" would come before "lvl-2.json"; the expected order
            // follows the numbers.
            Assert.Equal([2, 10], MissionFile.Find(directory).Select(m => m.Mission));
            // A directory that does not exist gives an empty result and no exception.
            Assert.Empty(MissionFile.Find(Path.Combine(directory, "none")));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_named()
    {
        // The directory is missing, so opening the file fails, and that failure must arrive as a
        // ContentException like the other refusals. Only the start of the message is checked,
        // because this test leaves the reason after the colon open.
        var e = Assert.Throws<ContentException>(() => MissionFile.Load(Path.Combine(Path.GetTempPath(), "redoubt-none", "lvl-9.json")));
        Assert.StartsWith("lvl-9.json: cannot be read: ", e.Message, StringComparison.Ordinal);
    }
}
