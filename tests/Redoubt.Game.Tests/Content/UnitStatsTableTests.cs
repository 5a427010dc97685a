/*
 * Checks that UnitStatsTable reads valid unit data into typed rows and refuses bad data with a
 * single exact message. Some tests load the shipped table; the others build JSON in memory with
 * ValidRoot or ArmedRoot, change it and pass its text to UnitStatsTable.Parse. The bad cases live
 * in two dictionaries, BadFiles and BadWeapons, whose keys feed the theories and whose values hold
 * the change and the expected message. Unit indexes in those messages follow from ValidRoot's
 * reversed order: Sniper is $.units[0], Medic $.units[3] and Soldier $.units[6].
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Tests.Content;

public class UnitStatsTableTests
{
    [Fact]
    public void The_shipped_table_has_every_unit_type_in_order()
    {
        var table = UnitStatsTable.Load(UnitStatsTable.DefaultPath);

        // Comparing the whole sequence with the enum's values proves three things at once: no type
        // is missing, none is repeated, and the rows stand in enum order.
        Assert.Equal(Enum.GetValues<UnitsDefenitions>(), table.Units.Select(u => u.Type));
        // The rows are compared by value. The weapon is handed back from the row under test, so it
        // matches whatever it holds; weapons have their own test below.
        Assert.Equal(new UnitStats(UnitsDefenitions.Soldier, 5, 1.6f, 10, 3f, true, 1.5f, CommandSetterKind.Soldier,
            new Vector2(0.5f, 1.6f), new Vector2(0.6f, 1.6f), table[UnitsDefenitions.Soldier].Weapon), table[UnitsDefenitions.Soldier]);
        Assert.Equal(new UnitStats(UnitsDefenitions.Heavy, 9, 1.1f, 30, 3f, true, 0f, CommandSetterKind.Heavy,
            new Vector2(0.7f, 1.5f), null, table[UnitsDefenitions.Heavy].Weapon), table[UnitsDefenitions.Heavy]);
        Assert.Equal(new UnitStats(UnitsDefenitions.Sniper, 4, 1.5f, 30, 3f, false, 0f, CommandSetterKind.Sniper,
            new Vector2(0.5f, 1.6f), null, table[UnitsDefenitions.Sniper].Weapon), table[UnitsDefenitions.Sniper]);
        Assert.Equal(new Vector2(0.6f, 1.7f), table[UnitsDefenitions.Officer].TriggerSize);
        Assert.Equal(CommandSetterKind.Soldier, table[UnitsDefenitions.Pyro].CommandSetter);
    }

    [Fact]
    public void Rows_come_in_type_order_whatever_the_file_order_and_bounds_are_allowed()
    {
        var root = ValidRoot();
        var sergeant = UnitIn(root, "Sergeant");
        // These values sit on the limits that the messages in BadFiles state: 1000 hit points,
        // speed 20, attack delay 30 and hitbox sides of 5 are the largest allowed, while 0 is the
        // least for bounty and disable delay. They fail if an inclusive bound becomes exclusive.
        sergeant["hitPoints"] = 1000;
        sergeant["speed"] = 20;
        sergeant["bounty"] = 0;
        sergeant["disableDelay"] = 0;
        sergeant["maxAttackDelay"] = 30;
        sergeant["hitbox"] = Size(5, 5);
        // The trigger can be left out only because the setter is no longer "Soldier"; with that
        // setter a missing trigger is an error, as a case in BadFiles shows.
        sergeant["commandSetter"] = "Base";
        sergeant.Remove("trigger");
        UnitIn(root, "Heavy")["trigger"] = Size(0.25, 1);
        UnitIn(root, "Soldier")["hitPoints"] = 1;
        // Parsed from text so that the decimal point survives into the JSON; a C# double of 4.0
        // would be written as 4. A whole number counts as whole even when written as 4.0.
        UnitIn(root, "Medic")["hitPoints"] = JsonNode.Parse("4.0");

        var table = UnitStatsTable.Parse(root.ToJsonString(), "units.json");

        Assert.Equal(Enum.GetValues<UnitsDefenitions>(), table.Units.Select(u => u.Type));
        // The constructor call leaves out the arguments after the trigger, so their defaults are
        // also what a row without a weapon, grenade or aura must hold.
        Assert.Equal(new UnitStats(UnitsDefenitions.Sergeant, 1000, 20f, 0, 0f, true, 30f, CommandSetterKind.Base,
            new Vector2(5, 5), null), table[UnitsDefenitions.Sergeant]);
        Assert.Equal(new Vector2(0.25f, 1), table[UnitsDefenitions.Heavy].TriggerSize);
        Assert.Equal(1, table[UnitsDefenitions.Soldier].HitPoints);
        Assert.Equal(4, table[UnitsDefenitions.Medic].HitPoints);
    }

    [Fact]
    public void The_shipped_weapons_give_each_type_its_part()
    {
        var table = UnitStatsTable.Load(UnitStatsTable.DefaultPath);
        // The shipped units are all expected to be armed, so a row without a weapon breaks this
        // test. Tables in general may have unarmed rows.
        WeaponStats Weapon(UnitsDefenitions type) => table[type].Weapon!;

        // The kinds are listed in type order: Soldier, Sergeant, Officer, Medic, Heavy, Pyro,
        // Sniper. A new or moved enum value shifts this list.
        Assert.Equal(
            [WeaponKind.Rifle, WeaponKind.Rifle, WeaponKind.Rifle, WeaponKind.Rifle, WeaponKind.MachineGun, WeaponKind.FlameThrower, WeaponKind.SniperRifle],
            table.Units.Select(u => u.Weapon!.Kind));
        // The machine gun and the sniper outrange the rifles; the flame reaches only the next trench line.
        float rifle = Weapon(UnitsDefenitions.Soldier).SearchDistanceOnRun;
        // The heavy's reach is taken in the trench and that of the sniper and the pyro on the run,
        // but all three are measured against the soldier's reach on the run. Changing the
        // soldier's distance in the shipped data can therefore fail any of these lines.
        Assert.True(Weapon(UnitsDefenitions.Heavy).SearchDistanceInTrench > rifle);
        Assert.True(Weapon(UnitsDefenitions.Sniper).SearchDistanceOnRun > 2 * rifle);
        Assert.True(Weapon(UnitsDefenitions.Pyro).SearchDistanceOnRun < rifle / 2);
        Assert.True(Weapon(UnitsDefenitions.Heavy).ClipSize > Weapon(UnitsDefenitions.Soldier).ClipSize);
        Assert.True(Weapon(UnitsDefenitions.Sniper).Bullet!.damage > Weapon(UnitsDefenitions.Soldier).Bullet!.damage);
        Assert.NotNull(table[UnitsDefenitions.Officer].Grenade);
        Assert.NotNull(table[UnitsDefenitions.Medic].Aura);
        // Records are shared: every weapon that names a bullet holds the table's one record of it.
        Assert.Same(Weapon(UnitsDefenitions.Soldier).Bullet, Weapon(UnitsDefenitions.Sergeant).Bullet);
        Assert.Contains(Weapon(UnitsDefenitions.Soldier).Bullet!, table.Bullets);
        // Weapons without a bullet, such as the flamethrower, are passed over. For the others the
        // bullet has to live long enough to reach a target found from the trench.
        foreach (var unit in table.Units)
            if (unit.Weapon!.Bullet is { } bullet)
                Assert.True(bullet.Range >= unit.Weapon.SearchDistanceInTrench, $"{unit.Type}'s bullet falls short");
    }

    [Fact]
    public void Armed_rows_are_read_with_their_bullets_grenades_and_areas()
    {
        var root = ArmedRoot();

        var table = UnitStatsTable.Parse(root.ToJsonString(), "units.json");

        var rifle = table.Bullets.Single();
        // The bullet is checked member by member, in a tuple whose order must match on both sides.
        // The record itself is then used as the expected bullet of the sniper's weapon.
        Assert.Equal(("rifle", 2, 1f, true, "tracer", "bullet", 0.1f, 0.2f, 30f),
            (rifle.name, rifle.damage, rifle.destroyDelay, rifle.destroyOnBarrierCollide, rifle.material, rifle.mesh, rifle.radius, rifle.scale, rifle.speed));
        // Values that a weapon kind does not use come out as zero or null instead of failing: the
        // sniper rifle has a zero flame area, and the flamethrower below has no bullet, a clip of
        // 0 and no aim delay.
        Assert.Equal(new WeaponStats(WeaponKind.SniperRifle, 1.2f, 0.8f, 20f, 25f, rifle, 1, 0.1f, 1.5f, 3f, Vector2.Zero),
            table[UnitsDefenitions.Sniper].Weapon);
        Assert.Equal(new WeaponStats(WeaponKind.FlameThrower, 1f, 0.2f, 3f, 3f, null, 0, 0f, 0.4f, 0f, new Vector2(3, 1.4f)),
            table[UnitsDefenitions.Pyro].Weapon);
        Assert.Equal(new GrenadeStats(8f, 1.2f, 1.1f, 2.4f, 2, 2.2f), table[UnitsDefenitions.Officer].Grenade);
        Assert.Equal(new Vector2(4, 2), table[UnitsDefenitions.Medic].Aura);
        // ArmedRoot gives the soldier no weapon, and the table still loads: a weapon is optional.
        Assert.Null(table[UnitsDefenitions.Soldier].Weapon);
    }

    /// <summary>
    /// The theory receives only the case names, because the delegates in the dictionary are no
    /// plain data for a test runner to show or store. Being computed on access, the property reads
    /// the dictionary after the static fields are set, so their order in the class does not matter.
    /// </summary>
    public static TheoryData<string> WeaponCases => new(BadWeapons.Keys);

    // Each case breaks one thing in an otherwise valid armed table.
    private static readonly Dictionary<string, (Action<JsonObject> Change, string Message)> BadWeapons = new()
    {
        ["unknown weapon kind"] = (r => Weapon(r, "Sniper")["kind"] = "Bow",
            "units.json: unit \"Sniper\": field \"$.units[0].weapon.kind\": must be one of Rifle, MachineGun, SniperRifle, FlameThrower, found \"Bow\""),
        ["bullet named that does not exist"] = (r => Weapon(r, "Sniper")["bullet"] = "arrow",
            "units.json: unit \"Sniper\": field \"$.units[0].weapon.bullet\": names no bullet of the table's \"bullets\", found \"arrow\""),
        ["bullet that dies short of the weapon's reach"] = (r => Weapon(r, "Sniper")["searchDistanceOnRun"] = 31,
            "units.json: unit \"Sniper\": field \"$.units[0].weapon.bullet\": \"rifle\" flies 30 in its lifetime, less than the weapon's search distance (31)"),
        ["clip of none"] = (r => Weapon(r, "Sniper")["clipSize"] = 0,
            "units.json: unit \"Sniper\": field \"$.units[0].weapon.clipSize\": must be a whole number from 1 to 100, found 0"),
        ["sniper without an aim delay"] = (r => Weapon(r, "Sniper").Remove("aimDelay"),
            "units.json: unit \"Sniper\": field \"$.units[0].weapon.aimDelay\": missing"),
        ["flamethrower without its area"] = (r => Weapon(r, "Pyro").Remove("flameArea"),
            "units.json: unit \"Pyro\": field \"$.units[1].weapon.flameArea\": missing"),
        ["flamethrower given a bullet"] = (r => Weapon(r, "Pyro")["bullet"] = "rifle",
            "units.json: unit \"Pyro\": field \"$.units[1].weapon.bullet\": unknown field"),
        ["grenade without a weapon"] = (r => UnitIn(r, "Soldier")["grenade"] = UnitIn(r, "Officer")["grenade"]!.DeepClone(),
            "units.json: unit \"Soldier\": field \"$.units[6].grenade\": needs a \"weapon\": the thrower aims at the weapon's target"),
        ["grenade flight of no time"] = (r => UnitIn(r, "Officer")["grenade"]!["flightTime"] = 0,
            "units.json: unit \"Officer\": field \"$.units[4].grenade.flightTime\": must be more than 0 and at most 60, found 0"),
        ["bullet field wrong"] = (r => r["bullets"]![0]!["damage"] = 0,
            "units.json: bullet \"rifle\": field \"$.bullets[0].damage\": must be a whole number from 1 to 1000, found 0"),
        ["bullet name not a name"] = (r => r["bullets"]![0]!["name"] = "a b",
            "units.json: bullet #1: field \"$.bullets[0].name\": must be 1 to 64 letters, digits, '-' or '_', found \"a b\""),
        ["bullet given twice"] = (r => r["bullets"]!.AsArray().Add(r["bullets"]![0]!.DeepClone()),
            "units.json: bullet \"rifle\": field \"$.bullets[1].name\": given more than once"),
        // 0.6 a frame at 60 frames per second, against a 0.3 hitbox and a 0.2 circle.
        ["bullet fast enough to pass through a unit"] = (r =>
            {
                // At 60 frames per second 36 gives 36 / 60 = 0.6 per frame, and the limit is the
                // narrowest hitbox plus twice the radius of 0.1. The flight distance grows to 36,
                // so the range check still passes.
                r["bullets"]![0]!["speed"] = 36;
                // Both edits are needed. With the usual hitbox width of 0.5 the limit would be 0.5
                // + 0.2 = 0.7 and a step of 0.6 would pass; at 0.3 the limit falls to 0.5.
                UnitIn(r, "Medic")["hitbox"] = Size(0.3, 1.6);
            },
            "units.json: bullet \"rifle\": field \"$.bullets[0].speed\": moves 0.6 per frame at 60 frames per second, more than the narrowest hitbox (Medic, 0.3) plus twice the bullet's radius (0.5); it could pass through a unit"),
    };

    /// <summary>
    /// Looks the case up by name, applies its change to a new armed table and expects Parse to
    /// throw a ContentException of exactly that type. As the full message is compared, a case also
    /// fails if some other problem is reported ahead of the one it is about.
    /// </summary>
    [Theory]
    [MemberData(nameof(WeaponCases))]
    public void A_bad_weapon_is_refused_naming_the_unit_or_bullet_and_the_field(string kind)
    {
        var (change, message) = BadWeapons[kind];
        // Built anew for the case, because the change edits the object in place and would
        // otherwise leak into the next one.
        var root = ArmedRoot();
        change(root);

        var error = Assert.Throws<ContentException>(() => UnitStatsTable.Parse(root.ToJsonString(), "units.json"));

        Assert.Equal(message, error.Message);
    }

    // The valid table with a sniper rifle, a flamethrower, an officer's grenades and a medic's area.
    private static JsonObject ArmedRoot()
    {
        // The result has to stay valid as a whole: a second fault here could be reported in place
        // of the one a case in BadWeapons makes.
        var root = ValidRoot();
        // Speed 30 for a lifetime of 1 gives a flight of 30, which covers the longest search
        // distance below, 25. Raising that distance to 31 is what the case about the weapon's
        // reach does. A frame's step is 30 / 60 = 0.5, under the limit of 0.7 for hitboxes 0.5
        // wide.
        root["bullets"] = new JsonArray(new JsonObject
        {
            ["name"] = "rifle", ["damage"] = 2, ["destroyDelay"] = 1, ["destroyOnBarrierCollide"] = true,
            ["material"] = "tracer", ["mesh"] = "bullet", ["radius"] = 0.1, ["scale"] = 0.2, ["speed"] = 30,
        });
        UnitIn(root, "Sniper")["weapon"] = new JsonObject
        {
            ["kind"] = "SniperRifle", ["bullet"] = "rifle", ["height"] = 1.2, ["muzzle"] = 0.8,
            ["searchDistanceInTrench"] = 20, ["searchDistanceOnRun"] = 25,
            ["clipSize"] = 1, ["delayBetweenShots"] = 0.1, ["shootDelay"] = 1.5, ["aimDelay"] = 3,
        };
        // A flamethrower needs its flame area and takes no bullet; giving it one is refused as an
        // unknown field.
        UnitIn(root, "Pyro")["weapon"] = new JsonObject
        {
            ["kind"] = "FlameThrower", ["height"] = 1, ["muzzle"] = 0.2,
            ["searchDistanceInTrench"] = 3, ["searchDistanceOnRun"] = 3, ["shootDelay"] = 0.4, ["flameArea"] = Size(3, 1.4),
        };
        // The clone is needed because a JsonNode can have only one parent; assigning the sniper's
        // own node would throw. The copy is then turned into a plain rifle by changing its kind
        // and dropping the aim delay.
        UnitIn(root, "Officer")["weapon"] = UnitIn(root, "Sniper")["weapon"]!.DeepClone();
        UnitIn(root, "Officer")["weapon"]!["kind"] = "Rifle";
        UnitIn(root, "Officer")["weapon"]!.AsObject().Remove("aimDelay");
        // Stands beside a weapon because a grenade without one is refused. The medic's aura below
        // has no such rule: that unit stays unarmed and the table is still valid.
        UnitIn(root, "Officer")["grenade"] = new JsonObject
        {
            ["throwDelay"] = 8, ["weaponPickUpDelay"] = 1.2, ["flightTime"] = 1.1, ["height"] = 2.4, ["damage"] = 2, ["radius"] = 2.2,
        };
        UnitIn(root, "Medic")["aura"] = Size(4, 2);
        return root;
    }

    /// <summary>
    /// Returns the node inside the table and not a copy, so assigning to it edits the root. It
    /// throws for a unit that has no weapon, so only the sniper, pyro and officer of ArmedRoot can
    /// be asked for.
    /// </summary>
    private static JsonObject Weapon(JsonObject root, string type) => UnitIn(root, type)["weapon"]!.AsObject();

    /// <summary>
    /// Gives the names of the cases in BadFiles. These hold functions that return text, not changes
    /// to an object, because some faults cannot be expressed in a JsonObject: broken syntax, an
    /// empty file, or a field given twice, which is made by replacing text.
    /// </summary>
    public static TheoryData<string> Cases => new(BadFiles.Keys);

    // Each case breaks one thing in an otherwise valid table.
    private static readonly Dictionary<string, (Func<string> Json, string Message)> BadFiles = new()
    {
        ["not JSON"] = (() => "{\n  \"units\": [\n    { \"type\": \"Soldier\", }\n", "units.json: not valid JSON at line 3, position 26"),
        ["empty file"] = (() => "", "units.json: not valid JSON at line 1, position 1"),
        ["root is an array"] = (() => "[]", "units.json: field \"$.units\": missing, the file must be an object that holds it (found an array)"),
        ["units missing"] = (() => "{}", "units.json: field \"$.units\": missing"),
        ["units not an array"] = (() => "{ \"units\": { } }", "units.json: field \"$.units\": must be an array, found an object"),
        ["unknown top-level field"] = (Change(r => r["version"] = 1), "units.json: field \"$.version\": unknown field"),
        ["entry not an object"] = (Change(r => Units(r).Insert(1, 5)), "units.json: unit #2: field \"$.units[1]\": must be an object, found 5"),
        ["type missing"] = (Change(r => Units(r)[2]!.AsObject().Remove("type")), "units.json: unit #3: field \"$.units[2].type\": missing"),
        ["type in the wrong case"] = (Change(r => Units(r)[0]!["type"] = "soldier"),
            "units.json: unit #1: field \"$.units[0].type\": must be one of Soldier, Sergeant, Officer, Medic, Heavy, Pyro, Sniper, found \"soldier\""),
        ["type as a number"] = (Change(r => Units(r)[0]!["type"] = 0), "units.json: unit #1: field \"$.units[0].type\": must be a string, found 0"),
        ["duplicate type"] = (Change(r => Units(r).Add(Unit("Soldier"))),
            "units.json: unit \"Soldier\": field \"$.units[7].type\": given more than once (units #7 and #8)"),
        ["type missing from the table"] = (Change(r => Units(r).Remove(UnitIn(r, "Pyro"))), "units.json: unit \"Pyro\": field \"$.units\": missing from the table"),
        ["field missing"] = (Change(r => UnitIn(r, "Medic").Remove("speed")), "units.json: unit \"Medic\": field \"$.units[3].speed\": missing"),
        ["misspelt field"] = (Change(r => Rename(UnitIn(r, "Medic"), "speed", "sped")), "units.json: unit \"Medic\": field \"$.units[3].sped\": unknown field"),
        ["field given twice"] = (() => ValidRoot().ToJsonString().Replace("\"bounty\":", "\"speed\":1,\"bounty\":"),
            "units.json: unit \"Sniper\": field \"$.units[0].speed\": given more than once"),
        ["number as a string"] = (Change(r => UnitIn(r, "Soldier")["speed"] = "fast"), "units.json: unit \"Soldier\": field \"$.units[6].speed\": must be a number, found \"fast\""),
        ["number as null"] = (Change(r => UnitIn(r, "Soldier")["bounty"] = null), "units.json: unit \"Soldier\": field \"$.units[6].bounty\": must be a number, found null"),
        ["speed negative"] = (Change(r => UnitIn(r, "Soldier")["speed"] = -1),
            "units.json: unit \"Soldier\": field \"$.units[6].speed\": must be more than 0 and at most 20, found -1"),
        ["speed zero"] = (Change(r => UnitIn(r, "Soldier")["speed"] = 0),
            "units.json: unit \"Soldier\": field \"$.units[6].speed\": must be more than 0 and at most 20, found 0"),
        ["speed too small for a float"] = (Change(r => UnitIn(r, "Soldier")["speed"] = JsonNode.Parse("1e-50")),
            "units.json: unit \"Soldier\": field \"$.units[6].speed\": must be more than 0 and at most 20, found 1e-50"),
        ["speed too high"] = (Change(r => UnitIn(r, "Soldier")["speed"] = 20.5),
            "units.json: unit \"Soldier\": field \"$.units[6].speed\": must be more than 0 and at most 20, found 20.5"),
        ["speed beyond a float"] = (Change(r => UnitIn(r, "Soldier")["speed"] = JsonNode.Parse("1e39")),
            "units.json: unit \"Soldier\": field \"$.units[6].speed\": must be more than 0 and at most 20, found 1e39"),
        ["delay beyond a double"] = (Change(r => UnitIn(r, "Soldier")["disableDelay"] = JsonNode.Parse("1e400")),
            "units.json: unit \"Soldier\": field \"$.units[6].disableDelay\": must be from 0 to 60, found 1e400"),
        ["delay negative"] = (Change(r => UnitIn(r, "Soldier")["maxAttackDelay"] = -0.5),
            "units.json: unit \"Soldier\": field \"$.units[6].maxAttackDelay\": must be from 0 to 30, found -0.5"),
        ["hit points zero"] = (Change(r => UnitIn(r, "Officer")["hitPoints"] = 0),
            "units.json: unit \"Officer\": field \"$.units[4].hitPoints\": must be a whole number from 1 to 1000, found 0"),
        ["hit points too high"] = (Change(r => UnitIn(r, "Officer")["hitPoints"] = 1001),
            "units.json: unit \"Officer\": field \"$.units[4].hitPoints\": must be a whole number from 1 to 1000, found 1001"),
        ["hit points not whole"] = (Change(r => UnitIn(r, "Officer")["hitPoints"] = 2.5),
            "units.json: unit \"Officer\": field \"$.units[4].hitPoints\": must be a whole number from 1 to 1000, found 2.5"),
        ["bounty beyond an int"] = (Change(r => UnitIn(r, "Officer")["bounty"] = 4294967306L),
            "units.json: unit \"Officer\": field \"$.units[4].bounty\": must be a whole number from 0 to 100000, found 4294967306"),
        ["flag as a number"] = (Change(r => UnitIn(r, "Heavy")["stopOnTarget"] = 1),
            "units.json: unit \"Heavy\": field \"$.units[2].stopOnTarget\": must be true or false, found 1"),
        ["unknown command setter"] = (Change(r => UnitIn(r, "Heavy")["commandSetter"] = "Medic"),
            "units.json: unit \"Heavy\": field \"$.units[2].commandSetter\": must be one of Base, Soldier, Heavy, Sniper, found \"Medic\""),
        ["hitbox not an object"] = (Change(r => UnitIn(r, "Pyro")["hitbox"] = new JsonArray(1, 2)),
            "units.json: unit \"Pyro\": field \"$.units[1].hitbox\": must be an object, found an array"),
        ["hitbox side missing"] = (Change(r => UnitIn(r, "Pyro")["hitbox"]!.AsObject().Remove("height")),
            "units.json: unit \"Pyro\": field \"$.units[1].hitbox.height\": missing"),
        ["hitbox side zero"] = (Change(r => UnitIn(r, "Pyro")["hitbox"]!["width"] = 0),
            "units.json: unit \"Pyro\": field \"$.units[1].hitbox.width\": must be more than 0 and at most 5, found 0"),
        ["trigger side too large"] = (Change(r => UnitIn(r, "Pyro")["trigger"]!["height"] = 5.5),
            "units.json: unit \"Pyro\": field \"$.units[1].trigger.height\": must be more than 0 and at most 5, found 5.5"),
        ["unknown field in the hitbox"] = (Change(r => UnitIn(r, "Pyro")["hitbox"]!["depth"] = 1),
            "units.json: unit \"Pyro\": field \"$.units[1].hitbox.depth\": unknown field"),
        ["soldier setter without a trigger"] = (Change(r => UnitIn(r, "Officer").Remove("trigger")),
            "units.json: unit \"Officer\": field \"$.units[4].trigger\": missing, a unit whose \"commandSetter\" is \"Soldier\" needs one"),
        ["more entries than a table may hold"] = (Change(r => { for (int i = 0; i < 58; i++) Units(r).Add(Unit("Soldier")); }),
            "units.json: field \"$.units\": must hold at most 64 entries, found 65"),
        ["a long value"] = (Change(r => Units(r)[0]!["type"] = string.Concat(Enumerable.Repeat("Soldier", 20_000))),
            "units.json: unit #1: field \"$.units[0].type\": must be one of Soldier, Sergeant, Officer, Medic, Heavy, Pyro, Sniper, found \"" + string.Concat(Enumerable.Repeat("Soldier", 12))[..79] + "…\""),
        ["an entry of null"] = (Change(r => Units(r).Insert(3, null)), "units.json: unit #4: field \"$.units[3]\": must be an object, found null"),
        ["the first problem in the file wins"] = (Change(r =>
            {
                // Three faults are made in a different order from the one they have in the file.
                // Assigning to an existing field keeps its place, so the sergeant's speed still
                // stands before its bounty, and the sergeant at index 5 before the soldier at
                // index 6. The speed is thus the first fault and the one reported.
                UnitIn(r, "Sergeant")["bounty"] = -1;
                UnitIn(r, "Sergeant")["speed"] = 0;
                UnitIn(r, "Soldier")["hitbox"] = 1;
            }), "units.json: unit \"Sergeant\": field \"$.units[5].speed\": must be more than 0 and at most 20, found 0"),
    };

    /// <summary>
    /// Some cases rest on arithmetic. ValidRoot has 7 units, so 58 more make 65, one over the limit
    /// of 64; the added soldiers are also duplicates, yet the count is what gets reported. The
    /// bounty 4294967306 is 2^32 + 10, which would turn into an acceptable 10 if cut to 32 bits.
    /// 1e-50 becomes 0 as a float and 1e39 lies above its range, but the messages must quote both
    /// as written.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_table_is_refused_with_one_line_naming_file_unit_and_field(string kind)
    {
        // The JSON is built only when json() is called below, so a mistake in one case's change
        // fails that case alone. In the case of the long value, 140,000 characters go in and the
        // message quotes the first 79 followed by an ellipsis.
        var (json, message) = BadFiles[kind];

        // Messages count entries from 1 but index paths from 0, hence "unit #2" beside
        // "$.units[1]". The number is used while the type is missing or not valid; once it is
        // known, the unit is named by it.
        var error = Assert.Throws<ContentException>(() => UnitStatsTable.Parse(json(), "units.json"));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_error_carries_the_unit_and_nested_field_apart()
    {
        var root = ValidRoot();
        UnitIn(root, "Medic")["hitbox"]!["width"] = -1;

        // The second argument to Parse is only a label for messages: the text comes from memory
        // and no custom.json exists.
        var error = Assert.Throws<ContentException>(() => UnitStatsTable.Parse(root.ToJsonString(), "custom.json"));

        // Callers can read the parts without taking the message apart. The field is the full JSON
        // path down to the nested side, and Medic has index 3 because the table is listed
        // backwards.
        Assert.Equal(("custom.json", "Medic", "$.units[3].hitbox.width"), (error.File, error.Unit, error.Field));
        Assert.StartsWith("custom.json: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_cannot_be_read_and_is_named_without_its_directory()
    {
        // The directory has a new GUID in its name and is never created, so reading fails whatever
        // the machine's temp directory holds.
        var path = Path.Combine(Path.GetTempPath(), $"redoubt-test-{Guid.NewGuid():N}", "units.json");

        var error = Assert.Throws<ContentException>(() => UnitStatsTable.Load(path));

        // Only the start is compared, since the rest of the text is not fixed by this test. A
        // match from the first character also shows that the directory was left out.
        Assert.StartsWith("units.json: cannot be read: ", error.Message, StringComparison.Ordinal);
        // Reading failed before any row was seen, so there is neither a unit nor a field to name.
        Assert.Equal(("units.json", null, null), (error.File, error.Unit, error.Field));
        // Accepts subclasses, which matters here: a missing directory gives a
        // DirectoryNotFoundException, which derives from IOException.
        Assert.IsAssignableFrom<IOException>(error.InnerException);
    }

    // A valid table, listed backwards so the file order differs from the type order.
    private static JsonObject ValidRoot() => new()
    {
        ["units"] = new JsonArray([.. Enum.GetNames<UnitsDefenitions>().Reverse().Select(n => (JsonNode)Unit(n))]),
    };

    /// <summary>
    /// The same values serve for every type, including the "Soldier" setter, which is why a trigger
    /// is always present. The order of the fields counts: speed stands before bounty, and both the
    /// case of the first problem and the one that inserts a second speed in front of "bounty"
    /// depend on it.
    /// </summary>
    private static JsonObject Unit(string type) => new()
    {
        ["type"] = type,
        ["hitPoints"] = 5,
        ["speed"] = 1.5,
        ["bounty"] = 10,
        ["disableDelay"] = 3,
        ["stopOnTarget"] = true,
        ["maxAttackDelay"] = 1,
        ["commandSetter"] = "Soldier",
        ["hitbox"] = Size(0.5, 1.6),
        ["trigger"] = Size(0.6, 1.6),
    };

    /// <summary>
    /// Makes a new node on each call, as a JsonNode cannot be placed under two parents.
    /// </summary>
    private static JsonObject Size(double width, double height) => new() { ["width"] = width, ["height"] = height };

    /// <summary>
    /// Wraps an edit of the valid table as a function that returns text. Nothing runs until the
    /// function is called, and each call starts from a new ValidRoot, so cases cannot affect one
    /// another.
    /// </summary>
    private static Func<string> Change(Action<JsonObject> change) => () =>
    {
        var root = ValidRoot();
        change(root);
        return root.ToJsonString();
    };

    private static JsonArray Units(JsonObject root) => root["units"]!.AsArray();

    /// <summary>
    /// Finds the entry by its type, wherever it stands, and passes over entries that are null or no
    /// object. Single throws if the type is absent or given twice, so a change must look a unit up
    /// before it removes or duplicates it.
    /// </summary>
    private static JsonObject UnitIn(JsonObject root, string type) =>
        Units(root).Single(u => u is JsonObject o && (string?)o["type"] == type)!.AsObject();

    /// <summary>
    /// The value has to be detached by Remove before it is attached again, because a node that
    /// still has a parent is refused. The renamed field ends up last in the object. The unit then
    /// has an unknown field and lacks a known one; the case that uses this expects the unknown
    /// field to be reported.
    /// </summary>
    private static void Rename(JsonObject unit, string from, string to)
    {
        var value = unit[from];
        unit.Remove(from);
        unit[to] = value;
    }
}
