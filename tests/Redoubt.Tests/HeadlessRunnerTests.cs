/*
 * Runs an empty World through HeadlessRunner and reads the result from the exit code and the
 * world's clock. A run ends with 0 once game time reaches the seconds asked for, or with 1 when
 * the clock doesn't move.
 */
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Tests;

public sealed class HeadlessRunnerTests
{
    /// <summary>
    /// At a time scale of 0.5 a frame adds 1/120 s of game time, so one second takes 120 frames.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1f, 60)]
    [InlineData(0.5, 1f, 30)]
    [InlineData(1.0, 0.5f, 120)] // game time, not frames or wall time, ends the run
    public void FramesOfASixtiethRunUntilTheGameTimeIsUp(double seconds, float timeScale, int frames)
    {
        var world = new World();
        world.Clock.TimeScale = timeScale;

        var code = HeadlessRunner.Run(new GameRunner(world), seconds);

        Assert.Equal(0, code);
        Assert.True(world.Clock.Time >= seconds);
        // One frame of slack for the rounding of 1/60.
        Assert.InRange(world.Clock.FrameCount, frames, frames + 1);
    }

    [Fact]
    public void AClockThatStandsStillEndsTheRunAsAFailure()
    {
        var world = new World();
        world.Clock.TimeScale = 0f;
        using var log = Log.Capture();

        var code = HeadlessRunner.Run(new GameRunner(world), 5);

        Assert.Equal(1, code);
        Assert.Equal(HeadlessRunner.StalledFrameLimit, world.Clock.FrameCount);
        Assert.Equal(["redoubt: the game clock stopped at 0 s of 5 s; ending the headless run"], log.Errors);
    }
}
