/*
 * Pins down when an animator steps, when it holds still and when it starts over: disabled or
 * inactive, at time scale zero, reactivated, copied, and in its place within a world frame. The
 * tests share one controller whose clips raise "Begin" at time zero, so the probe's journal shows
 * when a state's time first moves. Taking the journal empties it, so each check sees only the
 * events since the one before.
 */
using Redoubt.Engine.Animation;
using static Redoubt.Engine.Tests.Animation.AnimationRig;

namespace Redoubt.Engine.Tests.Animation;

public class AnimatorLifecycleTests
{
    /// <summary>
    /// An eighth is exact in binary and the clips last one second, so normalized times can be
    /// compared for equality: three steps give exactly 0.375.
    /// </summary>
    private const float Step = 0.125f;

    /// <summary>
    /// HitCount stands in no condition; it is there to show whether a parameter's value survives.
    /// Throw has no way out, so a thrown grenade stays in that state.
    /// </summary>
    private static readonly AnimatorController Grenade = OneLayer(
        [Trigger("Throw"), Bool("IsRunning"), Float("HitCount")],
        [new("Idle", Clip("Idle", loop: true, events: new AnimationEvent(0f, "Begin"))),
         new("Throw", Clip("Throw", loop: false, events: new AnimationEvent(0f, "Begin"))),
         new("Run", Clip("Run", loop: true, events: new AnimationEvent(0f, "Begin")))],
        Any("Throw", If("Throw")),
        Move("Idle", "Run", If("IsRunning")));

    [Theory]
    [InlineData("disabled animator")]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    public void An_animator_that_is_disabled_or_on_an_inactive_object_is_not_stepped(string how)
    {
        Animator? animator = null;
        EventProbe? probe = null;
        SceneObject? officer = null;
        var world = TestScenes.Load(scene =>
        {
            officer = scene.Create("Officer");
            var grenade = scene.Create("Grenade", officer);
            animator = grenade.AddComponent(new Animator { Controller = Grenade });
            probe = grenade.AddComponent<EventProbe>();
            if (how == "disabled animator") animator.Enabled = false;
            else if (how == "inactive object") grenade.SetActive(false);
            else officer.SetActive(false);
        });

        // The trigger is set while nothing steps and must stay pending: five frames later it still
        // reads true, with Idle at time 0 and no event.
        animator!.SetTrigger("Throw");
        world.Frames(5, Step);
        Assert.Equal(("Idle", 0f, true, ""), (animator.GetCurrentStateName(0), animator.GetNormalizedTime(0), animator.GetBool("Throw"), probe!.Take()));

        // Undoes all three ways of holding it, whichever case ran; the two that were not used are
        // already in this state.
        animator.Enabled = true;
        animator.Owner.SetActive(true);
        officer!.SetActive(true);
        world.Frame(Step);
        // One frame both takes the waiting transition and moves the new state by a whole step, so
        // the time is 0.125 and not 0.
        Assert.Equal(("Throw", Step, "Begin"), (animator.GetCurrentStateName(0), animator.GetNormalizedTime(0), probe.Take()));
    }

    [Fact]
    public void At_time_scale_zero_transitions_still_fire_but_time_and_events_wait()
    {
        var (world, animator, probe) = Single(Grenade);
        world.Clock.TimeScale = 0f;

        world.Frames(3, Step);
        animator.SetTrigger("Throw");
        world.Frames(3, Step);
        // The state and its sprite change at once, but Begin at time zero is not raised until time
        // moves.
        Assert.Equal(("Throw", "Throw-a", 0f, ""), (animator.GetCurrentStateName(0), animator.CurrentSprite(0), animator.GetNormalizedTime(0), probe.Take()));

        world.Clock.TimeScale = 1f;
        world.Frames(2, Step);
        // Two steps of 0.125 make 0.25, and Begin comes once in spite of the three frames spent
        // waiting at time zero.
        Assert.Equal(("Throw", 0.25f, "Begin"), (animator.GetCurrentStateName(0), animator.GetNormalizedTime(0), probe.Take()));
    }

