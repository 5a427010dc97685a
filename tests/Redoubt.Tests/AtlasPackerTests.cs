/*
 * Checks that AtlasPacker gives each picture a slot of its own with one pixel of padding on every
 * side. A slot names the page and the picture's own top-left pixel, so the padded box starts one
 * pixel before it and is two pixels wider and higher than the picture.
 */
namespace Redoubt.Tests;

public sealed class AtlasPackerTests
{
    [Fact]
    public void PicturesNeverOverlapIncludingTheirPaddingAndStayOnTheirPage()
    {
        var packer = new AtlasPacker(pageSize: 256, padding: 1);
        // A fixed seed gives the same sizes on each run, so a failure can be repeated. The upper
        // bound of Next is exclusive: sides run from 1 to 59.
        var rng = new Random(7);
        var placed = new List<(AtlasSlot Slot, int W, int H)>();
        for (int i = 0; i < 400; i++)
        {
            int w = rng.Next(1, 60), h = rng.Next(1, 60);
            Assert.True(packer.TryPlace(w, h, out var slot));
            placed.Add((slot, w, h));
        }

        Assert.True(packer.PageCount > 1, "400 pictures of up to 60×60 cannot share one 256×256 page");
        foreach (var (slot, w, h) in placed)
        {
            // The padded box runs from X - 1 to X + w + 1, so its start may be at most 256 - w -
            // 2.
            Assert.InRange(slot.X - 1, 0, 256 - w - 2);
            Assert.InRange(slot.Y - 1, 0, 256 - h - 2);
        }
        for (int a = 0; a < placed.Count; a++)
        {
            for (int b = a + 1; b < placed.Count; b++)
            {
                var (p, pw, ph) = placed[a];
                var (q, qw, qh) = placed[b];
                // Coordinates are local to a page, so pictures on different pages may share them.
                if (p.Page != q.Page) continue;
                // Padded boxes may touch but not overlap.
                bool apart = p.X + pw + 1 <= q.X - 1 || q.X + qw + 1 <= p.X - 1 || p.Y + ph + 1 <= q.Y - 1 || q.Y + qh + 1 <= p.Y - 1;
                Assert.True(apart, $"{p} {pw}×{ph} overlaps {q} {qw}×{qh}");
            }
        }
    }

    /// <summary>
    /// With a pixel on each side, 2046 becomes 2048 and fits, while 2047 becomes 2049 and does not.
    /// An empty side is refused as well.
    /// </summary>
    [Theory]
    [InlineData(2046, 2046, true)]
    [InlineData(2047, 10, false)]
    [InlineData(10, 2047, false)]
    [InlineData(4096, 4096, false)]
    [InlineData(0, 5, false)]
    public void APictureFitsAPageOnlyWithItsPaddingInside(int width, int height, bool fits)
    {
        var packer = new AtlasPacker();
        Assert.Equal(fits, packer.TryPlace(width, height, out var slot));
        if (fits) Assert.Equal(new AtlasSlot(0, 1, 1), slot);
        // A refused picture must not open a page.
        Assert.Equal(fits ? 1 : 0, packer.PageCount);
    }

    [Fact]
    public void SmallPicturesFillTheRoomLeftOnEarlierPagesFirst()
    {
        var packer = new AtlasPacker(pageSize: 64, padding: 1);
        // 62 + 2 fills the page's width of 64, and 40 + 2 takes 42 rows. A second one would need
        // 84 rows, so it opens page 1.
        Assert.True(packer.TryPlace(62, 40, out var big));
        Assert.True(packer.TryPlace(62, 40, out var second));
        // Needs 12 rows, and 42 + 12 still fits in 64, so it goes back to page 0; its own first
        // row is 42 + 1 = 43.
        Assert.True(packer.TryPlace(10, 10, out var small));
        Assert.Equal(0, big.Page);
        Assert.Equal(1, second.Page);
        // Page 0 still has 24 rows free below the first picture.
        Assert.Equal(new AtlasSlot(0, 1, 43), small);
    }
}
