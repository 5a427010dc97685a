/*
 * Setup builds one controller that all the animators share, and a scene whose units each carry an
 * Animator and a Feet component. Frame serves both as the warm-up and as the measured operation:
 * it sets each animator's parameters from its index and the running frame number, then advances
 * the world by 1/60 s. The animators list must be filled before Frame has anything to drive.
 */
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Animation;

namespace Redoubt.Benchmarks;

/// <summary>
/// One frame of a battle's animators: two layers each, a running loop with step events, a firing
/// one-shot on a trigger, parameters set every frame. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private readonly List<Animator> animators = [];
    private World world = null!;
    private int frame;

    [Params(200, 1000)]
    public int Animators { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Four pictures share the length equally, so Run at 0.4 s gives each 0.1 s.
        static AnimationClip Clip(string name, bool loop, float length, params AnimationEvent[] events) =>
            AnimationClip.Evenly(name, length / 4f, loop, [$"{name}-1", $"{name}-2", $"{name}-3", $"{name}-4"], events);

        var controller = new AnimatorController("Rifleman",
            [new("IsRunning", AnimatorParameterType.Bool), new("HitCount", AnimatorParameterType.Float), new("Fire", AnimatorParameterType.Trigger)],
            [
                new AnimatorLayer("Body",
                    [new("Idle", Clip("Idle", true, 0.6f)), new("Run", Clip("Run", true, 0.4f, new AnimationEvent(0.1f, "Step"), new AnimationEvent(0.3f, "Step"))),
                     new("Fire", Clip("Fire", false, 0.3f, new AnimationEvent(0.15f, "Shot")))],
                    "Idle",
                    [new(null, "Fire", [new("Fire", ConditionMode.If)]),
                     new("Idle", "Run", [new("IsRunning", ConditionMode.If)]),
                     new("Run", "Idle", [new("IsRunning", ConditionMode.IfNot)]),
                     new("Fire", "Idle", [new("HitCount", ConditionMode.Less, 3f)], AtClipEnd: true),
                     new("Fire", "Run", [], AtClipEnd: true)]),
                new AnimatorLayer("Weapon", [new("Sway", Clip("Sway", true, 0.5f, new AnimationEvent(0.25f, "Step")))], "Sway", []),
            ]);

        world = new World(seed: 1);
        world.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < Animators; i++)
            {
                var unit = scene.Create($"unit {i}");
                animators.Add(unit.AddComponent(new Animator { Controller = controller }));
                unit.AddComponent<Feet>();
            }
        });
        world.Scenes.Load("Bench");
        // 120 frames take each animator through a full run-and-stop cycle and at least one Fire
        // trigger before measuring starts.
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame()
    {
        frame++;
        for (int i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            // Adding i staggers the animators, which spreads the work over the frames: at frame
            // 90, with 200 animators, just numbers 0, 90 and 180 get the Fire trigger.
            animator.SetBool("IsRunning", (frame + i) % 120 < 60);
            // Cycles through 0 to 4: the Fire to Idle condition (less than 3) holds for 0, 1 and
            // 2, while 3 and 4 leave Fire to Run.
            animator.SetFloat("HitCount", (frame + i) % 5);
            if ((frame + i) % 90 == 0) animator.SetTrigger("Fire");
        }
        world.Frame(1f / 60f);
    }

    private sealed class Feet : Component
    {
        private int steps;

        private void Step() => steps++;

        private void Shot() => steps--;
    }
}
