/*
 * Checks which animation events an animator calls as its time moves and what happens when a
 * receiver switches things off during the call. Each test builds a one-object world with Single,
 * moves it with Frame or Frames, then reads the called operations from a probe. Take empties the
 * probe's journal, so each assertion covers only the steps since the last one. Components that
 * must be ordered against each other write to one shared list.
 */
using Redoubt.Engine.Animation;
using Redoubt.Engine.Diagnostics;
using static Redoubt.Engine.Tests.Animation.AnimationRig;

namespace Redoubt.Engine.Tests.Animation;

public class EventTests
{
    /// <summary>
    /// Both edges and one inner point. Begin at 0 fires in the first step that moves time, so a
    /// first step of 0.25 gives "Begin Mid", while steps of zero length give nothing.
    /// </summary>
    private static readonly AnimationEvent[] BeginMidEnd = [new(0f, "Begin"), new(0.25f, "Mid"), new(1f, "End")];

    // A clip of 1 s with events at 0, 0.25 and its end; each step's events, "-" for none.
    [Theory]
    [InlineData(false, 1f, "0.25 0.25 0.25 0.25 0.25", "Begin Mid|-|-|End|-")]
    [InlineData(false, 1f, "0 0 0.125", "-|-|Begin")]
    [InlineData(false, 8f, "0.3 0.3", "Begin Mid End|-")]
    [InlineData(true, 1f, "0.125 0.125 0.25 0.25 0.25 0.25", "Begin|Mid|-|-|End Begin|Mid")]
    [InlineData(true, 8f, "0.3", "Begin Mid End Begin Mid End Begin Mid")]
    public void Events_fire_for_the_span_each_step_passes(bool loop, float speed, string deltas, string expected)
    {
        // Speed multiplies the delta: 0.3 at speed 8 covers 2.4 s. Looping, that is two full
        // rounds plus 0.4, hence Begin Mid End twice and then Begin Mid; a one-shot stops at End
        // and stays silent afterwards. A loop landing exactly on its end fires End and the next
        // round's Begin together.
        var (world, _, probe) = Single(OneLayer([], [new("Run", Clip("Run", loop, events: BeginMidEnd), speed)]));
        var steps = new List<string>();

        foreach (float delta in Deltas(deltas))
        {
            world.Frame(delta);
            string line = probe.Take();
            steps.Add(line.Length == 0 ? "-" : line);
        }

        Assert.Equal(expected, string.Join("|", steps));
    }

    /// <summary>
    /// A second component type that declares nothing itself, so its call must reach a method
    /// inherited from the base class.
    /// </summary>
    private sealed class LaterProbe : EventProbe;

    [Fact]
    public void An_event_calls_the_private_method_of_every_component_that_has_it_in_component_order()
    {
        var journal = new List<string>();
        var (world, _, probe) = Single(
            OneLayer([], [new("Explode", Clip("Explode", loop: false, length: 0.25f, new AnimationEvent(0.25f, "End")))]),
            obj => obj.AddComponent(new LaterProbe { Journal = journal, Label = "later." }));
        // Both probes write to the same list, which is what makes the order of their calls
        // visible. The labels tell them apart.
        probe.Journal = journal;
        probe.Label = "first.";

        // The end at 0.25 s is reached in the second step; the third shows that a finished
        // one-shot does not call again.
        world.Frames(3, 0.125f);

        Assert.Equal(["first.End", "later.End"], journal);
    }

