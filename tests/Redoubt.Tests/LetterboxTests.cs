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

    [Theory]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f)]
    [InlineData(1280, 720, 1279f, 719f, 1279f, 719f)]
    [InlineData(2560, 1440, 1280f, 720f, 640f, 360f)] // twice the size: halved
    [InlineData(1920, 720, 320f, 0f, 0f, 0f)] // the picture's corner, right of the left bar
    [InlineData(1920, 720, 1599f, 360f, 1279f, 360f)]
    [InlineData(1024, 768, 512f, 96f, 640f, 0f)] // bars top and bottom, scale 0.8
    [InlineData(1024, 768, 0f, 671f, 0f, 718.75f)] // the last row of the picture
    public void A_window_pixel_maps_to_the_design_pixel_drawn_there(int windowWidth, int windowHeight, float x, float y, float designX, float designY)
    {
        var point = Letterbox.Fit(windowWidth, windowHeight).ToDesign(x, y);

        Assert.Equal(designX, point.X, 0.01f);
        Assert.Equal(designY, point.Y, 0.01f);
    }

    [Theory]
    [InlineData(1920, 720, 100f, 300f)] // in the left bar
    [InlineData(1920, 720, 319f, 300f)]
    [InlineData(1920, 720, 1600f, 300f)] // in the right bar
    [InlineData(1024, 768, 500f, 40f)] // in the top bar
    [InlineData(1024, 768, 500f, 767f)] // in the bottom bar
    [InlineData(0, 0, 0f, 0f)] // a minimised window
    public void The_bars_map_off_the_design_screen(int windowWidth, int windowHeight, float x, float y)
    {
        var point = Letterbox.Fit(windowWidth, windowHeight).ToDesign(x, y);

        Assert.False(point.X >= 0 && point.X < 1280 && point.Y >= 0 && point.Y < 720, $"({x}, {y}) maps to {point}");
    }
}
