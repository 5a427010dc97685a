namespace Redoubt.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720, 1.0f)]
    [InlineData(2560, 1440, 0, 0, 2560, 1440, 2.0f)]
    [InlineData(640, 360, 0, 0, 640, 360, 0.5f)]
    [InlineData(1920, 720, 320, 0, 1280, 720, 1.0f)] // too wide: bars left and right
    [InlineData(1024, 768, 0, 96, 1024, 576, 0.8f)] // too tall: bars top and bottom
    [InlineData(1281, 720, 0, 0, 1280, 720, 1.0f)] // an odd pixel left over goes to one side
    public void TheDesignScreenIsScaledToFitAndCentred(int windowWidth, int windowHeight,
        int x, int y, int width, int height, float scale)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal(new Letterbox(x, y, width, height, scale), box);
        Assert.False(box.IsEmpty);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1280, 0)]
    [InlineData(-5, 720)]
    public void AMinimisedWindowHasNothingToDrawInto(int windowWidth, int windowHeight)
    {
        Assert.True(Letterbox.Fit(windowWidth, windowHeight).IsEmpty);
    }

    [Fact]
    public void TheBoxNeverLeavesTheWindow()
    {
        for (var w = 1; w <= 2000; w += 37)
        {
            for (var h = 1; h <= 1200; h += 29)
            {
                var box = Letterbox.Fit(w, h);
                Assert.InRange(box.X, 0, w);
                Assert.InRange(box.Y, 0, h);
                Assert.True(box.X + box.Width <= w && box.Y + box.Height <= h, $"{w}x{h} gives {box}");
                Assert.True(box.Width == w || box.Height == h, $"{w}x{h} gives {box}: fills neither side");
            }
        }
    }
}