    /// <summary>
    /// With recording, state, time and parameters return to their defaults, so Begin is raised
    /// again. Without it, Run goes on from 0.375, already past its event at zero, and the next step
    /// raises nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "Idle", 0f, false, 0f, "Begin")]
    [InlineData(false, "Run", 0.375f, true, 3f, "")]
    public void Reactivated_with_recorded_playback_it_starts_afresh_and_without_it_carries_on(
        bool recorded, string state, float time, bool running, float hits, string firstStepEvents)
    {
        var (world, animator, probe) = Single(Grenade);
        animator.RecordedPlayback = recorded;
        animator.SetBool("IsRunning", true);
        animator.SetFloat("HitCount", 3f);
        world.Frames(3, Step);
        Assert.Equal(("Run", 0.375f), (animator.GetCurrentStateName(0), animator.GetNormalizedTime(0)));
        // Drops the Begin raised on entering Run, so the last check sees only the step after
        // reactivation.
        probe.Take();

        animator.Owner.SetActive(false);
        world.Frames(2, Step);
        animator.Owner.SetActive(true);

        // Checked before another frame runs: a fresh start must be visible as soon as the object
        // is active again.
        Assert.Equal((state, time, running, hits), (animator.GetCurrentStateName(0), animator.GetNormalizedTime(0), animator.GetBool("IsRunning"), animator.GetFloat("HitCount")));
        world.Frame(Step);
        Assert.Equal((state, firstStepEvents), (animator.GetCurrentStateName(0), probe.Take()));
    }

    [Fact]
    public void Copies_share_the_controller_and_play_on_their_own_from_the_start()
    {
        var (world, source, sourceProbe) = Single(Grenade);
        source.SetBool("IsRunning", true);
        world.Frames(3, Step);
        sourceProbe.Take();

        var first = world.Instantiate(source.Owner);
        var second = world.Instantiate(source.Owner);
        var (a, b) = (first.GetComponent<Animator>()!, second.GetComponent<Animator>()!);
        var (aProbe, bProbe) = (first.GetComponent<EventProbe>()!, second.GetComponent<EventProbe>()!);
        // A copied component keeps the list it points at; each probe gets its own.
        (aProbe.Journal, bProbe.Journal) = ([], []);

        Assert.Same(source.Controller, a.Controller);
        Assert.Same(source.Controller, b.Controller);
        // The source stands in Run at 0.375 with IsRunning set; a copy takes over neither its
        // playback nor its parameter values.
        Assert.Equal(("Idle", 0f, false), (a.GetCurrentStateName(0), a.GetNormalizedTime(0), a.GetBool("IsRunning")));

        a.SetTrigger("Throw");
        world.Frame(Step);

        Assert.Equal(("Throw", false), (a.GetCurrentStateName(0), a.GetBool("Throw")));
        Assert.Equal(("Idle", false), (b.GetCurrentStateName(0), b.GetBool("Throw")));
        // The source moves on from 0.375 to 0.5, untouched by the trigger set on the first copy.
        Assert.Equal(("Run", 0.5f), (source.GetCurrentStateName(0), source.GetNormalizedTime(0)));
        // Each copy's events reach its own components, not the source's.
        Assert.Equal(("Begin", "Begin", ""), (aProbe.Take(), bProbe.Take(), sourceProbe.Take()));
    }

    private sealed class Recorder(List<string> journal) : ISimulationSystem
    {
        public void Update(World world) => journal.Add("system");
    }

    /// <summary>
    /// Writes a line each time its sequence resumes, into the journal that also receives the
    /// animator's Begin, so one list holds the order of both.
    /// </summary>
    private sealed class WaitProbe : EventProbe
    {
        protected override void OnStart() => StartSequence(Loop());

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Journal.Add("next-frame");
            }
        }
    }

    [Fact]
    public void Animators_step_after_the_timed_waits_and_before_the_entity_systems()
    {
        WaitProbe? probe = null;
        var world = TestScenes.Load(scene =>
        {
            var obj = scene.Create("Grenade");
            obj.AddComponent(new Animator { Controller = Grenade });
            probe = obj.AddComponent<WaitProbe>();
        });
        // The recorder keeps a reference to this very list, so the journal must be cleared in
        // place below; a new list would never receive "system".
        world.AddSystem(new Recorder(probe!.Journal));
        probe.Journal.Clear();

        world.Frame(Step);

        // The order in the list is the order within the single frame: sequence resumed, animator
        // stepped, system updated.
        Assert.Equal(["next-frame", "Begin", "system"], probe.Journal);
    }
}
