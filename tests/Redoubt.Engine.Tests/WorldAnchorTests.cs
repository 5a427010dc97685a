/*
 * Checks where a WorldAnchor puts a widget on the 1280 by 720 design screen as the camera moves.
 * Each test registers and loads a small scene with a camera and a trench carrying an anchored
 * button, then compares the button's ScreenRect with positions worked out by hand. The rectangle
 * follows the camera when a frame runs, so a frame has to come between moving the camera and
 * reading it.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests;

public class WorldAnchorTests
{
    [Fact]
    public void A_pinned_widget_sits_where_the_camera_shows_its_point_and_moves_with_the_view()
    {
        using var world = new World { RethrowCallbackExceptions = true };
        world.Scenes.Register("Field", scene =>
        {
            var camera = scene.Create("Camera");
            camera.Transform.Position = new Vector2(10f, 2f);
            // OrthographicSize is half the height of the view in world units, so 720 / (2 * 6)
            // gives 60 design pixels per unit.
            camera.AddComponent(new Camera { OrthographicSize = 6f });
            var trench = scene.Create("Trench");
            trench.Transform.Position = new Vector2(12f, 2f);
            var button = scene.Create("Attack", trench);
            button.AddComponent(new RectTransform { SizeDelta = new Vector2(40f, 40f) });
            // The pinned point is the trench's position plus the offset, (12, 3). World y goes up
            // and screen y down, so the one unit up is subtracted from 360 in the check.
            button.AddComponent(new WorldAnchor { Offset = new Vector2(0f, 1f) });
        });
        world.Scenes.Load("Field");
        world.Frame(1f / 60f);
        var rect = world.ActiveScene.Roots.Single(o => o.Name == "Trench").Children[0].GetComponent<RectTransform>()!;

        // 60 design pixels per unit: 2 units right of the centre and 1 up.
        Assert.Equal((640f + 120f - 20f, 360f - 60f - 20f, 40f, 40f), rect.ScreenRect);

        // The point is now two units left of the view's centre, which puts the widget's left edge
        // at 500.
        world.MainCamera!.Transform.Position = new Vector2(14f, 2f);
        world.Frame(1f / 60f);
        Assert.Equal(640f - 120f - 20f, rect.ScreenRect.X);
    }

    [Fact]
    public void A_widget_kept_on_screen_slides_in_from_the_edge_its_point_has_passed()
    {
        using var world = new World { RethrowCallbackExceptions = true };
        world.Scenes.Register("Field", scene =>
        {
            scene.Create("Camera").AddComponent(new Camera { OrthographicSize = 6f });
            var trench = scene.Create("Trench");
            trench.Transform.Position = new Vector2(-10.5f, 0f); // 630 design pixels left of the centre: 10 off the screen
            var button = scene.Create("Attack", trench);
            button.AddComponent(new RectTransform { SizeDelta = new Vector2(40f, 40f) });
            button.AddComponent(new WorldAnchor { KeepOnScreen = true });
        });
        world.Scenes.Load("Field");
        world.Frame(1f / 60f);
        var rect = world.ActiveScene.Roots.Single(o => o.Name == "Trench").Children[0].GetComponent<RectTransform>()!;

        // Left free, the edge would be at 640 - 630 - 20 = -10.
        Assert.Equal(0f, rect.ScreenRect.X);
        // The point is now 19.5 units, or 1170 pixels, right of the centre. Left free, the edge
        // would be at 1790; it stops at 1240, where the 40-pixel widget just fits.
        world.MainCamera!.Transform.Position = new Vector2(-30f, 0f); // now far to the right of the view
        world.Frame(1f / 60f);
        Assert.Equal(1280f - 40f, rect.ScreenRect.X);
        Assert.Equal(360f - 20f, rect.ScreenRect.Y); // only sideways
    }
}
