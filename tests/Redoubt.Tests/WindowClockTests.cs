using Redoubt.Engine;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Tests;

/// <summary>The window's one clock: fixed frames owed by the wall clock, and the battle they play against the headless one.</summary>
[Collection(InProcessBattles.Name)]
public sealed class WindowClockTests
{
    private const double Frame = 1.0 / 60.0;

    public static TheoryData<string, double[], int, int> Paces => new()
    {
        // name, wall seconds of each drawn frame (repeated 600 times), speed, fixed frames owed in all
        { "60 Hz", [Frame], 1, 600 },
        { "60 Hz with jitter", [Frame * 0.9, Frame * 1.1, Frame * 0.95, Frame * 1.05], 1, 600 },
        { "a display a hair fast (61.2 Hz)", [Frame / 1.02], 1, 588 },
        { "30 Hz", [2 * Frame], 1, 1200 },
        { "144 Hz", [1.0 / 144.0], 1, 250 },
        { "60 Hz at 2x", [Frame], 2, 1200 },
        { "60 Hz at 4x", [Frame], 4, 2400 },
        { "a stalled machine lets time go", [1.0], 1, 600 * FixedFrames.MaxCatchUp },
        { "a stalled machine at 4x", [1.0], 4, 600 * FixedFrames.MaxCatchUp * 4 },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void TheWallClockOwesFixedFrames(string name, double[] wall, int speed, int expected)
    {
        var frames = new FixedFrames();
        int total = 0, most = 0;
        for (int i = 0; i < 600; i++)
        {
            int owed = frames.Owe(wall[i % wall.Length], speed);
            total += owed;
            most = Math.Max(most, owed);
        }
        // Within one frame either side: the start and the end may each fall either way of a frame.
        Assert.InRange(total, expected - speed, expected + speed);
        Assert.True(most <= FixedFrames.MaxCatchUp * speed, $"{name}: {most} frames in one drawn frame");
    }

    [Fact]
    public void A60HzDisplayRunsOneFrameEveryDrawnFrameDespiteJitter()
    {
        var frames = new FixedFrames();
        double[] wall = [Frame * 0.8, Frame * 1.2, Frame / 1.02, Frame * 1.02];
        for (int i = 0; i < 400; i++) Assert.Equal(1, frames.Owe(wall[i % wall.Length], 1));
    }

    /// <summary>
    /// The headless battle and the window's, same seed and same bot, stopped on the same frame: the
    /// window's drawn frames come at an uneven pace (and at 4x for a stretch), and are drawn.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 1)]
    public void AWindowBattleEndsInTheHeadlessState(int seed, int speed)
    {
        const double seconds = 150;
        string headless;
        long frames;
        using (var runner = new GameRunner(seed, autoplay: true))
        {
            runner.LoadScene("Lvl 1");
            var run = HeadlessRunner.RunBattle(runner, seconds)!;
            frames = run.Frames + 1; // the frame that built the scene
            headless = runner.StateHash();
        }

        using (var runner = new GameRunner(seed, autoplay: true))
        {
            runner.LoadScene("Lvl 1");
            var clock = new WindowClock();
            var render = new TestRender();
            double[] wall = [Frame * 0.7, Frame * 1.6, Frame, 1.0 / 144.0, 3 * Frame, Frame * 1.1];
            int i = 0;
            while (clock.FramesRun < frames)
            {
                long left = frames - clock.FramesRun;
                // Speed after the start, as a press would; single frames at the end, to stop on the very frame.
                runner.World.GameSpeed = left > 60 && clock.FramesRun > 120 ? speed : 1;
                double step = left > 60 ? wall[i++ % wall.Length] : Frame;
                clock.Tick(runner, step, render);
            }
            Assert.Equal(frames, clock.FramesRun);
            Assert.True(render.Sprites > 0, "the window path drew nothing");
            Assert.Equal(headless, runner.StateHash());
        }
    }

    [Fact]
    public void TheStartSpeedIsAnOfferedOne()
    {
        var world = new World();
        GameSpeedButton.StartBattlesAt(world, 4);
        Assert.Equal(4, world.GameSpeed);
        GameSpeedButton.StartBattlesAt(world, 3);
        Assert.Equal(2, world.GameSpeed);
        GameSpeedButton.StartBattlesAt(world, 0);
        Assert.Equal(1, world.GameSpeed);
        GameSpeedButton.StartBattlesAt(world, 9);
        Assert.Equal(4, world.GameSpeed);
    }
}
