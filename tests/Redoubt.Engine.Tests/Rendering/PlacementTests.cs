/*
 * Checks where a world sprite ends up on the 1280 by 720 design screen, and how the camera
 * converts between world and screen. The constructor registers the pictures, a test builds a scene
 * with WithCamera, and Draw runs one frame into a recording context whose single sprite call is
 * then compared with worked numbers. Camera or transform changes made after loading count because
 * drawing reads them during that frame. The conversion test skips drawing and asks the camera
 * directly.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using static Redoubt.Engine.Tests.Rendering.RenderRig;

namespace Redoubt.Engine.Tests.Rendering;

public class PlacementTests
{
    private const string Square = "test-place-square";
    private const string Coarse = "test-place-coarse";
    /// <summary>
    /// Odd sides and a pivot on the bottom edge: at 3 pixels per texel the picture is 15 wide, so
    /// its left edge lies 7.5 from the pivot and a whole-pixel pivot would leave that edge between
    /// pixels.
    /// </summary>
    private const string Odd = "test-place-odd";

    /// <summary>
    /// xUnit makes a new instance for each test case, so the pictures are registered again before
    /// each one, replacing those of the same name.
    /// </summary>
    public PlacementTests()
    {
        Picture(Square);
        Picture(Coarse, pixelsPerUnit: 10f);
        Picture(Odd, width: 5, height: 3, pivotX: 0.5f, pivotY: 0f);
    }

    /// <summary>
    /// Scale is camera pixels per unit over picture pixels per unit, times the world scale: 60 / 20
    /// = 3 for Square, 60 / 10 = 6 for Coarse. Mirroring comes out as a flip on x plus a rotation:
    /// a negative y scale equals flip x with a half turn, and a parent mirrored on x turns the
    /// child's 30° into -30°. "stretched" multiplies parent and child: 3 × 2 × 1 = 6 and 3 × 1 ×
    /// 0.5 = 1.5.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float, float, bool, bool> Cases => new()
    {
        // case, picture, expected x, y, scale x, scale y, rotation (degrees), flip x, flip y
        { "plain", Square, 700f, 240f, 3f, 3f, 0f, false, false },
        { "renderer flip", Square, 700f, 240f, 3f, 3f, 0f, true, true },
        { "negative x scale", Square, 700f, 240f, 3f, 3f, 0f, true, false },
        { "negative x scale and flip", Square, 700f, 240f, 3f, 3f, 0f, false, false },
        { "stretched", Square, 700f, 240f, 6f, 1.5f, 0f, false, false },
        { "turned", Square, 700f, 240f, 3f, 3f, 90f, false, false },
        { "coarse picture", Coarse, 700f, 240f, 6f, 6f, 0f, false, false },
        { "negative y scale", Square, 700f, 240f, 3f, 3f, 180f, true, false },
        { "mirrored parent", Square, 700f, 240f, 3f, 3f, -30f, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sprite_is_placed_from_its_transform_through_the_camera(string name, string picture, float x, float y, float scaleX, float scaleY,
        float degrees, bool flipX, bool flipY)
    {
        // The sprite sits at its holder's origin, so its world position stays (1, 2) however the
        // holder is scaled. With 60 pixels per unit that is x = 640 + 60 = 700 and y = 360 - 120 =
        // 240.
        var world = WithCamera(scene =>
        {
            var holder = scene.Create("Holder");
            holder.Transform.LocalPosition = new Vector2(1f, 2f);
            var obj = scene.Create("Sprite", holder);
            var renderer = obj.AddComponent(new SpriteRenderer { Sprite = picture });
            switch (name)
            {
                case "renderer flip": renderer.FlipX = renderer.FlipY = true; break;
                case "negative x scale": obj.Transform.LocalScale = new Vector2(-1f, 1f); break;
                // The negative scale and the renderer's own flip cancel out, so the expected row
                // has no flip.
                case "negative x scale and flip": obj.Transform.LocalScale = new Vector2(-1f, 1f); renderer.FlipX = true; break;
                case "stretched": holder.Transform.LocalScale = new Vector2(2f, 1f); obj.Transform.LocalScale = new Vector2(1f, 0.5f); break;
                case "turned": obj.Transform.LocalRotation = 90f; break;
                case "negative y scale": obj.Transform.LocalScale = new Vector2(1f, -1f); break;
                case "mirrored parent": holder.Transform.LocalScale = new Vector2(-1f, 1f); obj.Transform.LocalRotation = 30f; break;
            }
        }, out _);
        var render = new RecordingRenderContext();

        world.Draw(render);

        var call = Assert.Single(render.Sprites);
        Assert.Equal(picture, call.Name);
        Assert.Equal(x, call.X, 3);
        Assert.Equal(y, call.Y, 3);
        Assert.Equal(scaleX, call.ScaleX, 4);
        Assert.Equal(scaleY, call.ScaleY, 4);
        // Comparing cosine and sine rather than the angle accepts values a full turn apart, such
        // as 180° and -180°.
        float radians = degrees * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(radians), MathF.Cos(call.Rotation), 4);
        Assert.Equal(MathF.Sin(radians), MathF.Sin(call.Rotation), 4);
        Assert.Equal((flipX, flipY), (call.FlipX, call.FlipY));
    }

    [Fact]
    public void A_turned_sprite_shows_the_turn_counter_clockwise_on_screen()
    {
        // The picture's +x edge, turned 90° in the world, must point up the screen: y shrinks.
        var world = WithCamera(scene => scene.Sprite("Sprite", Square).Transform.LocalRotation = 90f, out _);
        var render = new RecordingRenderContext();
        world.Draw(render);
        var call = Assert.Single(render.Sprites);
        // The sine is negated because screen y grows downward while the recorded rotation is
        // counter-clockwise: 90° gives (0, -1), which is up.
        var right = new Vector2(MathF.Cos(call.Rotation), -MathF.Sin(call.Rotation));
        Assert.Equal(0f, right.X, 4);
        Assert.Equal(-1f, right.Y, 4);
    }

    [Theory]
    [InlineData(0.01f, 0f)]
    [InlineData(0.337f, -1.913f)]
    [InlineData(-4.2049f, 3.3333f)]
    public void Unturned_sprites_land_on_whole_design_pixels(float worldX, float worldY)
    {
        var world = WithCamera(scene => scene.Sprite("Sprite", Odd, worldX, worldY), out var camera);
        // The fractional offset keeps the exact positions off whole pixels. For the first row x is
        // 640 + (0.01 - 0.123) × 60 = 633.22, so the left edge would be at 625.72; it has to land
        // on 626, which moves the picture by 0.28.
        camera.Transform.LocalPosition = new Vector2(0.123f, -0.071f);
        var render = new RecordingRenderContext();
        world.Draw(render);

        var call = Assert.Single(render.Sprites);
        // The edges are rebuilt from the pivot: half of the 5 texels lie left of it, and the whole
        // height of 3 lies above it because pivot y is 0.
        float left = call.X - (0.5f * 5 * call.ScaleX);
        float top = call.Y - (3 * call.ScaleY);
        Assert.Equal(MathF.Round(left), left, 3);
        Assert.Equal(MathF.Round(top), top, 3);
        // Snapping moves a picture by at most half a design pixel.
        var exact = camera.WorldToScreen(new Vector2(worldX, worldY));
        Assert.InRange(call.X - exact.X, -0.5001f, 0.5001f);
        Assert.InRange(call.Y - exact.Y, -0.5001f, 0.5001f);
    }

    [Fact]
    public void The_screen_is_filled_with_the_camera_background_first()
    {
        var world = WithCamera(scene => scene.Sprite("Sprite", Square), out var camera);
        camera.Background = new Color(10, 20, 30);
        var render = new RecordingRenderContext();
        world.Draw(render);
        Assert.Equal((0f, 0f, 1280f, 720f, new Color(10, 20, 30)), Assert.Single(render.Fills));
    }

    [Theory]
    [InlineData(0f, 0f, 6f)]
    [InlineData(5f, -2f, 4f)]
    [InlineData(-130.5f, 7.25f, 9f)]
    public void Camera_conversions_agree_both_ways_and_with_the_view(float cameraX, float cameraY, float size)
    {
        var world = WithCamera(_ => { }, out var camera);
        camera.Transform.LocalPosition = new Vector2(cameraX, cameraY);
        camera.OrthographicSize = size;

        var (left, bottom, width, height) = camera.ViewRect;
        AssertNear(new Vector2(0f, 720f), camera.WorldToScreen(new Vector2(left, bottom)));
        AssertNear(new Vector2(1280f, 0f), camera.WorldToScreen(new Vector2(left + width, bottom + height)));
        AssertNear(new Vector2(640f, 360f), camera.WorldToScreen(new Vector2(cameraX, cameraY)));
        // The view is 2 × size units high on 720 pixels, so sizes 6, 4 and 9 give 60, 90 and 40
        // pixels per unit.
        Assert.Equal(720f / (2 * size), camera.PixelsPerUnit, 4);
        foreach (var point in new[] { new Vector2(cameraX + 1.5f, cameraY - 2.25f), new Vector2(cameraX - 7f, cameraY + 3f) })
            AssertNear(point, camera.ScreenToWorld(camera.WorldToScreen(point)));
        // World y is up, screen y is down.
        Assert.True(camera.WorldToScreen(new Vector2(cameraX, cameraY + 1f)).Y < 360f);
        world.Dispose();
    }

    /// <summary>
    /// Two decimals, meaning hundredths of a pixel for screen points and of a unit for world
    /// points, leave room for float rounding far from the origin, as at x = -130.5.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
