/*
 * Checks how a lone unit on flat ground walks to its target x, when it counts as arrived, and what
 * holds it or sets it off again. Left units walk towards +x and right units towards -x, and
 * arrival means being at or past the target in that direction. Tests either write targetX
 * directly, which raises no event, or call SetCurrentTrench, which reports a new target; a Journal
 * keeps the events in the order they came. Positions are compared before and after a run to show
 * walking or standing.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Units;

public class TrenchSeekingTests : LoneUnitTest
{
    /// <summary>Stands in for the weapon's searcher until units carry weapons.</summary>
    private sealed class StandInSearcher : UnitBehaviour, ITargetSearcher
    {
        public bool HaveTarget { get; set; }
    }

    /// <summary>
    /// Notes events from the moment it is created, so a test that builds it late leaves the earlier
    /// ones out. One shared list keeps the order between the two kinds of event.
    /// </summary>
    private sealed class Journal
    {
        public readonly List<string> Lines = [];

        public Journal(UnitLifeFlow unit)
        {
            unit.trenchChecker!.OnTargetReached += () => Lines.Add("reached");
            unit.trenchChecker.OnNewTargetSet += () => Lines.Add("new target");
        }
    }

    /// <summary>
    /// The offset is added to a target of 5. For the left side 4.999 is still short, while for the
    /// right side, coming from above, 5.001 is.
    /// </summary>
    [Theory]
    [InlineData(Teams.Left, 0f, true)]
    [InlineData(Teams.Left, -0.001f, false)]
    [InlineData(Teams.Right, 0f, true)]
    [InlineData(Teams.Right, 0.001f, false)]
    public void A_unit_on_its_target_has_arrived_and_one_just_short_of_it_walks(Teams team, float offset, bool arrived)
    {
        var (world, unit) = Lone(team, new Vector2(5f + offset, 0.01f), Flat);
        var journal = new Journal(unit);
        unit.trenchChecker!.targetX = 5f;
        world.Frames(1);
        Assert.Equal(arrived, unit.trenchChecker.TargetReached);
        Assert.Equal(!arrived, unit.mover!.moveOn);
        Assert.Equal(arrived ? ["reached"] : [], journal.Lines);
    }

    [Fact]
    public void A_walk_ends_with_one_arrival_where_the_unit_passes_its_target_and_it_stays_there()
    {
        var (world, unit) = Lone(Teams.Left, new Vector2(0f, 0.01f), Flat);
        var journal = new Journal(unit);
        unit.trenchChecker!.targetX = 3f;
        // At 1.5 units per second the three units take about two seconds, so the unit has arrived
        // and stood for a while by the end.
        world.RunSeconds(3);
        Assert.Equal(["reached"], journal.Lines);
        float x = Position(unit).X;
        // A physics step of 0.02 seconds moves the unit 0.03, so it stops between 3 and about
        // 3.03.
        Assert.InRange(x, 3f, 3f + 1.5f * 0.02f + 1e-4f); // at most one step past
        world.RunSeconds(2);
        Assert.Equal(x, Position(unit).X);
        Assert.Equal(["reached"], journal.Lines);
    }

    [Fact]
    public void A_target_behind_an_arrived_unit_leaves_it_standing_and_one_ahead_starts_a_new_walk()
    {
        var (world, unit) = Lone(Teams.Right, new Vector2(10f, 0.01f), Flat);
        var checker = unit.trenchChecker!;
        checker.targetX = 10f;
        // The first arrival happens in this frame, before the journal exists, so it is missing
        // from the lines below.
        world.Frames(1);
        var journal = new Journal(unit);

        checker.SetCurrentTrench(PlainTrench(world, 12f)); // behind a unit walking towards -x
        world.RunSeconds(1);
        Assert.Equal(["new target"], journal.Lines);
        Assert.True(checker.TargetReached);
        Assert.Equal(10f, Position(unit).X);

        checker.SetCurrentTrench(PlainTrench(world, 8f));
        world.Frames(1);
        Assert.False(checker.TargetReached);
        // Two units at 1.5 per second take about 1.3 seconds.
        world.RunSeconds(2);
        Assert.Equal(["new target", "new target", "reached"], journal.Lines);
        // The right side overshoots downwards, by at most one step of 0.03.
        Assert.InRange(Position(unit).X, 8f - 0.031f, 8f);
    }

    [Fact]
    public void Every_life_begins_unarrived_so_a_unit_brought_back_past_its_target_arrives_again_on_its_first_frame()
    {
        var (world, unit) = Lone(Teams.Left, new Vector2(5f, 0.01f), Flat); // the target, x 0, is behind it
        var journal = new Journal(unit);
        world.Frames(1);
        Assert.Equal(["reached"], journal.Lines);

        unit.Killunit();
        // The respawn itself reports a new target, which is why that line comes before the second
        // arrival.
        unit.Respawn(default, new UnitTacticData { Team = Teams.Left, UnitType = UnitsDefenitions.Soldier });
        world.Frames(1); // the next life wakes at the end of this frame
        Assert.Equal(["reached", "new target"], journal.Lines);
        Assert.False(unit.trenchChecker!.TargetReached);
        world.Frames(1);
        Assert.Equal(["reached", "new target", "reached"], journal.Lines);
    }

    [Fact]
    public void A_walking_unit_whose_new_target_lies_behind_it_arrives_where_it_stands()
    {
        var (world, unit) = Lone(Teams.Left, new Vector2(0f, 0.01f), Flat);
        unit.trenchChecker!.targetX = 10f;
        world.RunSeconds(1);
        var journal = new Journal(unit);
        // After a second of walking the unit is well past 0.5. Being on the move, it reports an
        // arrival, whereas a unit that had already arrived gets no second one.
        unit.trenchChecker.SetCurrentTrench(PlainTrench(world, 0.5f));
        world.Frames(1);
        Assert.Equal(["new target", "reached"], journal.Lines);
        float x = Position(unit).X;
        world.RunSeconds(1);
        Assert.Equal(x, Position(unit).X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_unit_told_to_stop_on_target_stands_while_its_weapon_has_one(bool stopOnTarget)
    {
        StandInSearcher searcher = null!;
        // The callback fills in searcher while the unit is being built, so the searcher is in
        // place before the unit first looks for one.
        var (world, unit) = Lone(Teams.Left, new Vector2(0f, 0.01f), Flat, root =>
        {
            root.GetComponent<UnitTrenchChecker>()!.stopOnTarget = stopOnTarget;
            var weapon = new SceneObject("Weapon");
            weapon.SetParent(root);
            searcher = weapon.AddComponent(new StandInSearcher());
        });
        unit.trenchChecker!.targetX = 20f;
        world.RunSeconds(0.5);
        var moving = new List<bool>();
        // Added after the walk has begun, so the list holds no entry for the start and a single
        // false for the stop.
        unit.Owner.GetComponent<UnitStates>()!.OnMoving += moving.Add;

        searcher.HaveTarget = true;
        world.Frames(1); // the physics steps of this frame still walk; its update stops
        float x = Position(unit).X;
        // Thirty frames are half a second, in which a walking unit covers about 0.75; the
        // threshold of 0.5 leaves a margin.
        world.Frames(30);
        if (stopOnTarget)
        {
            // Stopped once; the held frames neither set it off again nor say it stopped again.
            Assert.Equal(x, Position(unit).X);
            Assert.Equal([false], moving);
        }
        else
        {
            Assert.True(Position(unit).X > x + 0.5f);
        }

        // Losing the target must set a held unit walking again, with no new order; the unit that
        // never stopped simply goes on.
        searcher.HaveTarget = false;
        x = Position(unit).X;
        world.RunSeconds(0.5);
        Assert.True(Position(unit).X > x + 0.5f);
    }

    [Fact]
    public void A_unit_without_a_weapon_says_so_once_and_one_with_a_searcher_says_nothing()
    {
        using var log = Log.Capture();
        Lone(Teams.Left, new Vector2(0f, 0.01f), Flat);
        Assert.Equal(["No target searcher"], log.Logs);
        // The list must stay at one entry, which shows both that the second unit found its
        // searcher and that the message is not repeated over a second of frames.
        var (world, unit) = Lone(Teams.Left, new Vector2(0f, 0.01f), Flat, root => root.AddComponent(new StandInSearcher()));
        world.RunSeconds(1);
        Assert.Equal(["No target searcher"], log.Logs);
    }

    [Fact]
    public void Death_ends_the_walk_and_every_decision()
    {
        var (world, unit) = Lone(Teams.Left, new Vector2(0f, 0.01f), Flat);
        unit.trenchChecker!.targetX = 20f;
        world.RunSeconds(0.5);
        unit.Killunit();
        // Cleared during the kill itself, before any frame runs.
        Assert.False(unit.mover!.moveOn);
        float x = Position(unit).X;
        world.RunSeconds(1); // less than the disable delay
        Assert.Equal(x, Position(unit).X);
        Assert.False(unit.trenchChecker.canMove);
    }
}
