/*
 * Checks that a lasting fight between two sides, each with one unit of every kind, allocates no
 * managed memory once it is under way. A first run takes the allocations of first use, a second
 * run is measured between two readings of the thread's allocation counter, and the closing checks
 * show that the fight really went on meanwhile. The heard case also draws the frames and plays the
 * sounds.
 */
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Audio;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Tests.Audio;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Weapons;

public class ArmedSteadyStateTests : ArmedUnitTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // through an output, each sound placed from a camera over the fight
    public void A_fire_fight_of_every_weapon_allocates_nothing_once_every_unit_has_fired(bool heard)
    {
        var world = Field(scene =>
        {
            if (heard) scene.Create("Camera").AddComponent(new Camera { OrthographicSize = 9f }).Transform.Position = new(3.5f, 2f);
        });
        var audio = new CountingAudio();
        if (heard) world.Audio = audio;
        // Hit points enough to last: the fight goes on, shot after shot, throw after throw.
        var fighters = new List<UnitLifeFlow>();
        // The left side lines up from 0 backwards (0, -0.6, ...) and the right from 7 onwards (7,
        // 7.6, ...), so the foremost units stand 7 apart.
        foreach (var (team, at, step) in new[] { (Teams.Left, 0f, 0.6f), (Teams.Right, 7f, -0.6f) })
        {
            float x = at;
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
            {
                fighters.Add(Spawn(world, Row(type) with { HitPoints = 1_000_000 }, team, x));
                x -= step;
            }
        }
        var statistics = world.ActiveScene.Create("Statistics").AddComponent(new BattleStatistics());
        // Drawn, when heard, so the units know they are in view.
        void Run(double seconds)
        {
            // The condition never holds, so drawing goes on for the full time, as RunSeconds does.
            if (heard) NullRender.DrawUntil(world, () => false, seconds, Frame);
            else world.RunSeconds(seconds);
        }

        Run(20);
        // The list and the handlers are made before the first reading, as creating them allocates.
        var shooters = fighters.Select(WeaponPart<UnitWeaponShooter>).ToList();
        int shots = 0;
        foreach (var shooter in shooters) shooter.OnShoot += () => shots++;
        // The left side was spawned first, in the order of the enum's values, so this index picks
        // the left officer.
        var thrower = fighters[(int)UnitsDefenitions.Officer].Owner.GetComponent<OfficerBehaviour>()!.grenadeThrower!;
        int thrown = thrower.Thrown;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(15);
        // The difference is taken before any assertion, since their messages and arguments may
        // allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        if (heard) Assert.True(audio[GameSounds.RifleShot] > 10 && audio[GameSounds.Hit] > 10, $"{audio.Total} sounds heard");
        // A fight that had died down would allocate nothing either, so shots, a grenade and wounds
        // on both sides are required.
        Assert.True(shots > 50, $"only {shots} shots");
        Assert.True(thrower.Thrown > thrown, "the officer threw no grenade");
        foreach (var team in new[] { Teams.Left, Teams.Right })
            Assert.Contains(fighters, f => f.unitTeam.team == team && f.stats.currentHP < 1_000_000);
    }
}
