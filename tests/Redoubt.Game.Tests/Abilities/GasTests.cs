/*
 * Covers gas and gas masks in a running battle: launching and ending a cloud, the events around
 * it, masks going on and off, the timers that hurt unmasked units, and what each purchase costs.
 * Tests start a battle from the Field builder, buy soldiers with the other Field overload, then
 * act through a side's ability buyer or call a unit's mask directly. One GlobalGasHandler serves
 * both sides, so a launch by either blocks the other until the cloud ends. Effects come with
 * battle time, so tests run the world forward before checking them.
 */
using Redoubt.Game.Abilities;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;

namespace Redoubt.Game.Tests.Abilities;

public class GasTests : BattleTest
{
    private static readonly AbilityData Gas = new() { Ability = AbilitiesDefenitions.Gas, Cost = 150 };
    private static readonly AbilityData Mask = new() { Ability = AbilitiesDefenitions.GasMask, Cost = 60 };

    private GlobalGasHandler Handler => Battle.Built.GasHandler;

    private Abilitiesbuyer BuyerOf(Teams team) => Battle.Built.Of(team).AbilitiesBuyer;

    /// <summary>
    /// With the default 3 hit points a single gas timer of 100 kills, so tests that look at partial
    /// damage must pass a higher value. The immune flag is set on the unit templates, so it has to
    /// be decided before the battle starts.
    /// </summary>
    private static BattleBuilder Field(int hp = 3, bool immune = false, int startMoney = 500) => new()
    {
        StartMoney = startMoney,
        Units = [new(UnitsDefenitions.Soldier, Hp: hp, Limit: 4, PoolCount: 4), new(UnitsDefenitions.Officer)],
        ShapeTemplate = (template, _, _) =>
        {
            if (immune) template.GetComponentInChildren<UnitGasMask>(includeInactive: true)!.dontNeedMask = true;
        },
    };

    /// <summary>
    /// Buys soldiers and returns everyone the side has on the field, not just the new ones. The
    /// builder limits soldiers to 4 a side.
    /// </summary>
    private List<UnitLifeFlow> Field(Teams team, int count)
    {
        for (int i = 0; i < count; i++) Battle.Of(team).Buy(UnitsDefenitions.Soldier);
        return Battle.Of(team).UnitsOnField();
    }

    [Fact]
    public void Only_one_gas_is_on_the_field_at_a_time_for_both_sides_and_its_end_frees_the_next()
    {
        var world = Start(Field());
        // Before the first launch Team already reads Left, and after a cloud has ended it reads
        // None, so only IsGasActive tells whether there is gas.
        Assert.Equal((false, Teams.Left), (Handler.IsGasActive, Handler.Team));

        Assert.True(BuyerOf(Teams.Left).BuyAbilityQueued(Teams.Left, Gas));
        Assert.False(BuyerOf(Teams.Right).BuyAbilityQueued(Teams.Right, Gas));
        Assert.False(BuyerOf(Teams.Left).BuyAbilityQueued(Teams.Left, Gas));
        Assert.False(BuyerOf(Teams.Left).BuyAbilityQueued(Teams.Right, Gas)); // not its side
        Assert.Equal((true, Teams.Left), (Handler.IsGasActive, Handler.Team));

        // The cloud drifts to the far marker (20 past the right base at 40) and ends there.
        world.RunSeconds(30);
        Assert.Equal((false, Teams.None), (Handler.IsGasActive, Handler.Team));
        // Each side has a cloud of its own: the right side's is still at its starting x after the
        // left's has crossed the field.
        Assert.True(Battle.Right.Gas.mover!.Transform.Position.X is var x && x == Battle.Right.Gas.mover.originalX, $"{x}");
        Assert.True(BuyerOf(Teams.Right).BuyAbilityQueued(Teams.Right, Gas));
        Assert.Equal(Teams.Right, Handler.Team);
    }

