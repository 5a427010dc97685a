/*
 * Checks how an animator answers parameter names it doesn't have or that have another type, and
 * how a cached parameter finds its index. Bad access doesn't throw: setters change nothing,
 * getters give zero or false, and one error is logged for each name. Errors are captured for the
 * length of a test and compared as a whole list, so an extra or repeated message fails too.
 */
using Redoubt.Engine.Animation;
using Redoubt.Engine.Diagnostics;
using static Redoubt.Engine.Tests.Animation.AnimationRig;

namespace Redoubt.Engine.Tests.Animation;

public class ParameterTests
{
    [Fact]
    public void An_unknown_or_mistyped_parameter_is_logged_once_per_name_and_changes_nothing()
    {
        using var log = Log.Capture();
        var controller = OneLayer(
            [Bool("IsRunning"), Trigger("Death")],
            [new("Idle", Clip("Idle", loop: true)), new("Run", Clip("Run", loop: true))],
            Move("Idle", "Run", If("IsRunning")));
        var (world, animator, _) = Single(controller);
        // A second animator on the same object with no controller, which has its own message and
        // its own record of reported names.
        var loose = animator.Owner.AddComponent<Animator>();

        animator.SetBool("IsAiming", true);
        animator.SetBool("IsAiming", true);
        Assert.Equal(0f, animator.GetFloat("IsAiming"));
        animator.SetFloat("IsRunning", 1f);
        // Wrong in type as well, yet it adds no message: the name was already reported by the
        // SetFloat above.
        animator.SetTrigger("IsRunning");
        // Reading a trigger as a bool is allowed, so this logs nothing.
        Assert.False(animator.GetBool("Death"));
        loose.SetTrigger("Death");
        loose.SetTrigger("Death");
        Assert.False(loose.GetBool("Death"));
        world.Frame(0.125f);

        Assert.Equal(
        [
            "Animator on Grenade: controller \"Soldier\" has no parameter \"IsAiming\"",
            "Animator on Grenade: parameter \"IsRunning\" of controller \"Soldier\" is a Bool, not a Float",
            "Animator on Grenade: no controller, so no parameter \"Death\"",
        ], log.Errors);
        // A step has run since the bad calls, so a value that slipped through would have moved the
        // layer to Run.
        Assert.Equal(("Idle", false), (animator.GetCurrentStateName(0), animator.GetBool("IsRunning")));
    }

    [Fact]
    public void A_cached_parameter_sets_by_index_says_whether_it_changed_and_follows_a_new_controller()
    {
        using var log = Log.Capture();
        var soldier = OneLayer(
            [Bool("IsRunning")],
            [new("Idle", Clip("Idle", loop: true)), new("Run", Clip("Run", loop: true))],
            Move("Idle", "Run", If("IsRunning")));
        // The same name at another index, so a stale index would set the wrong parameter.
        var other = OneLayer(
            [Trigger("Death"), Bool("IsRunning")],
            [new("Idle", Clip("Idle", loop: true))]);
        var (world, animator, _) = Single(soldier);
        var cache = new AnimatorParameterCache("IsRunning", AnimatorParameterType.Bool);
        var missing = new AnimatorParameterCache("IsAiming", AnimatorParameterType.Bool);

        Assert.True(cache.SetBool(animator, true));
        // The same value again reports no change, so the result tells a caller whether the set had
        // any effect.
        Assert.False(cache.SetBool(animator, true));
        world.Frame(0.125f);
        Assert.Equal("Run", animator.GetCurrentStateName(0));

        animator.Controller = other;
        // True again because the new controller starts from its own defaults. The index must be
        // looked up anew: it was 0 and is now 1, and index 0 now belongs to "Death".
        Assert.True(cache.SetBool(animator, true));
        Assert.Equal((true, false), (animator.GetBool("IsRunning"), animator.GetBool("Death")));

        // A missing name reports no change, and the second call shows that the failed lookup
        // doesn't log again.
        Assert.False(missing.SetBool(animator, true));
        Assert.False(missing.SetBool(animator, true));
        Assert.Equal(["Animator on Grenade: controller \"Soldier\" has no parameter \"IsAiming\""], log.Errors);
    }
}
