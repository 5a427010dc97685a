/*
 * Plays small fights and walks in the world that Field builds and checks where each weapon's
 * sprite is drawn, frame by frame. A unit is spawned from a row, WeaponPart fetches the component
 * under test from it, and the world is stepped by Frame until RunUntil sees a condition or a fixed
 * number of frames has passed. Flash and kick are judged by how many frames in a row they last,
 * the bob by the heights it visits, and the gun's places by comparing positions with the points
 * the components hold.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Weapons;

/// <summary>The weapons' look as the templates build it: flash, kick, bob, the machine gun's two places and the sniper's two points.</summary>
public class WeaponPresentationTests : ArmedUnitTest
{
    /// <summary>
    /// The object that holds the facing component; both the kick and the bob show up in this
    /// object's position.
    /// </summary>
    private static SceneObject Picture(UnitLifeFlow unit) => WeaponPart<UnitWeaponSpriteFacing>(unit).Owner;

    /// <summary>
    /// The object above the picture that does not take part in the kick, which makes it the zero
    /// that the kick is measured from.
    /// </summary>
    private static SceneObject Holder(UnitLifeFlow unit) => WeaponPart<UnitWeaponUpdater>(unit).Owner;

    /// <summary>The lengths, in frames, of each run of frames where <paramref name="on"/> held, over <paramref name="frames"/> frames.</summary>
    private static List<int> Runs(World world, int frames, Func<bool> on)
    {
        // Frames on, off, off, on, on give [1, 2]: an off frame closes the run before it, and
        // further off frames add nothing.
        var runs = new List<int>();
        int run = 0;
        for (int i = 0; i < frames; i++)
        {
            world.Frame(Frame);
            // Asked once per frame and after the frame has run, so a condition that also records
            // something, as Kicked does, sees each frame once.
            if (on()) run++;
            else if (run > 0)
            {
                runs.Add(run);
                run = 0;
            }
        }
        // A run still open at the last frame counts too, with the length it has reached by then.
        if (run > 0) runs.Add(run);
        return runs;
    }

    [Theory]
    [InlineData(Teams.Left)]
    [InlineData(Teams.Right)]
    public void A_clip_of_three_shots_shows_three_flashes_and_three_kicks_back_from_the_target_each_for_two_drawn_frames(Teams team)
    {
        var world = Field();
        // The long ShootDelay keeps the next clip out of the 20 watched frames, so the shot count
        // must still be 3 after them.
        var burst = WithWeapon(UnitsDefenitions.Soldier, w => w with { ClipSize = 3, DelayBetweenShots = 0.1f, ShootDelay = 5f });
        // The sides stand at 0 and 3 and swap with the team, so a Left shooter fires towards
        // positive X and a Right one towards negative X.
        float at = team == Teams.Left ? 0f : 3f;
        var shooter = Spawn(world, burst with { HitPoints = 1000 }, team, at);
        Spawn(world, Dummy, team == Teams.Left ? Teams.Right : Teams.Left, team == Teams.Left ? 3f : 0f);
        int shots = 0;
        WeaponPart<UnitWeaponShooter>(shooter).OnShoot += () => shots++;
        var flash = WeaponPart<UnitWeaponFlash>(shooter).spriteRenderer!;
        var picture = Picture(shooter);
        var holder = Holder(shooter);
        float kick = 0f;
        // Measures the picture against its holder and keeps the last offset that was not zero, so
        // its sign and size can be checked after the run is over. Offsets up to 1e-4 count as
        // rest, since subtracting two field positions leaves rounding noise.
        bool Kicked()
        {
            float offset = picture.Transform.Position.X - holder.Transform.Position.X;
            if (MathF.Abs(offset) > 1e-4f) kick = offset;
            return MathF.Abs(offset) > 1e-4f;
        }

        // Stops right after the frame of the first shot. One of that flash's two frames is then
        // already spent, which is why the runs below read 1, 2, 2 and not 2, 2, 2.
        Assert.True(RunUntil(world, () => shots > 0, 10), "no shot");
        // The first shot's frame has passed; watch the next two shots of the clip and what the first left.
        var flashes = Runs(world, 20, () => flash.Enabled);
        Assert.Equal(3, shots);
        Assert.Equal([1, 2, 2], flashes);

        shots = 0;
        Assert.True(RunUntil(world, () => shots > 0, 10), "no second clip");
        var kicks = Runs(world, 20, Kicked);
        Assert.Equal([1, 2, 2], kicks);
        // The kick goes against the line of fire: a Left unit shoots to the right, so its weapon
        // jumps to negative X.
        Assert.Equal(team == Teams.Left ? -1 : 1, MathF.Sign(kick));
        Assert.Equal(0.8f * UnitWeaponRecoil.RecoilScale, MathF.Abs(kick), 2);
        // Back at rest after the last.
        Assert.Equal(picture.Transform.LocalPosition.X, WeaponPart<UnitWeaponRecoil>(shooter).originalX);
    }

    [Fact]
    public void The_weapon_bobs_with_the_run_stops_at_rest_at_once_and_ignores_bob_calls_while_standing()
    {
        var world = Field();
        var walker = Spawn(world, Row(UnitsDefenitions.Soldier), Teams.Left, 0f, walkTo: 4f);
        var picture = Picture(walker);
        var mover = walker.Owner.GetComponentInChildren<UnitWeaponMover>()!;
        // A set drops repeated heights, so what remains after the walk is the list of different
        // heights the bob used.
        var heights = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            world.Frame(Frame);
            heights.Add(picture.Transform.LocalPosition.Y);
        }
        // Sorted from high to low, the set must be exactly these two values, so this also requires
        // the bob's second height to lie below 0.
        Assert.Equal([0f, UnitArt.WeaponBob(1)], heights.Order().Reverse());

        // RunUntil returns in the first frame the mover reports a stop, so the height must be back
        // at its origin in that same frame.
        Assert.True(RunUntil(world, () => mover.isStopped, 10), "never arrived");
        Assert.Equal(mover.originalY, picture.Transform.LocalPosition.Y);
        mover.UpdatePosition(0.3f);
        Assert.Equal(mover.originalY, picture.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_machine_gunner_sets_his_gun_up_in_the_trench_and_carries_it_when_sent_on()
    {
        var world = Field();
        var gunner = Spawn(world, Row(UnitsDefenitions.Heavy), Teams.Left, 0f, walkTo: 2f);
        var picture = WeaponPart<UnitWeaponMachinegunSpriteChanger>(gunner);
        var place = WeaponPart<UnitWeaponMachinegunPositionChanger>(gunner);
        var renderer = picture.spriteRenderer!;
        world.Frame(Frame);

        Assert.Equal(SpriteNames.WeaponCarried(Teams.Left), renderer.Sprite);
        Assert.Equal(place.keepTransform!.Position, place.Transform.Position);

        Assert.True(RunUntil(world, () => gunner.trenchChecker!.TargetReached, 10), "never arrived");
        Assert.Equal(SpriteNames.Weapon(Teams.Left, UnitsDefenitions.Heavy), renderer.Sprite);
        Assert.Equal(place.holdTransform!.Position, place.Transform.Position);
        // Without two different points the position checks before and after would pass even if the
        // gun never moved.
        Assert.NotEqual(place.holdTransform.Position, place.keepTransform.Position);

        // No frame runs between this call and the checks, so sprite and place must change inside
        // the call itself.
        gunner.trenchChecker!.SetCurrentTrench(null);
        Assert.Equal(SpriteNames.WeaponCarried(Teams.Left), renderer.Sprite);
        Assert.Equal(place.keepTransform.Position, place.Transform.Position);
        // The muzzle, where the bullets start, never moved.
        Assert.Equal(new Vector2(Row(UnitsDefenitions.Heavy).Weapon!.Muzzle, 0f), WeaponPart<UnitWeaponBulletCreator>(gunner).Transform.LocalPosition);
    }

    [Fact]
    public void A_sniper_moves_his_rifle_between_its_points_only_on_a_change_of_state()
    {
        var world = Field();
        var sniper = Spawn(world, Row(UnitsDefenitions.Sniper), Teams.Left, 0f);
        world.Frame(Frame);
        var changer = WeaponPart<UnitWeaponSniperRiflePositionChanger>(sniper);
        var rifle = changer.Owner;

        // Aiming hangs the rifle under the aim point's object and puts it on that point; both
        // parent and position are checked.
        changer.SetPositionToAim();
        Assert.Same(changer.aimPoint!.Owner, rifle.Parent);
        Assert.Equal(changer.aimPoint.Position, rifle.Transform.Position);
        // Told again while aiming, it leaves the rifle alone: a nudge stays.
        var nudge = new Vector2(0.01f, 0f);
        // The nudge makes a repeated placement visible: had either of the next two calls set the
        // position again, the offset would be gone.
        rifle.Transform.LocalPosition = nudge;
        changer.SetPositionToAim();
        changer.SetPositionToAim();
        Assert.Equal(nudge, rifle.Transform.LocalPosition);

        changer.SetPositionToIdle();
        Assert.Same(changer.idlePoint!.Owner, rifle.Parent);
        Assert.Equal(changer.idlePoint.Position, rifle.Transform.Position);
        Assert.True(changer.isSettedToIdle && !changer.isSettedToAim);
    }
}
