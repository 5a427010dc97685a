/*
 * Builds a small battle with a handful of shop widgets in one scene, then drives them through
 * purchases, gas and mask events, button presses and single frames, and checks the sprite name or
 * text each widget ends up with. A test calls Shop first, because it fills the battle and world
 * fields the later steps read, and Widget gives each component under test an image and a button on
 * the same object. Since the image begins as "start", that value at the end shows that the
 * component never wrote a picture. Several checks follow an event with no frame in between, so
 * those widgets must react inside the event itself and not on a later update.
 */
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Abilities;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.Units;
using TestBattle = Redoubt.Game.Tests.Battle.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>The shop's widgets over a small battle of both sides' commanders; every picture starts as "start".</summary>
public class ShopWidgetTests : SceneTest
{
    private const UnitsDefenitions Soldier = UnitsDefenitions.Soldier;

    /// <summary>
    /// Set inside the callback Shop passes to Load, so both this and the world stay null until a
    /// test has called Shop.
    /// </summary>
    private TestBattle battle = null!;
    private World world = null!;

    /// <summary>
    /// Builds the battle first and the widgets second, so components that look for a commander or
    /// listen to a side find both already in the scene. The single frame at the end gives every
    /// widget one update before the test reads it, which the money label needs for its first text.
    /// </summary>
    private World Shop(Action<Scene> hud, int startMoney = 500, Action<TestBattle>? more = null)
    {
        world = Load(scene =>
        {
            // Six spawn points, a limit of 6 and a pool of 6 leave room for the five soldiers the
            // count test keeps on the field together.
            battle = new BattleBuilder
            {
                RealCommanders = true, // the bombardment button finds the player's commander by its PlayerBehaviour
                StartMoney = startMoney,
                SpawnPointsPerSide = 6,
                Units = [new UnitKind(Soldier, Limit: 6, PoolCount: 6), new UnitKind(UnitsDefenitions.Officer)],
            }.Build(scene);
            hud(scene);
            more?.Invoke(battle);
        });
        world.Frames(1);
        return world;
    }

    /// <summary>A widget object with an image showing "start", a button, and the given components.</summary>
    private static SceneObject Widget(Scene scene, params Component[] components)
    {
        // The image and button go on before the tested components, and the object joins the scene
        // last, so a component can find its neighbours however early it looks. Components are
        // added in argument order, which puts a buy button ahead of the updater that copies its
        // side and type.
        var widget = new SceneObject("Widget");
        widget.AddComponent(new Image { Sprite = "start" });
        widget.AddComponent<Button>();
        foreach (var component in components) widget.AddComponent(component);
        return scene.Add(widget);
    }

    /// <summary>
    /// Throws if the owner has no image; a null result means the image is there but holds no
    /// sprite.
    /// </summary>
    private static string? Picture(Component component) => component.Owner.GetComponent<Image>()!.Sprite;

    [Fact]
    public void The_count_picture_shows_the_entry_for_each_count_and_keeps_the_last_one_past_the_end()
    {
        // Assigned inside the scene callback, so the null only satisfies the compiler until Shop
        // returns.
        UiUnitCapacityUpdater counter = null!;
        Shop(scene => counter = Widget(scene,
            new UIUnitBuy { team = Teams.Left, unitData = new UnitData { unitType = Soldier } },
            new UiUnitCapacityUpdater { sprites = ["s0", "s1", "s2", "s3", "s4"] })
            .GetComponent<UiUnitCapacityUpdater>()!);
        Assert.Equal((Teams.Left, Soldier), (counter.team, counter.unitType)); // taken from the buy button
        var seen = new List<string?>();

        // The count is the index into sprites: the first purchase makes it 1 and shows "s1", the
        // fourth shows "s4". The fifth asks for index 5 of a five-entry list, which must neither
        // throw nor clear the picture.
        for (int i = 0; i < 5; i++)
        {
            battle.Left.Buy(Soldier);
            seen.Add(Picture(counter));
        }
        Assert.Equal(["s1", "s2", "s3", "s4", "s4"], seen); // five units: no entry, the picture stays

        // Going back to "s0" proves that the count also falls, and that entry 0 is used once the
        // side has no soldiers left.
        foreach (var unit in battle.Left.UnitsOnField()) Kill(unit);
        world.RunSeconds(3); // the bodies leave the field and the roster frees their places
        Assert.Equal("s0", Picture(counter));
    }

    [Fact]
    public void The_count_picture_ignores_the_other_side_and_other_types()
    {
        UiUnitCapacityUpdater counter = null!;
        Shop(scene => counter = Widget(scene,
            new UIUnitBuy { team = Teams.Left, unitData = new UnitData { unitType = Soldier } },
            new UiUnitCapacityUpdater { sprites = ["s0", "s1", "s2"] })
            .GetComponent<UiUnitCapacityUpdater>()!);

        battle.Right.Buy(Soldier);
        battle.Left.Buy(UnitsDefenitions.Officer);
        // Side and type match here, so only the negative count can keep the picture from changing.
        counter.UpdateCount(Teams.Left, Soldier, -1); // no entry below 0 either

        Assert.Equal("start", Picture(counter));
    }

