/*
 * Tries the menu's small moving and switching pieces in scenes built by hand, without the full
 * menu. Each scene is put together in the callback given to Load, after which a test calls a
 * component, sends an event or presses a button, runs frames and compares what is active or where
 * it stands. The element tests share one dictionary, which Elements fills and Shown reads, so
 * Elements has to come before the events. Distances expected after a number of frames assume sixty
 * frames a second.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Tests.UI.Menu;

public class ElementSwitchingTests : SceneTest
{
    private readonly Dictionary<Element, SceneObject> bodies = [];

    /// <summary>
    /// Builds a pair for each element: a holder with the switch, which stays active, and under it
    /// the body that is shown or hidden. The flag is the body's state at the start, which closing
    /// an element later has to bring back.
    /// </summary>
    private World Elements(params (Element Element, bool Shown)[] elements)
    {
        return Load(scene =>
        {
            foreach (var (element, shown) in elements)
            {
                var holder = scene.Create(element.ToString());
                holder.AddComponent(new ElementSwitch { element = element });
                var body = scene.Create(element + " body", holder);
                body.AddComponent<MenuBody>();
                body.SetActive(shown);
                bodies[element] = body;
            }
        });
    }

    /// <summary>
    /// Lists the active bodies in the order they were given to Elements, which is the order the
    /// expected strings are written in.
    /// </summary>
    private string Shown => string.Join(",", bodies.Where(b => b.Value.ActiveSelf).Select(b => b.Key));

    [Fact]
    public void Opening_one_element_hides_the_rest_and_closing_it_brings_back_only_those_that_were_showing()
    {
        Elements((Element.Logo, false), (Element.SettingsButton, true), (Element.LibraryButton, true), (Element.Settings, false));
        ElementsSwitcher.InvokeElementPickEvent(Element.Settings, true);
        Assert.Equal("Settings", Shown);
        ElementsSwitcher.InvokeElementPickEvent(Element.Settings, false);
        Assert.Equal("SettingsButton,LibraryButton", Shown); // the logo was hidden before and stays so
    }

    [Fact]
    public void Two_elements_open_together_and_closing_one_leaves_the_other()
    {
        Elements((Element.Logo, true), (Element.LibraryButton, true), (Element.Library, false));
        // The library button was showing already and is named as one of the two, so only the logo
        // is hidden.
        ElementsSwitcher.InvokeElementPickEvent(Element.LibraryButton, Element.Library, true);
        Assert.Equal("LibraryButton,Library", Shown);
        // Closing the library by itself brings the logo back, and the library button, still open
        // from the pair, stays.
        ElementsSwitcher.InvokeElementPickEvent(Element.Library, false);
        Assert.Equal("Logo,LibraryButton", Shown);
    }

    /// <summary>
    /// Puts a widget and the given action component on one object. The widget is added first and a
    /// frame is run before returning, so the component's button field is filled by the time a test
    /// presses it.
    /// </summary>
    private T Button<T>(World world, T component) where T : UiButton
    {
        var obj = world.ActiveScene.Add(new SceneObject(typeof(T).Name));
        obj.AddComponent<Button>();
        obj.AddComponent(component);
        world.Frames(1);
        return component;
    }

    [Fact]
    public void The_action_buttons_open_swap_and_toggle_their_elements()
    {
        var world = Elements((Element.Logo, true), (Element.CreatorsButton, true), (Element.Creators, false), (Element.Multiplayer, false));
        var pick = Button(world, new ActionButtonPickElementOnButton { buttonType = Element.CreatorsButton, elementType = Element.Creators });
        var swap = Button(world, new ActionButtonSwapTwoElements { defaultElement = Element.Logo, swapElement = Element.Multiplayer });
        var one = Button(world, new ActionButtonSwitchOneElement { element = Element.Multiplayer });
        var set = Button(world, new ActionButtonSetOneElementActive { element = Element.Creators, state = true });
        // Also checks that the press was accepted, so that a button which cannot be pressed is not
        // mistaken for one that changed nothing.
        void Press(UiButton b) => Assert.True(b.button!.Press());

        Press(pick);
        Assert.Equal("CreatorsButton,Creators", Shown);
        // The same button opens and closes: the second press hides the creators and brings back
        // the logo that the first had hidden.
        Press(pick);
        Assert.Equal("Logo,CreatorsButton", Shown);

        // The swap changes only its own two elements, here the logo for the multiplayer element,
        // and leaves the creators button alone.
        Press(swap);
        Assert.Equal("CreatorsButton,Multiplayer", Shown);
        Press(swap);
        Assert.Equal("Logo,CreatorsButton", Shown);

        Press(one);
        Assert.Equal("Logo,CreatorsButton,Multiplayer", Shown);
        Press(one);
        Assert.Equal("Logo,CreatorsButton", Shown);

        Press(set); // a specific switch touches nothing else
        Assert.Equal("Logo,CreatorsButton,Creators", Shown);
    }

    [Theory]
    [InlineData(300f, 0f, -1)]
    [InlineData(-108f, 0f, 1)]
    [InlineData(0f, 300f, 1)]
    public void A_mode_button_slides_towards_its_target_and_stops_exactly_on_it(float from, float to, int direction)
    {
        ModeButtonMover mover = null!;
        var world = Load(scene =>
        {
            var obj = scene.Create("Mode");
            obj.AddComponent(new RectTransform { AnchoredPosition = new Vector2(5f, from) });
            mover = obj.AddComponent(new ModeButtonMover { speed = 600f });
        });
        world.Frames(1);
        // Zero is the shown position, so a target of 0 is reached by ShowButton. Any other target
        // is a hiding place and has to be set before HideButton is called.
        if (to == 0f) mover.ShowButton();
        else
        {
            mover.hidePosition = to;
            mover.HideButton();
        }
        var rect = mover.rectTransform!;
        // No frame is run between the call and this reading, so the first step must be taken by
        // the call itself.
        float first = rect.AnchoredPosition.Y;
        Assert.Equal(Math.Sign(first - from), direction); // moved in its direction at once
        // At 600 units a second, the longest way of 300 takes half a second, 30 frames. The rest
        // of the 60 would reveal a button that ran past its target or kept moving.
        world.Frames(60);
        Assert.Equal(new Vector2(5f, to), rect.AnchoredPosition);
    }

    [Fact]
    public void A_mode_button_hidden_mid_slide_is_put_where_it_was_going()
    {
        ModeButtonMover mover = null!;
        var world = Load(scene =>
        {
            var obj = scene.Create("Mode");
            obj.AddComponent(new RectTransform { AnchoredPosition = new Vector2(0f, -108f) });
            mover = obj.AddComponent(new ModeButtonMover { speed = 100f });
        });
        world.Frames(1);
        mover.ShowButton();
        world.Frames(10);
        // Ten frames at 100 units a second cover about 17 of the 108, which puts the button near
        // -91, still well short of its target.
        Assert.InRange(mover.rectTransform!.AnchoredPosition.Y, -100f, -80f);

        // Hidden objects do not go on sliding, so the button is set to its target at once and is
        // in place when shown again.
        mover.Owner.SetActive(false);
        Assert.Equal(0f, mover.rectTransform.AnchoredPosition.Y);
    }

    /// <summary>
    /// Near 1 the difference of 0.0000005 is within a millionth and 0.00001 is not. Near 0 a
    /// relative limit would shrink to nothing, so a few steps of the smallest float are allowed:
    /// 1e-44 is about seven of them, while 1e-30 is far beyond.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void Approximately_equal_is_within_a_millionth_or_a_few_steps_of_the_smallest_float(float a, float b, bool equal) =>
        Assert.Equal(equal, ModeButtonMover.Approximately(a, b));

    /// <summary>
    /// Builds a pager with the pages in the order given, the first one active, and an arrow on
    /// either side. The objects returned are the arrows' buttons, whose active state tells whether
    /// the arrow shows.
    /// </summary>
    private (GridsHandler Handler, SceneObject Left, SceneObject Right) Pages(params int[] numbers)
    {
        GridsHandler handler = null!;
        SceneObject left = null!, right = null!;
        var world = Load(scene =>
        {
            var pager = scene.Create("Pager");
            handler = pager.AddComponent<GridsHandler>();
            for (int i = 0; i < numbers.Length; i++)
            {
                var page = scene.Create($"Page {numbers[i]}", pager);
                page.AddComponent(new GridObject { gridNumber = numbers[i] });
                page.SetActive(i == 0);
            }
            left = Arrow(scene, pager, GridSelectorButton.Direction.Left);
            right = Arrow(scene, pager, GridSelectorButton.Direction.Right);
        });
        world.Frames(1);
        return (handler, left, right);
    }

    /// <summary>
    /// The selector sits on the outer object and the button on a child of it. The child is returned
    /// because it is what gets hidden at the ends.
    /// </summary>
    private static SceneObject Arrow(Scene scene, SceneObject pager, GridSelectorButton.Direction direction)
    {
        var arrow = scene.Create(direction.ToString(), pager);
        arrow.AddComponent(new GridSelectorButton { direction = direction });
        var widget = scene.Create("Button", arrow);
        widget.AddComponent<Button>();
        return widget;
    }

    [Fact]
    public void Pages_go_by_their_numbers_and_the_arrows_hide_at_the_ends()
    {
        // Given out of order on purpose, so that creation order cannot pass for number order.
        var (handler, left, right) = Pages(5, 1, 3);
        Assert.Equal(["Page 1", "Page 3", "Page 5"], handler.grids.Select(g => g.Name));
        Assert.Equal((false, true), (left.ActiveSelf, right.ActiveSelf));

        right.GetComponent<Button>()!.Press();
        Assert.Equal((true, true, 1), (left.ActiveSelf, right.ActiveSelf, handler.CurrentIndex));
        right.GetComponent<Button>()!.Press();
        Assert.Equal((true, false, 2), (left.ActiveSelf, right.ActiveSelf, handler.CurrentIndex));
        Assert.Equal(["Page 5"], handler.grids.Where(g => g.ActiveSelf).Select(g => g.Name));

        // From index 2 two presses reach 0, where the left arrow hides; a third that still counted
        // would take the index below zero.
        left.GetComponent<Button>()!.Press();
        left.GetComponent<Button>()!.Press();
        left.GetComponent<Button>()!.Press(); // hidden: ignored
        Assert.Equal((false, true, 0), (left.ActiveSelf, right.ActiveSelf, handler.CurrentIndex));
    }

    [Fact]
    public void One_page_shows_no_arrow()
    {
        // A single page is the first and the last at once, so both ends' rules apply.
        var (_, left, right) = Pages(1);
        Assert.Equal((false, false), (left.ActiveSelf, right.ActiveSelf));
    }

    [Fact]
    public void The_logo_turns_down_past_its_top_border_and_up_past_its_bottom()
    {
        LogoBouunceAnimation logo = null!;
        var world = Load(scene =>
        {
            var obj = scene.Create("Logo");
            obj.AddComponent(new RectTransform());
            logo = obj.AddComponent(new LogoBouunceAnimation { topBorderDistance = 10, bottomBorderDistance = 10, speed = 60f });
        });
        float highest = 0f, lowest = 0f;
        // The logo moves one unit a frame, and a full swing up, down and back takes about 44
        // frames, so 120 are enough to meet both borders.
        for (int i = 0; i < 120; i++)
        {
            world.Frames(1);
            float y = logo.rectTransform!.AnchoredPosition.Y;
            highest = MathF.Max(highest, y);
            lowest = MathF.Min(lowest, y);
        }
        // The turn comes only once the border is passed, so the logo may overshoot by up to one
        // step of 1 unit; the last 0.1 is room for rounding.
        Assert.InRange(highest, 10f, 11.1f);
        Assert.InRange(lowest, -11.1f, -10f);
    }

    [Fact]
    public void An_object_marked_to_stay_outlives_the_scene_it_came_with()
    {
        SceneObject kept = null!, dropped = null!;
        var world = Load(scene =>
        {
            kept = scene.Create("Music");
            kept.AddComponent<DontDestroyOnLoad>();
            dropped = scene.Create("Other");
        });
        world.Scenes.Load("Menu");
        // Both objects are looked at after a frame, when the new scene has taken the old one's
        // place.
        world.Frames(1);
        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.Contains(kept, world.Scenes.Persistent.Roots);
    }

    [Fact]
    public void A_panel_slides_up_into_its_place_each_time_it_is_shown_quick_at_first_then_settling()
    {
        PanelSlideIn slide = null!;
        SceneObject panel = null!;
        var world = Load(scene =>
        {
            panel = scene.Create("Panel");
            panel.AddComponent(new RectTransform { AnchoredPosition = new Vector2(10f, 20f) });
            slide = panel.AddComponent(new PanelSlideIn { distance = 40f, seconds = 0.25f });
        });
        var rect = panel.GetComponent<RectTransform>()!;
        // It starts its distance below the place it was given, 20 + 40, before any frame has been
        // run by the test.
        Assert.Equal(60f, rect.AnchoredPosition.Y);
        world.Frames(3); // a fifth of the way in time, nearly half of the way in distance
        // Three frames are 0.05 of the 0.25 seconds. An even slide would have gone 8 of the 40 and
        // stand at 52; the range asks for 16 to 22 gone already.
        Assert.InRange(rect.AnchoredPosition.Y, 38f, 44f);
        world.Frames(30);
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);

        panel.SetActive(false);
        panel.SetActive(true);
        // Showing the panel again starts the slide from the beginning, measured from the same
        // resting place: an offset added on top of the last one would not give 60.
        Assert.Equal(60f, rect.AnchoredPosition.Y);
        Assert.Equal(0f, slide.Progress);
    }
}
