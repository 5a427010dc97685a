using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Tests;

public sealed class AtlasBorderTests
{
    // A 3×2 picture: left column red, middle green, right column blue; the top-right pixel clear.
    private static SpriteAsset Picture()
    {
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 0,
            255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        ];
        return new SpriteAsset("edge-test", 3, 2, rgba, Vector2.Zero);
    }

    [Fact]
    public void The_border_repeats_the_pictures_edge_so_a_sample_just_outside_it_sees_the_picture()
    {
        var block = SpriteAtlas.Premultiplied(Picture(), pad: 1);
        const int W = 5;
        Assert.Equal(5 * 4, block.Length);

        // Inside, as drawn.
        Assert.Equal((255, 0, 0, 255), Rgba(block[(1 * W) + 1]));
        // The left and right borders repeat the edge columns, the top and bottom the edge rows.
        Assert.Equal(block[(1 * W) + 1], block[(1 * W) + 0]);
        Assert.Equal(block[(2 * W) + 3], block[(2 * W) + 4]);
        Assert.Equal(block[(1 * W) + 2], block[(0 * W) + 2]);
        Assert.Equal(block[(2 * W) + 2], block[(3 * W) + 2]);
        // Corners take the corner pixel; a clear edge pixel stays clear beside it.
        Assert.Equal(block[(2 * W) + 1], block[(3 * W) + 0]);
        Assert.Equal(0, block[(0 * W) + 4].A);
        Assert.Equal(0, block[(1 * W) + 4].A);
    }

    [Fact]
    public void A_picture_drawn_alone_has_no_border()
    {
        Assert.Equal(3 * 2, SpriteAtlas.Premultiplied(Picture(), pad: 0).Length);
    }

    private static (int R, int G, int B, int A) Rgba(Microsoft.Xna.Framework.Color c) => (c.R, c.G, c.B, c.A);
}