    /// <summary>
    /// Each side pays from its own 990: the right side's 100 leaves 890 and must not touch the left
    /// label, then the left side's 25 leaves 965. No frame runs after a purchase, so the label has
    /// to follow the money change directly.
    /// </summary>
    [Fact]
    public void The_money_label_shows_its_sides_money_as_plain_digits()
    {
        UIMoney player = null!, computer = null!;
        Shop(scene =>
        {
            player = Widget(scene, new UIMoney { team = Teams.Left }).GetComponent<UIMoney>()!;
            scene.Add(new SceneObject("Computer money")).AddComponent<Text>();
            computer = scene.FindObject("Computer money")!.AddComponent(new UIMoney { team = Teams.Right });
            // The label joins the player's object only after its UIMoney, while the computer's
            // object has its label first, so both orders of attaching are covered.
            player.Owner.AddComponent<Text>();
        }, startMoney: 990);
        Assert.Equal("990", player.text!.Value); // set on the first update, after the label attached

        battle.Right.Buy(Soldier, cost: 100);
        Assert.Equal("990", player.text.Value);
        Assert.Equal("890", computer.text!.Value);

        battle.Left.Buy(Soldier, cost: 25);
        Assert.Equal("965", player.text.Value);
    }

    /// <summary>Why, the events in order ("gas" and "masks" name the side), the picture after them.</summary>
    public static TheoryData<string, string[], string> MaskCases => new()
    {
        { "the player's own gas", ["gas Left"], "start" },
        { "the computer's gas", ["gas Right"], "on" },
        { "the computer's gas, then its end", ["gas Right", "end"], "off" },
        { "the player's masks on", ["masks Left"], "on" },
        { "the computer's masks on", ["masks Right"], "start" },
        { "the player's gas puts the player's own masks on", ["gas Left", "masks Left"], "on" },
    };

    /// <summary>
    /// Turns one word pair from MaskCases into a call: "gas Right" raises the gas event for the
    /// right side, "masks Left" puts on that side's masks through its commander. "end" names no
    /// side and needs none. An unknown word throws, so a misspelt case fails instead of passing
    /// with nothing raised.
    /// </summary>
    private void Raise(string gasEvent)
    {
        var parts = gasEvent.Split(' ');
        var side = parts.Length > 1 ? Enum.Parse<Teams>(parts[1]) : Teams.None;
        switch (parts[0])
        {
            case "gas": GlobalGasHandler.RaiseGasActivated(side); break;
            case "masks": battle.Of(side).MaskCommander.MaskOn(); break;
            case "end": GlobalGasHandler.RaiseGasGlobalEnd(); break;
            default: throw new ArgumentException(gasEvent);
        }
    }

    /// <summary>
    /// The events run in order and only the last picture counts, so "gas Right" followed by "end"
    /// expects "off" although "on" was shown in between. The first argument is the failure message,
    /// which tells the cases apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(MaskCases))]
    public void The_mask_button_shows_whether_masks_can_be_bought(string why, string[] events, string expected)
    {
        UIGasMaskButtonUpdater mask = null!;
        Shop(scene => mask = Widget(scene,
            new UIAbilityBuy { team = Teams.Left, data = new AbilityData { Ability = AbilitiesDefenitions.GasMask } },
            new UIGasMaskButtonUpdater { acitvated = "on", disabled = "off" })
            .GetComponent<UIGasMaskButtonUpdater>()!);
        Assert.Equal(Teams.Left, mask.team);

        foreach (var e in events) Raise(e);

        Assert.True(expected == Picture(mask), why);
    }

    /// <summary>
    /// Two separate events are involved: the one that carries a side leaves the picture alone, and
    /// the global one switches it. Running both sides shows that the result doesn't depend on who
    /// released the gas.
    /// </summary>
    [Theory]
    [InlineData(Teams.Left)]
    [InlineData(Teams.Right)]
    public void The_gas_button_is_off_during_a_gas_attack_of_either_side_and_on_after_it(Teams side)
    {
        UIGasAttackCapacityUpdater gas = null!;
        Shop(scene => gas = Widget(scene, new UIGasAttackCapacityUpdater { acitvated = "on", disabled = "off" })
            .GetComponent<UIGasAttackCapacityUpdater>()!);

        GlobalGasHandler.RaiseGasActivated(side); // the side alone changes nothing here
        Assert.Equal("start", Picture(gas));
        GlobalGasHandler.RaiseGasGlobalActivate();
        Assert.Equal("off", Picture(gas));
        GlobalGasHandler.RaiseGasGlobalEnd();
        Assert.Equal("on", Picture(gas));
    }

