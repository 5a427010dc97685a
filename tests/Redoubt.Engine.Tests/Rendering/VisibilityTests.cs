/*
 * Checks when a sprite renderer counts as visible, when it reports a change, and that what is
 * unseen is not drawn. Visibility is worked out while a frame is drawn, so tests move or switch
 * something, call Draw, then read IsVisible, the recorded sprites and the reports. Switching off
 * the owner of a seen renderer is the exception: that is reported at once, without a frame.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using static Redoubt.Engine.Tests.Rendering.RenderRig;

namespace Redoubt.Engine.Tests.Rendering;

public class VisibilityTests
{
    private const string Square = "test-visible-square";
    private const string Rod = "test-visible-rod";

    public VisibilityTests()
    {
        Picture(Square);
        // Two units long, hung from its left end.
        Picture(Rod, width: 40, height: 2, pivotX: 0f, pivotY: 0.5f);
    }

    [Fact]
    public void Entering_and_leaving_the_view_is_reported_once_each_way()
    {
        SpriteRenderer? renderer = null;
        var world = WithCamera(scene => renderer = scene.Sprite("Sprite", Square), out _);
        var heard = new List<bool>();
        // Subscribed after loading but before the first draw, so the first entry heard is the
        // sprite coming into view.
        renderer!.VisibilityChanged += heard.Add;
        var render = new RecordingRenderContext();

        world.Draw(render);
        world.Draw(render);
        Assert.Equal([true], heard);
        Assert.True(renderer.IsVisible);

        // The view is 10.67 units either side of the camera; the square is 0.2 wide.
        renderer.Transform.LocalPosition = new Vector2(12f, 0f);
        world.Draw(render);
        world.Draw(render);
        Assert.Equal([true, false], heard);
        Assert.False(renderer.IsVisible);
        Assert.Empty(render.Sprites);

        renderer.Transform.LocalPosition = new Vector2(0f, 0f);
        world.Draw(render);
        Assert.Equal([true, false, true], heard);
        Assert.Single(render.Sprites);
    }

    [Theory]
    [InlineData(10.75f, 0f, 0f, true)]    // its left half reaches over the right edge
    [InlineData(10.8f, 0f, 0f, false)]    // wholly past it
    [InlineData(0f, -6.09f, 0f, true)]    // just showing at the bottom
    [InlineData(0f, -6.11f, 0f, false)]
    [InlineData(0f, 7f, 0f, false)]       // the rod lies flat above the top edge
    [InlineData(0f, 7f, -90f, true)]      // turned to hang down, it reaches in
    public void A_sprite_counts_as_seen_when_any_of_its_picture_is(float x, float y, float rotation, bool visible)
    {
        // The view reaches 10.67 units sideways and 6 up and down. The square reaches 0.1 from its
        // centre: at 10.75 its left edge is at 10.65, inside, and at 10.8 it is at 10.7, outside.
        // The rod, 0.1 thick, lies flat at y = 7 with its underside at 6.95, but turned by -90° it
        // hangs down to 5.
        SpriteRenderer? renderer = null;
        var world = WithCamera(scene =>
        {
            // The picture is picked from the row's numbers: any turned row, or one at y = 7 or
            // higher, gets the rod. A new row has to fit that rule.
            renderer = scene.Sprite("Sprite", rotation == 0f && y < 7f ? Square : Rod, x, y);
            renderer.Transform.LocalRotation = rotation;
        }, out _);
        var render = new RecordingRenderContext();
        world.Draw(render);
        Assert.Equal(visible, renderer!.IsVisible);
        Assert.Equal(visible ? 1 : 0, render.Sprites.Count);
    }

    [Fact]
    public void Switching_off_a_seen_renderer_reports_it_unseen_at_once_and_it_is_not_drawn()
    {
        SpriteRenderer? renderer = null;
        SpriteRenderer? other = null;
        var world = WithCamera(scene =>
        {
            renderer = scene.Sprite("Sprite", Square);
            other = scene.Sprite("Other", Square);
        }, out _);
        var heard = new List<bool>();
        renderer!.VisibilityChanged += heard.Add;
        var render = new RecordingRenderContext();
        world.Draw(render);

        renderer.Owner.SetActive(false);
        Assert.Equal([true, false], heard);
        world.Draw(render);
        // The one sprite left is "Other"; the draw adds no second report for the renderer already
        // reported unseen.
        Assert.Single(render.Sprites);
        Assert.Equal([true, false], heard);

        renderer.Owner.SetActive(true);
        // Disabled before a frame has drawn it again, the renderer never came back into view, so
        // neither switch is reported. Only the draw after enabling it adds the third entry.
        renderer.Enabled = false;
        world.Draw(render);
        Assert.Equal([true, false], heard);
        renderer.Enabled = true;
        world.Draw(render);
        Assert.Equal([true, false, true], heard);
        Assert.Equal(2, render.Sprites.Count);
        Assert.True(other!.IsVisible);
    }

    [Fact]
    public void Without_a_known_picture_or_a_camera_nothing_is_seen()
    {
        SpriteRenderer? renderer = null;
        var world = WithCamera(scene => renderer = scene.Sprite("Sprite", "test-visible-no-such-picture"), out var camera);
        var render = new RecordingRenderContext();
        world.Draw(render);
        Assert.False(renderer!.IsVisible);
        Assert.Empty(render.Sprites);

        // Once it names a registered picture, the same renderer is picked up by the next draw.
        renderer.Sprite = Square;
        world.Draw(render);
        Assert.True(renderer.IsVisible);

        // Without an enabled camera even the background fill is missing. Draw clears the recorded
        // lists first, so empty lists speak for this frame alone.
        camera.Enabled = false;
        world.Draw(render);
        Assert.False(renderer.IsVisible);
        Assert.Empty(render.Sprites);
        Assert.Empty(render.Fills);
    }
}
