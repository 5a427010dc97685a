/*
 * Checks how an animator's time turns into the frame it shows, for looping and one-shot clips,
 * state speed, several layers and a changed controller. Time is read as a share of the clip's
 * length: a loop keeps counting whole rounds, so 2.75 is the third round at 0.75, while a one-shot
 * stops at 1. Steps of 0.125 s are exact in floats, which lets the tests compare times for
 * equality.
 */
using Redoubt.Engine.Animation;
using static Redoubt.Engine.Tests.Animation.AnimationRig;

namespace Redoubt.Engine.Tests.Animation;

public class PlaybackTests
{
    // Frames of 0.25, 0.5 and 0.25 s: a from 0, b from 0.25, c from 0.75, the end at 1.
    [Theory]
    [InlineData(true, 0, "Run-a", 0f)]
    [InlineData(true, 1, "Run-a", 0.125f)]
    [InlineData(true, 2, "Run-b", 0.25f)]
    [InlineData(true, 5, "Run-b", 0.625f)]
    [InlineData(true, 6, "Run-c", 0.75f)]
    [InlineData(true, 8, "Run-a", 1f)]
    [InlineData(true, 11, "Run-b", 1.375f)]
    [InlineData(true, 22, "Run-c", 2.75f)]
    [InlineData(false, 6, "Run-c", 0.75f)]
    [InlineData(false, 8, "Run-c", 1f)]
    [InlineData(false, 13, "Run-c", 1f)]
    public void The_frame_shown_follows_the_time_and_a_one_shot_stops_on_its_last(bool loop, int steps, string sprite, float normalized)
    {
        var clip = Clip("Run", loop);
        var (world, animator, _) = Single(OneLayer([], [new("Run", clip)]));

        // With 0 steps the first frame already shows. A frame owns its start, so 2 steps (0.25 s)
        // give b. At 8 steps a loop is back on a with its time at 1, whereas a one-shot holds c.
        world.Frames(steps, 0.125f);

        Assert.Equal(sprite, animator.CurrentSprite(0));
        // The index and the sprite are separate reads and must agree, also after a loop has
        // wrapped.
        Assert.Equal(sprite, clip.Frames[animator.CurrentFrameIndex(0)].Sprite);
        Assert.Equal(normalized, animator.GetNormalizedTime(0));
    }

    [Fact]
    public void A_state_s_speed_scales_its_time()
    {
        var (world, animator, _) = Single(OneLayer([], [new("Run", Clip("Run", loop: true), Speed: 2f)]));
        // 5 x 0.125 s x 2 = 1.25, a quarter into the second round, where b begins.
        world.Frames(5, 0.125f);
        Assert.Equal(1.25f, animator.GetNormalizedTime(0));
        Assert.Equal("Run-b", animator.CurrentSprite(0));
    }

    [Fact]
    public void Layers_play_side_by_side_and_a_layer_out_of_range_is_refused()
    {
        // The second clip is half as long, so the same 0.375 s is 0.375 of one and 0.75 of the
        // other. Each layer keeps its own state and time.
        var controller = new AnimatorController("Sniper", [],
        [
            new AnimatorLayer("Body", [new("Idle", Clip("Idle", loop: true))], "Idle", []),
            new AnimatorLayer("Rifle", [new("Aim", Clip("Aim", loop: false, length: 0.5f))], "Aim", []),
        ]);
        var (world, animator, _) = Single(controller);

        world.Frames(3, 0.125f);

        Assert.Equal(("Idle", "Idle-b", 0.375f), (animator.GetCurrentStateName(0), animator.CurrentSprite(0), animator.GetNormalizedTime(0)));
        Assert.Equal(("Aim", "Aim-c", 0.75f), (animator.GetCurrentStateName(1), animator.CurrentSprite(1), animator.GetNormalizedTime(1)));
        Assert.True(animator.IsInState(1, "Aim"));
        Assert.False(animator.IsInState(1, "Idle"));
        // Valid indices are 0 and 1. A wrong index throws, unlike an unknown parameter or state
        // name, which is only refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentStateName(2));
    }

    [Fact]
    public void Without_a_controller_an_animator_shows_nothing_and_a_new_controller_starts_from_its_defaults()
    {
        var (world, animator, _) = Single(OneLayer([], [new("Run", Clip("Run", loop: true))]));
        world.Frames(3, 0.125f);

        var idle = OneLayer([Bool("IsAiming")], [new("Idle", Clip("Idle", loop: true)), new("Aim", Clip("Aim", loop: true))], Move("Idle", "Aim", If("IsAiming")));
        animator.Controller = null;
        world.Frames(2, 0.125f);
        // Without a controller, layer 0 gives empty answers instead of throwing, and stepping the
        // world does no harm.
        Assert.Equal(("", -1, false), (animator.CurrentSprite(0), animator.CurrentFrameIndex(0), animator.IsInState(0, "Run")));

        animator.Controller = idle;
        // Read before any step: assigning the controller already enters its default state at time
        // 0, with nothing carried over from the old one.
        Assert.Equal(("Idle", 0f), (animator.GetCurrentStateName(0), animator.GetNormalizedTime(0)));
        world.Frames(2, 0.125f);
        Assert.Equal(("Idle", "Idle-b"), (animator.GetCurrentStateName(0), animator.CurrentSprite(0)));
    }
}