    [Fact]
    public void A_missing_picture_is_logged_as_no_sprites_and_changes_nothing()
    {
        UIGasAttackCapacityUpdater gas = null!;
        UIGasMaskButtonUpdater mask = null!;
        Shop(scene =>
        {
            gas = Widget(scene, new UIGasAttackCapacityUpdater { acitvated = "on" }).GetComponent<UIGasAttackCapacityUpdater>()!;
            mask = Widget(scene, new UIAbilityBuy { team = Teams.Left }, new UIGasMaskButtonUpdater { disabled = "off" })
                .GetComponent<UIGasMaskButtonUpdater>()!;
        });
        // Capturing starts after the scene is built, so the log holds only what the events below
        // write.
        using var log = Log.Capture();

        GlobalGasHandler.RaiseGasActivated(Teams.Left); // not the mask button's concern: nothing to show, nothing logged
        Assert.Empty(log.Logs);
        GlobalGasHandler.RaiseGasActivated(Teams.Right); // the mask button has no "acitvated"
        GlobalGasHandler.RaiseGasGlobalActivate(); // the gas button has no "disabled"
        Assert.Equal(["No sprites", "No sprites"], log.Logs);
        // Both pictures are still "start": a missing sprite must leave the old picture rather than
        // blank it.
        Assert.Equal(("start", "start"), (Picture(gas), Picture(mask)));

        GlobalGasHandler.RaiseGasGlobalEnd(); // the gas button checks "disabled" even to show "acitvated"; the mask button shows "disabled"
        Assert.Equal(["No sprites", "No sprites", "No sprites"], log.Logs);
        Assert.Equal(("start", "off"), (Picture(gas), Picture(mask)));
    }


    /// <summary>
    /// This button is polled, unlike the gas and mask ones, so every change to the bombardment
    /// needs a frame before the picture is read. Its "activated" sprite stands for a bombardment
    /// that can't be called now, and "disabled" for one that can.
    /// </summary>
    [Fact]
    public void The_bombardment_button_follows_the_players_bombardment_every_frame()
    {
        UIBombardmentButtonUpdater button = null!;
        Shop(scene => button = Widget(scene, new UIBombardmentButtonUpdater { activated = "not ready", disabled = "ready" })
            .GetComponent<UIBombardmentButtonUpdater>()!);
        var player = battle.Left.Bombardment;
        Assert.Same(player, button.bombardment);
        world.Frames(1);
        Assert.Equal("not ready", Picture(button)); // no officer yet, and the cool-down from the start

        // Both conditions have to be met: a zero delay ends the cool-down and the purchase
        // supplies the officer.
        player.delay = 0f;
        battle.Left.Buy(UnitsDefenitions.Officer);
        world.Frames(1);
        Assert.Equal("ready", Picture(button));

        // Restarts the cool-down at the current time with 100 seconds to wait; the one frame that
        // follows passes only a fraction of that, so the officer alone is not enough.
        player.lastActivateTime = world.Clock.Time;
        player.delay = 100f;
        world.Frames(1);
        Assert.Equal("not ready", Picture(button));
    }

    /// <summary>
    /// The buttons only raise a static event with a side and a record, and whoever listens does the
    /// buying. That is why the press before the recorder exists must still return true and do no
    /// harm.
    /// </summary>
    [Fact]
    public void The_buy_buttons_ask_for_their_record_for_their_side_and_buy_nothing_themselves()
    {
        var unit = new UnitData { unitType = UnitsDefenitions.Officer, unitCost = 40 };
        var ability = new AbilityData { Ability = AbilitiesDefenitions.Bombardment, Cost = 70 };
        Button unitButton = null!, abilityButton = null!;
        Shop(scene =>
        {
            unitButton = Widget(scene, new UIUnitBuy { team = Teams.Right, unitData = unit }).GetComponent<Button>()!;
            abilityButton = Widget(scene, new UIAbilityBuy { team = Teams.Left, data = ability }).GetComponent<Button>()!;
        });
        Assert.True(abilityButton.Press()); // nobody listens: nothing happens
        using (var heard = new MatchEvents(null, nameof(UIUnitBuy.UnitBuy), nameof(UIAbilityBuy.AbilityBuy)))
        {
            unitButton.Press();
            abilityButton.Press();
            // The list is compared in order, so the unit request must come first, as it was
            // pressed first. The cast to object gives both tuples one type, since one holds a
            // UnitData and the other an AbilityData.
            Assert.Equal([(Teams.Right, (object)unit), (Teams.Left, ability)], heard.Raised.Select(r => ((Teams)r.Args[0]!, r.Args[1]!)));
        }

        Assert.Equal(AbilitiesDefenitions.Bombardment, abilityButton.Owner.GetComponent<UIAbilityBuy>()!.AbilityType);
    }

    /// <summary>
    /// Deals the damage through the hitbox, so the death runs through the unit's own damage
    /// handling and the roster learns of it as in play.
    /// </summary>
    private static void Kill(UnitLifeFlow unit) => unit.hitbox!.DealDamage(new Damage(1000));
}
