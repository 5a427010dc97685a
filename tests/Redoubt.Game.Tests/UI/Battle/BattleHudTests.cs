/*
 * Plays the registered first mission through its real screen: buying, panning, pausing, leaving
 * after a defeat and loading again. The constructor registers the game and loads the mission, and
 * the tests then act through PointerPlayer and find widgets by the names of their objects. Tests
 * that use the pointer first run 90 frames so that the loading cover is gone. Each test has its
 * own world, which Dispose ends.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>The first mission's battle screen, played with the pointer as a player would, headless.</summary>
public sealed class BattleHudTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes runs repeatable, and exceptions thrown in callbacks reach the test
    /// instead of staying inside the world.
    /// </summary>
    private readonly World world = new(seed: 3) { RethrowCallbackExceptions = true };

    public BattleHudTests()
    {
        GameSetup.Register(world);
        world.Scenes.Load("Lvl 1");
        // A frame of no length carries out the requested load without letting any battle time
        // pass.
        world.Frame(0f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Made on first use, after the constructor has loaded the mission, and then kept so that one
    /// player handles the whole test.
    /// </summary>
    private PointerPlayer Pointer => pointer ??= new PointerPlayer(world);

    private PointerPlayer? pointer;

    private void Frames(int count, bool held, Vector2 at) => Pointer.Frames(count, held, at);

    private void Click(Vector2 at) => Pointer.Click(at);

    private Vector2 Centre(string name) => Pointer.Centre(name);

    private BattleStatistics Statistics => world.FindFirst<BattleStatistics>()!;

    /// <summary>
    /// Inactive objects are searched too, because widgets such as the pause notice exist while
    /// hidden. First throws when no owner has the name, and takes the first match when several do.
    /// </summary>
    private T Find<T>(string owner) where T : class
    {
        var all = new List<T>();
        world.FindAll(all, includeInactive: true);
        // T is only known to be a class, so C# allows the cast to Component only by way of object.
        return all.First(c => ((Component)(object)c).Owner.Name == owner);
    }

    private string SlotText(string slot, string part) =>
        Find<RectTransform>(slot).Owner.FindChild(part)!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_click_on_a_shop_slot_buys_the_unit_charges_its_price_and_shows_the_count()
    {
        Frames(90, held: false, Vector2.Zero); // the loading cover goes
        var money = Find<Text>("Amount");
        int before = int.Parse(money.Value);

        Click(Centre("Buy Soldier"));

        Assert.Equal(1, Statistics.Bought(Teams.Left, UnitsDefenitions.Soldier));
        // The difference is compared, not the amount, so the test does not depend on the mission's
        // starting money.
        Assert.Equal(before - 20, int.Parse(money.Value));
        Assert.Equal("1/8", SlotText("Soldier slot", "Count"));
    }

    [Fact]
    public void A_drag_across_the_field_pans_the_view_and_a_drag_that_begins_on_the_shop_does_not()
    {
        Frames(90, held: false, Vector2.Zero);
        var camera = world.MainCamera!;
        float start = camera.Transform.Position.X;

        // Dragging the field to the left shows what lies to the right.
        for (int x = 800; x >= 400; x -= 40) Frames(1, held: true, new Vector2(x, 300));
        // Releasing at the last held point ends the drag without a further step, so the view can
        // be compared from here on.
        Frames(1, held: false, new Vector2(400, 300));
        float afterField = camera.Transform.Position.X;
        Assert.True(afterField > start + 5f, $"the view moved from {start} to {afterField}");

        var slot = Centre("Buy Soldier");
        // Begins on the slot and leaves it in eleven steps, with y changing by half as much as x:
        // at dx = 200 the pointer is 100 off in y. Where the drag began decides, so the view stays
        // still even once the pointer is over the field.
        for (int dx = 0; dx <= 400; dx += 40) Frames(1, held: true, slot + new Vector2(dx, -200f * dx / 400f));
        Frames(1, held: false, slot + new Vector2(400f, -200f));
        Assert.Equal(afterField, camera.Transform.Position.X);
        Assert.Equal(0, Statistics.Bought(Teams.Left, UnitsDefenitions.Soldier)); // released away from the slot
    }

    [Fact]
    public void The_pause_button_stops_the_battle_shows_that_it_is_paused_and_P_goes_on()
    {
        Frames(90, held: false, Vector2.Zero);
        Click(Centre(BattleHud.PauseName));
        double time = world.Clock.Time;
        Frames(30, held: false, Vector2.Zero);

        Assert.Equal(time, world.Clock.Time);
        Assert.True(Find<RectTransform>("Paused").Owner.ActiveInHierarchy);
        // The icon shows what the next press will do, so a paused battle shows the play picture.
        Assert.Equal(SpriteNames.PlayIcon, Find<Image>("Icon").Sprite);

        // The pointer helper takes no keys, so this frame is fed to the input by hand. The two
        // frames after it release P and let the clock run on.
        world.Input.BeginFrame(false, Vector2.Zero, 0f, [Engine.Input.Key.P]);
        world.Frame(1f / 60f);
        Frames(2, held: false, Vector2.Zero);
        Assert.True(world.Clock.Time > time);
        Assert.False(Find<RectTransform>("Paused").Owner.ActiveInHierarchy);
        Assert.Equal(SpriteNames.PauseIcon, Find<Image>("Icon").Sprite);
    }

    [Fact]
    public void After_a_defeat_the_winner_panel_reads_German_Wins_and_its_button_leads_back_to_the_menu()
    {
        Frames(90, held: false, Vector2.Zero);
        // The result is shown directly instead of playing a battle to its end, so only the panel
        // and its button are under test.
        world.FindFirst<UIWinnerPanel>()!.ShowWinner(Teams.Right);
        Frames(1, held: false, Vector2.Zero);
        Assert.Equal(UIWinnerPanel.RightWins, world.FindFirst<UIWinnerPanel>()!.text!.Value);

        Click(Centre("Menu button"));
        Frames(2, held: false, Vector2.Zero);

        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Loading_the_mission_again_makes_no_new_pictures()
    {
        Frames(2, held: false, Vector2.Zero);
        var before = GroundPictures();

        world.Scenes.Load("Lvl 1");
        Frames(2, held: false, Vector2.Zero);

        // The same picture objects: a new registration, even under an old name, is a picture the
        // window has to find room for again.
        var after = GroundPictures();
        // Without this check two empty lists would pass. The counts are compared next because Zip
        // stops at the shorter list and would hide a difference in length.
        Assert.NotEmpty(after);
        Assert.Equal(before.Count, after.Count);
        Assert.All(before.Zip(after), pair => Assert.Same(pair.First, pair.Second));
    }

    /// <summary>
    /// Looks each sprite name up in the library again, so a picture registered anew under the same
    /// name comes back as a different object.
    /// </summary>
    private List<SpriteAsset> GroundPictures()
    {
        var renderers = new List<SpriteRenderer>();
        world.FindAll(renderers);
        return [.. renderers.Where(r => r.SortingLayer == SortingLayers.Field)
            .Select(r => SpriteLibrary.TryGet(r.Sprite, out var sprite) ? sprite : null!)];
    }
}
