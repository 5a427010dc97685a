/*
 * Checks when a component's timed sequences start, resume and end. Runner starts iterators built
 * by Steps, which write a label, a step number and the current frame number to a journal each time
 * they run on. TestScenes.Load has already run one frame of zero length, so whatever runs straight
 * after Make is stamped f1. The tests then advance the world by known amounts and compare the
 * journal, whose order also shows which sequence resumed first.
 */
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Engine.Tests;

public class TimedSequenceTests
{
    /// <summary>Runs routines on demand and notes when each step resumed.</summary>
    private sealed class Runner : Component
    {
        public List<string> Journal { get; } = [];

        public TimedSequence Run(IEnumerator<Wait> routine) => StartSequence(routine);

        /// <summary>
        /// Being an iterator, it runs nothing until the sequence advances it. With n waits it
        /// writes n + 1 entries: step 0 before the first wait, then step i + 1 once wait i is over.
        /// </summary>
        public IEnumerator<Wait> Steps(string label, params Wait[] waits)
        {
            Journal.Add($"{label}:0@{Now}");
            for (int i = 0; i < waits.Length; i++)
            {
                yield return waits[i];
                Journal.Add($"{label}:{i + 1}@{Now}");
            }
        }

        private string Now => $"f{World.Clock.FrameCount}";
    }

