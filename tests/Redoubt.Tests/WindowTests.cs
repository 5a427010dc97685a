using StbImageSharp;

namespace Redoubt.Tests;

public sealed class WindowTests
{
    [WindowFact]
    public void TheMenuIsDrawnAndSavedAsAScreenshot()
    {
        using var dir = new TempDirectory();
        var png = Path.Combine(dir.Path, "shots", "menu.png");

        var run = RedoubtProcess.Run(TimeSpan.FromSeconds(120),
            "--screenshot", png, "--frames", "5", "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Screenshot saved: {png}", run.Stdout, StringComparison.Ordinal);
        using var stream = File.OpenRead(png);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The background is dark; the title across the middle is light text.
        var middle = Row(image, 310);
        Assert.True(middle.Any(p => p.R + p.G + p.B > 3 * 180), "no light title pixels across the middle");
        Assert.True(middle.Any(p => p.R + p.G + p.B < 3 * 100), "no dark background across the middle");
        Assert.True(Row(image, 5).Distinct().Count() <= 3, "the top edge should be plain background");
    }

    private static (int R, int G, int B)[] Row(ImageResult image, int y) =>
        Enumerable.Range(0, image.Width)
            .Select(x => (y * image.Width + x) * 3)
            .Select(i => ((int)image.Data[i], (int)image.Data[i + 1], (int)image.Data[i + 2]))
            .ToArray();
}