    private sealed class Medic : Component
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Reached only by the name in an event, and private like the other receivers.
        /// </summary>
        private void Nobody() => Calls++;
    }

    [Fact]
    public void An_operation_no_component_has_is_logged_once_and_skipped_until_a_component_with_it_is_added()
    {
        using var log = Log.Capture();
        var clip = Clip("Run", loop: true, length: 0.25f, new AnimationEvent(0.1f, "Nobody"), new AnimationEvent(0.2f, "Mid"));
        var (world, animator, probe) = Single(OneLayer([], [new("Run", clip)]));

        // Six steps make 0.75 s, three rounds of the clip. "Nobody" comes up three times but is
        // logged once, and the "Mid" after it still fires in each round.
        world.Frames(6, 0.125f);

        Assert.Equal(["Animation event \"Nobody\" of clip \"Run\" on Grenade: no component has it; skipped"], log.Errors);
        Assert.Equal("Mid Mid Mid", probe.Take());

        var medic = animator.Owner.AddComponent<Medic>();
        // One more round. The new component is found although the name had failed before, so the
        // failed lookup must not outlast a change of components.
        world.Frames(2, 0.125f);
        Assert.Equal((1, "Mid"), (medic.Calls, probe.Take()));
        Assert.Single(log.Errors);
    }

    private sealed class Leaver : Component
    {
        public string Mode { get; set; } = "object";

        public List<string> Journal { get; set; } = [];

        private void Leave()
        {
            // Noted before anything is switched off, so the journal shows the call even though the
            // step ends here.
            Journal.Add("Leave");
            if (Mode == "animator") Owner.GetComponent<Animator>()!.Enabled = false;
            else Owner.SetActive(false);
            // Back to its pool and straight out again.
            if (Mode == "recycle") Owner.SetActive(true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_receiver_that_deactivates_the_object_or_disables_the_animator_ends_its_step_there(bool disableAnimatorOnly)
    {
        // At speed 4 one step of 0.25 s spans the whole first clip, so End at 0.75 would fire in
        // the same step if Leave did not stop it. The second layer shows whether later layers are
        // still advanced.
        var controller = new AnimatorController("Grenade", [],
        [
            new AnimatorLayer("Throw", [new("Throw", Clip("Throw", loop: false, events: [new(0.25f, "Mid"), new(0.5f, "Leave"), new(0.75f, "End")]), Speed: 4f)], "Throw", []),
            new AnimatorLayer("Glow", [new("Glow", Clip("Glow", loop: true, events: [new(0f, "Begin")]))], "Glow", []),
        ]);
        Leaver? leaver = null;
        var (world, animator, probe) = Single(controller, obj => leaver = obj.AddComponent(new Leaver { Mode = disableAnimatorOnly ? "animator" : "object" }));
        leaver!.Journal = probe.Journal;

        world.Frame(0.25f);
        Assert.Equal("Mid Leave", probe.Take());
        // Time stays at the event that ended the step, not at the step's target of 1, and the
        // second layer has not moved.
        Assert.Equal(0.5f, animator.GetNormalizedTime(0));
        Assert.Equal(0f, animator.GetNormalizedTime(1));

        if (disableAnimatorOnly) animator.Enabled = true;
        else animator.Owner.SetActive(true);
        // Covers 0.5 to 0.75 of the throw: End follows, Leave is not repeated, and the second
        // layer makes its first move.
        world.Frame(0.0625f);
        Assert.Equal("End Begin", probe.Take());
    }

    [Fact]
    public void A_receiver_that_recycles_a_recorded_playback_object_leaves_it_fresh_for_the_next_frame()
    {
        var clip = Clip("Throw", loop: false, events: [new(0f, "Begin"), new(0.5f, "Leave"), new(0.75f, "End")]);
        Leaver? leaver = null;
        var (world, animator, probe) = Single(OneLayer([], [new("Throw", clip, Speed: 4f)]), obj => leaver = obj.AddComponent(new Leaver { Mode = "recycle" }));
        leaver!.Journal = probe.Journal;
        animator.RecordedPlayback = true;

        world.Frame(0.25f);
        // Switching off and on inside the call puts time back to 0, and the interrupted step must
        // not write its own time over that or go on to End.
        Assert.Equal(("Begin Leave", 0f), (probe.Take(), animator.GetNormalizedTime(0)));

        world.Frame(0.0625f);
        Assert.Equal(("Begin", 0.25f), (probe.Take(), animator.GetNormalizedTime(0)));
    }
}
