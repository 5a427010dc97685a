/*
 * Runs the game as a separate process through RedoubtProcess and judges it by its exit code, its
 * output and the PNG it leaves behind. One test decodes the picture and counts its colours, the
 * other makes the time limit arrive before the frame count. Each has its own temporary directory,
 * which also holds the game's data.
 */
using StbImageSharp;

namespace Redoubt.Tests;

public sealed class WindowTests
{
    [WindowFact]
    public void TheMenuIsDrawnAndSavedAsAScreenshot()
    {
        using var dir = new TempDirectory();
        // The test does not create the shots folder, so the run has to make it when saving.
        var png = Path.Combine(dir.Path, "shots", "menu.png");

        var run = RedoubtProcess.Run(TimeSpan.FromSeconds(120),
            "--screenshot", png, "--frames", "5", "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Screenshot saved: {png}", run.Stdout, StringComparison.Ordinal);
        using var stream = File.OpenRead(png);
        // Three components are asked for because Pixels steps through the data three bytes at a
        // time.
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // Text is drawn in the interface's text colour: a title's worth of it must be on screen.
        var textPixels = Pixels(image).Count(p => Near(p, (0xED, 0xE4, 0xC8)));
        Assert.True(textPixels > 2000, $"only {textPixels} pixels of text colour: the title is missing");
        var colours = Pixels(image).Distinct().Count();
        Assert.True(colours > 16, $"only {colours} colours: nothing much was drawn");
    }

    [WindowFact]
    public void WhenTheTimeRunsOutFirstTheLastFrameIsTheScreenshot()
    {
        using var dir = new TempDirectory();
        var png = Path.Combine(dir.Path, "early.png");

        // The frame count is far out of reach in 0.2 seconds, so the time limit ends the run.
        var run = RedoubtProcess.Run(TimeSpan.FromSeconds(120),
            "--screenshot", png, "--frames", "100000", "--seconds", "0.2", "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(new FileInfo(png).Length > 0, "no screenshot");
    }

    /// <summary>
    /// Each channel may differ by 3, so a red of 0xED (237) matches 234 to 240.
    /// </summary>
    private static bool Near((int R, int G, int B) p, (int R, int G, int B) q) =>
        Math.Abs(p.R - q.R) <= 3 && Math.Abs(p.G - q.G) <= 3 && Math.Abs(p.B - q.B) <= 3;

    private static IEnumerable<(int R, int G, int B)> Pixels(ImageResult image)
    {
        for (var i = 0; i + 2 < image.Data.Length; i += 3)
            yield return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
