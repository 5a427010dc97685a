/*
 * Lets units fight, take hits and walk on a small field, and compares what they do with the plays
 * counted by a CountingAudio or by the sound source itself. Where a CountingAudio is used, it is
 * set before the units are spawned, so their first sound is counted too. The last two tests add a
 * camera and draw their frames, because there a unit's sounds depend on whether it is in view.
 */
using Redoubt.Engine;
using System.Numerics;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Audio;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Tests.Weapons;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Audio;

public class UnitSoundsTests : ArmedUnitTest
{
    public static TheoryData<UnitsDefenitions> Armed =>
        [UnitsDefenitions.Soldier, UnitsDefenitions.Officer, UnitsDefenitions.Heavy, UnitsDefenitions.Pyro, UnitsDefenitions.Sniper];

    [Theory]
    [MemberData(nameof(Armed))]
    public void Every_shot_plays_the_weapons_own_sound_from_the_start(UnitsDefenitions type)
    {
        var world = Field();
        var audio = new CountingAudio();
        world.Audio = audio;
        var shooter = Spawn(world, Row(type) with { HitPoints = 1000 }, Teams.Left, 0f);
        Spawn(world, Dummy, Teams.Right, 1.2f);
        int shots = 0;
        // Counts shots from the shooter's own event, apart from the sound, so a missed or doubled
        // play shows up as a difference.
        WeaponPart<UnitWeaponShooter>(shooter).OnShoot += () => shots++;
        var player = WeaponPart<UnitWeaponSoundsPlayer>(shooter);
        var clip = GameSounds.ShotOf(Row(type).Weapon!);

        // Three shots are awaited so that a sound played only for the first one is caught.
        Assert.True(RunUntil(world, () => shots >= 3, 30), $"{type} fired {shots} times");

        Assert.Same(clip, player.audioSource!.Clip);
        Assert.Equal(shots, audio[clip]);
        Assert.Equal(shots, player.audioSource.PlayCount);
    }

    [Fact]
    public void A_dead_units_weapon_falls_silent()
    {
        var world = Field();
        var audio = new CountingAudio();
        world.Audio = audio;
        var shooter = Spawn(world, Row(UnitsDefenitions.Soldier), Teams.Left, 0f);
        Spawn(world, Dummy, Teams.Right, 1.2f);
        Assert.True(RunUntil(world, () => audio[GameSounds.RifleShot] > 0, 10));

        Kill(shooter);
        // Read after the kill, so only plays that come later can fail the test.
        int atDeath = audio[GameSounds.RifleShot];
        world.RunSeconds(5);
        Assert.Equal(atDeath, audio[GameSounds.RifleShot]);
    }

    [Fact]
    public void Every_hit_a_unit_takes_sounds_a_thud()
    {
        var world = Field();
        var audio = new CountingAudio();
        world.Audio = audio;
        var target = Spawn(world, Dummy, Teams.Right, 0f);
        int hits = 0;
        target.OnDamageTaken += () => hits++;
        var sound = target.Owner.GetComponentInChildren<UnitSoundsOnHit>(includeInactive: true)!;
        world.Frame(Frame);

        // No frame runs between the hits, so each thud has to be played within its own damage
        // call, even with three at the same instant.
        for (int i = 0; i < 3; i++) target.hitbox!.DealDamage(new Damage(1));

        Assert.Equal(3, hits);
        Assert.Equal(3, audio[GameSounds.Hit]);
        Assert.Same(GameSounds.Hit, sound.source!.Clip);
    }

    [Fact]
    public void A_walking_unit_steps_at_its_pace_and_stops_stepping_when_it_stands()
    {
        var world = Field();
        var audio = new CountingAudio();
        world.Audio = audio;
        var walker = Spawn(world, Row(UnitsDefenitions.Soldier) with { Weapon = null }, Teams.Left, 0f, walkTo: 9f);
        var steps = walker.Owner.GetComponentInChildren<UnitSoundsOnMovement>(includeInactive: true)!;

        world.RunSeconds(3);
        int walking = audio[GameSounds.Footstep];
        // The upper bound is the whole steps that fit in 3 s; the lower one allows 0.15 s for
        // setting off and one step less. With a delay of 0.5 s, for example, 4 to 6 steps would
        // pass.
        Assert.InRange(walking, (int)(2.85f / steps.delayBetweenSounds) - 1, (int)(3f / steps.delayBetweenSounds));

        Assert.True(RunUntil(world, () => !steps.isPlaying, 10), "the walker never arrived");
        int arrived = audio[GameSounds.Footstep];
        world.RunSeconds(2);
        Assert.Equal(arrived, audio[GameSounds.Footstep]);
    }

