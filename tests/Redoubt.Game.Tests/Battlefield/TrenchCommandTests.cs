/*
 * Checks how the holding of trenches moves each side's front and which orders come of it, on a
 * small field with real commanders. Tests start the battle from Field(), call Hold on a trench,
 * then read the index and attack trench of the sides' trench commanders. WatchOrders gathers the
 * attack and pull orders of both sides in the shared orders list. Other tests cover the standing
 * points, the pillbox offer and the refusal of a battlefield whose bases are not in order.
 */
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;

namespace Redoubt.Game.Tests.Battlefield;

public class TrenchCommandTests : BattleTest
{
    private readonly List<string> orders = [];

    /// <summary>
    /// From left to right: base at 0, sniper post at 3, trenches at 5 and 9, base at 14. The left
    /// side therefore meets Trench 1 first and the right side Trench 2.
    /// </summary>
    private static BattleBuilder Field() => new() { LeftBaseX = 0f, TrenchXs = [5f, 9f], RightBaseX = 14f, SniperPostXs = [3f], RealCommanders = true };

    /// <summary>
    /// Call it after Start, as it subscribes to the commanders of the battle that is running. The
    /// orders arrive within the call to Hold or AttackNextTrench, so tests can read them without
    /// running a frame.
    /// </summary>
    private void WatchOrders()
    {
        foreach (var side in new[] { Battle.Left, Battle.Right })
        {
            var team = side.Team;
            side.UnitCommander.OnAttackTrench += t => orders.Add($"{team} attack {t.Owner.Name}");
            side.UnitCommander.OnPullTrench += t => orders.Add($"{team} pull {t.Owner.Name}");
        }
    }

    [Fact]
    public void Each_side_orders_the_trenches_from_its_own_base_outward_without_its_own_base()
    {
        Start(Field());
        Assert.Equal(["Trench 1", "Trench 2", "Right base"], Battle.Left.TrenchCommander.trenches.Select(t => t.Owner.Name));
        Assert.Equal(["Trench 2", "Trench 1", "Left base"], Battle.Right.TrenchCommander.trenches.Select(t => t.Owner.Name));
        // An index of −1 means the side has gained no trench yet. The current trench and the
        // attack trench then both resolve to the first entry of the list.
        Assert.Equal(-1, Battle.Left.TrenchCommander.currentTrenchIndex);
        Assert.Same(Battle.Trenches[0], Battle.Left.TrenchCommander.CurrentTrench);
        Assert.Same(Battle.Trenches[0], Battle.Left.TrenchCommander.AttackTrench);
        Assert.Same(Battle.SniperPost, Battle.Left.UnitCommander.GetSniperTrench());
        Assert.Same(Battle.SniperPost, Battle.Right.UnitCommander.GetSniperTrench()); // the only post is the nearest for both
    }

    [Fact]
    public void The_front_moves_up_with_own_gains_and_back_with_the_other_sides_captures()
    {
        var world = Start(Field());
        WatchOrders();
        var (first, second) = (Battle.Trenches[0], Battle.Trenches[1]);

        first.Hold(Teams.Left); // held by nobody before: only the taker's front moves
        Assert.Equal(["Left pull Trench 1"], orders);
        Assert.Equal(0, Battle.Left.TrenchCommander.currentTrenchIndex);
        // The target is the entry after the current one: index 0 is Trench 1, so the attack goes
        // to index 1, Trench 2.
        Assert.Same(second, Battle.Left.TrenchCommander.AttackTrench);
        Assert.Equal(-1, Battle.Right.TrenchCommander.currentTrenchIndex);

        orders.Clear();
        second.Hold(Teams.Right);
        Assert.Equal(["Right pull Trench 2"], orders);
        first.Hold(Teams.Right); // a capture: the loser steps back without an order
        Assert.Equal(["Right pull Trench 2", "Right pull Trench 1"], orders);
        Assert.Equal(-1, Battle.Left.TrenchCommander.currentTrenchIndex);
        // The right side's list is Trench 2, Trench 1, Left base. Having taken both trenches it
        // stands at index 1, and the next target, index 2, is the enemy base.
        Assert.Equal(1, Battle.Right.TrenchCommander.currentTrenchIndex);
        Assert.Same(Battle.LeftBase, Battle.Right.TrenchCommander.AttackTrench);

        orders.Clear();
        // The request carries the team it is meant for, and a commander lets a request for the
        // other team pass without an order.
        Battle.Left.UnitCommander.AttackNextTrench(Teams.Right); // the other side's request
        Assert.Empty(orders);
        // Left's index is back at −1, so its next trench is entry 0, the Trench 1 it has just
        // lost.
        Battle.Left.UnitCommander.AttackNextTrench(Teams.Left);
        Assert.Equal(["Left attack Trench 1"], orders);
        world.Frames(1);
        Assert.Same(first, Battle.Left.TrenchCommander.currenTrench);
    }

