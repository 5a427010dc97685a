/*
 * Checks which screen receives the pointer and the keys when modal layers lie over ordinary
 * widgets. Screens builds one button with two hidden layers above it and fills the fields, so each
 * test calls it before touching them. Tests then show and hide layers with SetActive and ask
 * ModalLayer who is on top, or click through a PointerPlayer.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.UI;

namespace Redoubt.Game.Tests.UI;

public class ModalLayerTests : SceneTest
{
    private SceneObject root = null!;
    private SceneObject first = null!;
    private SceneObject second = null!;
    private Button under = null!;
    /// <summary>
    /// Counts presses that reach the button under the layers; it tells a swallowed click from a
    /// delivered one.
    /// </summary>
    private int clicks;

    private World Screens() => Load(scene =>
    {
        root = scene.Create("Screen");
        UiBuild.Stretch(root);
        under = UiBuild.Button(root, "Under", "Under", new Vector2(100f, 100f), new Vector2(200f, 80f));
        under.AddListener(() => clicks++);
        // Both layers start hidden and share a parent. The second is created later, and it is the
        // one on top when both are shown.
        first = ModalLayer.Create(root, "First", UiColors.Dim);
        second = ModalLayer.Create(root, "Second", UiColors.Dim);
        UiBuild.Button(second, "Inside", "Inside", new Vector2(600f, 300f), new Vector2(200f, 80f));
    });

    [Fact]
    public void A_shown_modal_screen_takes_the_press_meant_for_a_widget_below_it_and_gives_it_back_when_hidden()
    {
        var world = Screens();
        var pointer = new PointerPlayer(world);
        var at = pointer.Centre("Under");

        first.SetActive(true);
        pointer.Click(at);
        // The pointer rests on the spot with the button up, so a hover state would have time to
        // appear if the layer let it through.
        pointer.Frames(2, held: false, at);
        Assert.Equal(0, clicks);
        Assert.Equal(ButtonState.Normal, under.State); // not even hovered
        Assert.True(world.Input.PointerOverUi);

        first.SetActive(false);
        // The same point now reaches the button, and the total of 1 also proves that the earlier
        // click was not delivered late.
        pointer.Click(at);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Keys_reach_only_the_screen_on_top_and_fall_back_as_screens_close()
    {
        var world = Screens();
        var inside = second.FindChild("Inside")!;
        Assert.Null(ModalLayer.Top(world));
        Assert.True(ModalLayer.KeysReach(under.Owner));

        first.SetActive(true);
        Assert.False(ModalLayer.KeysReach(under.Owner));
        Assert.True(ModalLayer.KeysReach(first));

        second.SetActive(true);
        Assert.Same(second.GetComponent<ModalLayer>(), ModalLayer.Top(world));
        Assert.True(ModalLayer.KeysReach(inside));
        Assert.False(ModalLayer.KeysReach(first)); // the older screen is below the newer one

        // Hiding the newer layer hands the top place back to the older one, which stayed active
        // throughout.
        second.SetActive(false);
        Assert.True(first.GetComponent<ModalLayer>()!.IsTop);
        first.SetActive(false);
        Assert.False(ModalLayer.AnyOpen(world));
        Assert.True(ModalLayer.KeysReach(under.Owner));
    }

    [Fact]
    public void A_screen_open_in_another_world_leaves_this_one_alone()
    {
        var world = Screens();
        var mine = first;
        var other = Load(scene => ModalLayer.Create(scene.Create("Other"), "Theirs", UiColors.Dim, shown: true), name: "Other");
        Assert.True(ModalLayer.AnyOpen(other));
        Assert.False(ModalLayer.AnyOpen(world));
        // This layer is itself hidden, yet keys reach it, because no modal layer is open in its
        // own world.
        Assert.True(ModalLayer.KeysReach(mine));
    }

    [Fact]
    public void A_screen_unloaded_with_its_scene_is_no_longer_open()
    {
        var world = Screens();
        first.SetActive(true);
        // The layer is left active on purpose: unloading alone, followed by one frame, must take
        // it off the list of open screens.
        world.Scenes.Load("Menu");
        world.Frame(Frame);
        Assert.False(ModalLayer.AnyOpen(world));
    }
}
