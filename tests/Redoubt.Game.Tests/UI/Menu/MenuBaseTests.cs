/*
 * Tests the small base classes under the menu's buttons and panels, and the component that
 * restores the time scale. The subclasses here record what the base had found by the time their
 * own OnAwake ran, and the tests compare that with the object placed in the tree. Nested builds
 * the tree with its target two inactive levels down, so a search that skips inactive children
 * would fail.
 */
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Tests.UI.Menu;

public class MenuBaseTests : SceneTest
{
    private sealed class CountingButton : UiButton
    {
        /// <summary>
        /// Copied during OnAwake, so it stays null if the base looks for the widget later than
        /// that.
        /// </summary>
        public Button? seenOnAwake;
        public int clicks;

        protected override void OnAwake() => seenOnAwake = button;

        protected override void OnClick() => clicks++;
    }

    private sealed class Panel : MenuBodyBehaviour
    {
        public SceneObject? seenOnAwake;

        protected override void OnAwake() => seenOnAwake = body;
    }

    /// <summary>An object with the component, over an inactive child over an inactive grandchild that carries <typeparamref name="T"/>.</summary>
    private static (TBase Component, SceneObject Target) Nested<TBase, T>(Scene scene, TBase component)
        where TBase : Component where T : Component, new()
    {
        // The component is attached before the children exist, and the root joins the scene last,
        // so the look-up on waking finds a finished tree.
        var root = new SceneObject("Root");
        root.AddComponent(component);
        var child = new SceneObject("Child");
        child.SetActive(false);
        child.SetParent(root);
        var target = new SceneObject("Target");
        target.SetActive(false);
        target.AddComponent<T>();
        target.SetParent(child);
        scene.Add(root);
        return (component, target);
    }

    [Fact]
    public void A_button_finds_its_widget_among_inactive_children_before_its_own_look_ups_and_hears_its_clicks()
    {
        CountingButton button = null!;
        SceneObject widget = null!;
        Load(scene => (button, widget) = Nested<CountingButton, Button>(scene, new CountingButton()));
        var found = widget.GetComponent<Button>()!;
        Assert.Same(found, button.button);
        Assert.Same(found, button.seenOnAwake);

        // ShowButton turns on the widget's own flag, so the inactive parent has to be switched on
        // separately for the widget to be active in the hierarchy.
        widget.Parent!.SetActive(true);
        button.ShowButton();
        Assert.True(widget.ActiveSelf);
        Assert.True(found.Press());
        Assert.Equal(1, button.clicks);

        button.DisableButton(); // still shown, no longer reacts
        Assert.False(found.Press());
        Assert.True(widget.ActiveInHierarchy);

        button.HideButton();
        Assert.False(widget.ActiveSelf);
        // Still one: the press refused after DisableButton was not counted.
        Assert.Equal(1, button.clicks);
    }

    [Fact]
    public void A_panel_finds_its_body_among_inactive_children_and_shows_and_hides_it()
    {
        Panel panel = null!;
        SceneObject body = null!;
        Load(scene => (panel, body) = Nested<Panel, MenuBody>(scene, new Panel()));
        Assert.Same(body, panel.body);
        Assert.Same(body, panel.seenOnAwake);
        Assert.False(panel.bodyActiveSelf);

        panel.EnableBody();
        Assert.True(body.ActiveSelf);
        Assert.True(panel.bodyActiveSelf); // its own flag, though its parent is still hidden

        panel.DisableBody();
        Assert.False(panel.bodyActiveSelf);
    }

    [Fact]
    public void The_menu_sets_the_time_scale_back_to_1_after_a_paused_battle()
    {
        var world = Load(_ => { });
        // Zero is what a paused battle leaves on the clock, which belongs to the world and so
        // outlasts the change of scene.
        world.Clock.TimeScale = 0f;
        world.Scenes.Register("Menu", scene => scene.Create("Time").AddComponent<TimeScaleDefaultSetter>());

        world.Scenes.Load("Menu");
        world.Frames(1);

        Assert.Equal(1f, world.Clock.TimeScale);
    }
}
