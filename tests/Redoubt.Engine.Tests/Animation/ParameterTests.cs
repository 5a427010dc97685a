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
        var loose = animator.Owner.AddComponent<Animator>();

        animator.SetBool("IsAiming", true);
        animator.SetBool("IsAiming", true);
        Assert.Equal(0f, animator.GetFloat("IsAiming"));
        animator.SetFloat("IsRunning", 1f);
        animator.SetTrigger("IsRunning");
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
        Assert.Equal(("Idle", false), (animator.GetCurrentStateName(0), animator.GetBool("IsRunning")));
    }
}
