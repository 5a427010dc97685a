/*
 * Builds battle scenes from the shipped mission files and checks them against the layouts read
 * from those same files. A scene test reads a layout, passes a build callback to the inherited
 * Load, keeps the battlefield the callback returns, runs the world for some frames or seconds and
 * then compares the two. Other tests read layouts alone to judge the campaign as a whole: its
 * numbering, what each mission adds and how fields differ. Two tests edit mission files, working
 * on copies under DataDir. The win event and the log sink are static, so the tests that hook them
 * let go in a finally block.
 */
using Menu.Elements.Settings;
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.UI;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Missions;

public class MissionSceneTests : BattleTest
{
    /// <summary>
    /// Gives the theories below one case per shipped mission number, so a newly shipped mission is
    /// covered without touching them. MemberData needs it public and static.
    /// </summary>
    public static TheoryData<int> Missions => [.. ShippedMissions.Numbers];

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_shipped_mission_builds_its_scene_with_what_its_file_lays_out(int mission)
    {
        var layout = ShippedMissions.Layout(mission);
        // Assigned inside the scene callback, so it may be read only once the world has loaded and
        // run.
        BuiltBattlefield built = null!;
        var world = Load(scene => built = ShippedMissions.Build(scene, mission, autoplay: true), MissionFile.SceneNameOf(mission));
        // Five seconds of play give both sides time to buy, which the purchase sums at the end of
        // this test depend on.
        world.RunSeconds(5);

        Assert.Equal(mission, built.State!.MissionId);
        Assert.InRange(layout.Trenches.Count, 3, 8);
        // Compares two sequences, so the built trenches must match in order as well as in
        // position. The comparisons by index and by season further down lean on the same pairing
        // with the layout.
        Assert.Equal(layout.TrenchXs, built.Trenches.Select(t => t.Transform.Position.X));
        // The computer fields its army on as many points, and can crowd its trench past the threshold by itself.
        int army = layout.Computer.FieldArmy ?? layout.Right.SpawnPoints.Count;
        Assert.Equal(army, built.Right.SpawnPoints.Count);
        // The threshold must lie strictly below the army: an army of 6 passes with a threshold of
        // 5 and fails with 6.
        Assert.True(layout.Computer.UnitAmountForAttack < army, $"the computer's {army} units never outnumber its threshold of {layout.Computer.UnitAmountForAttack}");
        Assert.Equal(layout.Trenches.Select(t => t.IsDotDisabled), built.Trenches.Select(t => t.isDotDisabled));
        // The expected name comes from the same SeasonDressing call with the layout's season, so
        // this proves that the scene is dressed for its own season, not what a given season's
        // sprite is called.
        Assert.All(built.Trenches, t => Assert.Equal(Game.UI.Battle.SeasonDressing.Name(SpriteNames.Trench, layout.Season), t.Owner.GetComponent<SpriteRenderer>()!.Sprite));
        Assert.Equal(Game.UI.Battle.SeasonDressing.Name(SpriteNames.Base(Teams.Left), layout.Season), built.LeftBase.Owner.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Game.UI.Battle.SeasonDressing.Name(SpriteNames.Base(Teams.Right), layout.Season), built.RightBase.Owner.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.All(built.SniperPosts, p => Assert.Equal(Game.UI.Battle.SeasonDressing.Name(SpriteNames.SniperPost, layout.Season), p.Owner.GetComponent<SpriteRenderer>()!.Sprite));

        // Counts are compared first, so the loop can pair wires by index without running past the
        // end of the built list.
        Assert.Equal(layout.BarbedWire.Count, built.BarbedWire.Count);
        for (int i = 0; i < layout.BarbedWire.Count; i++)
        {
            var wire = built.BarbedWire[i];
            Assert.True(wire.IsTrigger && wire.Owner.CompareTag(UnitHitbox.BarbedWireTag));
            Assert.Equal(layout.BarbedWire[i].X, wire.Transform.Position.X);
            Assert.Equal(layout.BarbedWire[i].Width, wire.Size.X);
            Assert.Equal(Game.UI.Battle.SeasonDressing.Name(SpriteNames.BarbedWire, layout.Season), wire.Owner.GetComponent<SpriteRenderer>()!.Sprite);
        }
        Assert.All(built.KnockbackZones, z => Assert.Equal(PhysicsLayers.KnockbackZone, z.Owner.Layer));
        Assert.Equal(layout.CameraLeftX, built.CameraLeftBorder.Transform.Position.X);
        Assert.Equal(layout.CameraRightX, built.CameraRightBorder.Transform.Position.X);
        Assert.Equal(layout.Scenery, built.Scenery);
        // Only the length of the computer's queue is compared here, not its entries.
        Assert.Equal(layout.Computer.Queue.Count, built.Right.EnemyUnits!.queue.Length);
        // Both sides are at work within seconds.
        Assert.True(Enum.GetValues<UnitsDefenitions>().Sum(t => built.Statistics.Bought(Teams.Left, t)) > 0);
        Assert.True(Enum.GetValues<UnitsDefenitions>().Sum(t => built.Statistics.Bought(Teams.Right, t)) > 0);
    }

    // A battle no side has won by then is a stalemate; the balance run stops it there too.
    private const double StalemateSeconds = 20 * 60;

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_battle_on_the_mission_played_by_the_bot_runs_to_its_end_without_an_error(int mission)
    {
        // Capture starts before the scene is loaded, so errors logged while building count as well
        // as those from the fight.
        using var log = Engine.Diagnostics.Log.Capture();
        Teams? winner = null;
        // Keeps the first winner only; a later win event leaves the value as it is.
        void Won(Teams team) => winner ??= team;
        // The event is static and outlives this test. Without the removal in the finally block,
        // this handler would go on being called by battles in other tests.
        GameState.OnTeamWin += Won;
        try
        {
            BuiltBattlefield built = null!;
            var world = Load(scene => built = ShippedMissions.Build(scene, mission, autoplay: true), MissionFile.SceneNameOf(mission), seed: 1);
            while (winner is null && world.Clock.Time < StalemateSeconds) world.Frame(Frame);

            Assert.Empty(log.Errors);
            // Either ending is accepted: a win, or the world clock reaching 20 * 60 = 1200
            // seconds.
            Assert.True(winner is not null || world.Clock.Time >= StalemateSeconds);
            Assert.True(Enum.GetValues<UnitsDefenitions>().Sum(t => built.Statistics.Bought(Teams.Right, t)) > 0, "the computer bought nothing");
            Assert.True(built.Statistics.Bought(Teams.Left, UnitsDefenitions.Soldier) > 0, "the bot bought no rifleman");
        }
        finally
        {
            GameState.OnTeamWin -= Won;
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_later_missions_start_with_the_computers_garrison_in_its_forward_trench_and_mines_before_it(int mission)
    {
        var layout = ShippedMissions.Layout(mission);
        BuiltBattlefield built = null!;
        // Autoplay is off and only one second is run, so the garrison is looked at close to where
        // it started.
        var world = Load(scene => built = ShippedMissions.Build(scene, mission, autoplay: false), MissionFile.SceneNameOf(mission));
        world.RunSeconds(1);

        // The computer's forward trench: the first past the middle of the field.
        float middle = (layout.LeftBaseX + layout.RightBaseX) / 2f;
        // First goes by list order, so this is the nearest trench past the middle only while the
        // list runs from left to right. With bases at 0 and 100 the middle is 50, and of trenches
        // at 30, 55 and 80 the one at 55 is taken.
        var forward = built.Trenches.First(t => t.Transform.Position.X > middle);
        var units = built.Garrisons.SelectMany(g => g.Spawned).Select(o => o.GetComponent<UnitLifeFlow>()!).ToList();
        // Assert.All passes on an empty list, so without this check a mission with no garrison
        // would slip through the two checks that follow.
        Assert.NotEmpty(units);
        Assert.All(units, u => Assert.InRange(u.Transform.Position.X, forward.Transform.Position.X - 2f, forward.Transform.Position.X + 2f));
        Assert.All(units, u => Assert.Equal(Teams.Right, u.unitTeam.team));
        Assert.Equal(Teams.Right, forward.holdTeam);

        Assert.Equal(layout.Mines.Count, built.Mines.Count);
        if (mission == 3) Assert.True(built.Mines.Count >= 4, "Lvl 3 has a minefield");
        Assert.All(built.Mines, m =>
        {
            // Mines may lie up to 20 units on the player's side of the middle, and no further
            // right than the computer's base.
            Assert.InRange(m.Transform.Position.X, middle - 20f, layout.RightBaseX);
            Assert.Equal(PhysicsLayers.Mine, m.Owner.Layer);
            Assert.False(m.isActivated);
        });
    }

    [Fact]
    public void The_campaign_is_twenty_missions_or_more_numbered_from_one_without_a_gap_and_every_one_plays()
    {
        // Find is given the parent of the default missions directory, not that directory itself.
        var campaign = Campaign.Find(Path.GetDirectoryName(MissionFile.DefaultDirectory)!);

        Assert.True(campaign.Missions.Count >= 20, $"{campaign.Missions.Count} missions");
        // Must match 1, 2, 3 and so on in order, so a gap, a duplicate or a wrong order fails: 1,
        // 2, 4 differs from the expected 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, campaign.Missions.Count), campaign.Missions.Select(m => m.Mission));
        Assert.Equal(campaign.Missions.Count, campaign.LastMission);
        Assert.All(campaign.CheckAll(), Assert.Null);
    }

    // The campaign teaches from its first mission: riflemen alone, then a step at a time.
    private const int FirstTeachingMission = 1;

    // What a briefing calls each new thing, in English and in Russian (a word's stem, so its cases match).
    public static readonly IReadOnlyDictionary<string, (string En, string Ru)> NewThingWords = new Dictionary<string, (string, string)>
    {
        // Keys must equal the strings Offer produces: enum member names, plus the literal
        // "Pillbox". A thing offered without an entry here makes the lookup in the briefing test
        // throw.
        [nameof(UnitsDefenitions.Soldier)] = ("rifle", "стрел"),
        [nameof(UnitsDefenitions.Sergeant)] = ("sergeant", "сержант"),
        [nameof(UnitsDefenitions.Officer)] = ("officer", "офицер"),
        [nameof(UnitsDefenitions.Medic)] = ("medic", "санитар"),
        [nameof(UnitsDefenitions.Heavy)] = ("machine gunner", "пулемётчик"),
        [nameof(UnitsDefenitions.Pyro)] = ("flamethrower", "огнемётчик"),
        [nameof(UnitsDefenitions.Sniper)] = ("sniper", "снайпер"),
        [nameof(AbilitiesDefenitions.Gas)] = ("gas attack", "газов"),
        [nameof(AbilitiesDefenitions.GasMask)] = ("gas mask", "противогаз"),
        [nameof(AbilitiesDefenitions.Bombardment)] = ("bombardment", "артналёт"),
        ["Pillbox"] = ("pillbox", "дот"),
    };

    // The player's offer: the unit types, the abilities and, if any trench has one, the pillbox.
    private static HashSet<string> Offer(BattlefieldLayout layout) =>
    [
        .. layout.Left.Roster.Select(e => e.Type.ToString()),
        .. layout.Left.Abilities.Select(a => a.Ability.ToString()),
        .. layout.Trenches.Any(t => !t.IsDotDisabled) ? ["Pillbox"] : Array.Empty<string>(),
    ];

    [Fact]
    public void Each_mission_keeps_what_the_player_had_and_its_briefing_names_what_it_brings()
    {
        // The numbers must come in ascending order, since each mission is compared with the one
        // just before it in this list.
        var numbers = ShippedMissions.Numbers.Where(n => n >= FirstTeachingMission).ToList();
        var first = ShippedMissions.Layout(numbers[0]);
        Assert.True(Offer(first).Count < Enum.GetValues<UnitsDefenitions>().Length, "the first teaching mission offers every unit type");
        Assert.Empty(first.Left.Abilities);
        int grew = 0;
        // The first mission brings all it offers, and its briefing names that too.
        for (int i = 0; i < numbers.Count; i++)
        {
            // The first mission is compared with an empty set, so its whole offer counts as new
            // and the limit of one new thing applies to it too.
            var before = i == 0 ? [] : Offer(ShippedMissions.Layout(numbers[i - 1]));
            var layout = ShippedMissions.Layout(numbers[i]);
            var offer = Offer(layout);
            // An offer may stay the same or grow, but not lose anything. Going from Soldier and
            // Medic to Soldier and Sniper fails, and the message names Medic.
            Assert.True(before.IsSubsetOf(offer), $"mission {numbers[i]} takes away {string.Join(", ", before.Except(offer))}");
            var brought = offer.Except(before).ToList();
            Assert.True(brought.Count <= 1, $"mission {numbers[i]} brings {string.Join(", ", brought)} at once");
            foreach (var thing in brought)
            {
                var (en, ru) = NewThingWords[thing];
                Assert.Contains(en, layout.Briefing!.In(Language.English).Text, StringComparison.OrdinalIgnoreCase);
                Assert.Contains(ru, layout.Briefing!.In(Language.Russian).Text, StringComparison.OrdinalIgnoreCase);
                grew++;
            }
        }
        // By the last mission the player has had everything put in his hands.
        Assert.Equal(NewThingWords.Keys.Order(), Offer(ShippedMissions.Layout(numbers[^1])).Order());
        // A mission brings at most one thing, so the number of things brought is also the number
        // of missions that brought something.
        Assert.True(grew >= 6, $"only {grew} missions bring something new");
    }

    [Theory]
    [InlineData(1)]  // riflemen alone, no ability, no pillbox
    [InlineData(4)]  // four unit types, no ability, no pillbox
    [InlineData(5)]  // the pillbox comes in
    [InlineData(11)] // everything
    public void The_shop_offers_the_player_only_what_the_mission_gives(int mission)
    {
        var layout = ShippedMissions.Layout(mission);
        BuiltBattlefield built = null!;
        var world = Load(scene => built = ShippedMissions.Build(scene, mission, autoplay: false), MissionFile.SceneNameOf(mission));
        world.Frames(1);

        var units = new List<Game.UI.Battle.UIUnitBuy>();
        world.FindAll(units);
        var abilities = new List<Game.UI.Battle.UIAbilityBuy>();
        world.FindAll(abilities);
        // Compared as sequences: the buttons must be found in roster order, with none missing and
        // none extra.
        Assert.Equal(layout.Left.Roster.Select(e => e.Type), units.Select(u => u.UnitType));
        Assert.All(units, u => Assert.Equal(Teams.Left, u.Team));
        Assert.Equal(layout.Left.Abilities.Select(a => a.Ability), abilities.Select(a => a.AbilityType));
        // A pillbox can be offered only in a trench that has one.
        Assert.Equal(layout.Trenches.Select(t => !t.IsDotDisabled),
            built.Trenches.Select(t => t.Owner.Children.Any(c => c.GetComponent<DOTActivator>() is not null)));
    }

    [Fact]
    public void No_two_missions_share_a_field_and_the_campaign_is_fought_in_every_season()
    {
        var layouts = ShippedMissions.Numbers.Select(ShippedMissions.Layout).ToList();
        // The lie of the land, leaving out the cuts the trenches are dug into.
        var heights = layouts.Select(l =>
        {
            // Drops ground points within 3.1 of a trench, so a dug cut does not count as relief.
            // For a trench at 20, a point at 23 is dropped and one at 24 is kept. Some point must
            // remain, because Max throws on an empty sequence.
            var land = l.Ground.Where(p => l.TrenchXs.All(x => MathF.Abs(p.X - x) > 3.1f)).ToList();
            return land.Max(p => p.Y) - land.Min(p => p.Y);
        }).ToList();
        // Takes each pair once, with j below i. The message adds 1 to both indexes, which names
        // the right missions because their numbers run from 1 without a gap.
        for (int i = 0; i < layouts.Count; i++)
            for (int j = 0; j < i; j++)
            {
                bool sameTrenches = layouts[i].TrenchXs.SequenceEqual(layouts[j].TrenchXs);
                bool sameGround = layouts[i].Ground.SequenceEqual(layouts[j].Ground);
                Assert.False(sameTrenches || sameGround, $"missions {j + 1} and {i + 1} share a field");
            }
        Assert.Contains(heights, h => h < 0.5f);   // a flat field
        Assert.Contains(heights, h => h >= 3.5f);  // a ridge or heights
        Assert.Contains(layouts, l => l.Water.Count > 0);
        Assert.Contains(layouts, l => l.Props.Any(p => p.Sprite == SpriteNames.PropChimney));
        Assert.Contains(layouts, l => l.Props.Count(p => p.Sprite == SpriteNames.PropPine) >= 5);
        foreach (var season in Enum.GetValues<Season>())
            Assert.True(layouts.Count(l => l.Season == season) >= 3, $"{season}: {layouts.Count(l => l.Season == season)} missions");
    }

    [Fact]
    public void A_bad_mission_file_shows_its_error_with_a_way_back_to_the_menu_instead_of_the_battle()
    {
        var directory = Path.Combine(DataDir, "missions");
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, "lvl-2.json");
        // Renaming one key leaves valid JSON with a field the reader does not know. The change
        // goes into a copy under DataDir, so the shipped file stays as it was.
        File.WriteAllText(path, File.ReadAllText(ShippedMissions.PathOf(2)).Replace("\"bases\"", "\"basis\"", StringComparison.Ordinal));
        var errors = new List<string>();
        // The sink is shared by the whole process, so it is cleared in the finally block;
        // otherwise later tests would keep writing into this list.
        Engine.Diagnostics.Log.SetSink(line => { if (line.Level == Engine.Diagnostics.LogLevel.Error) errors.Add(line.Text); });
        try
        {
            BuiltBattlefield? built = null;
            var world = Load(scene => built = MissionScene.Build(scene, path, UnitStatsTable.DefaultPath, autoplay: true), "Lvl 2");
            world.Frames(2);

            Assert.Null(built);
            Assert.Null(world.FindFirst<BattleStatistics>());
            var panel = world.FindFirst<ErrorPanel>()!;
            Assert.Equal("lvl-2.json: field \"$.basis\": unknown field", panel.Message);
            // Exactly one error is expected. The log puts the scene name before the message, while
            // the panel shows the message alone.
            Assert.Equal(["Lvl 2: lvl-2.json: field \"$.basis\": unknown field"], errors);
            var shown = new List<Text>();
            world.FindAll(shown);
            Assert.Contains(shown, t => t.Value.Contains("$.basis", StringComparison.Ordinal));

            Assert.True(panel.Back!.Press());
            // The active scene is checked only after a further frame, which gives the requested
            // change of scene time to take effect.
            world.Frames(1);
            Assert.Equal("Menu", world.Scenes.ActiveSceneName);
        }
        finally
        {
            Engine.Diagnostics.Log.SetSink(null);
        }
    }

    [Fact]
    public void A_mission_edited_after_registration_is_read_afresh_when_its_scene_loads()
    {
        var content = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(Path.Combine(content, MissionFile.DirectoryName));
        File.Copy(UnitStatsTable.DefaultPath, Path.Combine(content, UnitStatsTable.FileName));
        var path = Path.Combine(content, MissionFile.DirectoryName, "lvl-1.json");
        File.Copy(ShippedMissions.PathOf(1), path);
        using var world = new World(seed: 1) { RethrowCallbackExceptions = true };
        GameSetup.Register(world, contentDirectory: content);
        // One mission file was copied, so one "Lvl" scene is registered beside the custom battle
        // and the menu.
        Assert.Equal([CustomBattle.SceneName, "Lvl 1", "Menu"], world.Scenes.RegisteredNames.Order(StringComparer.Ordinal));

        // The edit must come after Register and before Load, or the test would not show when the
        // file is read. The replaced text has to match the file exactly, line break included; if
        // it does not, the trench stays and the count below comes to 6 instead of 5.
        File.WriteAllText(path, File.ReadAllText(path).Replace("{\"x\": 51, \"isDotDisabled\": true},\n", "", StringComparison.Ordinal));
        world.Scenes.Load("Lvl 1");
        // A frame of zero length lets the load happen without moving the battle forward.
        world.Frame(0f);

        var trenches = new List<UnitTrench>();
        world.FindAll(trenches);
        Assert.Equal(5, trenches.Count); // two bases and three trenches, one fewer than shipped
    }

    [Fact]
    public void Barbed_wire_slows_a_unit_walking_through_it_and_lets_it_go_at_full_speed_after()
    {
        var world = Start(new BattleBuilder { TrenchXs = [20f], RightBaseX = 40f, BarbedWire = [new FieldZoneLayout(8f, 2f)] });
        Battle.Left.Buy(UnitsDefenitions.Soldier);
        var mover = Battle.Left.UnitsOnField().Single().Owner.GetComponent<UnitMover>()!;
        var speeds = new List<(float X, float Speed)>();
        // Stops once the unit is past 12, well clear of the wire, or after 1200 frames, so a stuck
        // unit fails the next assertion instead of hanging the test.
        for (int i = 0; i < 20 * 60 && mover.Transform.Position.X < 12f; i++)
        {
            world.Frames(1);
            speeds.Add((mover.Transform.Position.X, mover.speed));
        }

        Assert.True(mover.Transform.Position.X >= 12f, "the unit never got past the wire");
        // The window is narrower than the wire, which is 2 wide at 8, so samples near its edges,
        // where the speed is changing over, are not judged.
        var inWire = speeds.Where(s => s.X > 7.5f && s.X < 8.5f).ToList();
        Assert.NotEmpty(inWire);
        Assert.All(inWire, s => Assert.Equal(mover.standardSpeed * 0.5f, s.Speed, 4));
        // The last sample is the one that took the unit past 12, so it must show the full speed
        // restored, not merely raised.
        Assert.Equal(mover.standardSpeed, speeds[^1].Speed);
    }
}
