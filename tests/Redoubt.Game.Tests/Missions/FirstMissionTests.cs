/*
 * Checks the shipped first mission three ways: as data, as a built scene and as a battle played
 * out. The data tests read the static Layout, while Mission loads a world and leaves its parts in
 * built, which holds nothing before that call. Tests of repeatability play sixty seconds and
 * compare texts made from BattleStateHash; the last test lets the autoplay fight until a win is
 * announced or the time limit passes.
 */
using System.Text.Json;
using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Missions;

public class FirstMissionTests : SceneTest
{
    private static readonly BattlefieldLayout Layout = ShippedMissions.Layout(1);

    /// <summary>
    /// Set by the build callback while Mission loads the scene. A second call of Mission in the
    /// same test replaces it, so later checks see the newest world alone.
    /// </summary>
    private BuiltBattlefield built = null!;

    private World Mission(bool autoplay = true, int seed = 7) =>
        Load(scene => built = ShippedMissions.Build(scene, 1, autoplay), "Lvl 1", seed);

    /// <summary>Every value of a layout, lists and vectors included, as text that differs when any bit does.</summary>
    private static string Dump(BattlefieldLayout layout) =>
        JsonSerializer.Serialize(layout, new JsonSerializerOptions { IncludeFields = true, WriteIndented = true });

    /// <summary>
    /// Dump sets IncludeFields because Vector2 keeps X and Y in fields, which System.Text.Json
    /// skips by default; without it a moved ground point would go unnoticed.
    /// </summary>
    [Fact]
    public void The_file_gives_the_first_mission_exactly_as_it_was_laid_out_in_code()
    {
        // The briefing is words for the player, which the coded layout never had.
        Assert.Equal(Dump(CodedFirstMission.Layout), Dump(Layout with { Briefing = null }));
    }

    [Fact]
    public void A_minute_from_the_file_plays_as_a_minute_of_the_coded_layout()
    {
        // Both runs share the scene name, the seed and the sixty seconds, so a difference in the
        // hash of units and bullets can come only from how the field was laid out and built.
        string Play(Action<Scene> build)
        {
            var world = Load(build, "Lvl 1", seed: 2);
            world.RunSeconds(60);
            var hash = new BattleStateHash();
            hash.AddUnits(world);
            hash.AddBullets(world);
            // Shut down before the next one plays, so nothing of it hears the next one's match-wide events.
            world.Dispose();
            return hash.ToString();
        }

        var units = UnitStatsTable.Load(UnitStatsTable.DefaultPath).Units;
        // The coded layout takes the shipped stats table and has autoplay switched on, to match
        // what ShippedMissions.Build gets in the other run.
        var coded = Play(scene => BattlefieldBuilder.Build(scene, CodedFirstMission.Layout, units, BattlefieldOptions.Mission with { Autoplay = true }));
        Assert.Equal(coded, Play(scene => ShippedMissions.Build(scene, 1, autoplay: true)));
    }

