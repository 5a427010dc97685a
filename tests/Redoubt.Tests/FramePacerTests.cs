/*
 * Measures FramePacer against a real clock. Both timing tests make one WaitForNextFrame call
 * before the clock starts, so that what is timed begins on a frame boundary. The last test covers
 * rates the constructor refuses.
 */
using System.Diagnostics;

namespace Redoubt.Tests;

// Only lower bounds: a busy machine makes frames late, never early.
public sealed class FramePacerTests
{
    [Fact]
    public void FramesAreHeldToThePeriod()
    {
        var pacer = new FramePacer(100);
        pacer.WaitForNextFrame();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 5; i++) pacer.WaitForNextFrame();

        // The factor 0.99 leaves room for timer rounding: with a period of 10 ms, five frames must
        // take at least 49.5 ms.
        Assert.True(clock.Elapsed.TotalSeconds >= 5 * pacer.PeriodSeconds * 0.99, $"5 frames in {clock.Elapsed.TotalMilliseconds:F1} ms");
    }

    [Fact]
    public void ALateFrameIsNotMadeUpByRushingTheNextOnes()
    {
        var pacer = new FramePacer(100);
        pacer.WaitForNextFrame();
        Thread.Sleep(60);
        pacer.WaitForNextFrame(); // late: starts the count afresh
        var clock = Stopwatch.StartNew();
        pacer.WaitForNextFrame();
        pacer.WaitForNextFrame();

        Assert.True(clock.Elapsed.TotalSeconds >= 2 * pacer.PeriodSeconds * 0.99, $"2 frames in {clock.Elapsed.TotalMilliseconds:F1} ms");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-60)]
    [InlineData(double.NaN)]
    public void ARateThatIsNotPositiveIsRefused(double rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(rate));
    }
}