    private static (World World, Runner Runner) Make()
    {
        Runner? runner = null;
        var world = TestScenes.Load(scene => runner = scene.Create("runner").AddComponent<Runner>());
        // Load runs the build lambda before it returns, so the runner is set by now.
        return (world, runner!);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once()
    {
        var (_, runner) = Make();
        runner.Run(runner.Steps("a", Wait.NextFrame));
        // No frame is run after Run, so the entry shows that the routine reached its first wait
        // inside the call.
        Assert.Equal(["a:0@f1"], runner.Journal);
    }

    [Fact]
    public void Seconds_are_game_seconds_and_never_end_in_the_frame_they_began()
    {
        var (world, runner) = Make();
        runner.Run(runner.Steps("a", Wait.Seconds(0.5f), Wait.Seconds(0f)));
        world.Frames(29, 1f / 60f); // 29/60 s < 0.5 s
        Assert.Equal(["a:0@f1"], runner.Journal);
        world.Frame(1f / 60f);
        Assert.Equal(["a:0@f1", "a:1@f31"], runner.Journal);
        // The 0.5 s wait ended in frame 31, the thirtieth after the start. The zero wait began in
        // that same frame and still holds until the next one, f32.
        world.Frame(1f / 60f);
        Assert.Equal(["a:0@f1", "a:1@f31", "a:2@f32"], runner.Journal);
    }

    [Fact]
    public void A_paused_clock_holds_game_time_waits_while_frame_waits_go_on()
    {
        var (world, runner) = Make();
        world.Clock.TimeScale = 0f;
        var timed = runner.Run(runner.Steps("timed", Wait.Seconds(0.1f)));
        runner.Run(runner.Steps("frame", Wait.NextFrame));
        runner.Run(runner.Steps("step", Wait.FixedStep));
        // Frames are still counted at time scale 0, so the counter goes from 1 to 121 while game
        // time stands still.
        world.Frames(120);
        Assert.DoesNotContain("timed:1@", string.Join(",", runner.Journal));
        Assert.DoesNotContain("step:1@", string.Join(",", runner.Journal));
        Assert.Contains("frame:1@f2", runner.Journal);
        Assert.False(timed.IsDone);

        world.Clock.TimeScale = 1f;
        // Six frames of 1/60 s make up the 0.1 s wait, none of which passed during the pause: 121
        // + 6 = 127.
        world.Frames(6);
        Assert.Contains("timed:1@f127", runner.Journal);
        Assert.True(timed.IsDone);
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_and_fixed_step_after_the_next_step()
    {
        var (world, runner) = Make();
        runner.Run(runner.Steps("end", Wait.EndOfFrame, Wait.EndOfFrame));
        runner.Run(runner.Steps("step", Wait.FixedStep, Wait.FixedStep));
        world.Frame(0.01f); // frame 2: no physics step yet (0.01 s)
        Assert.Equal(["end:0@f1", "step:0@f1", "end:1@f2"], runner.Journal);
        world.Frame(0.05f); // frame 3: steps at 0.02 and 0.04
        // The step sequence resumes twice within frame 3, once per physics step. The other one was
        // started first but comes last, because its wait runs to the end of the frame.
        Assert.Equal(["end:0@f1", "step:0@f1", "end:1@f2", "step:1@f3", "step:2@f3", "end:2@f3"], runner.Journal);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others_and_stopping_all_ends_them()
    {
        var (world, runner) = Make();
        var a = runner.Run(runner.Steps("a", Wait.NextFrame, Wait.NextFrame));
        var b = runner.Run(runner.Steps("b", Wait.NextFrame, Wait.NextFrame));
        runner.StopSequence(a);
        world.Frame(TestScenes.Frame60);
        Assert.Equal(["a:0@f1", "b:0@f1", "b:1@f2"], runner.Journal);
        // A stopped sequence reports itself done, just like one that ran to its end.
        Assert.True(a.IsDone);

        runner.StopAllSequences();
        world.Frames(3);
        Assert.Equal(["a:0@f1", "b:0@f1", "b:1@f2"], runner.Journal);
        Assert.True(b.IsDone);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_sequences_for_good()
    {
        var (world, runner) = Make();
        var seq = runner.Run(runner.Steps("a", Wait.Seconds(0.1f)));
        runner.Owner.SetActive(false);
        Assert.True(seq.IsDone);
        // Deactivation ends the sequence instead of suspending it: 30 frames are 0.5 s, well past
        // the 0.1 s wait, yet nothing resumes.
        runner.Owner.SetActive(true);
        world.Frames(30);
        Assert.Equal(["a:0@f1"], runner.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_ends_the_sequences_of_its_children()
    {
        Runner? child = null;
        SceneObject? parent = null;
        var world = TestScenes.Load(scene =>
        {
            parent = scene.Create("parent");
            child = scene.Create("child", parent).AddComponent<Runner>();
        });
        var seq = child!.Run(child.Steps("a", Wait.NextFrame));
        // The child itself is not switched off; losing its active state through the parent is
        // enough.
        parent!.SetActive(false);
        world.Frames(2);
        Assert.True(seq.IsDone);
        Assert.Equal(["a:0@f1"], child.Journal);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_sequences()
    {
        var (world, runner) = Make();
        runner.Run(runner.Steps("a", Wait.NextFrame));
        // Unlike deactivating the owner, this leaves the pending wait running.
        runner.Enabled = false;
        world.Frame(TestScenes.Frame60);
        Assert.Equal(["a:0@f1", "a:1@f2"], runner.Journal);
    }

    [Fact]
    public void A_sequence_on_an_inactive_object_is_refused_with_an_error()
    {
        var (_, runner) = Make();
        runner.Owner.SetActive(false);
        // The refusal is logged, not thrown, so the log is captured to count it. The empty journal
        // shows that the routine did not even run to its first wait.
        using var log = Log.Capture();
        var seq = runner.Run(runner.Steps("a", Wait.NextFrame));
        Assert.True(seq.IsDone);
        Assert.Empty(runner.Journal);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_sequence_that_chains_a_new_one_keeps_the_period()
    {
        // The income pattern: each wait starts the next one from where it ended.
        var (world, runner) = Make();
        var ticks = new List<double>();
        IEnumerator<Wait> Tick()
        {
            yield return Wait.Seconds(2f);
            ticks.Add(world.Clock.Time);
            // Run goes to the new routine's first wait at once, so the next 2 s begin in the frame
            // where the last 2 s ended.
            runner.Run(Tick());
        }
        runner.Run(Tick());
        world.Frames(390); // 6.5 s
        Assert.Equal(3, ticks.Count);
        // Ticks may be at most 1.5 frames (0.025 s) late. If each link in the chain lost a frame,
        // the third tick would be two frames (0.033 s) late and fail.
        Assert.All(ticks.Zip([2.0, 4.0, 6.0]), p => Assert.InRange(p.First, p.Second, p.Second + (1.5 / 60)));
    }
}
