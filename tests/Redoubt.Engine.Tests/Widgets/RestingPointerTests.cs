/*
 * Checks that hovering follows the widgets when they change under a pointer that stays put. Each
 * row of Changes arranges a scene and returns the one change to test; the test lets the pointer
 * rest, makes that change, runs one more frame at the same point and compares the hovered widget.
 * A press at the same point then shows that clicks go the same way as hovering.
 */
using System.Numerics;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests.Widgets;

/// <summary>The pointer at rest while the widgets change under it: the routing keeps up without the pointer moving.</summary>
public sealed class RestingPointerTests
{
    /// <summary>
    /// Inside "Button", which covers 100 to 200 by 100 to 150, and clear of "Other", which starts
    /// at x = 300.
    /// </summary>
    private const float X = 120, Y = 120;

    /// <summary>
    /// The outer function runs before the pointer rests, the action it returns runs after. The last
    /// value names the widget expected under the pointer, null for none.
    /// </summary>
    public static TheoryData<string, Func<Scene, Fixture, Action>, string?> Changes => new()
    {
        { "a hidden button shown", (_, f) => { f.Button.Object.SetActive(false); return () => f.Button.Object.SetActive(true); }, "Button" },
        { "the button hidden", (_, f) => () => f.Button.Object.SetActive(false), null },
        { "the button's image made no target", (_, f) => () => f.Button.Object.GetComponent<Image>()!.RaycastTarget = false, null },
        { "the button moved away", (_, f) => () => f.Button.Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(400, 400), null },
        { "another button moved under it", (_, f) => () => f.Other.Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100, 100), "Other" },
        { "a button made under it", (s, _) => () => WidgetFixture.ButtonBox(s, "New", 110, 110, 40, 40), "New" },
        { "the button destroyed", (s, f) => () => s.World.Destroy(f.Button.Object), null },
        { "a panel over it made a target", (s, _) =>
            {
                var panel = WidgetFixture.Box(s, "Panel", 0, 0, 640, 360);
                panel.AddComponent(new Image());
                return () => panel.GetComponent<Image>()!.RaycastTarget = true;
            }, "Panel" },
        { "its holder without a rectangle hidden", (_, f) => () => f.Holder.SetActive(false), null },
        { "moved under a holder drawn later, over the other", (s, f) =>
            {
                // Both buttons now cover the point, with "Other" made later; moving "Button" under
                // a holder made later still brings it to the top.
                f.Other.Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100, 100);
                var later = s.Create("Later holder");
                return () => f.Button.Object.SetParent(later, keepWorldPosition: false);
            }, "Button" },
        { "kept across scenes, so drawn on top", (s, f) =>
            {
                f.Other.Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100, 100);
                // The holder is moved, not the button, so the button has to follow its parent to
                // the top.
                return () => s.World.DontDestroyOnLoad(f.Holder);
            }, "Button" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_widget_under_a_resting_pointer_follows_the_widgets(string change, Func<Scene, Fixture, Action> arrange, string? hovered)
    {
        Fixture fixture = null!;
        Action act = null!;
        var world = TestScenes.Load(scene =>
        {
            var holder = scene.Create("Holder");
            fixture = new Fixture(
                holder,
                WidgetFixture.ButtonBox(scene, "Button", 100, 100, 100, 50, holder),
                WidgetFixture.ButtonBox(scene, "Other", 300, 100, 100, 50));
        });
        // Arranged after loading, because the rows need the finished fixture and the world's
        // active scene.
        act = arrange(world.ActiveScene, fixture);
        world.Pointer(false, X, Y);
        // The second frame repeats the position, so the pointer is truly at rest before the
        // change.
        world.Pointer(false, X, Y);

        act();
        // Same point again: only the widgets can account for a different result.
        world.Pointer(false, X, Y);

        Assert.True(hovered == world.WidgetInput.Hovered?.Name, $"{change}: over {world.WidgetInput.Hovered?.Name ?? "nothing"}");
        Assert.Equal(hovered is not null, world.Input.PointerOverUi);
        // And a press there goes to what is under it now.
        world.Drag((X, Y));
        // One point means one held frame and one released frame there, which is a full click if
        // "Button" is on top. The earlier frames held nothing, so the count starts from zero.
        Assert.Equal(hovered == "Button" ? 1 : 0, fixture.Button.Clicks);
    }

    public sealed record Fixture(SceneObject Holder, ClickCounter Button, ClickCounter Other);
}