    [Fact]
    public void A_trench_announces_a_change_of_hands_while_the_old_holder_is_still_set()
    {
        Start(Field());
        var trench = Battle.Trenches[0];
        var seen = new List<string>();
        // Both handlers read HoldTeam while the event is being raised, which shows that the new
        // holder is set only after the listeners have run. A listener can still learn from it who
        // is losing the trench.
        void Held(Teams t) => seen.Add($"held {t} old={trench.HoldTeam}");
        void Captured(Teams t) => seen.Add($"captured {t} old={trench.HoldTeam}");
        UnitTrench.TrenchHeld += Held;
        UnitTrench.TrenchCaptured += Captured;
        // The events are static, so the handlers must come off even when a call throws; otherwise
        // they would go on hearing other tests' trenches.
        try
        {
            trench.Hold(Teams.Left);
            trench.Hold(Teams.Left); // already held: nothing
            trench.Hold(Teams.Right);
        }
        finally
        {
            UnitTrench.TrenchHeld -= Held;
            UnitTrench.TrenchCaptured -= Captured;
        }
        Assert.Equal(["held Left old=None", "captured Right old=Left"], seen);
        Assert.True(trench.HeldByUnits);
    }

    [Theory]
    [InlineData(Teams.Left, true, "Left even")]
    [InlineData(Teams.Left, false, "Left uneven")]
    [InlineData(Teams.Right, true, "Right even")]
    [InlineData(Teams.None, true, "Right even")] // any side but Left stands with the right army
    [InlineData(Teams.None, false, "Right uneven")]
    public void A_trench_gives_each_side_and_line_its_standing_point(Teams team, bool even, string point)
    {
        Start(Field());
        var trench = Battle.Trenches[0];
        Assert.Equal(trench.Owner.FindChild(point)!.Transform.Position, trench.Positions!.GetPosition(team, even));
        // A base has a single point, which it gives for either line and whichever team asks.
        Assert.Equal(Battle.LeftBase.Owner.FindChild("Base point")!.Transform.Position, Battle.LeftBase.Positions!.GetPosition(team, even));
    }

    [Theory]
    [InlineData(Teams.Left, false, true)]
    [InlineData(Teams.Left, true, false)]
    [InlineData(Teams.Right, false, false)]
    [InlineData(Teams.None, false, false)]
    public void The_pillbox_offer_shows_only_in_a_trench_the_player_holds_that_allows_one(Teams holder, bool disabled, bool shown)
    {
        Start(Field());
        var trench = Battle.Trenches[0];
        trench.isDotDisabled = disabled;
        // A trench starts with no holder, so the None case leaves it untouched instead of calling
        // Hold.
        if (holder != Teams.None) trench.Hold(holder);
        trench.ActivateDOTButton();
        Assert.Equal(shown, trench.dotActivateButton!.Owner.ActiveSelf);
        trench.DisableDOTButton();
        Assert.False(trench.dotActivateButton.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true, Teams.None, "Scene 'Lvl 1': base 'Left base' has holdTeam None; a base must name the side that owns it")]
    [InlineData(false, Teams.Right, "Scene 'Lvl 1': the battlefield has 1 base(s); it needs the bases of both sides")]
    public void A_battlefield_without_both_owned_bases_is_refused_with_the_reason(bool twoBases, Teams leftBaseOwner, string error)
    {
        using var log = Log.Capture();
        Tests.Battle.Battle battle = null!;
        var world = Load(scene =>
        {
            battle = new BattleBuilder().Build(scene);
            battle.LeftBase.holdTeam = leftBaseOwner;
            if (twoBases) return;
            var gone = scene.Create("Gone");
            gone.SetActive(false);
            battle.RightBase.Owner.SetParent(gone); // an inactive base is not part of the battlefield
        });
        // The errors are read straight after Load, before a frame is run here, so the bases are
        // checked during loading. That is why the layout is spoilt inside the Load callback.
        Assert.Contains(error, log.Errors);
        Assert.Empty(battle.Left.TrenchCommander.trenches);
        Assert.Null(battle.Left.UnitCommander.GetCurrentTrench());
        world.Frames(2); // nothing fails later
    }
}
