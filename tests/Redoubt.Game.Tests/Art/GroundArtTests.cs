/*
 * Checks the ground pictures that GroundArt paints from a height profile: that chunks cover a span
 * without gaps, follow the surface, repeat exactly and join without a seam. The tests build chunks
 * for a span of world units and compare their pixels, through Alpha and Pixel, with the heights
 * GroundProfile gives. Rows are counted from the foot of a picture, as world heights are.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Missions;

namespace Redoubt.Game.Tests.Art;

/// <summary>
/// The sprite library is shared, so each test uses ground names of its own.
/// </summary>
public class GroundArtTests
{
    /// <summary>
    /// Points run from left to right and end at 45, while some spans below reach 128, so the ground
    /// past the last point is tested too.
    /// </summary>
    private static readonly Vector2[] Profile = [new(-5f, 1.2f), new(4f, 0.4f), new(9f, 2.1f), new(20f, 1.9f), new(31f, -0.3f), new(45f, 1f)];

    [Theory]
    [InlineData(0f, 128f, -1f, Season.Autumn)]
    [InlineData(-3.33f, 40.71f, -2.5f, Season.Autumn)]
    [InlineData(2f, 3f, 0f, Season.Autumn)]
    [InlineData(0f, 128f, -1f, Season.Winter)]
    [InlineData(0f, 128f, -1f, Season.Spring)]
    [InlineData(0f, 128f, -1f, Season.Dusk)]
    public void Chunks_cover_the_span_side_by_side_and_their_top_follows_the_profile(float left, float right, float bottom, Season season)
    {
        var chunks = GroundArt.Build("test-ground", Profile, left, right, bottom, season: season);

        Assert.True(chunks[0].Position.X <= left);
        // Running right edge of the chunks so far. Each chunk must start where the last one ended,
        // or there would be a gap or an overlap.
        float edge = chunks[0].Position.X;
        foreach (var (sprite, position) in chunks)
        {
            Assert.InRange(sprite.Width, 1, GroundArt.MaxChunkWidth);
            Assert.Equal((Vector2.Zero, GroundArt.PixelsPerUnit), (sprite.Pivot, sprite.PixelsPerUnit));
            Assert.Equal(edge, position.X, 3);
            Assert.True(position.Y <= bottom);
            edge += sprite.Width / sprite.PixelsPerUnit;

            for (int x = 0; x < sprite.Width; x++)
            {
                float worldX = position.X + ((x + 0.5f) / sprite.PixelsPerUnit);
                // Surface height in pixels above the chunk's foot, taken at the column's middle.
                // At 20.3, row 19 must be solid and rows from 22 + TuftHeight up must be clear;
                // the rows between are left free for the edge and its tufts.
                float surface = (GroundProfile.HeightAt(Profile, worldX) - position.Y) * sprite.PixelsPerUnit;
                int below = (int)MathF.Floor(surface) - 1;
                if (below >= 0) Assert.Equal(255, Alpha(sprite, x, below));
                Assert.Equal(255, Alpha(sprite, x, 0));
                for (int y = (int)MathF.Ceiling(surface) + GroundArt.TuftHeight + 1; y < sprite.Height; y++)
                    Assert.Equal(0, Alpha(sprite, x, y));
            }
        }
        Assert.True(edge >= right);
        // The last chunk may pass the span by less than one pixel, the rounding to whole pixels;
        // 1e-4 allows for float error.
        Assert.True(edge - right < 1f / GroundArt.PixelsPerUnit + 1e-4f);
    }

    [Fact]
    public void The_ground_is_the_same_each_time_and_registers_only_when_asked()
    {
        var first = GroundArt.Build("ground-twice", Profile, 0f, 30f, -1f);
        var second = GroundArt.Build("ground-twice", Profile, 0f, 30f, -1f);
        Assert.Equal(first.Select(c => c.Sprite.Name), ["ground-twice/0", "ground-twice/1"]);
        Assert.All(first.Zip(second), pair => Assert.True(pair.First.Sprite.Rgba.AsSpan().SequenceEqual(pair.Second.Sprite.Rgba)));
        // Building alone must leave the library untouched.
        Assert.False(SpriteLibrary.Contains("ground-twice/0"));

        GroundArt.Build("ground-registered", Profile, 0f, 30f, -1f, register: true);
        Assert.True(SpriteLibrary.Contains("ground-registered/0") && SpriteLibrary.Contains("ground-registered/1"));
    }

    [Theory]
    [InlineData(Season.Autumn)]
    [InlineData(Season.Winter)]
    [InlineData(Season.Spring)]
    [InlineData(Season.Dusk)]
    public void Chunks_join_without_a_seam(Season season)
    {
        // The two chunks of one span and one chunk made across their border paint the same pixels there.
        var split = GroundArt.Build("seam", Profile, 0f, 30f, -1f, season: season);
        var across = GroundArt.Build("seam-across", Profile, 20f, 30f, -1f, season: season)[0];
        var left = split[0].Sprite;
        // Turns a column of the first chunk into the matching one of the other picture. It is
        // negative, as that picture starts further right.
        int offset = (int)MathF.Round((split[0].Position.X - across.Position.X) * GroundArt.PixelsPerUnit);
        for (int x = 400; x < left.Width; x++)
            for (int y = 0; y < Math.Min(left.Height, across.Sprite.Height); y++)
                Assert.Equal(Pixel(left, x, y), Pixel(across.Sprite, x + offset, y));
    }

    [Fact]
    public void An_empty_span_is_refused()
    {
        // Equal ends give no width. The second call has a good span and is refused for its empty
        // name.
        Assert.Throws<ArgumentException>(() => GroundArt.Build("none-wide", Profile, 5f, 5f, 0f));
        Assert.Throws<ArgumentException>(() => GroundArt.Build("", Profile, 0f, 5f, 0f));
    }

    /// <summary>
    /// Rows are stored top down with four bytes a pixel, alpha last, so the row is flipped first.
    /// In a picture 8 wide and 10 high, x 2 on the bottom row is byte (9 * 8 + 2) * 4 + 3 = 299.
    /// </summary>
    private static byte Alpha(SpriteAsset sprite, int x, int rowFromBottom) =>
        sprite.Rgba[((((sprite.Height - 1 - rowFromBottom) * sprite.Width) + x) * 4) + 3];

    /// <summary>
    /// All four channels as one number, good for comparing two pixels but not for reading a colour,
    /// as the byte order depends on the machine.
    /// </summary>
    private static uint Pixel(SpriteAsset sprite, int x, int rowFromBottom) =>
        BitConverter.ToUInt32(sprite.Rgba, (((sprite.Height - 1 - rowFromBottom) * sprite.Width) + x) * 4);
}
