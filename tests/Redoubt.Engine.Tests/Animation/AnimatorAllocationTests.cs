/*
 * Checks that stepping animators allocates no managed memory after warm-up. A hundred units share
 * one controller with two layers, and each carries a component that counts the events it receives.
 * A local frame routine sets the parameters and runs the world: 120 frames go unmeasured, then 300
 * run between two readings of the current thread's allocation counter.
 */
using Redoubt.Engine.Animation;
using static Redoubt.Engine.Tests.Animation.AnimationRig;

namespace Redoubt.Engine.Tests.Animation;

public class AnimatorAllocationTests
{
    private sealed class Counter : Component
    {
        public int Calls { get; private set; }

        private void Step() => Calls++;

        private void Shot() => Calls++;
    }

    [Fact]
    public void A_hundred_animators_with_events_and_transitions_allocate_nothing_per_frame_once_warm()
    {
        // Idle lasts 0.25 s and takes all three, the last at its very end; Run lasts 0.2 s, so
        // step[..2] leaves out the one beyond it.
        var step = new AnimationEvent[] { new(0f, "Step"), new(0.1f, "Step"), new(0.25f, "Step") };
        // When Fire ends, hit counts 0 to 4 allow the way to Idle; at 5 to 8 only the
        // unconditional way to Run is open.
        var controller = new AnimatorController("Rifleman", [Bool("IsRunning"), Float("HitCount"), Trigger("Fire")],
        [
            new AnimatorLayer("Body",
                [new("Idle", Clip("Idle", loop: true, length: 0.25f, step)),
                 new("Run", Clip("Run", loop: true, length: 0.2f, step[..2]), Speed: 1.5f),
                 new("Fire", Clip("Fire", loop: false, length: 0.3f, new AnimationEvent(0.15f, "Shot"), new AnimationEvent(0.3f, "Step")))],
                "Idle",
                [Any("Fire", If("Fire")), Move("Idle", "Run", If("IsRunning")), Move("Run", "Idle", IfNot("IsRunning")),
                 AtEnd("Fire", "Idle", new AnimatorCondition("HitCount", ConditionMode.Less, 5f)), AtEnd("Fire", "Run")]),
            new AnimatorLayer("Weapon", [new("Sway", Clip("Sway", loop: true, length: 0.5f, new AnimationEvent(0.2f, "Step")))], "Sway", []),
        ]);
        var animators = new List<Animator>();
        var counters = new List<Counter>();
        var world = TestScenes.Load(scene =>
        {
            for (int i = 0; i < 100; i++)
            {
                var unit = scene.Create($"Unit {i}");
                animators.Add(unit.AddComponent(new Animator { Controller = controller }));
                counters.Add(unit.AddComponent<Counter>());
            }
        });
        int sprites = 0;

        void Frame(int n)
        {
            for (int i = 0; i < animators.Count; i++)
            {
                var animator = animators[i];
                // Adding i puts the units out of phase, so one frame mixes states: at n = 0 units
                // 0 to 19 run and 20 to 39 do not.
                animator.SetBool("IsRunning", (n + i) % 40 < 20);
                animator.SetFloat("HitCount", (n + i) % 9);
                // Over the 300 measured frames this comes round 5 or 6 times for each unit.
                if ((n + i) % 53 == 0) animator.SetTrigger("Fire");
                if (animator.IsInState(0, "Fire")) sprites += animator.CurrentSprite(0).Length;
            }
            world.Frame(TestScenes.Frame60);
        }

        for (int n = 0; n < 120; n++) Frame(n);
        // Summed before the allocation reading, because the LINQ call would otherwise be counted.
        int callsBefore = counters.Sum(c => c.Calls);
        int spritesBefore = sprites;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 120; n < 420; n++) Frame(n);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Every unit ran its events and went through its firing state in the measured frames.
        Assert.True(counters.Sum(c => c.Calls) - callsBefore > 100 * 50);
        Assert.True(sprites > spritesBefore);
    }
}
