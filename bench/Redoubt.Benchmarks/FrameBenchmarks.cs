/*
 * Setup fills a scene with objects that each carry a Walker and a Waiter, then runs 120 frames (2
 * s of game time) so that the sequences are started and waiting before measuring. Frame then
 * advances that same world by 1/60 s per call. State carries over from call to call, so both
 * components are built to run on without end.
 */
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;

namespace Redoubt.Benchmarks;

/// <summary>
/// One steady-state frame of a busy scene: components with per-frame, physics-step and late hooks,
/// and timed sequences waiting on every kind of wait. The frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World world = null!;

    [Params(500)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        world.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var obj = scene.Create($"unit {i}");
                obj.AddComponent<Walker>();
                obj.AddComponent<Waiter>();
            }
        });
        world.Scenes.Load("Bench");
        for (int i = 0; i < 120; i++) world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);

    private sealed class Walker : Component
    {
        private float x;

        protected override void OnUpdate() => x += World.Clock.DeltaTime;

        protected override void OnFixedStep() => Transform.LocalPosition = new System.Numerics.Vector2(x, 0f);

        /// <summary>
        /// The shrink balances the growth in OnUpdate: at 1/60 s a frame x levels off near 999/60,
        /// about 16.7, instead of growing for ever.
        /// </summary>
        protected override void OnLateUpdate() => x *= 0.999f;
    }

    private sealed class Waiter : Component
    {
        protected override void OnStart()
        {
            StartSequence(Loop(Wait.NextFrame));
            StartSequence(Loop(Wait.FixedStep));
            StartSequence(Loop(Wait.EndOfFrame));
            StartSequence(Loop(Wait.Seconds(0.25f)));
        }

        /// <summary>
        /// Never finishes and yields the same wait each time, so one enumerator per sequence lasts
        /// the whole run.
        /// </summary>
        private static IEnumerator<Wait> Loop(Wait wait)
        {
            while (true) yield return wait;
        }
    }
}
