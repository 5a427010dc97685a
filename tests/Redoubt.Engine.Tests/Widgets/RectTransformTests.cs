/*
 * Checks the screen rectangle a RectTransform works out from its anchors, pivot, offset and size,
 * first against the 1280 by 720 screen, then inside other rectangles, and last which points it
 * contains. Each test builds its widgets in a scene through TestScenes.Load and reads the result
 * straight afterwards, with no frame run in between.
 */
using System.Numerics;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests.Widgets;

public class RectTransformTests
{
    /// <summary>
    /// The size is the span between the anchors plus SizeDelta, and the pivot is the point of the
    /// widget that lands on the anchor. Centred: 640 - 100 / 2 = 590 and 360 - 30 / 2 = 345. With a
    /// margin: 1280 - 20 = 1260 wide, so the left edge is 640 - 630 = 10.
    /// </summary>
    public static TheoryData<string, RectTransform, (float, float, float, float)> OnTheScreen => new()
    {
        { "centred point, centred pivot", Rect(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 30)), (590, 345, 100, 30) },
        { "top-left point, offset down and right", Rect(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 40)), (10, 20, 50, 40) },
        { "bottom-right point, pivot in its own corner", Rect(Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 40)), (1220, 670, 50, 40) },
        { "pivot on the left edge", Rect(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(100, 30)), (640, 345, 100, 30) },
        { "stretched over the screen with a margin", Rect(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20)), (10, 10, 1260, 700) },
        { "a bar stretched along the bottom", Rect(new(0f, 1f), Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0, 80)), (0, 640, 1280, 80) },
        { "stretched and moved", Rect(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(5, -5), Vector2.Zero), (5, -5, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(OnTheScreen))]
    public void Anchors_and_pivot_place_a_widget_on_the_screen(string placement, RectTransform rect, (float X, float Y, float Width, float Height) expected)
    {
        TestScenes.Load(scene => scene.Create("Widget").AddComponent(rect));

        // The comparison is exact, without tolerance; Assert.True is used so that a failure names
        // the placement and the rectangle found.
        Assert.True(expected == rect.ScreenRect, $"{placement}: {rect.ScreenRect}");
    }

    [Fact]
    public void A_nested_widget_is_placed_in_its_nearest_rectangle_above_it()
    {
        RectTransform inner = null!, corner = null!, throughPlain = null!;
        TestScenes.Load(scene =>
        {
            // The panel reaches from 100, 100 to 500, 300; the numbers expected below follow from
            // it.
            var panel = WidgetFixture.Box(scene, "Panel", 100, 100, 400, 200);
            var innerObj = scene.Create("Inner", panel);
            inner = innerObj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new(-20, -20) });
            // At the inner rectangle's right middle, hanging left of it.
            corner = scene.Create("Corner", innerObj).AddComponent(new RectTransform
            {
                AnchorMin = new(1f, 0.5f), AnchorMax = new(1f, 0.5f), Pivot = new(1f, 0.5f), SizeDelta = new(30, 10),
            });
            // An object with no rectangle in between changes nothing.
            var plain = scene.Create("Plain", panel);
            throughPlain = scene.Create("Label", plain).AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new(0.5f, 1f), SizeDelta = Vector2.Zero });
        });

        // 400 - 20 = 380 wide and 200 - 20 = 180 tall, centred in the panel, which leaves 10 on
        // each side.
        Assert.Equal((110f, 110f, 380f, 180f), inner.ScreenRect);
        // The inner right edge is 110 + 380 = 490 and its middle 110 + 90 = 200; less the width of
        // 30 and half the height of 10, that gives 460, 195.
        Assert.Equal((460f, 195f, 30f, 10f), corner.ScreenRect);
        // Half of the panel's width and all of its height, measured from the panel although the
        // direct parent is the plain object.
        Assert.Equal((100f, 100f, 200f, 200f), throughPlain.ScreenRect);
    }

    [Theory]
    [InlineData(10f, 20f, true)] // the top-left corner is inside
    [InlineData(59.9f, 59.9f, true)]
    [InlineData(60f, 30f, false)] // the right edge belongs to the neighbour
    [InlineData(30f, 60f, false)]
    [InlineData(9.9f, 30f, false)]
    public void Contains_takes_the_top_and_left_edges_and_not_the_bottom_and_right(float x, float y, bool inside)
    {
        RectTransform rect = null!;
        // The widget covers x from 10 to 60 and y from 20 to 60, so both 60s in the data lie just
        // outside.
        TestScenes.Load(scene => rect = WidgetFixture.Box(scene, "Widget", 10, 20, 50, 40).GetComponent<RectTransform>()!);

        Assert.Equal(inside, rect.Contains(new Vector2(x, y)));
    }

    private static RectTransform Rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        new() { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = position, SizeDelta = size };
}