    [Fact]
    public void A_launch_tells_its_listeners_before_the_cloud_is_reset_and_the_end_after_the_handler_clears()
    {
        var world = Start(Field());
        var heard = new List<string>();
        var gas = Battle.Left.Gas;
        Action onActive = () => heard.Add($"active at {gas.mover!.Transform.Position.X:0.#}, gas {Handler.IsGasActive}");
        Action<Teams> onActivated = t => heard.Add($"activated {t}");
        Action onGlobal = () => heard.Add("global");
        Action onEnd = () => heard.Add($"end, gas {Handler.IsGasActive}, {Handler.Team}");
        Action onGlobalEnd = () => heard.Add("global end");
        // This event and OnGasAttackEnd belong to objects of this battle. The other three are
        // static and would go on calling these handlers in later tests, hence the finally block.
        gas.OnGasAttackActive += onActive;
        GlobalGasHandler.OnGasActivated += onActivated;
        GlobalGasHandler.OnGasGlobalActivate += onGlobal;
        Handler.OnGasAttackEnd += onEnd;
        GlobalGasHandler.OnGasGlobalEnd += onGlobalEnd;
        try
        {
            BuyerOf(Teams.Left).BuyAbilityQueued(Teams.Left, Gas);
            world.RunSeconds(3);
            gas.EndAttack();
            // Moves the idle cloud off its start, so the next launch can show the order: listeners
            // still see 12, and the final check finds it back at 0.
            gas.mover!.Transform.Position = gas.mover.Transform.Position with { X = 12f };
            BuyerOf(Teams.Left).BuyAbilityQueued(Teams.Left, Gas);
        }
        finally
        {
            GlobalGasHandler.OnGasActivated -= onActivated;
            GlobalGasHandler.OnGasGlobalActivate -= onGlobal;
            GlobalGasHandler.OnGasGlobalEnd -= onGlobalEnd;
        }

        // The buyer announces the launch and the attack once more, so the gas events come twice.
        Assert.Equal(
        [
            "activated Left", "global", "active at 0, gas True", "activated Left", "global",
            "end, gas False, None", "global end",
            "activated Left", "global", "active at 12, gas True", "activated Left", "global",
        ], heard);
        Assert.Equal(0f, gas.mover.Transform.Position.X);
    }

    [Fact]
    public void The_cloud_kills_unmasked_enemies_while_its_own_side_is_masked_and_loses_the_masks_as_it_passes()
    {
        var world = Start(Field());
        var own = Field(Teams.Left, 3);
        var enemies = Field(Teams.Right, 3);
        world.Frames(2);

        BuyerOf(Teams.Left).BuyAbilityQueued(Teams.Left, Gas);
        // Launching gas masks the launching side without a separate purchase.
        Assert.True(Battle.Left.MaskCommander.HaveMask);
        Assert.All(own, u => Assert.True(u.mask!.MaskActive));
        Assert.All(own, u => Assert.True(u.mask!.mask!.ActiveSelf));
        world.RunSeconds(30);

        Assert.All(enemies, u => Assert.True(u.IsDead));
        Assert.All(own, u => Assert.False(u.IsDead));
        // The cloud has left them: no mask on, the side's masks off at the end.
        Assert.All(own, u => Assert.False(u.mask!.MaskActive));
        Assert.All(own, u => Assert.False(u.mask!.mask!.ActiveSelf));
        Assert.False(Battle.Left.MaskCommander.HaveMask);
        // Killed counts by the side of the dead, so the three lost enemies stand under Right.
        Assert.Equal(3, Battle.Statistics.Killed(Teams.Right, UnitsDefenitions.Soldier));
    }

