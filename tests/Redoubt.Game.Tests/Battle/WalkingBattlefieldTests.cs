/*
 * Sends squads over the hilly field of WalkingBattlefield and checks where they stop, how an
 * attack and a capture change their targets, whom a blast kills, that a walk repeats and that
 * walking allocates nothing. A test starts a world, buys units and runs a few frames before
 * reading them from UnitsOnField. RunUntil then steps the world until the units' trenchChecker
 * reports arrival, and AssertStandsAt compares each unit with the point its trench gives for its
 * side and line.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battle;

public class WalkingBattlefieldTests : BattleTest
{
    /// <summary>
    /// The soldiers' MaxAttackDelay of 1.5 seconds is tied to the attack test, which runs 1.6
    /// seconds before it reads their targets; raise one and the other must follow.
    /// </summary>
    private static readonly UnitKind[] Kinds =
    [
        new(UnitsDefenitions.Soldier, PoolCount: 6, Limit: 10, MaxAttackDelay: 1.5f),
        new(UnitsDefenitions.Heavy, PoolCount: 2),
        new(UnitsDefenitions.Sniper, PoolCount: 2),
    ];

    /// <summary>
    /// With four soldiers this makes six units, as many as the builder has spawn points per side.
    /// </summary>
    private void BuySquad(Side side, int soldiers)
    {
        for (int i = 0; i < soldiers; i++) side.Buy(UnitsDefenitions.Soldier);
        side.Buy(UnitsDefenitions.Heavy);
        side.Buy(UnitsDefenitions.Sniper);
    }

    /// <summary>Four soldiers, a heavy unit and a sniper on each side, spawned and awake; left side first.</summary>
    private List<UnitLifeFlow> BothSquads(World world)
    {
        BuySquad(Battle.Left, 4);
        BuySquad(Battle.Right, 4);
        world.Frames(2);
        return [.. Battle.Left.UnitsOnField().Concat(Battle.Right.UnitsOnField())];
    }

    /// <summary>
    /// The point depends on the side and on EvenLine, so soldiers of one side can have different
    /// points in the same trench.
    /// </summary>
    private static Vector2 PointOf(UnitLifeFlow unit, Trench trench) =>
        trench.Positions!.GetPosition(unit.unitTeam.team, unit.movementSetup!.EvenLine);

    /// <summary>Arrived at the point of that trench: no farther past it than one physics step, standing on the ground.</summary>
    private void AssertStandsAt(UnitLifeFlow unit, Trench trench)
    {
        var p = unit.Transform.Position;
        float pointX = PointOf(unit, trench).X;
        Assert.True(unit.trenchChecker!.TargetReached, $"{unit.Owner.Name} at {p} has not arrived");
        Assert.Equal(pointX, unit.trenchChecker.targetX);
        // How far the unit went beyond its point in its own direction of march: the left side
        // walks towards larger X, the right side towards smaller.
        float past = unit.unitTeam.team.IsLeft() ? p.X - pointX : pointX - p.X;
        // A unit covers speed times FixedDeltaTime in one step, so it may overshoot by that much,
        // plus a little for float rounding. Stopping short gives a negative value and fails.
        Assert.InRange(past, 0f, unit.mover!.speed * GameClock.FixedDeltaTime + 1e-4f);
        Assert.InRange(p.Y - Battle.GroundAt(p.X), 0f, 0.05f);
    }

    /// <summary>
    /// Post 0 is at x 12 by the left base, post 1 at x 108 by the right base.
    /// </summary>
    private Trench SniperPostOf(Teams team) => team.IsLeft() ? Battle.SniperPosts[0] : Battle.SniperPosts[1];

    /// <summary>
    /// Counts game time, not real time. The condition is tested before each frame and before the
    /// time limit, so one that already holds runs no frame, and one met by the last frame still
    /// counts.
    /// </summary>
    private static bool RunUntil(World world, Func<bool> done, double seconds)
    {
        double end = world.Clock.Time + seconds;
        while (!done())
        {
            if (world.Clock.Time > end) return false;
            world.Frames(1);
        }
        return true;
    }

    [Fact]
    public void Both_sides_walk_over_the_hills_to_their_current_trench_take_their_lines_points_and_stop()
    {
        var world = Start(WalkingBattlefield.Builder(Kinds));
        var units = BothSquads(world);
        Assert.Equal(12, units.Count);

        double highest = 0;
        Assert.True(RunUntil(world, () =>
        {
            // Height is sampled inside the condition because that runs before every frame; once
            // the units have stopped, the hills they crossed no longer show. The sniper posts lie
            // on ground 1.0 and 1.1 high, so a sniper's post alone stays under the 1.15 asked for
            // below.
            highest = Math.Max(highest, units.Max(u => u.Transform.Position.Y));
            return units.All(u => u.trenchChecker!.TargetReached);
        }, 40), "not everyone arrived");
        Assert.True(highest > 1.15, "the walk went over no hill"); // the hills near both bases are 1.2 high

        foreach (var unit in units)
        {
            var team = unit.unitTeam.team;
            // Each side's nearest trench: x 20 for the left, x 100 for the right.
            var trench = unit.unitType == UnitsDefenitions.Sniper ? SniperPostOf(team)
                : team.IsLeft() ? Battle.Trenches[0] : Battle.Trenches[4];
            AssertStandsAt(unit, trench);
        }
        foreach (var team in new[] { Teams.Left, Teams.Right })
        {
            var soldiers = units.Where(u => u.unitTeam.team == team && u.unitType == UnitsDefenitions.Soldier).ToList();
            // The four soldiers must be spread over both lines, not all sent to one.
            Assert.Contains(soldiers, u => u.movementSetup!.EvenLine);
            Assert.Contains(soldiers, u => !u.movementSetup!.EvenLine);
        }
        Assert.Equal(Teams.Left, Battle.Trenches[0].HoldTeam);
        Assert.Equal(Teams.Right, Battle.Trenches[4].HoldTeam);

        var stood = units.Select(u => u.Transform.Position).ToList();
        world.RunSeconds(3);
        // Positions are compared exactly, so even a slow drift after arrival fails.
        Assert.Equal(stood, units.Select(u => u.Transform.Position));
    }

    [Theory]
    [InlineData(Teams.Left)]
    [InlineData(Teams.Right)]
    public void An_attack_takes_the_soldiers_near_their_trench_and_the_capture_pulls_everyone_but_the_sniper_up(Teams team)
    {
        var world = Start(WalkingBattlefield.Builder(Kinds));
        var side = Battle.Of(team);
        BuySquad(side, 3);
        world.Frames(2);
        var squad = side.UnitsOnField();
        Assert.True(RunUntil(world, () => squad.All(u => u.trenchChecker!.TargetReached), 40));
        // The right side counts down from index 4, so its next trench is 3, at x 80.
        var (first, second) = team.IsLeft() ? (Battle.Trenches[0], Battle.Trenches[1]) : (Battle.Trenches[4], Battle.Trenches[3]);

        var before = side.UnitsOnField();
        side.Buy(UnitsDefenitions.Soldier);
        world.Frames(2);
        // Single throws if the purchase was refused, so the test cannot go on without its
        // latecomer.
        var late = side.UnitsOnField().Except(before).Single(); // still far from its trench
        var soldiers = squad.Where(u => u.unitType == UnitsDefenitions.Soldier).ToList();
        var heavy = squad.Single(u => u.unitType == UnitsDefenitions.Heavy);
        var sniper = squad.Single(u => u.unitType == UnitsDefenitions.Sniper);

        side.UnitCommander.AttackNextTrench(team);
        world.RunSeconds(1.6); // past the longest delay
        // Only the soldiers that had reached the first trench get the second as target; the
        // latecomer and the heavy unit keep the first.
        Assert.All(soldiers, s => Assert.Equal(PointOf(s, second).X, s.trenchChecker!.targetX));
        Assert.Equal(PointOf(late, first).X, late.trenchChecker!.targetX);
        Assert.Equal(PointOf(heavy, first).X, heavy.trenchChecker!.targetX);

        // No frame runs between this capture and the next check, so the heavy unit's target must
        // have changed by the end of the capturing frame.
        Assert.True(RunUntil(world, () => second.HoldTeam == team, 30), "the attack never took the trench");
        Assert.Equal(PointOf(heavy, second).X, heavy.trenchChecker.targetX); // a heavy follows at once
        // The latecomer is included: it was left out of the attack, but the capture moves its
        // target up as well.
        Assert.True(RunUntil(world, () => squad.Append(late).All(u => u.trenchChecker!.TargetReached), 30));
        foreach (var unit in soldiers.Append(heavy).Append(late)) AssertStandsAt(unit, second);
        AssertStandsAt(sniper, SniperPostOf(team));
    }

    [Fact]
    public void A_blast_kills_through_the_hitboxes_and_the_dead_are_no_longer_found_and_go_back_to_their_pools()
    {
        var world = Start(WalkingBattlefield.Builder(Kinds));
        var all = BothSquads(world);
        Assert.True(RunUntil(world, () => all.All(u => u.trenchChecker!.TargetReached), 40));
        var deaths = new List<UnitLifeFlow>();
        // The loop variable is new in each pass, so every handler adds its own unit.
        foreach (var unit in all) unit.OnUnitDeath += () => deaths.Add(unit);

        foreach (var (team, x) in new[] { (Teams.Left, 20f), (Teams.Right, 100f) })
        {
            deaths.Clear();
            var centre = new Vector2(x, 0.5f);
            // Blast returns the number of colliders found on the victims' layer. Asking for the
            // other side first shows that the layers keep the two sides apart.
            Assert.Equal(0, WalkingBattlefield.Blast(world, centre, 3f, team.IsLeft() ? Teams.Right : Teams.Left, 100)); // nobody of the other side there
            // Four soldiers and the heavy unit make five. The sniper post is 8 away from the
            // trench, well beyond the radius of 3.
            Assert.Equal(5, WalkingBattlefield.Blast(world, centre, 3f, team, 100)); // the sniper on its hill is out of reach
            Assert.Equal(5, deaths.Count);
            Assert.All(deaths, u => Assert.Equal(team, u.unitTeam.team));
            // The same blast again finds nobody, and the death count stays at five, so no unit
            // dies twice.
            Assert.Equal(0, WalkingBattlefield.Blast(world, centre, 3f, team, 100));
            Assert.Equal(5, deaths.Count);
        }

        world.RunSeconds(2.1); // the disable delay
        foreach (var side in new[] { Battle.Left, Battle.Right })
        {
            Assert.Equal([UnitsDefenitions.Sniper], side.UnitsOnField().Select(u => u.unitType));
            Assert.Equal(0, side.Holder.units[0].count);
        }
        // Dead units are switched off rather than left standing, which is why the owners are
        // checked as well as the field list.
        Assert.All(all.Where(u => u.unitType != UnitsDefenitions.Sniper), u => Assert.False(u.Owner.ActiveSelf));
    }

    [Fact]
    public void The_same_seed_walks_the_same()
    {
        List<Vector2> Walk()
        {
            var world = Start(WalkingBattlefield.Builder(Kinds));
            var units = BothSquads(world);
            world.RunSeconds(6); // mid-walk, over the first hills
            // An order given partway makes the run cover a change of target too, not just one
            // undisturbed walk.
            Battle.Left.UnitCommander.PullTrench(Battle.Trenches[1]);
            world.RunSeconds(4);
            return [.. units.Select(u => u.Transform.Position)];
        }

        var first = Walk();
        // Both walks start from equal settings and are compared exactly, so any input that differs
        // between runs would show.
        Assert.Equal(first, Walk());
    }

    [Fact]
    public void Frames_of_a_walking_battle_allocate_nothing()
    {
        var world = Start(WalkingBattlefield.Builder(Kinds));
        var units = BothSquads(world);
        world.RunSeconds(2); // warm up on the way
        // Read before measuring starts, because building this list allocates.
        var start = units.Select(u => u.Transform.Position.X).ToList();

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Every unit must have moved more than 3 during the measured frames; otherwise zero bytes
        // might only mean that they stood still.
        for (int i = 0; i < units.Count; i++) Assert.True(MathF.Abs(units[i].Transform.Position.X - start[i]) > 3f, "not walking");
    }
}
