using System.Numerics;
using Redoubt.Engine.Animation;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;

namespace Redoubt.Game.Art;

/// <summary>
/// The units' body clips and the state machine that plays them, one per side and type, shared by
/// every template and copy. Frames are numbered from 0. Idle and Run follow "IsRunning", Aim takes
/// over while "IsAiming" holds, every step up of "HitCount" plays the flinch of Hit once (a hit
/// during it starts it again) and gives back to what the unit does, and the "Death" trigger plays
/// the fall once and holds the body on the ground; pooled units restart the animator on
/// activation, so nothing leads out of Death.
/// </summary>
public static class UnitArt
{
    public const string IsRunning = "IsRunning";
    public const string IsAiming = "IsAiming";
    public const string HitCount = "HitCount";
    public const string DeathTrigger = "Death";

    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string AimState = "Aim";
    public const string DeathState = "Death";
    public const string HitState = "Hit";

    /// <summary>Body frames are this many source pixels square, the feet at the middle of the bottom edge.</summary>
    public const int FrameSize = UnitBodyArt.Size;

    public static readonly Vector2 Pivot = new(0.5f, 0f);

    /// <summary>Where the gas mask's middle sits on a standing body, from the feet: one pixel before the body's middle, on the face.</summary>
    public const float MaskOffsetX = 1f / SpriteLibrary.DefaultPixelsPerUnit;

    public const float MaskHeight = 23f / SpriteLibrary.DefaultPixelsPerUnit;

    public static IReadOnlyList<string> Clips { get; } = [SpriteNames.Idle, SpriteNames.Run, SpriteNames.Aim, SpriteNames.Death, SpriteNames.Hit];

    /// <summary>
    /// How far the weapon dips below its rest in each frame of the run, in world units: a pixel on the
    /// two strides' down beats, so the gun bobs with the steps.
    /// </summary>
    public static float WeaponBob(int runFrame) => runFrame is 1 or 4 ? -1f / SpriteLibrary.DefaultPixelsPerUnit : 0f;

    private static readonly AnimatorController?[] controllers = new AnimatorController?[2 * 7];

    public static int FrameCount(string clip) => Durations(clip).Length;

    /// <summary>How long each frame of the clip shows, in seconds.</summary>
    public static float[] Durations(string clip) => clip switch
    {
        SpriteNames.Idle => [0.6f, 0.6f],
        SpriteNames.Run => [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f],
        SpriteNames.Aim => [0.5f, 0.5f],
        SpriteNames.Death => [0.1f, 0.1f, 0.12f, 0.5f],
        // A flash, then the flinch.
        SpriteNames.Hit => [0.06f, 0.1f],
        _ => throw new ArgumentException($"Units have no clip \"{clip}\".", nameof(clip)),
    };

    public static AnimatorController Controller(Teams side, UnitsDefenitions type)
    {
        if (side is not (Teams.Left or Teams.Right)) throw new ArgumentOutOfRangeException(nameof(side), side, "Units belong to the left or the right side.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Not a unit type.");
        int index = ((int)side * 7) + (int)type;
        lock (controllers) return controllers[index] ??= Build(side, type);
    }

    private static AnimatorController Build(Teams side, UnitsDefenitions type)
    {
        AnimationClip Clip(string clip) => new($"{SpriteNames.Side(side)} {type} {clip}",
            [.. Durations(clip).Select((d, i) => new AnimationFrame(SpriteNames.Unit(side, type, clip, i), d))],
            loop: clip is not (SpriteNames.Death or SpriteNames.Hit));
        static AnimatorCondition If(string p) => new(p, ConditionMode.If);
        static AnimatorCondition IfNot(string p) => new(p, ConditionMode.IfNot);
        var hit = new AnimatorCondition(HitCount, ConditionMode.Changed);

        return new AnimatorController($"{SpriteNames.Side(side)} {type}",
            [
                new AnimatorParameter(IsRunning, AnimatorParameterType.Bool),
                new AnimatorParameter(IsAiming, AnimatorParameterType.Bool),
                new AnimatorParameter(HitCount, AnimatorParameterType.Float),
                new AnimatorParameter(DeathTrigger, AnimatorParameterType.Trigger),
            ],
            [
                new AnimatorLayer("Body",
                    [
                        new AnimatorState(IdleState, Clip(SpriteNames.Idle)),
                        new AnimatorState(RunState, Clip(SpriteNames.Run)),
                        new AnimatorState(AimState, Clip(SpriteNames.Aim)),
                        new AnimatorState(DeathState, Clip(SpriteNames.Death)),
                        new AnimatorState(HitState, Clip(SpriteNames.Hit)),
                    ],
                    IdleState,
                    [
                        // From each living state rather than from any state: a second trigger must not restart the fall.
                        new AnimatorTransition(IdleState, DeathState, [If(DeathTrigger)]),
                        new AnimatorTransition(RunState, DeathState, [If(DeathTrigger)]),
                        new AnimatorTransition(AimState, DeathState, [If(DeathTrigger)]),
                        new AnimatorTransition(HitState, DeathState, [If(DeathTrigger)]),
                        // A hit shows before anything else the unit starts in the same step.
                        new AnimatorTransition(IdleState, HitState, [hit]),
                        new AnimatorTransition(RunState, HitState, [hit]),
                        new AnimatorTransition(AimState, HitState, [hit]),
                        new AnimatorTransition(HitState, HitState, [hit]),
                        new AnimatorTransition(IdleState, AimState, [If(IsAiming)]),
                        new AnimatorTransition(IdleState, RunState, [If(IsRunning)]),
                        new AnimatorTransition(RunState, AimState, [If(IsAiming)]),
                        new AnimatorTransition(RunState, IdleState, [IfNot(IsRunning)]),
                        new AnimatorTransition(AimState, RunState, [IfNot(IsAiming), If(IsRunning)]),
                        new AnimatorTransition(AimState, IdleState, [IfNot(IsAiming), IfNot(IsRunning)]),
                        new AnimatorTransition(HitState, AimState, [If(IsAiming)], AtClipEnd: true),
                        new AnimatorTransition(HitState, RunState, [If(IsRunning)], AtClipEnd: true),
                        new AnimatorTransition(HitState, IdleState, [], AtClipEnd: true),
                    ]),
            ]);
    }

    internal static IEnumerable<SpriteAsset> Frames()
    {
        foreach (var side in new[] { Teams.Left, Teams.Right })
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
            {
                var look = UnitLook.For(side, type);
                foreach (string clip in Clips)
                    for (int i = 0; i < FrameCount(clip); i++)
                        yield return UnitBodyArt.Frame(look, clip, i).ToAsset(SpriteNames.Unit(side, type, clip, i), Pivot);
                foreach (bool masked in new[] { false, true })
                    yield return UnitBodyArt.Corpse(look, side, masked).ToAsset(SpriteNames.Corpse(side, type, masked), Pivot);
            }
    }
}