    [Fact]
    public void The_field_has_its_bases_far_apart_trenches_dug_into_rolling_ground_between_them_and_a_sniper_post_by_each_base()
    {
        Assert.InRange(Layout.RightBaseX - Layout.LeftBaseX, 100f, 140f);
        Assert.InRange(Layout.TrenchXs.Count, 3, 4);
        // Base, trenches and base in one row: sorting must leave it as it is. Equal neighbours
        // would pass that check, so the count of distinct values is compared too.
        float[] row = [Layout.LeftBaseX, .. Layout.TrenchXs, Layout.RightBaseX];
        Assert.Equal(row.Order(), row);
        Assert.Equal(row.Length, row.Distinct().Count());
        // Five units to either side reaches past a ditch's edges. In the coded layout the trench
        // at 26 lies on a floor of -0.3, and the ground is back at 0.4 by 23.8 and 28.2.
        foreach (float x in Layout.TrenchXs)
            Assert.True(Layout.GroundAt(x) < Layout.GroundAt(x - 5f) && Layout.GroundAt(x) < Layout.GroundAt(x + 5f), $"the trench at {x} is not in a dip");
        var heights = Layout.Ground.Select(p => p.Y).ToArray();
        Assert.True(heights.Max() - heights.Min() > 1f, "the ground is flat");
        Assert.True(Layout.Ground[0].X < Layout.LeftBaseX - 10f && Layout.Ground[^1].X > Layout.RightBaseX + 10f, "the ground ends near a base");

        foreach (float baseX in new[] { Layout.LeftBaseX, Layout.RightBaseX })
        {
            // The post nearest to the base must be closer than its nearest trench: in the coded
            // layout 10 against 26 at either end.
            float post = Layout.SniperPostXs.MinBy(x => MathF.Abs(x - baseX));
            float firstTrench = Layout.TrenchXs.Min(x => MathF.Abs(x - baseX));
            Assert.True(MathF.Abs(post - baseX) < firstTrench, $"no sniper post between the base at {baseX} and its first trench");
        }
    }

    [Theory]
    [InlineData(Teams.Left)]
    [InlineData(Teams.Right)]
    public void The_first_mission_puts_riflemen_alone_in_the_field_and_each_side_has_spawn_points_on_both_lines(Teams team)
    {
        var side = Layout.Of(team);
        Assert.InRange(side.SpawnPoints.Count, 4, ContentLimits.SpawnPoints);
        Assert.Contains(side.SpawnPoints, p => p.Even);
        Assert.Contains(side.SpawnPoints, p => !p.Even);
        // A limit or a pool of 0 would leave a type in the roster that no purchase could bring
        // out.
        Assert.All(side.Roster, e => Assert.True(e.Limit >= 1 && e.PoolCount >= 1, $"{e.Type} can never be fielded"));
        if (team.IsLeft())
        {
            // Riflemen for sale and nothing else, and the start money buys a first one at once.
            Assert.Equal([UnitsDefenitions.Soldier], side.Roster.Select(e => e.Type));
            Assert.Empty(side.Abilities);
            Assert.All(Layout.Trenches, t => Assert.True(t.IsDotDisabled, $"the trench at {t.X} offers a pillbox"));
            // The lower bound of 1 also rules out a free rifleman; the coded layout has a price of
            // 20 and 120 to start with.
            Assert.InRange(side.Roster[0].Price, 1, side.StartMoney);
            Assert.True(side.MoneyPerTick > 0);
        }
        else
        {
            // The enemy sends riflemen alone too.
            Assert.Equal([UnitsDefenitions.Soldier], Layout.Computer.Queue.Select(q => q.Type!.Value).Distinct());
            // Below its army, or it would attack only when the player's units crowd its trench.
            Assert.InRange(Layout.Computer.UnitAmountForAttack, 1, (Layout.Computer.FieldArmy ?? side.SpawnPoints.Count) - 1);
        }
    }

    [Fact]
    public void The_scene_is_registered_and_built_from_the_shipped_stats_table_with_each_sides_commanders()
    {
        // Made directly and not through Load, because GameSetup.Register puts the game's own
        // scenes into the world, and those are what is tested.
        using var world = new World(seed: 3) { RethrowCallbackExceptions = true };
        GameSetup.Register(world, autoplay: true);
        Assert.Equal("Menu", GameSetup.FirstScene); // the menu still comes first
        world.Scenes.Load("Lvl 1");
        world.Frame(0f);

        var pools = PoolManager.pools!.Select(p => p.name).ToList();
        foreach (var team in new[] { Teams.Left, Teams.Right })
            foreach (var entry in Layout.Of(team).Roster)
                Assert.Contains($"{entry.Type} {team}", pools);
        Assert.DoesNotContain($"{UnitsDefenitions.Sergeant} {Teams.Left}", pools); // the shop has no sergeant yet
        var player = world.ActiveScene.FindObject("PlayerCommander")!;
        var computer = world.ActiveScene.FindObject("EnemyCommander")!;
        Assert.NotNull(player.GetComponent<PlayerBehaviour>());
        Assert.NotNull(player.GetComponent<PlayerAutoplay>());
        Assert.NotNull(computer.GetComponent<EnemyBehaviour>());
        Assert.Equal(Layout.Computer.Queue.Count, computer.GetComponent<EnemyUnitBehaviour>()!.queue.Length);
        Assert.Equal(1, world.FindFirst<GameState>()!.MissionId);
    }