    [Fact]
    public void A_unit_that_dies_on_the_march_steps_no_more()
    {
        var world = Field();
        var audio = new CountingAudio();
        world.Audio = audio;
        // The target is far off so that the walker is still on its way when killed; a unit that
        // had arrived would be silent anyway.
        var walker = Spawn(world, Row(UnitsDefenitions.Soldier) with { Weapon = null }, Teams.Left, 0f, walkTo: 20f);
        world.RunSeconds(1);
        Assert.True(audio[GameSounds.Footstep] > 0);

        Kill(walker);
        int atDeath = audio[GameSounds.Footstep];
        world.RunSeconds(2);

        Assert.Equal(atDeath, audio[GameSounds.Footstep]);
    }

    private static readonly NullRender Screen = NullRender.Screen;

    private static bool DrawUntil(World world, Func<bool> done, double seconds) => NullRender.DrawUntil(world, done, seconds, Frame);

    /// <summary>
    /// The condition is never met, so this draws for the full time and the result is of no use.
    /// </summary>
    private static void DrawSeconds(World world, double seconds) => DrawUntil(world, () => false, seconds);

    [Fact]
    public void A_fight_off_screen_is_silent_even_just_past_the_edge_and_one_in_view_is_heard_at_its_own_volume()
    {
        var world = Field(scene => scene.Create("Camera").AddComponent(new Camera { OrthographicSize = 9f }));
        var audio = new CountingAudio();
        world.Audio = audio;
        var camera = world.MainCamera!;
        var shooter = Spawn(world, Row(UnitsDefenitions.Soldier) with { HitPoints = 1000 }, Teams.Left, 0f);
        Spawn(world, Dummy, Teams.Right, 1.2f);
        var source = WeaponPart<UnitWeaponSoundsPlayer>(shooter).audioSource!;

        // Just out of view: where a sound used to fade, a unit's is not heard at all.
        camera.Transform.Position = new Vector2(-(camera.ViewRect.Width / 2f) - 1f, 0f);
        // The view's right edge is now at x -1, one unit short of the shooter at 0.
        DrawSeconds(world, 6);
        // The source goes on counting its plays out of view, which shows the gun did fire while
        // the output received nothing.
        Assert.True(source.PlayCount > 0);
        Assert.Equal(0, audio[GameSounds.RifleShot]);
        Assert.False(shooter.IsVisible);

        camera.Transform.Position = new Vector2(0f, 0f);
        Assert.True(DrawUntil(world, () => audio[GameSounds.RifleShot] > 0, 10));
        Assert.Equal(1f, audio.Last!.Value.Volume);

        // The shot still ringing falls silent as soon as its unit leaves the view.
        camera.Transform.Position = new Vector2(-100f, 0f);
        // A single drawn frame must be enough to update both visibility and volume.
        world.Frame(Frame, Screen);
        Assert.Equal((false, 0f), (shooter.IsVisible, source.Volume));
        // This stays null until SetVolume is called, so a 0 here shows the change reached the
        // output and not just the source.
        Assert.Equal(0f, audio.LastSetVolume);
    }

    [Fact]
    public void Steps_go_on_once_the_walker_is_seen_even_with_sounds_stored_off_and_off_once_it_is_not()
    {
        // Stored before the field is built, so the setting is already in place when the unit is
        // made.
        SaveData.DataSaver.SaveData(new SaveData.SoundSettingsData { isSoundsEnabled = false }, Redoubt.Game.Settings.SoundsSettingsButtonSwitchStateHandler.FileName);
        var world = Field(scene => scene.Create("Camera").AddComponent(new Camera { OrthographicSize = 9f }));
        world.MainCamera!.Transform.Position = new Vector2(-100f, 0f);
        var walker = Spawn(world, Row(UnitsDefenitions.Soldier) with { Weapon = null }, Teams.Left, 0f, walkTo: 30f);
        var steps = walker.Owner.GetComponentInChildren<UnitSoundsOnMovement>(includeInactive: true)!;
        var dust = steps.source!;
        world.Frame(Frame, Screen);
        world.Frame(Frame, Screen);
        // Walking alone sets isPlaying, even out of view; isActive, checked below, follows whether
        // the walker is seen.
        Assert.True(steps.isPlaying);

        world.MainCamera.Transform.Position = new Vector2(3f, 0f);
        DrawSeconds(world, 2);
        Assert.True(steps.isActive);
        // No counting output is set in this test, so the steps are read from the source's own play
        // count.
        int seen = dust.PlayCount;
        Assert.True(seen >= 3, $"{seen} steps in 2 s");
        Assert.Equal(0.5f, dust.Volume);

        world.MainCamera.Transform.Position = new Vector2(-100f, 0f);
        DrawSeconds(world, 2);
        Assert.False(steps.isActive);
        // Unlike the gun's source above, this one stops counting when unseen. The count was read
        // just before the camera left, so not even one late step is allowed.
        Assert.Equal(seen, dust.PlayCount);
    }
}
