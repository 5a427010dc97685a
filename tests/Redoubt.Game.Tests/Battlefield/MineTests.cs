/*
 * Puts one mine into a battle of units that cannot walk and checks what triggers it, when it
 * explodes, whom it hurts and what it plays and shows. StartWithMine must come first, because Mine
 * and Put read the battle it builds. Put buys units and places them on or beside the mine, and the
 * frames run afterwards carry the contact, the delay and the blast. Results are read from the
 * blast records, the units' hit points, the log and the mine's components.
 */
using System.Numerics;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Battlefield;

/// <summary>A mine: who sets it off, when it goes off, whom it hurts, and that it goes off once.</summary>
public sealed class MineTests : BattleTest
{
    private const float MineX = 15f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the records start empty.
    /// </summary>
    private readonly List<string> blasts = [];

    // Units that stand still wherever they are put, with 10 hit points.
    private int blastCount;
    /// <summary>
    /// Read when the mine explodes, not when the handler is added. Off, it keeps the formatted text
    /// out of the measured bytes, while blastCount still counts.
    /// </summary>
    private bool recordBlasts = true;

    /// <summary>
    /// With the default damage of 4, a unit that is hit drops from 10 hit points to 6.
    /// </summary>
    private Engine.World StartWithMine(float triggerDelay = 1f, int damage = 4)
    {
        var world = Start(new BattleBuilder
        {
            Units = [new(UnitsDefenitions.Heavy, Hp: 10, Speed: 0f, Limit: 8, PoolCount: 8)],
            SpawnPointsPerSide = 8,
            Mines = [new MineLayout(MineX, triggerDelay, damage)],
        });
        Mine.OnMineExplode += () => blastCount++;
        Mine.OnMineExplode += () =>
        {
            // The allocation test counts only.
            if (recordBlasts) blasts.Add($"blast at {world.Clock.Time:0.00}");
        };
        return world;
    }

    private MineTrigger Mine => Battle.Built.Mines[0];

    // Bought, woken at the end of the frame, then put where the test wants them.
    private UnitLifeFlow[] Put(Teams team, params float[] xs)
    {
        // UnitsOnField gives no hint which units are new, so the earlier ones are noted and taken
        // out after the purchase.
        var before = Battle.Of(team).UnitsOnField();
        foreach (var _ in xs) Battle.Of(team).Buy(UnitsDefenitions.Heavy);
        Mine.World.Frames(1);
        var units = Battle.Of(team).UnitsOnField().Except(before).ToArray();
        for (int i = 0; i < xs.Length; i++) Place(units[i], xs[i]);
        return units;
    }

    [Fact]
    public void A_player_unit_sets_it_off_and_after_the_delay_three_of_four_nearby_take_the_damage()
    {
        using var log = Log.Capture();
        var world = StartWithMine(triggerDelay: 1f, damage: 4);
        // Three stand near the mine but off its fuse; the fourth walks onto it a moment later.
        var near = Put(Teams.Left, MineX + 1.2f, MineX - 1.2f, MineX + 1.7f);
        world.Frames(2);
        // Shows that standing 1.2 away does not touch the fuse, so the stepper alone sets the mine
        // off.
        Assert.False(Mine.isActivated);
        var stepper = Put(Teams.Left, MineX)[0];
        world.Frames(2);

        Assert.True(Mine.isActivated);
        Assert.Equal(["Mine is triggeredHitbox"], log.Logs.Where(l => l.StartsWith(MineTrigger.TriggeredLog, StringComparison.Ordinal)));
        Assert.Equal(1, Battle.Statistics.MinesTriggered(Teams.Left));
        // Together with the two frames before, this stays under the one-second delay; the 0.2
        // seconds further on pass it.
        world.RunSeconds(0.9);
        Assert.Empty(blasts);

        world.RunSeconds(0.2);
        Assert.Single(blasts);
        var hurt = near.Append(stepper).Select(u => u.stats.currentHP).ToArray();
        // All four stand within 1.7 of the mine, yet only three are hurt. The test counts them and
        // leaves open which one is spared.
        Assert.Equal(3, hurt.Count(hp => hp == 6));
        Assert.Equal(1, hurt.Count(hp => hp == 10));
    }

