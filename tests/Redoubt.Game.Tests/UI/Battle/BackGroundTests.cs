/*
 * Checks how BackGround lays out, shifts, drifts, wraps and removes its scenery tiles. Nearly all
 * tests go through Scenery, which makes the tiles on a root that is not yet in a scene, sets the
 * flag that says they exist, and then adds the root while the scene loads. A test then moves the
 * followed object, runs frames and reads positions back. The fields are filled in during that
 * load, so they can only be read after it. Tiles are compared in the order they were made, which
 * wrapping does not change.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

/// <summary>A scenery following a plain object at the origin; tiles of 2 × 1 world units.</summary>
public class BackGroundTests : SceneTest
{
    /// <summary>
    /// The registration and the default of Layer share this key, so a layer that names no sprite
    /// gets the registered tile.
    /// </summary>
    private const string Tile = "test/background-tile";

    private World world = null!;
    private BackGround scenery = null!;
    private SceneObject followed = null!;

    /// <summary>
    /// 40 × 20 pixels at 20 pixels per unit make the 2 × 1 tile from which the expected positions
    /// are worked out. A static constructor runs once, before the first test needs the picture.
    /// </summary>
    static BackGroundTests() =>
        SpriteLibrary.Register(new SpriteAsset(Tile, 40, 20, new byte[40 * 20 * 4], new Vector2(0.5f, 0.5f), 20f));

    private static BackGroundLayer Layer(float parallaxX = 0f, float parallaxY = 0f, float driftX = 0f, string sprite = Tile) => new()
    {
        mySprite = sprite,
        layerName = SortingLayers.Background,
        orderInLayer = 3,
        parallaxSpeedX = parallaxX,
        parallaxSpeedY = parallaxY,
        backGroundSpeedX = driftX,
    };

    private World Scenery(bool nineImage, params BackGroundLayer[] layers) => Scenery(nineImage, true, null, layers);

    /// <summary>
    /// With made false the tiles exist but haveBackGround denies it, which is the state of a
    /// scenery that must stay idle. A start needs at least one layer, because it is given to layer
    /// 0.
    /// </summary>
    private World Scenery(bool nineImage, bool made, Vector2? start, params BackGroundLayer[] layers)
    {
        world = Load(scene =>
        {
            followed = scene.Create("Followed");
            var root = new SceneObject("BackGround");
            scenery = root.AddComponent(new BackGround { nineImage = nineImage, paramBackGround = [.. layers], player = followed });
            scenery.CreateBackGround(); // as the scene's data comes: made beforehand
            scenery.haveBackGround = made;
            // This has to come before scene.Add: the place a layer has when the root enters the
            // scene becomes the start its parallax is added to.
            if (start is { } at) scenery.parallaxBackgroundLayer[0].Transform.Position = at;
            scene.Add(root);
        });
        return world;
    }

    /// <summary>
    /// World positions, so the shifts of the parallax and drift objects above a tile are included.
    /// </summary>
    private float[] TileXs() => [.. scenery.allCreateSprite.Select(t => t.Transform.Position.X)];

    [Fact]
    public void One_row_makes_three_tiles_per_layer_a_tile_width_apart_under_the_layers_parallax_and_drift_objects()
    {
        Scenery(false, Layer(), Layer());

        Assert.Equal(["Parallax BackGround Layer_0", "Parallax BackGround Layer_1"], scenery.Owner.Children.Select(c => c.Name));
        var drift = Assert.Single(scenery.Owner.Children[1].Children);
        Assert.Equal("Move BackGround Layer_1", drift.Name);
        Assert.Equal(6, scenery.countBounds);
        Assert.Equal([-2f, 0f, 2f, -2f, 0f, 2f], TileXs());
        Assert.All(scenery.allCreateSprite, t =>
        {
            Assert.Equal("BackGroundCount", t.Name);
            Assert.Equal(0f, t.Transform.Position.Y);
            var renderer = t.GetComponent<SpriteRenderer>()!;
            Assert.Equal((Tile, SortingLayers.Background, 3), (renderer.Sprite, renderer.SortingLayer, renderer.SortingOrder));
        });
        Assert.All(scenery.bounds, b => Assert.Equal(new Vector2(2f, 1f), b));
        // All layers share one tile list: indices 0 to 2 belong to layer 0, so index 3 is the
        // first tile of layer 1.
        Assert.Same(drift, scenery.allCreateSprite[3].Parent);
    }

    [Fact]
    public void Nine_images_make_three_rows_of_three_under_row_objects_a_tile_size_apart()
    {
        Scenery(true, Layer());

        var drift = scenery.moveBackGroundLayer[0];
        Assert.Equal(["Bottom Horizontal Parent", "Middle Horizontal Parent", "Top Horizontal Parent"], drift.Children.Select(c => c.Name));
        Assert.Equal(9, scenery.countBounds);
        var positions = scenery.allCreateSprite.Select(t => t.Transform.Position).ToArray();
        // Rows run from bottom to top, and tiles from left to right within a row. Index 8 is
        // therefore the top right tile, under the third row object.
        Vector2[] expected = [new(-2, -1), new(0, -1), new(2, -1), new(-2, 0), new(0, 0), new(2, 0), new(-2, 1), new(0, 1), new(2, 1)];
        Assert.Equal(expected, positions);
        Assert.Same(drift.Children[2], scenery.allCreateSprite[8].Parent);
    }

    [Fact]
    public void Making_twice_makes_nothing_more_and_removing_empties_everything()
    {
        var world = Scenery(false, Layer());
        // haveBackGround is already true here, so the second call adds nothing to the three tiles.
        scenery.CreateBackGround();
        Assert.Equal(3, scenery.allCreateSprite.Count);
        // Kept in a local because removal empties the list, and the object is still needed to see
        // that it was destroyed.
        var parallax = scenery.parallaxBackgroundLayer[0];

        scenery.DeleteBackGround();
        // Removal shows at once as an inactive object; the destruction itself is checked only
        // after a frame has run.
        Assert.False(parallax.ActiveSelf);
        world.Frames(1);

        Assert.True(parallax.IsDestroyed);
        Assert.Empty(scenery.Owner.Children);
        Assert.Empty(scenery.allCreateSprite);
        Assert.Empty(scenery.bounds);
        Assert.Empty(scenery.parallaxBackgroundLayer);
        Assert.Empty(scenery.moveBackGroundLayer);
        Assert.Equal(0, scenery.countBounds);
        Assert.False(scenery.haveBackGround);
    }

    [Fact]
    public void A_picture_missing_from_the_library_is_logged_by_name_and_counts_as_1_by_1()
    {
        using var log = Log.Capture();
        Scenery(false, Layer(sprite: "no such picture"));

        Assert.Contains(log.Errors, e => e.Contains("\"no such picture\""));
        Assert.All(scenery.bounds, b => Assert.Equal(Vector2.One, b));
        // The spacing follows the substitute size: one unit apart instead of the two of the
        // registered tile.
        Assert.Equal([-1f, 0f, 1f], TileXs());
    }

    [Theory]
    [InlineData(0f, 0f)] // stays where it started
    [InlineData(1f, 5f)] // keeps its place on the screen
    [InlineData(0.5f, 2.5f)]
    public void A_layer_takes_its_parallax_share_of_the_followed_objects_position(float parallax, float expectedX)
    {
        var world = Scenery(false, true, new Vector2(0f, 0.5f), Layer(parallaxX: parallax, parallaxY: parallax));
        Assert.Equal([new Vector2(0f, 0.5f)], scenery.starPositionBackGroundLayer);

        followed.Transform.Position = new Vector2(5f, 2f);
        world.Frames(1);

        // The start is kept and the share added to it: for 0.5, x is 0 + 5 × 0.5 = 2.5 and y is
        // 0.5 + 2 × 0.5 = 1.5.
        Assert.Equal(new Vector2(expectedX, 0.5f + (2f * parallax)), scenery.parallaxBackgroundLayer[0].Transform.Position);
    }

    [Fact]
    public void A_layer_drifts_by_its_speed_in_game_time_and_not_at_time_scale_0()
    {
        var world = Scenery(false, Layer(driftX: 0.5f));
        world.Frames(1);
        // Read after the first frame, so that any drift in that frame does not count. The 60
        // frames that follow are one second, hence 0.5 units.
        float start = scenery.moveBackGroundLayer[0].Transform.Position.X;

        world.Frames(60);
        Assert.Equal(start + 0.5f, scenery.moveBackGroundLayer[0].Transform.Position.X, 4);

        world.Clock.TimeScale = 0f;
        world.Frames(60);
        Assert.Equal(start + 0.5f, scenery.moveBackGroundLayer[0].Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(1.2f, new[] { 4f, 0f, 2f })] // the left tile is 1.6 widths behind: 3 widths forward
    [InlineData(0.8f, new[] { -2f, 0f, 2f })] // 1.4 widths behind: stays
    [InlineData(-1.2f, new[] { -2f, 0f, -4f })] // the right tile falls behind the other way
    public void A_tile_more_than_one_and_a_half_widths_behind_jumps_three_widths(float followedX, float[] expected)
    {
        var world = Scenery(false, Layer());
        world.Frames(1);

        // Tiles are 2 wide, so the limit is 3 units and the jump 6. At 1.2 the left tile is 3.2
        // away and goes from -2 to 4; at 0.8 it is 2.8 away and stays; at -1.2 the right tile goes
        // from 2 to -4.
        followed.Transform.Position = new Vector2(followedX, 0f);
        world.Frames(1);

        Assert.Equal(expected, TileXs());
    }

    [Fact]
    public void Nine_image_tiles_wrap_vertically_too()
    {
        var world = Scenery(true, Layer());
        world.Frames(1);

        followed.Transform.Position = new Vector2(0f, 0.6f); // the bottom row is 1.6 heights below
        world.Frames(1);

        // The bottom row goes up three heights, from -1 to 2, yet keeps its first three places in
        // the list.
        Assert.Equal([2f, 2f, 2f, 0f, 0f, 0f, 1f, 1f, 1f], scenery.allCreateSprite.Select(t => t.Transform.Position.Y));
    }

    [Fact]
    public void A_scenery_without_tiles_does_nothing_in_play()
    {
        // Full parallax and a drift are set on purpose: if the scenery ran, the layer would follow
        // to 9, drift, and wrap its tiles.
        var world = Scenery(false, false, null, Layer(parallaxX: 1f, driftX: 1f));
        world.Frames(1);
        followed.Transform.Position = new Vector2(9f, 0f);

        world.Frames(30);

        Assert.Empty(scenery.starPositionBackGroundLayer);
        Assert.Equal(Vector2.Zero, scenery.parallaxBackgroundLayer[0].Transform.Position);
        Assert.Equal(Vector2.Zero, scenery.moveBackGroundLayer[0].Transform.Position);
        Assert.Equal([-2f, 0f, 2f], TileXs());
    }

    [Fact]
    public void It_can_follow_the_main_camera()
    {
        var world = Load(scene =>
        {
            var camera = scene.Create("Main Camera");
            camera.AddComponent<Camera>();
            var root = new SceneObject("BackGround");
            // No player is given; the component takes the main camera's object itself, which the
            // test sees after one frame.
            scenery = root.AddComponent(new BackGround { useMainCameraAsPlayer = true, paramBackGround = [Layer(parallaxX: 1f)] });
            scenery.CreateBackGround();
            scene.Add(root);
        });
        world.Frames(1);
        Assert.Same(world.MainCamera!.Owner, scenery.player);

        world.MainCamera.Transform.Position = new Vector2(3f, 0f);
        world.Frames(1);
        Assert.Equal(3f, scenery.parallaxBackgroundLayer[0].Transform.Position.X);
    }
}