    [Fact]
    public void Masks_bought_against_the_enemys_gas_call_off_the_deaths_already_running()
    {
        var world = Start(Field());
        var units = Field(Teams.Left, 2);
        world.Frames(2);
        BuyerOf(Teams.Right).BuyAbilityQueued(Teams.Right, Gas);
        // The right side's cloud reaches the left base after about 10 s; then the timers run (3 to 5 s).
        Assert.True(RunUntil(world, () => units.TrueForAll(u => u.Transform.Position.X > Battle.Right.Gas.mover!.Transform.Position.X - 3f), 30));
        world.RunSeconds(0.5);

        BuyerOf(Teams.Left).BuyAbility(Teams.Left, Mask);
        Assert.Equal(500 - 60, Battle.Left.Money.Money);
        // Long enough for the called-off timers to have fired and for the cloud to finish its
        // crossing.
        world.RunSeconds(30);

        Assert.All(units, u => Assert.False(u.IsDead));
        Assert.False(Handler.IsGasActive);
    }

    /// <summary>
    /// Columns are the reason, the starting hit points, the number of contacts and the hit points
    /// left. Each timer takes 100: 250 - 100 = 150 after one contact, 250 - 200 = 50 after two.
    /// </summary>
    public static TheoryData<string, int, int, int> TimerCases => new()
    {
        { "one contact: one timer of 100", 250, 1, 150 },
        { "two contacts without an end between: two timers", 250, 2, 50 },
        { "one contact kills a unit of 100 or less", 100, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(TimerCases))]
    public void Each_gas_contact_that_begins_unmasked_starts_its_own_timer(string why, int hp, int contacts, int left)
    {
        var world = Start(Field(hp));
        var unit = Field(Teams.Left, 1)[0];
        world.Frames(2);

        // Calling the mask directly needs no cloud and starts the timers at a known moment. None
        // has fired after 2.4 seconds, and after 4.6 they all have.
        for (int i = 0; i < contacts; i++) unit.mask!.GasAttackEnter();
        world.RunSeconds(2.4);
        Assert.Equal(hp, unit.stats.currentHP);
        world.RunSeconds(2.2);

        Assert.True(left == unit.stats.currentHP, why);
    }

    [Fact]
    public void Leaving_the_cloud_takes_the_mask_off_and_calls_the_timers_off()
    {
        var world = Start(Field());
        var unit = Field(Teams.Left, 1)[0];
        world.Frames(2);

        unit.mask!.GasAttackEnter();
        unit.mask.GasAttackExit();
        // Six seconds is past the 4.6 by which a timer left running would have fired.
        world.RunSeconds(6);
        Assert.False(unit.IsDead);

        unit.mask.ActivateMask();
        unit.mask.GasAttackEnter(); // masked: no timer
        unit.mask.GasAttackExit();
        Assert.False(unit.mask.MaskActive);
        Assert.False(unit.mask.mask!.ActiveSelf);
        // The exit above took the mask off, so this contact starts a timer and one timer is enough
        // to kill.
        unit.mask.GasAttackEnter(); // unmasked again
        world.RunSeconds(6);
        Assert.True(unit.IsDead);
    }

    [Fact]
    public void A_type_that_needs_no_mask_ignores_the_gas_and_the_masks()
    {
        var world = Start(Field(immune: true));
        var unit = Field(Teams.Right, 1)[0];
        world.Frames(2);

        BuyerOf(Teams.Left).BuyAbilityQueued(Teams.Left, Gas);
        Battle.Right.MaskCommander.MaskOn();
        Assert.False(unit.mask!.MaskActive);
        // A contact is forced as well, so the result does not hang on the cloud reaching the unit.
        unit.mask.GasAttackEnter();
        world.RunSeconds(30);

        Assert.False(unit.IsDead);
        // A unit of this kind may have no mask object at all; null counts as not wearing one.
        Assert.False(unit.mask.mask?.ActiveSelf ?? false);
    }

