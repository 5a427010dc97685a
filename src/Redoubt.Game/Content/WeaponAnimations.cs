using Redoubt.Engine.Animation;
using Redoubt.Game.Art;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Content;

/// <summary>
/// The state machines of the weapons, shared by every template and copy. The grenade's throw clip
/// lets go of the grenade partway through; the explosion's clip hides the grenade at its end; the
/// flame's "Fire" state holds the flamethrower still while it burns.
/// </summary>
public static class WeaponAnimations
{
    /// <summary>Time into the throw clip at which the grenade leaves the hand.</summary>
    public const float ReleaseTime = 0.2f;

    private static readonly AnimatorCondition[] None = [];

    public static readonly AnimatorController Grenade = OneShot(
        "Grenade", GrenadeThrower.ThrowTrigger, "Throw",
        new AnimationClip("Grenade idle", [new(SpriteNames.Grenade, 1f)], loop: true),
        new AnimationClip("Grenade throw",
            [new(SpriteNames.GrenadeThrow(1), 0.1f), new(SpriteNames.GrenadeThrow(2), 0.1f), new(SpriteNames.Grenade, 0.05f)], loop: false,
            [new AnimationEvent(ReleaseTime, nameof(GrenadeThrower.BeginGrenadeFlight))]));

    public static readonly AnimatorController Explosion = OneShot(
        "Grenade explosion", GrenadeExplosion.ExplodeTrigger, "Explode",
        new AnimationClip("Explosion idle", [new("none", 1f)], loop: true),
        Explode());

    /// <summary>A mine: lying in wait, the grenade's blast on "Explode", then the hollow it leaves, for good.</summary>
    public static readonly AnimatorController Mine = MineOf(SpriteNames.Mine, SpriteNames.MineCrater);

    private static readonly AnimatorController?[] minesInSeason = new AnimatorController?[Enum.GetValues<Missions.Season>().Length];

    /// <summary>The mine as a season draws it: the same states, clips and times, its lid and hollow in the season's look.</summary>
    public static AnimatorController MineIn(Missions.Season season)
    {
        if (season == Missions.Season.Autumn) return Mine;
        lock (minesInSeason)
            return minesInSeason[(int)season] ??= MineOf(SeasonArt.Name(SpriteNames.Mine, season), SeasonArt.Name(SpriteNames.MineCrater, season));
    }

    private static AnimatorController MineOf(string armed, string spent) => new("Mine",
        [new AnimatorParameter(MineExplosion.ExplodeTrigger, AnimatorParameterType.Trigger)],
        [
            new AnimatorLayer("Base",
                [
                    new AnimatorState("Armed", new AnimationClip("Mine armed", [new(armed, 1f)], loop: true)),
                    new AnimatorState("Explode", MineBlast()),
                    new AnimatorState("Spent", new AnimationClip("Mine spent", [new(spent, 1f)], loop: true)),
                ],
                "Armed",
                [
                    new AnimatorTransition("Armed", "Explode", [new AnimatorCondition(MineExplosion.ExplodeTrigger, ConditionMode.If)]),
                    new AnimatorTransition("Explode", "Spent", None, AtClipEnd: true),
                ]),
        ]);

    public static readonly AnimatorController Flame = OneShot(
        "Flame", UnitWeaponFlameThrowerShooter.FireTrigger, UnitWeaponFlamethrowerUpdater.FireState,
        new AnimationClip("Flame idle", [new("none", 1f)], loop: true),
        new AnimationClip("Flame burst",
            [new(SpriteNames.Flame(1), 0.08f), new(SpriteNames.Flame(2), 0.08f), new(SpriteNames.Flame(3), 0.08f), new(SpriteNames.Flame(2), 0.06f)], loop: false));

    private static AnimationClip Explode()
    {
        var clip = new AnimationClip("Explosion",
            [new(SpriteNames.Explosion(1), 0.08f), new(SpriteNames.Explosion(2), 0.08f), new(SpriteNames.Explosion(3), 0.1f), new(SpriteNames.Explosion(4), 0.14f)], loop: false);
        return new AnimationClip(clip.Name, clip.Frames, loop: false,
            [new AnimationEvent(clip.Length, nameof(GrenadeExplosion.DisableGrenade))]);
    }

    // The grenade's frames; the hollow goes back under the units at the end.
    private static AnimationClip MineBlast()
    {
        var blast = Explode();
        return new AnimationClip("Mine blast", blast.Frames, loop: false, [new AnimationEvent(blast.Length, nameof(MineExplosion.Spent))]);
    }

    // Idle until the trigger, the one-shot clip, then back to idle when it ends.
    private static AnimatorController OneShot(string name, string trigger, string state, AnimationClip idle, AnimationClip shot) =>
        new(name,
            [new AnimatorParameter(trigger, AnimatorParameterType.Trigger)],
            [
                new AnimatorLayer("Base",
                    [new AnimatorState("Idle", idle), new AnimatorState(state, shot)],
                    "Idle",
                    [
                        new AnimatorTransition(null, state, [new AnimatorCondition(trigger, ConditionMode.If)]),
                        new AnimatorTransition(state, "Idle", None, AtClipEnd: true),
                    ]),
            ]);
}
