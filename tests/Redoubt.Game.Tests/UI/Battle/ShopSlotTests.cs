/*
 * Opens "Lvl 11" for each test and works its shop as a player would, by pointer, click and key,
 * reading the result from the slots' texts, colours and rims, the tooltip and the events the shop
 * raises. PlayerMoney is used to make the player rich or poor at once, where waiting for income
 * would take long. Pointer.Frames matters wherever time counts, since a tooltip depends on how
 * long the pointer has rested. Expected prices and names are written out, while hit points and
 * range come from the content's stats table.
 */
using System.Numerics;
using Redoubt.Engine.Input;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.UI;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>A full shop (every unit and ability) as a player meets it: what a slot says, its looks, its tooltip, its keys.</summary>
public sealed class ShopSlotTests : GameScreens
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each one starts in a freshly
    /// opened battle with the cover gone.
    /// </summary>
    public ShopSlotTests()
    {
        Open("Lvl 11");
        PastTheCover();
    }

    /// <summary>
    /// Read from the same content directory as the game's default, so a change of balance there
    /// does not break the tooltip's test.
    /// </summary>
    private static readonly UnitStatsTable Table = UnitStatsTable.Load(Path.Combine(GameSetup.DefaultContentDirectory, UnitStatsTable.FileName));

    /// <summary>
    /// The part must be a child of the slot and carry a Text; a wrong name fails with a null
    /// reference, not with an empty text.
    /// </summary>
    private string SlotText(string slot, string part) => Find<RectTransform>(slot).Owner.FindChild(part)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Searched for at each read, so it stays right after a test opens the scene again. The team
    /// has to be checked, as the search covers the whole scene.
    /// </summary>
    private TeamMoney PlayerMoney
    {
        get
        {
            var all = new List<TeamMoney>();
            World.FindAll(all);
            return all.First(m => m.Team == Teams.Left);
        }
    }

    [Fact]
    public void Each_unit_slot_names_its_type_and_shows_its_price_hotkey_and_count_against_the_limit()
    {
        Assert.Equal("Rifleman", SlotText("Soldier slot", "Name"));
        Assert.Equal(("20", "1", "0/6"), (SlotText("Soldier slot", "Price"), SlotText("Soldier slot", "Hotkey"), SlotText("Soldier slot", "Count")));
        Assert.Equal(("60", "4", "0/1"), (SlotText("Officer slot", "Price"), SlotText("Officer slot", "Hotkey"), SlotText("Officer slot", "Count")));
        Assert.Equal(("150", "Q"), (SlotText("Gas slot", "Price"), SlotText("Gas slot", "Hotkey")));
    }

    [Fact]
    public void A_slot_at_its_roster_limit_looks_full_and_looks_open_again_when_a_place_frees()
    {
        // Makes sure the officer can be paid for, so the roster limit of one is the only thing
        // that closes the slot.
        PlayerMoney.GetIncome(500);
        var officer = Find<RectTransform>("Officer slot").Owner;
        var overlay = officer.FindChild("Buy Officer")!.GetComponent<Image>()!;
        var countText = officer.FindChild("Count")!.GetComponent<Text>()!;
        Assert.Equal(SpriteNames.SlotClear, overlay.Sprite);

        Click("Buy Officer");
        Assert.Equal("1/1", countText.Value);
        Assert.Equal(SpriteNames.SlotFull, overlay.Sprite);
        Assert.Equal(UiColors.SovietAccent, countText.Color);
        // The rim is read a frame after the overlay and the count, which have to be right as soon
        // as the click is over.
        Idle(1);
        Assert.Equal(UiColors.SovietAccent, officer.GetComponent<Image>()!.Outline);

        var units = new List<Game.Units.UnitLifeFlow>();
        World.FindAll(units);
        // Filtered by team as well as type, because Single throws if the other side has an officer
        // too.
        var unit = units.Single(u => u.unitType == UnitsDefenitions.Officer && u.Owner.GetComponent<Game.Units.UnitTeam>()!.team == Teams.Left);
        unit.hitbox!.DealDamage(new Game.Units.Damage(1000));
        // Death alone does not free the place; the slot stays full until the body has left, so the
        // test waits five seconds.
        Idle(60 * 5); // the body leaves and the roster frees the place
        Assert.Equal("0/1", countText.Value);
        Assert.Equal(SpriteNames.SlotClear, overlay.Sprite);
        Assert.Equal(UiColors.Text, countText.Color);
    }

    [Fact]
    public void Hovered_and_pressed_slots_look_plainly_different_from_the_rest()
    {
        var slot = Find<RectTransform>("Soldier slot").Owner.GetComponent<Image>()!;
        var button = Find<Button>("Buy Soldier");
        // What the player sees is the slot's colour passed through the button's tint, so both are
        // read again in each of the three states.
        var normal = button.Tint(slot.Color);
        Pointer.Frames(2, held: false, Pointer.Centre("Buy Soldier"));
        var hovered = button.Tint(slot.Color);
        Assert.Equal(UiColors.HoverRim, slot.Outline);
        Pointer.Frames(2, held: true, Pointer.Centre("Buy Soldier"));
        var pressed = button.Tint(slot.Color);
        Assert.Equal(UiColors.PressedRim, slot.Outline);

        // Twenty levels of 255 at least between each look, besides the rim's colour.
        Assert.True(hovered.G - normal.G >= 20, $"hovered {hovered} against {normal}");
        // The looks have an order and not only a distance: with a normal green of 100, hovered
        // must reach 120 and pressed must drop to 80.
        Assert.True(normal.G - pressed.G >= 20, $"pressed {pressed} against {normal}");
    }

    [Fact]
    public void Resting_on_a_unit_slot_brings_up_its_stats_from_the_stats_table()
    {
        var tooltip = World.FindFirst<ShopTooltip>()!;
        var at = Pointer.Centre("Buy Heavy");
        Pointer.Frames(5, held: false, at);
        Assert.Null(tooltip.Showing); // not at a mere pass over it

        // The delay in seconds becomes frames at 60 a second; two more make up for the cut to a
        // whole number.
        Pointer.Frames((int)(ShopTooltip.Delay * 60f) + 2, held: false, at);
        Assert.NotNull(tooltip.Showing);
        // The tooltip keeps a set of line objects and switches on those it needs, so inactive ones
        // are left out here and in the tests below.
        var lines = tooltip.lineTexts.Where(t => t.Owner.ActiveSelf).Select(t => t.Value).ToList();
        var heavy = Table.Units.Single(u => u.Type == UnitsDefenitions.Heavy);
        Assert.Equal("Gunner", tooltip.title!.Value);
        Assert.Contains("Price: 70", lines);
        Assert.Contains($"Hit points: {heavy.HitPoints}", lines);
        Assert.Contains("Weapon: machine gun", lines);
        Assert.Contains($"Range: {heavy.Weapon!.SearchDistanceInTrench:0.#}", lines);
        // Only the wording around the rate is fixed; the number itself is left open.
        Assert.Contains(lines, l => l.StartsWith("Rate of fire: ", StringComparison.Ordinal) && l.EndsWith(" a minute", StringComparison.Ordinal));
        Assert.Contains("Mows down attacks from a trench", lines);
        Assert.Contains("Key: 5", lines);

        // A single frame off the slot is enough: the delay holds for showing and not for hiding.
        Pointer.Frames(1, held: false, new Vector2(640f, 200f));
        Assert.Null(tooltip.Showing);
    }

    [Fact]
    public void A_pointer_resting_on_a_slot_since_the_battle_began_brings_no_tooltip_until_it_moves_or_presses()
    {
        // The press that started the battle (a report's replay button) left the pointer over a slot.
        var at = Pointer.Centre("Buy Heavy");
        // Puts the pointer on the slot before the scene loads, so the new battle finds it there
        // from its first frame. The wait covers the loading and a further second, twice the 30
        // frames that bring a tooltip up below.
        void Restart()
        {
            Pointer.Frames(1, held: false, at);
            Open("Lvl 11");
            Pointer.Frames((int)(BattleHud.LoadingSeconds * 60f) + 60, held: false, at);
        }
        Restart();
        var tooltip = World.FindFirst<ShopTooltip>()!;
        Assert.Null(tooltip.Showing);

        // Two pixels stay well on the slot but count as a move, after which the usual delay
        // applies.
        Pointer.Frames(30, held: false, at + new Vector2(2f, 0f));
        Assert.NotNull(tooltip.Showing);
        Assert.Equal("Gunner", tooltip.title!.Value);

        // A finger put down where it rests wakes it too.
        Restart();
        // Opening the scene again built a new tooltip, so the reference from before would belong
        // to the old scene.
        tooltip = World.FindFirst<ShopTooltip>()!;
        Assert.Null(tooltip.Showing);
        Pointer.Frames(30, held: true, at);
        Assert.NotNull(tooltip.Showing);
    }

    [Fact]
    public void An_ability_slots_tooltip_says_why_it_cannot_be_bought_while_money_is_short()
    {
        var tooltip = World.FindFirst<ShopTooltip>()!;
        // Takes away more than the player has, so the price is out of reach while the pointer
        // rests.
        PlayerMoney.GetIncome(-1000);
        Pointer.Frames(30, held: false, Pointer.Centre("Buy Bombardment"));
        var lines = tooltip.lineTexts.Where(t => t.Owner.ActiveSelf).Select(t => t.Value).ToList();
        Assert.Contains("Shells fall near your officer", lines);
        Assert.Contains("Not enough money", lines);

        // No frame runs between this income and the reading, so the lines have to change with the
        // money itself.
        PlayerMoney.GetIncome(1000); // the tooltip follows the money while it is up
        lines = tooltip.lineTexts.Where(t => t.Owner.ActiveSelf).Select(t => t.Value).ToList();
        Assert.DoesNotContain("Not enough money", lines);
    }

    /// <summary>
    /// A null reason means that the ability can be bought. Money equal to the price is enough, so
    /// 149 fails against 150 and 150 passes. No buyer is given here, so only the money is judged.
    /// </summary>
    [Theory]
    [InlineData(0, 150, AbilityAvailability.NotEnoughMoney)]
    [InlineData(149, 150, AbilityAvailability.NotEnoughMoney)]
    [InlineData(150, 150, null)]
    [InlineData(990, 0, null)]
    public void An_ability_cannot_be_bought_for_less_than_its_price(int money, int price, string? why) =>
        Assert.Equal(why, AbilityAvailability.WhyNot(new AbilityData { Ability = AbilitiesDefenitions.Gas, Cost = price }, money));

    [Fact]
    public void The_tooltip_says_why_an_ability_the_player_can_pay_for_does_not_apply_now()
    {
        Open("Lvl 11");
        PastTheCover();
        // Goes through PlayerBehaviour so that the buyer asked is the player's own.
        var buyer = World.FindFirst<Redoubt.Game.Commanders.PlayerBehaviour>()!.Owner.GetComponent<Redoubt.Game.Commanders.Abilitiesbuyer>()!;
        // A cost of 10 against 990 keeps money from ever being the reason.
        AbilityData Of(AbilitiesDefenitions kind) => new() { Ability = kind, Cost = 10 };

        Assert.Null(AbilityAvailability.WhyNot(Of(AbilitiesDefenitions.Gas), 990, buyer));
        Assert.Equal(AbilityAvailability.NoEnemyGas, AbilityAvailability.WhyNot(Of(AbilitiesDefenitions.GasMask), 990, buyer));
        Assert.Equal(AbilityAvailability.NoOfficer, AbilityAvailability.WhyNot(Of(AbilitiesDefenitions.Bombardment), 990, buyer));
        // The same question about gas had no objection above; after this purchase, with no frame
        // run, it must answer that gas is under way.
        buyer.BuyAbilityQueued(Teams.Left, Of(AbilitiesDefenitions.Gas));
        Assert.Equal(AbilityAvailability.GasUnderWay, AbilityAvailability.WhyNot(Of(AbilitiesDefenitions.Gas), 990, buyer));
    }

    [Fact]
    public void The_digit_keys_buy_the_slots_units_in_order_as_a_click_would()
    {
        PlayerMoney.GetIncome(500);
        // Read after the income, so the comparison below sees only the spending: one soldier at 20
        // and two sergeants at 35, 90 in all.
        int before = PlayerMoney.Money;
        Press(Key.Digit1);
        Press(Key.Digit2);
        Press(Key.Digit2);

        Assert.Equal(1, Bought(UnitsDefenitions.Soldier));
        Assert.Equal(2, Bought(UnitsDefenitions.Sergeant));
        Assert.Equal(before - 20 - 35 - 35, PlayerMoney.Money);
        Assert.Equal("2/2", SlotText("Sergeant slot", "Count"));
        Assert.Equal(UiColors.PressedRim, Find<RectTransform>("Sergeant slot").Owner.GetComponent<Image>()!.Outline); // seen pressed a moment
        // The pressed look outlasts the key by a moment, and a third of a second later it must be
        // gone.
        Idle(20);
        Assert.NotEqual(UiColors.PressedRim, Find<RectTransform>("Sergeant slot").Owner.GetComponent<Image>()!.Outline);
    }

    [Fact]
    public void Q_W_E_press_the_abilities_in_slot_order()
    {
        var asked = new List<AbilitiesDefenitions>();
        void Heard(Teams team, AbilityData data) => asked.Add(data.Ability);
        // The event belongs to the type and not to the scene, so the handler would live on into
        // other tests; the finally block removes it even when an assertion fails.
        UIAbilityBuy.AbilityBuy += Heard;
        try
        {
            // What counts is which ability was asked for, not whether it was bought, so the
            // player's money is left as it is.
            Press(Key.Q);
            Press(Key.W);
            Press(Key.E);
        }
        finally
        {
            UIAbilityBuy.AbilityBuy -= Heard;
        }
        Assert.Equal([AbilitiesDefenitions.Gas, AbilitiesDefenitions.GasMask, AbilitiesDefenitions.Bombardment], asked);
    }

    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.Enter)]
    public void A_and_Enter_press_the_attack_button_on_show_and_nothing_while_none_is(Key key)
    {
        var attacks = new List<Teams>();
        void Heard(Teams team) => attacks.Add(team);
        UIAttackNext.AttackNext += Heard;
        try
        {
            // The first press comes while no attack button is shown and must send nothing, so the
            // single attack at the end can only come from the second.
            Press(key);
            Assert.Empty(attacks);

            // Shown by hand: out of its commander's play, so it stays shown.
            var all = new List<TrenchAttackButton>();
            World.FindAll(all);
            // A base is a UnitTrench as well, so it is sorted out by type to get an ordinary
            // trench.
            var trench = all.First(t => t.Owner.GetComponent<UnitTrench>() is not BaseTrench);
            trench.HideButton();
            trench.button!.Owner.SetActive(true);
            Press(key);
        }
        finally
        {
            UIAttackNext.AttackNext -= Heard;
        }
        Assert.Single(attacks);
    }

    [Fact]
    public void The_money_says_when_it_stands_at_its_limit()
    {
        var limit = Find<Text>("Limit");
        Assert.Equal("", limit.Value);
        // Income of the full limit reaches it whatever the player already holds; the label must be
        // empty below it.
        PlayerMoney.GetIncome(TeamMoney.MaxMoney);
        Assert.Equal("max", limit.Value);
        // Buying one soldier brings the money under the limit again, which has to clear the label.
        Press(Key.Digit1);
        Assert.Equal("", limit.Value);
    }

    [Fact]
    public void F1_shows_the_keys_and_F1_or_Esc_hides_them_again()
    {
        Assert.Null(Shown(BattleHud.KeysName));
        Press(Key.F1);
        Assert.NotNull(Shown(BattleHud.KeysName));
        Press(Key.F1);
        Assert.Null(Shown(BattleHud.KeysName));

        Press(Key.F1);
        Press(Key.Escape); // Esc puts the keys away first
        Assert.Null(Shown(BattleHud.KeysName));
        Assert.Null(Shown(PauseMenu.Name));
        // This Esc opens the pause menu only because the one before was used up by the keys
        // overlay.
        Press(Key.Escape);
        Assert.NotNull(Shown(PauseMenu.Name));
    }

    [Fact]
    public void The_keys_overlay_puts_the_tooltip_away_until_it_is_hidden_again()
    {
        var tooltip = World.FindFirst<ShopTooltip>()!;
        var at = Pointer.Centre("Buy Soldier");
        Pointer.Frames(30, held: false, at);
        Assert.NotNull(tooltip.Showing);

        // Sends F1 with the pointer kept on the slot, then a frame without the key so that the
        // next F1 is a new press. A pointer moved away would hide the tooltip by itself and spoil
        // the test.
        void F1()
        {
            World.Input.BeginFrame(false, at, 0f, [Key.F1]);
            World.Frame(Frame);
            Pointer.Frames(1, held: false, at);
        }
        F1();
        Assert.NotNull(Shown(BattleHud.KeysName));
        Pointer.Frames(30, held: false, at); // resting on the slot under the overlay brings nothing over it
        Assert.Null(tooltip.Showing);
        Assert.False(tooltip.panel!.ActiveSelf);

        F1();
        // The pointer has not moved since, so hiding the overlay must be enough to let the tooltip
        // return after its delay.
        Pointer.Frames(30, held: false, at);
        Assert.NotNull(tooltip.Showing);
    }

    [Fact]
    public void The_screen_allocates_nothing_per_frame_with_a_tooltip_up_and_hurt_units_on_the_field()
    {
        Press(Key.Digit1);
        Press(Key.Digit1);
        var units = new List<Game.Units.UnitLifeFlow>();
        World.FindAll(units);
        // One point of damage hurts the units without killing them, so they stay on the field
        // during the measurement.
        foreach (var unit in units) unit.hitbox!.DealDamage(new Game.Units.Damage(1));
        Press(Key.P); // the battle stands still; the screen goes on
        var at = Pointer.Centre("Buy Medic");
        // These frames bring the tooltip up and take the allocations of first use, so that they
        // fall before the count starts.
        Pointer.Frames(60, held: false, at);
        Assert.NotNull(World.FindFirst<ShopTooltip>()!.Showing);

        // The counter covers the current thread alone, so work on other threads does not disturb
        // it. It runs over 300 frames and must not grow by a single byte, so one allocation in one
        // frame is enough to fail.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pointer.Frames(300, held: false, at);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
