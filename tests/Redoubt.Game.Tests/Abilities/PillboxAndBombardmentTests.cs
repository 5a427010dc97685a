/*
 * Runs whole battles in a simulated world to check the pillbox (DOT) in a trench, the bombardment
 * ability, and the marks and offers drawn for them. Each test starts a battle through its base
 * class, puts units, money and pointer where it needs them, then steps the clock by frames or
 * seconds and reads the state left behind. HoldAndOffer and Bombing bring the battle to the point
 * where a pillbox can be bought or a bombardment called. Several events used here are static, so a
 * handler added by a test is taken off in a finally block, or it would go on hearing later
 * battles.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Abilities;

/// <summary>
/// Drives the trench, the offer and the bombardment directly, without waiting for units to win a
/// trench. Money sums start from the 500 of Field unless a test passes another amount.
/// </summary>
public class PillboxAndBombardmentTests : BattleTest
{
    /// <summary>
    /// The price passed to the buyer; from 500 a purchase leaves 300.
    /// </summary>
    private static readonly AbilityData Bombardment = new() { Ability = AbilitiesDefenitions.Bombardment, Cost = 200 };

    /// <summary>
    /// Soldiers get the hit points asked for, so a test picks 3 for units that must die and 1000
    /// for one that must live through the fire. The officer has 50 in either case.
    /// </summary>
    private static BattleBuilder Field(int hp = 3, int startMoney = 500) => new()
    {
        StartMoney = startMoney,
        Units = [new(UnitsDefenitions.Soldier, Hp: hp, Limit: 6, PoolCount: 6), new(UnitsDefenitions.Officer, Hp: 50)],
    };

    /// <summary>
    /// Read from the battle at each use, so it follows the battle that Start made last.
    /// </summary>
    private UnitTrench Trench => Battle.Trenches[0];

    private UIDOTActivateButton Offer => Trench.dotActivateButton!;

    /// <summary>The trench taken by the left side and its officer arrived: the offer shows.</summary>
    private void HoldAndOffer()
    {
        // The trench has to be held before the offer is asked for. The closing assertion makes a
        // broken set-up fail here and not later as a puzzling result about money or waking.
        Trench.Hold(Teams.Left);
        Trench.ActivateDOTButton();
        Assert.True(Offer.Owner.ActiveSelf);
    }

    [Fact]
    public void A_bought_pillbox_wakes_for_the_holder_and_an_awake_one_is_neither_offered_nor_charged_again()
    {
        var world = Start(Field());
        var woken = new List<Teams>();
        Action<Teams> heard = woken.Add;
        // The event belongs to the type, not to one button, so it must be released even when an
        // assertion throws.
        UIDOTActivateButton.OnDOTActivated += heard;
        try
        {
            HoldAndOffer();
            Offer.TryActivateDOT();
            world.Frames(1);
            Assert.Equal(500 - 120, Battle.Left.Money.Money);
            Assert.True(Trench.dotActivator!.IsAwake);
            Assert.False(Offer.Owner.ActiveSelf);

            // Offered again (the officer comes back): the awake pillbox is not shown, and a press buys nothing.
            Trench.ActivateDOTButton();
            Assert.False(Offer.Owner.ActiveSelf);
            // Forcing the hidden offer back on lets both calls reach the button's own code, so the
            // refusal has to come from the pillbox being awake and not from the button being out
            // of sight.
            Offer.Owner.SetActive(true);
            Offer.TryActivateDOT();
            Offer.ActivateDOT();
        }
        finally
        {
            UIDOTActivateButton.OnDOTActivated -= heard;
        }
        // The price of 120 was taken once: 500 - 120 = 380 both after the first press and after
        // the two extra ones. The list and the statistic show that nothing was announced or
        // counted twice either.
        Assert.Equal(500 - 120, Battle.Left.Money.Money);
        Assert.Equal([Teams.Left], woken);
        Assert.Equal(1, Battle.Statistics.PillboxesWoken);
        // Waking also gives the hitbox its side: a pillbox woken for the left must sit on the left
        // pillbox layer and carry the tag.
        var hitbox = Trench.Owner.GetComponentInChildren<DOTHitbox>()!;
        Assert.Equal((PhysicsLayers.LeftDOT, DOTHitbox.Tag), (hitbox.Owner.Layer, hitbox.Owner.Tag));
    }

    [Fact]
    public void A_pillbox_the_side_cannot_pay_for_stays_asleep_and_the_offer_stays()
    {
        // With 100 in hand the price of 120 cannot be met. The refusal must leave all three things
        // as they were: the pillbox, the offer and the money.
        Start(Field(startMoney: 100));
        HoldAndOffer();
        Offer.TryActivateDOT();

        Assert.False(Trench.dotActivator!.IsAwake);
        Assert.True(Offer.Owner.ActiveSelf);
        Assert.Equal(100, Battle.Left.Money.Money);
    }

    [Fact]
    public void The_pillbox_fires_clips_at_t_t02_t04_then_t2_at_the_enemy_chosen_when_it_woke()
    {
        // With 1000 hit points the target outlives the volleys, so the shooter has something to
        // fire at for the whole run.
        var world = Start(Field(hp: 1000));
        HoldAndOffer();
        Offer.TryActivateDOT();
        var shooter = Trench.Owner.GetComponentInChildren<DOTShooter>()!;
        var creator = Trench.Owner.GetComponentInChildren<DOTBulletCreator>()!;
        var shots = new List<double>();
        // Subscribed before an enemy has been bought, so the first entry in the list is the true
        // first shot.
        shooter.OnShoot += () => shots.Add(world.Clock.Time);
        // The computer takes the trench afterwards: the pillbox keeps its side.
        Trench.Hold(Teams.Right);
        Battle.Right.Buy(UnitsDefenitions.Soldier);
        var enemy = Battle.Right.UnitsOnField()[0];
        world.Frames(1);
        Place(enemy, Trench.Transform.Position.X + 6f);

        world.RunSeconds(2.5);

        // The mask still names the right team and the barrier although the right side now holds
        // the trench: the side is fixed on waking, not looked up from the holder.
        Assert.Equal(PhysicsLayers.MaskOf(PhysicsLayers.RightTeam) | PhysicsLayers.MaskOf(PhysicsLayers.Barrier), creator.layerMask);
        Assert.True(shots.Count >= 4, string.Join(", ", shots));
        double t = shots[0];
        // A shot can only happen on a frame, so each wait may run over by up to one. The third
        // shot follows two waits of 0.2 and may be two frames late. The fourth is measured as one
        // wait of 2 seconds from the first shot.
        Assert.InRange(shots[1] - t, 0.2, 0.2 + Frame);
        Assert.InRange(shots[2] - t, 0.4, 0.4 + (2 * Frame));
        Assert.InRange(shots[3] - t, 2.0, 2.0 + Frame);
        Assert.True(enemy.stats.currentHP < 1000);
    }

    [Fact]
    public void The_pillbox_takes_the_later_of_two_enemies_at_the_same_distance_and_stops_without_one()
    {
        var world = Start(Field());
        HoldAndOffer();
        Offer.TryActivateDOT();
        var searcher = Trench.Owner.GetComponentInChildren<DOTTargetSearcher>()!;
        // Targets are placed relative to the searcher itself, so -5 and 5 are exact ties in
        // distance whatever the trench's position.
        var gun = searcher.Transform.Position;
        // Builds a bare collider on the right team's layer. The searcher needs no unit behind it,
        // and without soldiers nothing walks and spoils the tie.
        SceneObject Target(string name, float dx)
        {
            var target = world.ActiveScene.Create(name);
            target.Layer = PhysicsLayers.RightTeam;
            target.Transform.Position = gun + new Vector2(dx, 0f);
            target.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
            return target;
        }
        Target("first", -5f);
        var second = Target("second", 5f);
        world.Frames(2);

        Assert.Same(second.Transform, searcher.target);
        // At 40 units the second target no longer wins, and the search must fall back to the
        // first, still 5 away. This shows that the target is looked for again after waking.
        second.Transform.Position = gun + new Vector2(40f, 0f);
        world.Frames(2);
        Assert.Equal("first", searcher.target!.Owner.Name);
    }

    /// <summary>
    /// Stands in for the mouse, so a test can set holding, cancelling, the widget under the pointer
    /// and the aimed point one by one between frames.
    /// </summary>
    private sealed class TestPointer : IBombardmentPointer
    {
        public bool Held { get; set; }
        public bool OnWidget { get; set; }
        public bool OverWidget => OnWidget;
        public bool CancelPressed { get; set; }
        public Vector2 WorldPoint { get; set; }
    }

    /// <summary>
    /// Starts a new battle and returns it with the bombardment ready to call: the cool-down has run
    /// out, the officer is at 10 and the pointer at 20. With worldPointer set, the battle keeps its
    /// own pointer and the returned one is not connected. Buying the officer here leaves the 500
    /// untouched, which the later money sums rely on.
    /// </summary>
    private (World World, AbilityBombardment Bombardment, TestPointer Pointer, UnitLifeFlow? Officer) Bombing(bool officer = true, int hp = 3, bool worldPointer = false)
    {
        var world = Start(Field(hp));
        var bombardment = Battle.Left.Bombardment;
        var pointer = new TestPointer();
        if (!worldPointer) bombardment.pointer = pointer;
        UnitLifeFlow? unit = null;
        if (officer)
        {
            Battle.Left.Buy(UnitsDefenitions.Officer);
            unit = Battle.Left.UnitsOnField()[0];
            world.Frames(1);
            Place(unit, 10f);
        }
        // Past the first cool-down.
        world.RunSeconds(bombardment.delay + 0.1);
        // The officer can walk during the cool-down, so it is put back at 10. Range checks then
        // start from a known distance of 10 to the pointer.
        if (unit is not null) Place(unit, 10f);
        pointer.WorldPoint = new Vector2(20f, 0f);
        return (world, bombardment, pointer, unit);
    }

    [Fact]
    public void The_bombardment_is_refused_without_an_officer_inside_its_cool_down_and_out_of_range()
    {
        var (_, noOfficer, _, _) = Bombing(officer: false);
        Assert.False(noOfficer.ActivateBombardment(Teams.Left));
        // A refused call must not stamp the time, or it would start a cool-down for a bombardment
        // that never fell.
        Assert.Equal(0, noOfficer.lastActivateTime);

        // A second, fresh battle; the first one and its ability play no further part.
        var (world, bombardment, pointer, _) = Bombing();
        // Half a unit past the officer's reach. The call at 20 succeeds directly afterwards, so
        // the refusal here has not used up the ability.
        pointer.WorldPoint = new Vector2(10f + bombardment.officerRange + 0.5f, 0f);
        Assert.False(bombardment.ActivateBombardment(Teams.Left));
        pointer.WorldPoint = new Vector2(20f, 0f);
        Assert.True(bombardment.ActivateBombardment(Teams.Left));
        Assert.False(bombardment.IsBomabardmentAvailable);
        world.RunSeconds(1);
        Assert.False(bombardment.ActivateBombardment(Teams.Left));
        // Both ways of calling must respect the cool-down. Point and officer are still good, so
        // only the time since the last call can refuse them.
        Assert.False(bombardment.ActivateBombardmentOnOfficer(new Vector2(20f, 0f)));
    }

    [Fact]
    public void The_bombs_fall_where_the_pointer_is_when_the_call_ends_and_a_press_on_a_widget_does_not_count()
    {
        var (world, bombardment, pointer, _) = Bombing();
        var enemies = new List<UnitLifeFlow>();
        for (int i = 0; i < 3; i++) Battle.Right.Buy(UnitsDefenitions.Soldier);
        enemies.AddRange(Battle.Right.UnitsOnField());
        int begun = 0;
        // Kept in a variable so that the same delegate can be removed in the finally block;
        // writing the lambda out again would remove nothing.
        Action<AbilityBombardment.SoundsCallback> heard = _ => begun++;
        AbilityBombardment.OnBombardmentBegin += heard;
        try
        {
            Battle.Left.AbilitiesBuyer.BuyAbility(Teams.Left, Bombardment);
            // The price is taken when aiming starts, before a point has been chosen: 500 - 200 =
            // 300.
            Assert.Equal(300, Battle.Left.Money.Money);
            Assert.True(bombardment.IsAiming);

            // Held stays true from here on. Five frames over a widget call nothing, and the first
            // frame off it does, so the widget alone was holding the call back.
            pointer.Held = true;
            pointer.OnWidget = true;
            world.Frames(5);
            Assert.Equal(0, begun);

            pointer.OnWidget = false;
            world.Frames(1);
            Assert.Equal(1, begun);
            // The pointer moves on during the call: the bombs follow it.
            pointer.WorldPoint = new Vector2(25f, 0f);
            foreach (var enemy in enemies) Place(enemy, 25f);
            // Brackets the two-second call: at 1.9 the first bomb is still inactive, at 2.1 it is
            // in the air. The pointer moved to 25 in between, and the handler's position shows
            // that the later point was taken.
            world.RunSeconds(1.9);
            Assert.False(bombardment.bombsHandler!.bombs[0].Owner.ActiveSelf);
            world.RunSeconds(0.2);
        }
        finally
        {
            AbilityBombardment.OnBombardmentBegin -= heard;
        }
        Assert.Equal(new Vector2(25f, 0f), bombardment.bombsHandler.Transform.Position);
        Assert.True(bombardment.bombsHandler.bombs[0].bombMover!.IsFlying);
        // Two more seconds are enough for the bombs to land. The soldiers have 3 hit points, so
        // the blast must kill all three.
        world.RunSeconds(2);
        Assert.All(bombardment.bombsHandler.bombs, b => Assert.False(b.bombMover!.IsFlying));
        Assert.All(enemies, e => Assert.True(e.IsDead));
        Assert.Equal(1, Battle.Statistics.AbilitiesUsed(Teams.Left, AbilitiesDefenitions.Bombardment));
    }

    [Fact]
    public void A_quick_click_on_the_field_calls_the_aimed_bombardment()
    {
        // The player's own pointer: a click that goes down and up between two frames is never seen held.
        var (world, bombardment, _, _) = Bombing(worldPointer: true);
        int begun = 0;
        Action<AbilityBombardment.SoundsCallback> heard = _ => begun++;
        AbilityBombardment.OnBombardmentBegin += heard;
        try
        {
            // Begins with the button up, so the purchase itself is not taken for a click. Three
            // frames without input then leave the aim waiting.
            world.Input.BeginFrame(false, Vector2.Zero);
            Battle.Left.AbilitiesBuyer.BuyAbility(Teams.Left, Bombardment);
            Assert.True(bombardment.IsAiming);
            world.Frames(3);
            Assert.Equal(0, begun);

            // Press and release arrive in the same input frame while the held state is false. A
            // pointer that looked only at the held state would miss this click.
            world.Input.BeginFrame(false, Vector2.Zero, buttons: [new(true, Vector2.Zero), new(false, Vector2.Zero)]);
            world.Frames(1);
            Assert.Equal(1, begun);
            Assert.False(bombardment.IsAiming);
        }
        finally
        {
            AbilityBombardment.OnBombardmentBegin -= heard;
        }
    }

    [Fact]
    public void An_unaffordable_bombardment_is_not_called_and_escape_gives_an_aimed_one_back()
    {
        var (world, bombardment, pointer, _) = Bombing();
        // Spends 400 of the 500, leaving 100, which is below the price of 200. The 400 is given
        // back further down so that the second attempt can be paid for.
        Battle.Left.Money.BuyUnit(400);
        Battle.Left.AbilitiesBuyer.BuyAbility(Teams.Left, Bombardment);
        Assert.False(bombardment.IsAiming);
        Assert.Equal(100, Battle.Left.Money.Money);

        Battle.Left.Money.GetIncome(400);
        Battle.Left.AbilitiesBuyer.BuyAbility(Teams.Left, Bombardment);
        Assert.True(bombardment.IsAiming);
        pointer.CancelPressed = true;
        world.Frames(1);

        // Cancelling undoes the whole purchase: 500 - 200 + 200 = 500, and no cool-down starts, so
        // the ability can be bought again at once.
        Assert.False(bombardment.IsAiming);
        Assert.True(bombardment.IsBomabardmentAvailable);
        Assert.Equal(500, Battle.Left.Money.Money);
    }

    [Fact]
    public void A_bomb_destroys_only_the_nearer_of_two_enemy_pillboxes_in_its_blast_and_never_its_own_sides()
    {
        var world = Start(Field());
        foreach (var trench in Battle.Trenches.Take(2))
        {
            trench.Hold(Teams.Right);
            trench.dotActivator!.ActiveteDot(Teams.Right);
        }
        Battle.Trenches[2].Hold(Teams.Left);
        Battle.Trenches[2].dotActivator!.ActiveteDot(Teams.Left);
        world.Frames(1);
        // The blast component is driven by hand, without a fall, so its radius and place can be
        // chosen exactly.
        var bomb = Battle.Left.Bombardment.bombsHandler!.bombs[0].Owner.GetComponent<BombardmentOverlap>()!;
        bomb.Owner.SetActive(true);
        bomb.radius = 20f;
        // Between the first two trenches (10 and 20), a little nearer the second; the own pillbox at 30 is in reach too.
        bomb.Transform.Position = new Vector2(16f, 0f);
        bomb.DealDamage();

        // From 16 the pillboxes at 10, 20 and 30 are 6, 4 and 14 away, all within the radius of
        // 20. Only the one at 20 goes: it is the nearest enemy, and the one at 30 is the bomber's
        // own.
        Assert.Equal([true, false, true], Battle.Trenches.Select(t => t.dotActivator!.IsAwake));
        var right = Battle.Right.Bombardment.bombsHandler!.bombs[0].Owner.GetComponent<BombardmentOverlap>()!;
        right.Owner.SetActive(true);
        right.radius = 20f;
        right.Transform.Position = new Vector2(30f, 0f);
        right.DealDamage();
        // The same rule from the other side: the right's bomb at 30 destroys the left's pillbox
        // there and leaves the right's own at 10 awake.
        Assert.Equal([true, false, false], Battle.Trenches.Select(t => t.dotActivator!.IsAwake));
    }

    [Fact]
    public void A_computer_officer_bombs_a_pillbox_in_reach_only_while_ordered_and_at_most_once_a_second()
    {
        var world = Start(Field());
        Trench.Hold(Teams.Left);
        Trench.dotActivator!.ActiveteDot(Teams.Left);
        var bombardment = Battle.Right.Bombardment;
        // Without the ability's own cool-down, the pace seen below comes from the officer's
        // trigger alone.
        bombardment.delay = 0f;
        Battle.Right.Buy(UnitsDefenitions.Officer);
        var officer = Battle.Right.UnitsOnField()[0];
        int destroyed = 0;
        Action heard = () => destroyed++;
        OfficerBombardmentAcitvation.OnDOTDestroyed += heard;
        try
        {
            world.Frames(2);
            var trigger = officer.Owner.GetComponent<OfficerBombardmentAcitvation>()!;
            trigger.searchDistance = 100f;
            world.RunSeconds(2);
            // The pillbox is awake and in reach for these two seconds, so only the missing order
            // can explain that nothing happens.
            Assert.Equal(0, destroyed);

            // Hunting many pillboxes, so the first bombing does not call the hunt off.
            Battle.Right.EnemyUnits!.dotCount = 10;
            Battle.Right.EnemyUnits.DestroyDot = true;
            // The bombs now destroy it: woken again at once, so every attempt finds one.
            double end = world.Clock.Time + 2.5;
            while (world.Clock.Time < end)
            {
                // Woken before each frame, so an attempt never fails for want of a target and the
                // count measures timing alone.
                if (!Trench.dotActivator.IsAwake) Trench.dotActivator.ActiveteDot(Teams.Left);
                world.Frames(1);
            }
        }
        finally
        {
            OfficerBombardmentAcitvation.OnDOTDestroyed -= heard;
        }
        // Attempts at most a second apart; each launch is announced once, before the bombs land.
        Assert.Equal(3, destroyed);
        // On the pillbox's foot, the trench floor, where the middle bomb's blast takes its shape in.
        var pillbox = Trench.Owner.GetComponentInChildren<DOTLifeFlow>(includeInactive: true)!.Transform.Position;
        var aimed = bombardment.bombsHandler!.Transform.Position;
        Assert.Equal(pillbox.X, aimed.X, 3);
        Assert.Equal(Trench.Transform.Position.Y, aimed.Y, 3);
    }
}

/// <summary>
/// Uses the real commanders, so the offer has to come from units taking the trench and not from a
/// direct call as in HoldAndOffer.
/// </summary>
public class PillboxOfferTests : BattleTest
{
    [Fact]
    public void The_offer_shows_when_the_players_officer_stands_in_the_trench_its_side_holds()
    {
        // No soldier is bought: the officer walks to the trench and takes it alone.
        var world = Start(new BattleBuilder
        {
            RealCommanders = true,
            Units = [new(UnitsDefenitions.Soldier, Limit: 4, PoolCount: 4), new(UnitsDefenitions.Officer, Hp: 50)],
        });
        var trench = Battle.Trenches[0];
        Battle.Left.Buy(UnitsDefenitions.Officer);
        var officer = Battle.Left.UnitsOnField()[0];

        Assert.True(RunUntil(world, () => trench.HoldTeam == Teams.Left, 20), "the trench was never taken");
        world.RunSeconds(3);

        Assert.True(officer.trenchChecker!.TargetReached);
        Assert.Same(trench, Battle.Left.TrenchCommander.CurrentTrench);
        Assert.True(trench.dotActivateButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void An_officer_already_standing_in_a_contested_trench_offers_the_pillbox_once_its_side_takes_it()
    {
        // The slow speed keeps the enemy soldier in the trench, and 1000 hit points on both sides
        // keep the fight from ending before the test ends it.
        var world = Start(new BattleBuilder
        {
            RealCommanders = true,
            Units = [new(UnitsDefenitions.Soldier, Hp: 1000, Limit: 4, PoolCount: 4, Speed: 0.01f), new(UnitsDefenitions.Officer, Hp: 1000)],
        });
        var trench = Battle.Trenches[0];
        Battle.Right.Buy(UnitsDefenitions.Soldier);
        var enemy = Battle.Right.UnitsOnField()[0];
        world.Frames(1);
        Place(enemy, trench.Transform.Position.X);
        Battle.Left.Buy(UnitsDefenitions.Officer);
        var officer = Battle.Left.UnitsOnField()[0];
        Assert.True(RunUntil(world, () => officer.trenchChecker!.TargetReached, 20), "the officer never arrived");
        Assert.NotEqual(Teams.Left, trench.HoldTeam);
        Assert.False(trench.dotActivateButton!.Owner.ActiveSelf);

        Kill(enemy);
        // The officer arrived before the trench changed hands, so no new arrival can trigger the
        // offer; it has to follow from the taking.
        Assert.True(RunUntil(world, () => trench.HoldTeam == Teams.Left, 5), "the trench was never taken");
        world.Frames(2);

        Assert.True(trench.dotActivateButton.Owner.ActiveSelf);
    }

    /// <summary>
    /// Steps frame by frame until the condition holds or the time is up. The condition is asked
    /// once more at the end, so one met by the last frame still counts; it must therefore have no
    /// side effects.
    /// </summary>
    private static bool RunUntil(World world, Func<bool> condition, double seconds)
    {
        double end = world.Clock.Time + seconds;
        while (world.Clock.Time < end && !condition()) world.Frame(Frame);
        return condition();
    }
}

/// <summary>
/// Checks the shipped battlefield as built for play, where the offers and aim marks are laid out,
/// instead of a battle made by the builder.
/// </summary>
public class AbilityScreenTests : SceneTest
{
    [Fact]
    public void Every_trench_with_a_pillbox_has_its_offer_drawn_over_it_and_the_aim_has_a_mark_per_bomb()
    {
        // Filled in by the callback while Load runs, and so set before the first use below.
        Redoubt.Game.Missions.BuiltBattlefield built = null!;
        var world = Load(scene => built = Missions.ShippedMissions.Build(scene, 11, autoplay: false), "Lvl 11");

        foreach (var trench in built.Trenches)
        {
            var offer = trench.dotActivateButton!.Owner;
            Assert.NotNull(offer.GetComponent<Engine.Widgets.RectTransform>());
            Assert.NotNull(offer.GetComponent<Engine.Widgets.Image>());
            Assert.NotNull(offer.GetComponent<Engine.Widgets.WorldAnchor>());
        }
        var marks = world.FindFirst<Redoubt.Game.UI.Battle.BombardmentAimMarks>()!;
        Assert.Same(built.Left.Bombardment, marks.bombardment);
        // One offset for each bomb, so a change to the number of bombs must be matched in the
        // marks.
        Assert.Equal(built.Left.Bombardment.bombsHandler!.bombs.Length, marks.offsets.Length);
    }
}
