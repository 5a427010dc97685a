/*
 * Checks that an Animator puts its current frame into the SpriteRenderer on the same object, with
 * and without drawing. Both tests share one controller: a looping Idle, and a Death that does not
 * loop and is entered from any state by a trigger. Time advances in sixtieths of a second, so the
 * expected picture names depend on the clips' frame lengths.
 */
using Redoubt.Engine.Animation;
using Redoubt.Engine.Rendering;
using static Redoubt.Engine.Tests.Animation.AnimationRig;
using static Redoubt.Engine.Tests.Rendering.RenderRig;

namespace Redoubt.Engine.Tests.Rendering;

public class AnimatorFrameTests
{
    private static readonly AnimatorController Soldier = OneLayer([Trigger("Death")],
        [new("Idle", Clip("test-anim-Idle", loop: true)), new("Death", Clip("test-anim-Death", loop: false))],
        Any("Death", If("Death")));

    [Fact]
    public void The_renderer_shows_the_first_layers_frame_after_every_step_headless()
    {
        SpriteRenderer? renderer = null;
        Animator? animator = null;
        TestScenes.Load(scene =>
        {
            var obj = scene.Create("Soldier");
            // The renderer may come before the animator on the object.
            renderer = obj.AddComponent<SpriteRenderer>();
            animator = obj.AddComponent(new Animator { Controller = Soldier });
        }).Frames(0);
        var world = renderer!.World;
        Assert.Equal("test-anim-Idle-a", renderer.Sprite);

        // Frames of a quarter, a half and a quarter of a second.
        world.Frames(18);
        // 18 frames are 0.3 seconds, within the second picture's 0.25 to 0.75. The next 30 reach
        // 0.8, and 15 more reach 1.05, which wraps to 0.05 of the one-second loop.
        Assert.Equal("test-anim-Idle-b", renderer.Sprite);
        world.Frames(30);
        Assert.Equal("test-anim-Idle-c", renderer.Sprite);
        world.Frames(15);
        Assert.Equal("test-anim-Idle-a", renderer.Sprite);

        animator!.SetTrigger("Death");
        world.Frames(1);
        Assert.Equal("test-anim-Death-a", renderer.Sprite);
        world.Frames(120);
        // Two seconds are twice the clip's length, so it holds its last frame instead of starting
        // over.
        Assert.Equal("test-anim-Death-c", renderer.Sprite);

        // A switched-off animator leaves the last frame up.
        animator.Enabled = false;
        renderer.Sprite = "test-anim-still";
        // An animator still writing would replace the hand-set name within these frames.
        world.Frames(30);
        Assert.Equal("test-anim-still", renderer.Sprite);
    }

    [Fact]
    public void The_drawn_picture_follows_the_animation()
    {
        Picture("test-anim-Idle-a");
        Picture("test-anim-Idle-b");
        var world = WithCamera(scene =>
        {
            var obj = scene.Create("Soldier");
            obj.AddComponent(new Animator { Controller = Soldier });
            obj.AddComponent<SpriteRenderer>();
        }, out _);
        var render = new RecordingRenderContext();
        world.Draw(render);
        Assert.Equal("test-anim-Idle-a", Assert.Single(render.Sprites).Name);
        for (int i = 0; i < 20; i++) world.Draw(render);
        // A draw also advances the world by a frame, so 21 draws make 0.35 seconds. Single passes
        // because the recorder keeps just the latest draw.
        Assert.Equal("test-anim-Idle-b", Assert.Single(render.Sprites).Name);
    }
}
