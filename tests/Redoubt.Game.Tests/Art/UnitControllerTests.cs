/*
 * Drives the unit animation controllers through an Animator in a live scene and checks which state
 * and picture each parameter change leads to. Unit loads a scene with one animator and remembers
 * its world; Frames then advances that world in fixed steps. Tests set the running, aiming, death
 * or hit parameters, step, and read layer 0. Because pictures are asserted by frame number, the
 * expected values depend on the step length.
 */
using Redoubt.Engine;
using Redoubt.Engine.Animation;
using Redoubt.Game.Art;
using Redoubt.Game.Core;

namespace Redoubt.Game.Tests.Art;

public class UnitControllerTests : SceneTest
{
    /// <summary>
    /// Half of the run clip's 0.1 s frame, so two steps move that clip on by one picture.
    /// </summary>
    private const float Step = 0.05f;

    /// <summary>
    /// Must come before Frames, as it also sets the world that Frames steps. Load has run the
    /// callback by the time it returns, so the animator is filled.
    /// </summary>
    private Animator Unit(Teams side, UnitsDefenitions type)
    {
        Animator? animator = null;
        var world = Load(scene => animator = scene.Create("Unit").AddComponent(new Animator { Controller = UnitArt.Controller(side, type) }));
        worldOf = world;
        return animator!;
    }

    /// <summary>
    /// Stays null until Unit has been called.
    /// </summary>
    private World worldOf = null!;

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) worldOf.Frame(Step);
    }

    [Fact]
    public void It_idles_runs_while_running_and_stops_again()
    {
        var animator = Unit(Teams.Left, UnitsDefenitions.Soldier);
        Frames(1);
        Assert.Equal(("Idle", "unit/Left/Soldier/idle/0"), (animator.GetCurrentStateName(0), animator.CurrentSprite(0)));

        animator.SetBool(UnitArt.IsRunning, true);
        Frames(1);
        Assert.Equal(("Run", "unit/Left/Soldier/run/0"), (animator.GetCurrentStateName(0), animator.CurrentSprite(0)));
        Frames(6); // 0.35 s into frames of 0.1 s
        Assert.Equal("unit/Left/Soldier/run/3", animator.CurrentSprite(0));

        animator.SetBool(UnitArt.IsRunning, false);
        Frames(1);
        Assert.Equal("Idle", animator.GetCurrentStateName(0));
    }

    [Theory]
    [InlineData(false, "Idle")]
    [InlineData(true, "Run")]
    public void Aiming_takes_over_from_idle_and_run_and_gives_back_to_what_the_unit_does(bool running, string after)
    {
        var animator = Unit(Teams.Right, UnitsDefenitions.Sniper);
        animator.SetBool(UnitArt.IsRunning, running);
        Frames(1);
        animator.SetBool(UnitArt.IsAiming, true);
        Frames(1);
        Assert.Equal(("Aim", "unit/Right/Sniper/aim/0"), (animator.GetCurrentStateName(0), animator.CurrentSprite(0)));

        // Flipping the running flag while aiming must not pull the unit out of Aim, whichever way
        // it is flipped.
        animator.SetBool(UnitArt.IsRunning, !running);
        Frames(2);
        Assert.Equal("Aim", animator.GetCurrentStateName(0));

        // Running is restored before aiming ends, so the state after Aim is decided by the
        // original value.
        animator.SetBool(UnitArt.IsRunning, running);
        animator.SetBool(UnitArt.IsAiming, false);
        Frames(1);
        Assert.Equal(after, animator.GetCurrentStateName(0));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Death_plays_once_from_any_state_and_holds_the_body(bool running, bool aiming)
    {
        var animator = Unit(Teams.Left, UnitsDefenitions.Heavy);
        animator.SetBool(UnitArt.IsRunning, running);
        animator.SetBool(UnitArt.IsAiming, aiming);
        Frames(1);

        animator.SetTrigger(UnitArt.DeathTrigger);
        Frames(1);
        Assert.Equal(("Death", "unit/Left/Heavy/death/0"), (animator.GetCurrentStateName(0), animator.CurrentSprite(0)));

        // 40 steps are 2 s. A looping clip would have to land on frame 3 by chance, and the later
        // check after three more steps guards against that.
        Frames(40);
        Assert.Equal("unit/Left/Heavy/death/3", animator.CurrentSprite(0));

        // Nothing the unit does while dead moves it, and a second trigger does not restart the fall.
        animator.SetBool(UnitArt.IsRunning, !running);
        animator.SetBool(UnitArt.IsAiming, !aiming);
        // Flags and trigger are all changed at once, so any transition out of Death, or back into
        // its start, would show up in the state or the frame.
        animator.SetTrigger(UnitArt.DeathTrigger);
        Frames(3);
        Assert.Equal(("Death", "unit/Left/Heavy/death/3"), (animator.GetCurrentStateName(0), animator.CurrentSprite(0)));
    }

    [Fact]
    public void Controllers_are_shared_per_side_and_type_and_carry_the_hit_count()
    {
        Assert.Same(UnitArt.Controller(Teams.Left, UnitsDefenitions.Medic), UnitArt.Controller(Teams.Left, UnitsDefenitions.Medic));
        Assert.NotSame(UnitArt.Controller(Teams.Left, UnitsDefenitions.Medic), UnitArt.Controller(Teams.Right, UnitsDefenitions.Medic));
        Assert.NotSame(UnitArt.Controller(Teams.Left, UnitsDefenitions.Medic), UnitArt.Controller(Teams.Left, UnitsDefenitions.Officer));
        // A negative index would mean that the controller lacks the parameter.
        Assert.True(UnitArt.Controller(Teams.Right, UnitsDefenitions.Pyro).IndexOfParameter(UnitArt.HitCount) >= 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => UnitArt.Controller(Teams.None, UnitsDefenitions.Soldier));
    }

    [Theory]
    [InlineData(false, false, "Idle")]
    [InlineData(true, false, "Run")]
    [InlineData(false, true, "Aim")]
    public void A_hit_flashes_then_flinches_and_gives_back_to_what_the_unit_does(bool running, bool aiming, string after)
    {
        var animator = Unit(Teams.Right, UnitsDefenitions.Sniper);
        animator.SetBool(UnitArt.IsRunning, running);
        animator.SetBool(UnitArt.IsAiming, aiming);
        Frames(1);
        // The test sets the count once and does not lower it itself, yet the unit must still come
        // out of Hit.
        animator.SetFloat(UnitArt.HitCount, 1f);
        Frames(1);
        Assert.Equal(("Hit", "unit/Right/Sniper/hit/0"), (animator.GetCurrentStateName(0), animator.CurrentSprite(0)));
        Frames(1);
        Assert.Equal("unit/Right/Sniper/hit/1", animator.CurrentSprite(0));
        // Together with the two steps before, this makes 5 × 0.05 = 0.25 s, by which time the
        // flinch must be over.
        Frames(3);
        Assert.Equal(after, animator.GetCurrentStateName(0));
    }
}
