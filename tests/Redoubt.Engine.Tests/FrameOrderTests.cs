/*
 * Pins down what World.Frame does and in which order, and how its clock turns frame time into
 * physics steps of 0.02 s. For the order, a probe component, its sequences and several systems
 * write to one shared journal, which is compared whole after a single frame. The other facts read
 * step counts and times from the world's clock, or the entries of a StepRecorder. Entries made
 * while a scene loads or starts have to be cleared before the frame under test.
 */
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Rendering;
using System.Numerics;

namespace Redoubt.Engine.Tests;

public class FrameOrderTests
{
    private sealed class Probe : Component, IDrawable
    {
        public List<string> Journal { get; } = [];

        public int DrawOrder => 0;

        public void Draw(IRenderContext context) => Journal.Add("draw");

        protected override void OnFixedStep() => Journal.Add("fixed");

        protected override void OnUpdate() => Journal.Add("update");

        protected override void OnLateUpdate() => Journal.Add("late");

        protected override void OnStart()
        {
            Journal.Add("start");
            // Each sequence waits on a different point of the frame, and its label lands in the
            // journal where the world resumes it.
            StartSequence(Loop(Wait.FixedStep, "after-fixed"));
            StartSequence(Loop(Wait.NextFrame, "next-frame"));
            StartSequence(Loop(Wait.EndOfFrame, "end-of-frame"));
        }

        private IEnumerator<Wait> Loop(Wait wait, string label)
        {
            // The wait comes before the entry, so starting a sequence writes nothing; a label
            // means that the wait has ended once.
            while (true)
            {
                yield return wait;
                Journal.Add(label);
            }
        }
    }

    /// <summary>
    /// One object fills two roles: added once through AddSystem, it is updated before the entity
    /// systems and played back after them.
    /// </summary>
    private sealed class JournalSystem(List<string> journal) : ISimulationSystem, IDeferredPlayback
    {
        public void Update(World world) => journal.Add("system");

        public void Playback(World world) => journal.Add("playback");
    }

    public sealed class JournalEntitySystem : EntitySystem
    {
        /// <summary>
        /// Settable because CreateSystem makes the instance itself, so the shared journal can only
        /// be handed over afterwards.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        protected override void OnUpdate() => Journal.Add("entities");
    }

    private sealed class FixedSystem(List<string> journal) : IFixedStepSystem
    {
        public void Step(World world) => journal.Add("contacts");
    }

    /// <summary>
    /// Draws nothing and measures text as zero; it is there so that the frame has a context to pass
    /// to Draw.
    /// </summary>
    private sealed class NullRender : IRenderContext
    {
        public int Width => 1280;

        public int Height => 720;

        public void FillRectangle(float x, float y, float width, float height, Color color) { }

        public void DrawText(string text, float x, float y, float pixelHeight, Color color) { }

        public Vector2 MeasureText(string text, float pixelHeight) => Vector2.Zero;

        public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) { }

        public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        Probe? probe = null;
        var world = TestScenes.Load(scene => probe = scene.Create("probe").AddComponent<Probe>());
        world.AddSystem(new JournalSystem(probe!.Journal));
        world.Entities.CreateSystem<JournalEntitySystem>().Journal = probe.Journal;
        world.AddFixedStepSystem(new FixedSystem(probe.Journal));
        // The probe has already started during the load, so its "start" entry must go before the
        // frame is compared.
        probe.Journal.Clear();

        // One physics step falls due in this frame (0.02 s).
        world.Frame(0.02f, new NullRender());

        Assert.Equal(
            ["fixed", "contacts", "after-fixed", "update", "next-frame", "system", "entities", "playback", "late", "draw", "end-of-frame"],
            probe.Journal);
    }

    [Fact]
    public void A_scene_loads_at_the_start_of_the_frame_and_first_update_precedes_its_first_physics_step()
    {
        var journal = new List<string>();
        // Makes an exception in a callback fail the test instead of ending up in the log.
        var world = new World { RethrowCallbackExceptions = true };
        world.Scenes.Register("s", scene => scene.Create("a").AddComponent(new StepRecorder { Journal = journal }));
        world.Scenes.Load("s");
        // Load only asks for the scene; its objects are built when the next frame begins.
        Assert.Empty(journal);

        world.Frame(0.02f);

        Assert.Equal(["r.create", "r.activate", "r.start", "r.fixed", "r.update", "r.late"], journal);
    }

    /// <summary>
    /// Steps are the whole multiples of 0.02 s in the total time: 60 frames of 1/60 s make 1 s and
    /// 50 steps, 10 of 0.05 s make 25, and 3 of 0.01 s make one step with 0.01 s left over.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.05f, 10, 25)]
    [InlineData(0.01f, 3, 1)]
    public void Physics_steps_follow_the_scaled_time(float delta, int frames, int expectedSteps)
    {
        var world = new World();
        world.Frames(frames, delta);
        Assert.Equal(expectedSteps, world.Clock.FixedStepCount);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_but_not_frame_updates()
    {
        var journal = new List<string>();
        var world = TestScenes.Load(scene => scene.Create("a").AddComponent(new StepRecorder { Journal = journal }));
        // Gets creation and start out of the way, so that the journal holds only what the frames
        // at scale zero add.
        world.Frame(0.02f);
        journal.Clear();
        double time = world.Clock.Time;

        world.Clock.TimeScale = 0f;
        world.Frames(10);

        Assert.Equal(10, journal.Count(j => j == "r.update"));
        Assert.DoesNotContain("r.fixed", journal);
        Assert.Equal(time, world.Clock.Time);
        Assert.Equal(0f, world.Clock.FrameDeltaTime);
    }

    [Fact]
    public void A_long_stall_is_clamped_so_physics_does_not_flood()
    {
        var world = new World();
        world.Frame(5f);
        Assert.Equal(GameClock.MaximumDeltaTime, world.Clock.FrameDeltaTime, 5);
        // Sixteen steps cover 0.32 s; the full 5 s would have asked for 250.
        Assert.Equal(16, world.Clock.FixedStepCount);
    }

    [Fact]
    public void Inside_a_physics_step_time_and_delta_are_the_step_s()
    {
        var seen = new List<(double Time, float Delta)>();
        var world = TestScenes.Load(scene => scene.Create("a").AddComponent(new FixedSpy(seen)));
        world.Frame(0.05f);
        // A frame of 0.05 s holds two whole steps, and the spy must see each step's own time and
        // length, not the frame's 0.05. Rounding takes out the float error in the summed time.
        Assert.Equal([(0.02, 0.02f), (0.04, 0.02f)], seen.Select(s => (Math.Round(s.Time, 6), s.Delta)));
    }

    private sealed class FixedSpy(List<(double, float)> seen) : Component
    {
        protected override void OnFixedStep() => seen.Add((World.Clock.Time, World.Clock.DeltaTime));
    }
}
