/*
 * Checks when a layer changes state: conditions, triggers, transition order, clip ends, changed
 * values and direct Play calls. Each test sets parameters, steps the world and reads the state and
 * its time. A step fires at most one transition, and a state entered at the start of a step also
 * advances in it, so it reads one step in. A move made on reaching a clip's end comes after the
 * advance and leaves the new state at 0. Parameters keep their values between steps; only triggers
 * are consumed.
 */
using Redoubt.Engine.Animation;
using static Redoubt.Engine.Tests.Animation.AnimationRig;

namespace Redoubt.Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>
    /// A power of two, so sums are exact and times can be compared for equality: four steps are
    /// exactly 0.5 s.
    /// </summary>
    private const float Step = 0.125f;

    [Fact]
    public void A_trigger_stays_set_until_a_transition_that_tests_it_fires_and_consumes_it()
    {
        var controller = OneLayer(
            [Bool("IsRunning"), Trigger("Fire")],
            [new("Idle", Clip("Idle", loop: true)), new("Run", Clip("Run", loop: true)), new("Fire", Clip("Fire", loop: false, length: 0.5f))],
            Move("Idle", "Run", If("IsRunning")),
            Move("Run", "Idle", IfNot("IsRunning")),
            Move("Idle", "Fire", If("Fire")),
            AtEnd("Fire", "Idle"));
        var (world, animator, _) = Single(controller);

        animator.SetTrigger("Fire");
        Assert.True(animator.GetBool("Fire"));
        world.Frame(Step);
        Assert.Equal("Fire", animator.GetCurrentStateName(0));
        Assert.False(animator.GetBool("Fire"));
        // The entry step already played 0.125 s of the 0.5 s clip, so the third of these steps
        // reaches the end. The fourth shows that the spent trigger does not fire again.
        world.Frames(4, Step);
        Assert.Equal("Idle", animator.GetCurrentStateName(0));

        // Running has no way to fire: the trigger waits, and the walk back to idle leaves it set.
        animator.SetBool("IsRunning", true);
        world.Frame(Step);
        animator.SetTrigger("Fire");
        world.Frames(5, Step);
        Assert.Equal(("Run", true), (animator.GetCurrentStateName(0), animator.GetBool("Fire")));
        animator.SetBool("IsRunning", false);
        world.Frame(Step);
        // One transition per step: this one went to Run -> Idle, which does not test the trigger,
        // so Idle -> Fire has to wait for the next step.
        Assert.Equal(("Idle", true), (animator.GetCurrentStateName(0), animator.GetBool("Fire")));
        world.Frame(Step);
        Assert.Equal(("Fire", false), (animator.GetCurrentStateName(0), animator.GetBool("Fire")));

        world.Frames(4, Step);
        animator.SetTrigger("Fire");
        // Withdrawn before any step could see it, so the three steps that follow stay in Idle.
        animator.ResetTrigger("Fire");
        world.Frames(3, Step);
        Assert.Equal(("Idle", false), (animator.GetCurrentStateName(0), animator.GetBool("Fire")));
    }

    [Theory]
    [InlineData("IsAiming", ConditionMode.If, 0f, 1f, true)]
    [InlineData("IsAiming", ConditionMode.If, 0f, 0f, false)]
    [InlineData("IsAiming", ConditionMode.IfNot, 0f, 0f, true)]
    [InlineData("IsAiming", ConditionMode.IfNot, 0f, 1f, false)]
    [InlineData("HitCount", ConditionMode.Greater, 2f, 3f, true)]
    [InlineData("HitCount", ConditionMode.Greater, 2f, 2f, false)]
    [InlineData("HitCount", ConditionMode.Less, 2f, 1.5f, true)]
    [InlineData("HitCount", ConditionMode.Less, 2f, 2f, false)]
    [InlineData("HitCount", ConditionMode.Less, -1f, 0f, false)]
    public void Bool_and_float_conditions(string parameter, ConditionMode mode, float threshold, float value, bool fires)
    {
        // Greater and Less are strict, so 2 against 2 fires neither. The default of 7 would pass
        // "Greater than 2", so the row with value 2 also proves that the value set below replaces
        // the default.
        var controller = OneLayer(
            [Bool("IsAiming"), new("HitCount", AnimatorParameterType.Float, 7f)],
            [new("Idle", Clip("Idle", loop: true)), new("Hit", Clip("Hit", loop: true))],
            Move("Idle", "Hit", new AnimatorCondition(parameter, mode, threshold)));
        // Set while the scene is built, before the first step.
        var (world, animator, _) = Single(controller, obj =>
        {
            // The default is readable here already, so parameters exist and can be set before the
            // world has stepped.
            var building = obj.GetComponent<Animator>()!;
            Assert.Equal(7f, building.GetFloat("HitCount"));
            // Attribute rows carry a single float for both types; anything but 0 stands for true.
            if (parameter == "IsAiming") building.SetBool(parameter, value != 0f);
            else building.SetFloat(parameter, value);
        });
        world.Frame(Step);

        Assert.Equal(fires ? "Hit" : "Idle", animator.GetCurrentStateName(0));
    }

    [Fact]
    public void Any_state_transitions_come_first_the_listed_order_decides_and_one_fires_per_step()
    {
        // Idle -> Run is listed first but needs both bools, since all conditions of a transition
        // must hold. With IsRunning alone it is passed over and Idle -> Walk fires.
        var controller = OneLayer(
            [Bool("IsRunning"), Bool("Fast"), Trigger("Death")],
            [new("Idle", Clip("Idle", loop: true)), new("Walk", Clip("Walk", loop: true)), new("Run", Clip("Run", loop: true)),
             new("Dead", Clip("Dead", loop: false)), new("Hit", Clip("Hit", loop: false))],
            Move("Idle", "Run", If("IsRunning"), If("Fast")),
            Move("Idle", "Walk", If("IsRunning")),
            Any("Dead", If("Death")),
            Any("Hit", If("Death")),
            Move("Walk", "Run", If("IsRunning")));
        var (world, animator, _) = Single(controller);
        var seen = new List<string>();

        animator.SetBool("IsRunning", true);
        // Walk -> Run is open as soon as Walk is entered, yet it takes a second step, giving Walk
        // and then Run.
        for (int i = 0; i < 2; i++)
        {
            world.Frame(Step);
            seen.Add(animator.GetCurrentStateName(0));
        }
        animator.SetTrigger("Death");
        world.Frame(Step);
        seen.Add(animator.GetCurrentStateName(0));
        // Dead and Hit test the same trigger. Dead is listed first and consumes it, so a further
        // step finds nothing to move it on to Hit.
        world.Frame(Step);
        seen.Add(animator.GetCurrentStateName(0));

        Assert.Equal(["Walk", "Run", "Dead", "Dead"], seen);

        // A second animator on the same controller starts in Idle with its own values. With both
        // bools set, the two transitions out of Idle are open and the first listed wins.
        var (other, both, _) = Single(controller);
        both.SetBool("IsRunning", true);
        both.SetBool("Fast", true);
        other.Frame(Step);
        Assert.Equal("Run", both.GetCurrentStateName(0));
    }

    [Fact]
    public void Into_the_current_state_a_trigger_or_an_explicit_self_transition_restarts_it_and_a_bool_from_any_state_does_not()
    {
        // The trigger and the bools from any state differ only when their target is already
        // playing: the trigger restarts it, a bool that stays true does not. Otherwise a held bool
        // would keep the state at its first step.
        var controller = OneLayer(
            [Trigger("Fire"), Bool("IsRunning"), Bool("Reloading"), Bool("Jam")],
            [new("Fire", Clip("Fire", loop: false)), new("Run", Clip("Run", loop: true)), new("Reload", Clip("Reload", loop: true))],
            Any("Fire", If("Fire")),
            Any("Run", If("IsRunning")),
            Any("Reload", If("Reloading")),
            Move("Reload", "Reload", If("Jam")));
        var (world, animator, _) = Single(controller);
        var seen = new List<(string, float)>();
        void Note() => seen.Add((animator.GetCurrentStateName(0), animator.GetNormalizedTime(0)));

        world.Frames(4, Step);
        animator.SetTrigger("Fire");
        // From 0.5, the trigger restarts Fire and the step then advances it to 0.125; without a
        // restart it would read 0.625.
        world.Frame(Step);
        Note();
        animator.SetBool("IsRunning", true);
        // IsRunning is true in all four steps but enters Run only in the first, so time adds up to
        // 0.5.
        world.Frames(4, Step);
        Note();
        // Run's own any-state transition is passed over and the next one is tried.
        animator.SetBool("Reloading", true);
        world.Frame(Step);
        Note();
        // Must be cleared first: from Reload, the any-state transition to Run would be open again
        // and is listed earlier.
        animator.SetBool("IsRunning", false);
        world.Frames(2, Step);
        Note();
        animator.SetBool("Jam", true);
        // An explicit self transition on a bool fires in each step while it is true. Both steps
        // restart Reload, so it reads 0.125 and not 0.25.
        world.Frames(2, Step);
        Note();

        Assert.Equal([("Fire", 0.125f), ("Run", 0.5f), ("Reload", 0.125f), ("Reload", 0.375f), ("Reload", 0.125f)], seen);
    }

    // Throw (0.5 s, one-shot or looping) goes to Idle at its clip's end once "Tired" is set: in the
    // step that reaches the end (Idle not yet moved), or at the start of a later step (Idle moved on).
    [Theory]
    [InlineData(false, 0, 4, 0f)]
    [InlineData(false, 6, 7, 0.125f)]
    [InlineData(true, 0, 4, 0f)]
    [InlineData(true, 2, 4, 0f)]
    [InlineData(true, 6, 7, 0.125f)]
    public void A_clip_end_transition_waits_for_the_end_and_fires_in_the_step_that_reaches_it(bool loop, int tiredAfter, int idleAfter, float idleTime)
    {
        var controller = OneLayer(
            [Bool("Tired")],
            [new("Throw", Clip("Throw", loop, length: 0.5f)), new("Idle", Clip("Idle", loop: true))],
            AtEnd("Throw", "Idle", If("Tired")));
        var (world, animator, _) = Single(controller);

        int frames = 0;
        // The limit ends the loop if the transition never fires, so the count below fails instead
        // of the test hanging.
        while (animator.IsInState(0, "Throw") && frames < 20)
        {
            // Set before the step is run, so 6 takes effect in the seventh. For the loop set at 2,
            // the end at step 4 is still awaited. Set at 6, the first end has already been passed,
            // and the layer moves at once without waiting for the next end at step 8.
            if (frames == tiredAfter) animator.SetBool("Tired", true);
            world.Frame(Step);
            frames++;
        }

        Assert.Equal(idleAfter, frames);
        // Tells the two ways apart: 0 when the move came after the advance that reached the end,
        // 0.125 when it came first and Idle then advanced.
        Assert.Equal(idleTime, animator.GetNormalizedTime(0));
    }

    [Fact]
    public void A_one_shot_fires_its_end_event_and_moves_on_in_the_same_step_but_not_in_the_step_it_was_entered()
    {
        // Throw lasts four steps, while Flick at 0.1 s is shorter than one step, so it can be
        // entered and finished within the same step.
        var controller = OneLayer(
            [Trigger("Throw"), Trigger("Flick")],
            [new("Idle", Clip("Idle", loop: true)),
             new("Throw", Clip("Throw", loop: false, length: 0.5f, new AnimationEvent(0.5f, "End"))),
             new("Flick", Clip("Flick", loop: false, length: 0.1f, new AnimationEvent(0.1f, "End")))],
            Any("Throw", If("Throw")),
            Any("Flick", If("Flick")),
            AtEnd("Throw", "Idle"),
            AtEnd("Flick", "Idle"));
        var (world, animator, probe) = Single(controller);

        animator.SetTrigger("Throw");
        world.Frames(3, Step);
        Assert.Equal(("Throw", 0.75f, ""), (animator.GetCurrentStateName(0), animator.GetNormalizedTime(0), probe.Take()));
        world.Frame(Step);
        // The end event must fire before the layer leaves the state, or it would be lost. Idle
        // shows its first frame because it has not advanced yet.
        Assert.Equal(("Idle", "Idle-a", "End"), (animator.GetCurrentStateName(0), animator.CurrentSprite(0), probe.Take()));

        // Entered and played out in one step: the move on waits for the next.
        animator.SetTrigger("Flick");
        world.Frame(Step);
        // Time stops at 1 although the step was longer than the clip, and End fires once. The
        // entry was this step's one transition.
        Assert.Equal(("Flick", 1f, "End"), (animator.GetCurrentStateName(0), animator.GetNormalizedTime(0), probe.Take()));
        world.Frame(Step);
        Assert.Equal(("Idle", ""), (animator.GetCurrentStateName(0), probe.Take()));
    }

    [Fact]
    public void A_changed_float_plays_its_state_once_for_every_change_since_the_layer_entered_its_state()
    {
        // Changed compares the value with the one held when the layer entered its current state,
        // so each entry, a restart included, sets a new base. Both clip-end transitions out of Hit
        // are open while IsRunning is set; Run is listed first and wins.
        var controller = OneLayer(
            [Float("HitCount"), Bool("IsRunning")],
            [new("Idle", Clip("Idle", loop: true)), new("Run", Clip("Run", loop: true)), new("Hit", Clip("Hit", loop: false, length: 0.5f))],
            Move("Idle", "Hit", new AnimatorCondition("HitCount", ConditionMode.Changed)),
            Move("Run", "Hit", new AnimatorCondition("HitCount", ConditionMode.Changed)),
            Move("Hit", "Hit", new AnimatorCondition("HitCount", ConditionMode.Changed)),
            Move("Idle", "Run", If("IsRunning")),
            AtEnd("Hit", "Run", If("IsRunning")),
            AtEnd("Hit", "Idle"));
        var (world, animator, _) = Single(controller);

        animator.SetFloat("HitCount", 1f);
        world.Frame(Step);
        Assert.Equal("Hit", animator.GetCurrentStateName(0));
        world.Frames(4, Step);
        // Back to idle with the count still at 1: it does not play again.
        Assert.Equal("Idle", animator.GetCurrentStateName(0));
        world.Frames(3, Step);
        Assert.Equal("Idle", animator.GetCurrentStateName(0));

        // A second hit while the first plays starts it again.
        animator.SetFloat("HitCount", 2f);
        // Hit was entered with the count at 2 and is halfway through. The 3 set next differs from
        // that base, so the self transition fires.
        world.Frames(2, Step);
        animator.SetFloat("HitCount", 3f);
        world.Frame(Step);
        Assert.Equal(("Hit", 0.25f), (animator.GetCurrentStateName(0), animator.GetNormalizedTime(0))); // one step into a fresh start

        // Running enters with the count it finds, so a later hit still shows.
        animator.SetBool("IsRunning", true);
        // Hit stands at 0.25, so the third of these steps ends it and enters Run with a base of 3.
        // The steps after that show that the old changes do not bring Hit back.
        world.Frames(5, Step);
        Assert.Equal("Run", animator.GetCurrentStateName(0));
        world.Frames(2, Step);
        Assert.Equal("Run", animator.GetCurrentStateName(0));
        animator.SetFloat("HitCount", 4f);
        world.Frame(Step);
        Assert.Equal("Hit", animator.GetCurrentStateName(0));
    }

    [Fact]
    public void Play_puts_a_layer_in_a_named_state_at_a_share_of_its_clip_and_an_unknown_name_changes_nothing()
    {
        var controller = OneLayer(
            [Bool("IsRunning")],
            [new("Idle", Clip("Idle", loop: true)), new("Run", Clip("Run", loop: true, length: 0.8f))]);
        var (world, animator, _) = Single(controller);

        // Takes effect at once, with no step between. The last argument is a share of the clip, so
        // 0.5 of 0.8 s is 0.4 s in.
        Assert.True(animator.Play("Run", 0, 0.5f));
        Assert.Equal(("Run", "Run-b", 0.5f), (animator.GetCurrentStateName(0), animator.CurrentSprite(0), animator.GetNormalizedTime(0)));
        Assert.False(animator.Play("Crawl", 0, 0f));
        Assert.Equal("Run", animator.GetCurrentStateName(0));
        // 0.4 s + 0.25 s = 0.65 s, about 0.81 of the clip and past the 0.75 where c begins.
        // Playback goes on from the place Play chose, and the refused name has not disturbed it.
        world.Frame(0.25f);
        Assert.Equal("Run-c", animator.CurrentSprite(0));
    }
}
