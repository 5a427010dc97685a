/*
 * Checks that ability numbers and the gas fields of the units table load from JSON as the game
 * expects, and that bad values are refused with an exact message. The ability tests start from the
 * shipped file, parsed into an editable tree, change one thing in it and hand the text back to the
 * parser. The unit tests do the same with the units table. The ability loader also needs the
 * units' bullets, because a pillbox names its bullet and the loader resolves that name against the
 * list passed in.
 */
using System.Text.Json.Nodes;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Tests.Content;

public class AbilityTableTests
{
    private static readonly IReadOnlyList<Redoubt.Game.Weapons.RifleBullet> Bullets = UnitStatsTable.Load(UnitStatsTable.DefaultPath).Bullets;

    private static JsonObject Shipped() => JsonNode.Parse(File.ReadAllText(AbilityTable.DefaultPath))!.AsObject();

    /// <summary>
    /// The numbers live both in the shipped file and in code, so changing a value in one place
    /// alone fails here.
    /// </summary>
    [Fact]
    public void The_shipped_table_holds_the_numbers_a_battle_built_in_code_uses()
    {
        var table = AbilityTable.Load(AbilityTable.DefaultPath, Bullets);
        var builtIn = AbilityTable.Default;

        Assert.Equal(builtIn.Gas, table.Gas);
        Assert.Equal(builtIn.Bombardment, table.Bombardment);
        // The built-in pillbox takes over the table's bullet before the comparison, so this line
        // tests the pillbox's other values and the bullets are compared field by field below.
        Assert.Equal(builtIn.Pillbox with { Bullet = table.Pillbox.Bullet }, table.Pillbox);
        // The pillbox fires one of the units' bullets, the same record.
        Assert.Contains(table.Pillbox.Bullet, Bullets);
        Assert.Equal(
            (builtIn.Pillbox.Bullet.damage, builtIn.Pillbox.Bullet.speed, builtIn.Pillbox.Bullet.destroyDelay, builtIn.Pillbox.Bullet.material),
            (table.Pillbox.Bullet.damage, table.Pillbox.Bullet.speed, table.Pillbox.Bullet.destroyDelay, table.Pillbox.Bullet.material));
        // The lookup by kind must give the very record the property holds, and a number outside
        // the enum must throw instead of falling back to some ability.
        Assert.Same(table.Bombardment, table.Of(AbilitiesDefenitions.Bombardment));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => table.Of((AbilitiesDefenitions)9));
        Assert.Contains("9 is not an ability kind", e.Message);
    }

    /// <summary>
    /// Only the case's name travels through the theory; the test looks up the change and message by
    /// that key. As an expression-bodied property it reads the dictionary on access, after the
    /// static fields are set.
    /// </summary>
    public static TheoryData<string> BadCases => new(Bad.Keys);

    /// <summary>
    /// The messages are compared whole, so a reworded message or changed limit needs an edit here.
    /// The short-range case also rests on shipped numbers: the machinegun bullet flies 18.2, and a
    /// search distance of 30 exceeds that.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject> Change, string Message)> Bad = new()
    {
        ["a kind left out"] = (t => t.Remove("gas"), "abilities.json: field \"gas\": missing"),
        ["a kind that does not exist"] = (t => t["tanks"] = new JsonObject(), "abilities.json: field \"tanks\": unknown field"),
        ["a cloud that does not move"] = (t => t["gas"]!["speed"] = 0,
            "abilities.json: field \"gas.speed\": must be more than 0 and at most 100, found 0"),
        ["a bomb group of none"] = (t => t["bombardment"]!["bombs"] = 0,
            "abilities.json: field \"bombardment.bombs\": must be a whole number from 1 to 16, found 0"),
        ["a negative cool-down"] = (t => t["bombardment"]!["delay"] = -1,
            "abilities.json: field \"bombardment.delay\": must be from 0 to 3600, found -1"),
        ["a field of the masks"] = (t => t["gasMask"]!["price"] = 5, "abilities.json: field \"gasMask.price\": unknown field"),
        ["a pillbox bullet the units table lacks"] = (t => t["pillbox"]!["bullet"] = "cannon",
            "abilities.json: field \"pillbox.bullet\": names no bullet of units.json's \"bullets\", found \"cannon\""),
        ["a pillbox bullet that falls short"] = (t => t["pillbox"]!["searchDistance"] = 30,
            "abilities.json: field \"pillbox.bullet\": \"machinegun\" flies 18.2 in its lifetime, less than the pillbox's search distance (30)"),
        ["a price beyond what a side can hold"] = (t => t["pillbox"]!["price"] = 1000,
            "abilities.json: field \"pillbox.price\": must be a whole number from 0 to 990, found 1000"),
    };

    [Theory]
    [MemberData(nameof(BadCases))]
    public void A_bad_record_is_refused_with_the_file_the_field_and_why(string why)
    {
        var (change, message) = Bad[why];
        var table = Shipped();
        change(table);

        var e = Assert.Throws<ContentException>(() => AbilityTable.Parse(table.ToJsonString(), "abilities.json", Bullets));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_directory_without_the_table_plays_with_the_built_in_numbers()
    {
        // The later delete is not recursive and throws if the directory holds anything, so the
        // loader must not write a table there.
        var empty = Directory.CreateTempSubdirectory("redoubt-abilities-");
        try
        {
            Assert.Same(AbilityTable.Default, AbilityTable.LoadFrom(empty.FullName, Bullets));
        }
        finally
        {
            empty.Delete();
        }
    }

    private static JsonObject Units() => JsonNode.Parse(File.ReadAllText(UnitStatsTable.DefaultPath))!.AsObject();

    /// <summary>
    /// Throws unless exactly one row has the type, so a renamed or doubled unit fails here and not
    /// in a later assertion.
    /// </summary>
    private static JsonObject Row(JsonObject units, string type) =>
        units["units"]!.AsArray().Select(r => r!.AsObject()).Single(r => (string?)r["type"] == type);

    [Fact]
    public void The_units_table_says_which_types_need_no_mask_and_how_soon_gas_kills_the_others()
    {
        var shipped = UnitStatsTable.Load(UnitStatsTable.DefaultPath);
        Assert.Equal([UnitsDefenitions.Pyro], shipped.Units.Where(u => u.DontNeedMask).Select(u => u.Type));

        var units = Units();
        // A missing field and a zero must stay apart: the Soldier without both fields gets false
        // and the default delay, while the Medic's explicit 0 stays 0.
        Row(units, "Soldier").Remove("dontNeedMask");
        Row(units, "Soldier").Remove("deathFromGasDelay");
        Row(units, "Medic")["deathFromGasDelay"] = 0;
        var table = UnitStatsTable.Parse(units.ToJsonString(), "units.json");

        Assert.Equal((false, UnitStats.DefaultDeathFromGasDelay), (table[UnitsDefenitions.Soldier].DontNeedMask, table[UnitsDefenitions.Soldier].DeathFromGasDelay));
        Assert.Equal(0f, table[UnitsDefenitions.Medic].DeathFromGasDelay);
    }

    /// <summary>
    /// The value is JSON text, so the inner quotes make "yes" a string while -1 is a number. The
    /// index 6 is the Sniper's place in the shipped file, so reordering the units changes the
    /// expected message.
    /// </summary>
    [Theory]
    [InlineData("dontNeedMask", "\"yes\"", "units.json: unit \"Sniper\": field \"$.units[6].dontNeedMask\": must be true or false, found \"yes\"")]
    [InlineData("deathFromGasDelay", "-1", "units.json: unit \"Sniper\": field \"$.units[6].deathFromGasDelay\": must be from 0 to 60, found -1")]
    public void A_bad_mask_field_is_refused_like_the_others(string field, string value, string message)
    {
        var units = Units();
        Row(units, "Sniper")[field] = JsonNode.Parse(value);

        var e = Assert.Throws<ContentException>(() => UnitStatsTable.Parse(units.ToJsonString(), "units.json"));

        Assert.Equal(message, e.Message);
    }
}