    [Fact]
    public void Without_autoplay_nobody_plays_the_players_side()
    {
        var world = Mission(autoplay: false);
        Assert.Null(built.Left.Autoplay);
        // Long enough for the enemy to buy, as its queued purchases wait 8 s each in the coded
        // layout; a zero on the left then means that nobody played, not that the battle had no
        // time.
        world.RunSeconds(20);
        Assert.Equal(0, Enum.GetValues<UnitsDefenitions>().Sum(t => built.Statistics.Bought(Teams.Left, t)));
        Assert.True(Enum.GetValues<UnitsDefenitions>().Sum(t => built.Statistics.Bought(Teams.Right, t)) > 0);
    }

    /// <summary>A minute of the battle: what was bought, who holds what, and every unit's state.</summary>
    private string Minute(int seed)
    {
        var world = Mission(seed: seed);
        world.RunSeconds(60);
        var hash = new BattleStateHash();
        hash.AddUnits(world);
        // The hash covers the units alone, so purchases per side and type and the holder of each
        // trench are added to the text; a difference there counts as another battle too.
        var bought = from team in new[] { Teams.Left, Teams.Right }
                     from type in Enum.GetValues<UnitsDefenitions>()
                     select built.Statistics.Bought(team, type);
        return $"{hash} bought {string.Join(",", bought)} holders {string.Join(",", built.Trenches.Select(t => t.HoldTeam))}";
    }

    [Fact]
    public void A_minute_of_the_battle_plays_both_sides_the_same_way_for_the_same_seed_and_another_way_for_another()
    {
        // Each call loads a new world, and the last one has seed 2, so the checks on built further
        // down look at that battle.
        var first = Minute(seed: 1);
        Assert.Equal(first, Minute(seed: 1));
        Assert.NotEqual(first, Minute(seed: 2));

        // Both sides bought and sent their units forward.
        foreach (var side in new[] { built.Left, built.Right })
            Assert.True(side.TrenchCommander.currentTrenchIndex >= 0, $"{side.Team} took no trench");
        var units = new List<UnitLifeFlow>();
        built.Left.Commander.World!.FindAll(units);
        Assert.Contains(units, u => u.unitTeam.team == Teams.Left);
        Assert.Contains(units, u => u.unitTeam.team == Teams.Right);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_fights_its_way_to_the_enemy_base_and_takes_it(int seed)
    {
        var world = Mission(seed: seed);
        Teams? winner;
        // Only OnTeamWin is heard, so the list of raised events stays empty until the battle is
        // decided. Disposing the recorder takes its handler off the static event.
        using (var heard = new MatchEvents(null, nameof(GameState.OnTeamWin)))
        {
            // Most take a few game minutes; twenty are the limit, as for the balance run's stalemates.
            while (heard.Raised.Count == 0 && world.Clock.Time < 1200) world.Frame(Frame);
            winner = (Teams?)heard.FirstOf(nameof(GameState.OnTeamWin));
        }

        // If the time limit passes without a win, FirstOf gives null and this check fails with no
        // winner to show.
        Assert.Equal(Teams.Left, winner);
        var statistics = world.FindFirst<BattleStatistics>()!;
        Assert.True(statistics.BulletsFired > 0, "the battle was won without a fight");
        Assert.True(statistics.Killed(Teams.Right, UnitsDefenitions.Soldier) > 0);
    }
}