    [Fact]
    public void A_unit_that_died_masked_keeps_that_on_its_body_and_comes_back_without_a_mask()
    {
        var world = Start(Field());
        var unit = Field(Teams.Left, 1)[0];
        world.Frames(2);
        Battle.Left.MaskCommander.MaskOn();
        Assert.True(unit.mask!.MaskActive);

        Kill(unit);
        Assert.True(unit.mask.MaskAtDeath);
        Assert.False(unit.mask.MaskActive);
        // The side's masks go off before the next purchase, so a mask on the returning unit could
        // only be left over from its former life.
        Battle.Left.MaskCommander.MaskOff();
        world.RunSeconds(3);
        var again = Field(Teams.Left, 1)[0];
        world.Frames(2);

        // The pool hands out the same object again, which makes the two checks below a test of its
        // being reset.
        Assert.Same(unit, again);
        Assert.False(again.mask!.MaskActive);
        Assert.False(again.mask.mask!.ActiveSelf);
    }

    /// <summary>
    /// Columns are the reason, whose gas is already out, the starting money, whether the purchase
    /// works and the money left. Gas costs 150 and masks 60, hence 350 and 440.
    /// </summary>
    public static TheoryData<string, string, int, bool, int> PurchaseCases => new()
    {
        { "gas with money for it", "none", 500, true, 350 },
        { "gas the side cannot pay for: nothing, and nothing charged", "none", 100, false, 100 },
        { "masks with no gas under way", "none", 500, false, 500 },
        { "masks against the own side's gas", "own gas", 500, false, 500 },
        { "masks against the enemy's gas", "enemy gas", 500, true, 440 },
        { "masks the side cannot pay for", "enemy gas", 50, false, 50 },
    };

    [Theory]
    [MemberData(nameof(PurchaseCases))]
    public void The_paid_path_takes_effect_and_charges_only_when_the_side_can_pay_and_the_ability_applies(
        string why, string gasUnderWay, int money, bool takesEffect, int moneyAfter)
    {
        Start(Field(startMoney: money));
        // The queued launch is not charged: the row with the side's own gas still expects 500 of
        // its 500.
        if (gasUnderWay == "own gas") BuyerOf(Teams.Left).BuyAbilityQueued(Teams.Left, Gas);
        if (gasUnderWay == "enemy gas") BuyerOf(Teams.Right).BuyAbilityQueued(Teams.Right, Gas);
        // The ability is picked by the row's text: one that begins with "gas" buys gas and any
        // other buys masks, so word new rows with care.
        var data = why.StartsWith("gas", StringComparison.Ordinal) ? Gas : Mask;
        bool before = data == Gas ? Handler.IsGasActive : Battle.Left.MaskCommander.HaveMask;

        BuyerOf(Teams.Left).BuyAbility(Teams.Left, data);

        bool after = data == Gas ? Handler.IsGasActive && Handler.Team == Teams.Left : Battle.Left.MaskCommander.HaveMask;
        // Comparing with the state before matters for the side's own gas: its launch has already
        // put the masks on, so HaveMask is true although the purchase did nothing.
        Assert.True(takesEffect == (after && !before), why);
        Assert.True(moneyAfter == Battle.Left.Money.Money, why);
        Assert.Equal(takesEffect ? 1 : 0, Battle.Statistics.AbilitiesUsed(Teams.Left, data.Ability));
    }

    [Fact]
    public void An_unknown_ability_kind_is_refused_by_name()
    {
        Start(Field());
        // The cost of 0 rules out lack of money, so only the kind can be what is refused.
        var bad = new AbilityData { Ability = (AbilitiesDefenitions)7, Cost = 0 };

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => BuyerOf(Teams.Left).BuyAbilityQueued(Teams.Left, bad));
        Assert.Contains("7 is not an ability kind", e.Message);
    }

    /// <summary>
    /// Runs frames until the condition holds or the given seconds of world time have passed. The
    /// condition is tested before each frame and once more after the last, so one met by the final
    /// frame still counts.
    /// </summary>
    private static bool RunUntil(Engine.World world, Func<bool> condition, double seconds)
    {
        double end = world.Clock.Time + seconds;
        while (world.Clock.Time < end)
        {
            if (condition()) return true;
            world.Frame(Frame);
        }
        return condition();
    }
}
