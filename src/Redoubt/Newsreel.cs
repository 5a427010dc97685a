/*
 * Builds one fixed reel of three shots, each made of a text key, backdrop layers and unit figures.
 * The reel is assembled once, when the class is initialised, by calling the private helpers for
 * each shot and figure. Pictures are referred to only through SpriteNames.
 */
using Redoubt.Engine.Ads;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Game.Settings;

namespace Redoubt;

/// <summary>The rewarded interlude's reel: a short front-line newsreel cut from the game's own pictures.</summary>
internal static class Newsreel
{
    /// <summary>
    /// The second shot spreads the five common layers and appends the trench, giving six. The medic
    /// alone has a negative speed, starting at 0.85 and so moving against the other runners.
    /// </summary>
    public static readonly InterludeReel Reel = new(
        TextKeys.Newsreel.Title,
        [
            new InterludeShot(
                TextKeys.Newsreel.Advance,
                Backdrop(),
                [
                    Runner(UnitsDefenitions.Soldier, 0.05f, 0.86f, 70f),
                    Runner(UnitsDefenitions.Sergeant, 0.25f, 0.9f, 64f),
                    Runner(UnitsDefenitions.Soldier, 0.45f, 0.88f, 74f),
                    Runner(UnitsDefenitions.Officer, 0.7f, 0.92f, 60f),
                ]),
            new InterludeShot(
                TextKeys.Newsreel.HoldTheLine,
                [.. Backdrop(), new InterludeLayer(SpriteNames.Trench, 0.92f, 4f, 20f)],
                [
                    Standing(UnitsDefenitions.Heavy, 0.3f, 0.84f),
                    Standing(UnitsDefenitions.Sniper, 0.62f, 0.86f),
                ]),
            new InterludeShot(
                TextKeys.Newsreel.Medics,
                Backdrop(),
                [
                    Runner(UnitsDefenitions.Medic, 0.85f, 0.88f, -52f),
                    Runner(UnitsDefenitions.Pyro, 0.1f, 0.9f, 40f),
                ]),
        ]);

    /// <summary>
    /// Returns a new array on each call, so no two shots share one.
    /// </summary>
    private static InterludeLayer[] Backdrop() =>
    [
        new(SpriteNames.ScenerySky, 0.9f, 4f, 8f),
        new(SpriteNames.SceneryClouds, 0.45f, 4f, 20f),
        new(SpriteNames.SceneryHills, 0.8f, 4f, 14f),
        new(SpriteNames.SceneryRuins, 0.84f, 4f, 26f),
        new(SpriteNames.SceneryGrass, 1.02f, 4f, 44f),
    ];

    /// <summary>
    /// Frames 0 to 5 of the unit's run become the figure's pictures; the sign of the speed is
    /// passed on unchanged.
    /// </summary>
    private static InterludeFigure Runner(UnitsDefenitions type, float start, float bottom, float speed) =>
        new([.. Enumerable.Range(0, 6).Select(f => SpriteNames.Unit(Teams.Left, type, SpriteNames.Run, f))], 0.11f, start, bottom, 5f, speed);

    /// <summary>
    /// Uses idle frames 0 and 1 with speed fixed at 0, so the figure animates without travelling.
    /// </summary>
    private static InterludeFigure Standing(UnitsDefenitions type, float start, float bottom) =>
        new([.. Enumerable.Range(0, 2).Select(f => SpriteNames.Unit(Teams.Left, type, SpriteNames.Idle, f))], 0.5f, start, bottom, 5f, 0f);
}