    [Fact]
    public void The_frames_in_which_a_unit_sets_it_off_and_it_goes_off_allocate_nothing()
    {
        using var log = Log.Capture();
        recordBlasts = false;
        var world = StartWithMine(triggerDelay: 0.5f, damage: 4);
        // Placed 6 away so that buying, waking and the first 60 frames are over before measuring
        // starts.
        var stepper = Put(Teams.Left, MineX - 6f)[0];
        world.Frames(60);
        Log.Write("before the mine"); // the capture's own list has room from here

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The move onto the mine is inside the measured stretch, so contact, the half-second delay
        // and the blast all count.
        Place(stepper, MineX);
        world.RunSeconds(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without a blast and a hurt unit, zero bytes would prove nothing.
        Assert.Equal(1, blastCount);
        Assert.Equal(6, stepper.stats.currentHP);
        Assert.Equal(["Mine is triggeredHitbox"], log.Logs.Where(l => l.StartsWith(MineTrigger.TriggeredLog, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_spent_mine_never_goes_off_again()
    {
        using var log = Log.Capture();
        var world = StartWithMine(triggerDelay: 0.5f);
        var first = Put(Teams.Left, MineX)[0];
        world.RunSeconds(1);
        // The first unit is moved off so that the second makes a fresh contact with the spent
        // mine.
        Place(first, MineX - 5f);
        world.Frames(2);

        var second = Put(Teams.Left, MineX)[0];
        world.RunSeconds(2);

        Assert.Single(blasts);
        Assert.Single(log.Logs, l => l.StartsWith(MineTrigger.TriggeredLog, StringComparison.Ordinal));
        // Two seconds are four times the delay, so a second blast would have hurt this unit by
        // now.
        Assert.Equal(10, second.stats.currentHP);
    }

    [Fact]
    public void The_computer_walks_over_an_armed_mine_and_its_units_are_never_hurt_by_the_blast()
    {
        var world = StartWithMine(triggerDelay: 0.5f, damage: 4);
        var computer = Put(Teams.Right, MineX, MineX + 0.5f);
        world.RunSeconds(1);
        Assert.False(Mine.isActivated); // its units do not touch the mine at all

        Put(Teams.Left, MineX);
        world.RunSeconds(1);

        Assert.Single(blasts);
        // Both stood within 0.5 of the centre when the player's unit set the mine off, so it is
        // their side that spares them, not distance.
        Assert.All(computer, u => Assert.Equal(10, u.stats.currentHP));
    }

    [Fact]
    public void Anything_but_a_player_unit_touching_it_first_spends_it_without_a_blast()
    {
        var world = StartWithMine(triggerDelay: 0.2f);
        var computer = Put(Teams.Right, MineX - 3f)[0];
        // Units of the computer do not touch the mine through physics, so the contact is reported
        // by calling the handler directly.
        var contact = (ITriggerContactHandler)Mine;
        var fuse = Mine.Owner.GetComponent<BoxCollider2D>()!;

        contact.OnTriggerContactBegin(fuse, computer.hitbox!.hitbox!);
        Put(Teams.Left, MineX);
        world.RunSeconds(1);

        // isActivated is set even though no blast follows: it means the mine has been used up, not
        // that it will explode. The player's unit that arrives afterwards changes nothing.
        Assert.True(Mine.isActivated);
        Assert.Empty(blasts);
    }

    [Fact]
    public void It_goes_off_with_the_grenades_sound_and_blast_and_leaves_a_hollow()
    {
        var world = StartWithMine(triggerDelay: 0.1f);
        var explosion = Mine.Owner.GetComponent<MineExplosion>()!;
        var animator = Mine.Owner.GetComponent<Animator>()!;
        Assert.Same(UnitTemplates.GrenadeExplosionClip, explosion.explosionSound);

        Put(Teams.Left, MineX);
        // Just past the 0.1 second delay, while the Explode state is still showing; a second later
        // the animator has moved on to Spent.
        world.RunSeconds(0.15);

        Assert.True(animator.IsInState(0, "Explode"));
        Assert.Equal(1, Mine.Owner.GetComponent<AudioSource>()!.PlayCount);
        world.RunSeconds(1);
        Assert.True(animator.IsInState(0, "Spent"));
    }

    [Fact]
    public void A_mine_without_a_sound_goes_off_silently_but_still_shows_its_blast()
    {
        var world = StartWithMine(triggerDelay: 0.1f);
        // Both the explosion component and the audio source hold a clip, so both are emptied.
        Mine.Owner.GetComponent<MineExplosion>()!.explosionSound = null;
        Mine.Owner.GetComponent<AudioSource>()!.Clip = null;

        Put(Teams.Left, MineX);
        world.RunSeconds(0.15);

        // The animation must start whether or not there is something to play.
        Assert.True(Mine.Owner.GetComponent<Animator>()!.IsInState(0, "Explode"));
        Assert.Equal(0, Mine.Owner.GetComponent<AudioSource>()!.PlayCount);
    }
}
