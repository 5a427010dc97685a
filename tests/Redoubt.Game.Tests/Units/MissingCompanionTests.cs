/*
 * Checks what components log when a component they depend on is absent. The first theory puts one
 * such part on a bare unit and looks for its exact error text; the second plays the shipped
 * missions and expects no error at all. Both start capturing the log before the scene loads, so
 * errors raised while the parts wake are counted too.
 */
using Redoubt.Engine;
using Redoubt.Engine.Audio;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Missions;
using Redoubt.Game.UI.Battle;
using Redoubt.Game.Units;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Tests.Units;

/// <summary>Every part that needs another says so in one voice, and keeps working without it.</summary>
public class MissingCompanionTests : SceneTest
{
    /// <summary>
    /// Each key needs a matching arm in Make. The expected text is compared whole, and its
    /// "Unit/Body" is the path of the object the test below builds, so renaming either object
    /// breaks these rows.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { nameof(UnitAnimations), "UnitAnimations on Unit/Body needs Animator" },
        { nameof(UnitDustOnMovement), "UnitDustOnMovement on Unit/Body needs ParticleSystem" },
        { nameof(UnitSoundsOnHit), "UnitSoundsOnHit on Unit/Body needs AudioSource" },
        { nameof(UnitWeaponSmoke), "UnitWeaponSmoke on Unit/Body needs UnitWeaponShooter" },
        { nameof(UIMoney), "UIMoney on Unit/Body needs Text" },
        { nameof(UnitsHolder), "UnitsHolder on Unit/Body needs CommanderTeam" },
    };

    /// <summary>
    /// Builds a fresh component per call, which the test needs because it places two. A name
    /// without an arm throws, so a row added to Cases alone fails instead of passing unnoticed.
    /// </summary>
    private static Component Make(string name) => name switch
    {
        nameof(UnitAnimations) => new UnitAnimations(),
        nameof(UnitDustOnMovement) => new UnitDustOnMovement(),
        nameof(UnitSoundsOnHit) => new UnitSoundsOnHit { clip = new AudioClip("hit", 0.1f) },
        nameof(UnitWeaponSmoke) => new UnitWeaponSmoke { smoke = null },
        nameof(UIMoney) => new UIMoney(),
        nameof(UnitsHolder) => new UnitsHolder(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_missing_companion_is_one_error_naming_the_component_the_object_path_and_the_type(string component, string expected)
    {
        using var log = Log.Capture();
        var world = Load(scene =>
        {
            var unit = scene.Create("Unit");
            unit.AddComponent<UnitLifeFlow>();
            unit.AddComponent<UnitStates>();
            // Two copies of the part: the line is written once.
            var body = scene.Create("Body", unit);
            body.AddComponent(Make(component));
            scene.Create("Body", unit).AddComponent(Make(component));
        });
        // Several frames pass so that a part repeating its complaint on each update would be
        // caught.
        world.Frames(3);
        Assert.Contains(expected, log.Errors);
        // Both copies sit at the same path and would produce the same text, so exactly one match
        // means the second was held back. Other errors are tolerated here.
        Assert.Single(log.Errors, e => e == expected);
    }

    public static TheoryData<int> Missions => [.. ShippedMissions.Numbers];

    // Every part of a shipped battle finds what it needs: a missing one would say so here.
    [Theory]
    [MemberData(nameof(Missions))]
    public void A_shipped_mission_played_by_both_sides_lacks_nothing(int mission)
    {
        using var log = Log.Capture();
        var world = Load(scene => ShippedMissions.Build(scene, mission, autoplay: true), MissionFile.SceneNameOf(mission));
        world.RunSeconds(30);
        Assert.Empty(log.Errors);
    }
}
