/*
 * Composes one wide battlefield picture from the game's own sprites in the look of a season. Make
 * gets seasonal sprite names through N and heights through Ground, and places everything through a
 * View of the picture in world units. Later sprites cover earlier ones, so the order of the calls
 * is the depth order: backdrop, ground, bases, trench, units, abilities and finally grass. Tile
 * repeats a strip across the whole width.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;

namespace Redoubt.Tools.ArtSheet;

/// <summary>
/// A strip of battlefield as the game would show it, to judge the pictures together: scenery,
/// ground, both bases, wire, a trench with units in it, and every side and type in each clip with
/// its weapon at the shoulder (the fallen without).
/// </summary>
internal static class SceneMock
{
    /// <summary>
    /// In world units; Make multiplies them by the default pixels per unit and the scale to size
    /// the picture.
    /// </summary>
    private const float Width = 92f, Height = 8f;

    public static Picture Make(int scale, Season season = Season.Autumn)
    {
        // Comes before any name from N is looked up, because Tile throws when a picture is not in
        // the library.
        SeasonArt.Ensure(season);
        string N(string sprite) => SeasonArt.Name(sprite, season);
        var picture = new Picture((int)(Width * SpriteLibrary.DefaultPixelsPerUnit * scale), (int)(Height * SpriteLibrary.DefaultPixelsPerUnit * scale));
        var view = new View(picture, scale, Height);
        // Pairs of x and height in rising x. The last x equals Width, so the two must change
        // together, and the low point at 30 is where the trench goes.
        Vector2[] profile = [new(0, 1.4f), new(8, 1.2f), new(26, 1.0f), new(30, 0.8f), new(34, 1.0f), new(50, 1.3f), new(72, 1.4f), new(78, 0.8f), new(92, 0.8f)];
        float Ground(float x) => GroundProfile.HeightAt(profile, x);

        Tile(view, N(SpriteNames.ScenerySky), 0f);
        // Only dusk has a sun here. It is drawn after the sky and before the hills, which can then
        // hide its lower part.
        if (season == Season.Dusk) Tile(view, SpriteNames.InSeason(SpriteNames.ScenerySun, season), 2.2f);
        Tile(view, N(SpriteNames.SceneryHills), 1.2f);
        Tile(view, N(SpriteNames.SceneryClouds), 3.6f);
        Tile(view, N(SpriteNames.SceneryRuins), 1.1f);
        foreach (var chunk in GroundArt.Build("mock-ground", profile, 0f, Width, 0f, season: season))
            view.Sprite(chunk.Sprite, chunk.Position.X, chunk.Position.Y);

        view.Sprite(N(SpriteNames.Base(Teams.Left)), 3.2f, Ground(3.2f));
        // Mirrored and set as far from the right edge as the other base is from the left: 92 - 3.2
        // = 88.8.
        view.Sprite(N(SpriteNames.Base(Teams.Right)), Width - 3.2f, Ground(Width - 3.2f), mirror: true);
        view.Sprite(N(SpriteNames.SniperPost), 8f, Ground(8f));
        view.Sprite(N(SpriteNames.BarbedWire), 24f, Ground(24f));

        // A trench held by both sides: their lines stand either side of its middle.
        float trench = 30f, floor = Ground(trench);
        // The trench goes in three layers: its back, the units, then TrenchFront over them.
        // Drawing the front earlier would put the units in front of it.
        view.Sprite(N(SpriteNames.Trench), trench, floor);
        view.Unit(Teams.Left, UnitsDefenitions.Soldier, SpriteNames.Aim, 0, trench - 0.9f, floor, false, 6f);
        view.Unit(Teams.Left, UnitsDefenitions.Heavy, SpriteNames.Aim, 1, trench - 0.3f, floor, false);
        view.Unit(Teams.Right, UnitsDefenitions.Sergeant, SpriteNames.Aim, 0, trench + 0.9f, floor, true, -4f);
        view.Unit(Teams.Right, UnitsDefenitions.Heavy, SpriteNames.Aim, 0, trench + 0.3f, floor, true);
        view.Sprite(N(SpriteNames.TrenchFront), trench, floor);
        // Half a unit ahead of the left soldier, who stands at 29.1, so the flash is at 29.6.
        view.Sprite(SpriteNames.MuzzleFlash, trench - 0.9f + 0.5f, floor + 1.15f);
        view.Sprite(SpriteNames.Explosion(2), 22f, Ground(22f));
        view.Sprite(SpriteNames.Flame(2), 40.4f, Ground(40.4f) + 1.0f);
        view.Sprite(SpriteNames.Bullet, 26f, Ground(26f) + 1.1f);

        // Runs from left to right through both sides without a reset, so each unit's place depends
        // on the widths of those before it.
        float x = 10f;
        foreach (var side in new[] { Teams.Left, Teams.Right })
        {
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
            {
                foreach (string clip in UnitArt.Clips)
                {
                    // Death shows its last frame, the unit already fallen; Run shows its second
                    // frame and the other clips their first.
                    int frame = clip == SpriteNames.Death ? UnitArt.FrameCount(clip) - 1 : clip == SpriteNames.Run ? 1 : 0;
                    // Jumps over the trench at 30, which has its own units: an x of 27.5 becomes
                    // 33.
                    if (x is > 27f and < 33f) x = 33f;
                    view.Unit(side, type, clip, frame, x, Ground(x), side == Teams.Right);
                    // A fallen unit gets more room than a standing one, 1.5 against 0.85.
                    x += clip == SpriteNames.Death ? 1.5f : 0.85f;
                }
                x += 0.4f;
            }
            x += 1f;
        }
        // The abilities: a Soviet pillbox firing, masked units in the gas, the German pillbox under the bombs.
        float soviet = 74f, german = 86f, ground = Ground(soviet);
        // The same layering as the first trench, with the pillbox and its gun between back and
        // front.
        view.Sprite(N(SpriteNames.Trench), soviet, ground);
        view.Sprite(N(SpriteNames.Pillbox(Teams.Left)), soviet, ground);
        view.Sprite(SpriteNames.PillboxGun(Teams.Left), soviet, ground + 0.7f, degrees: -8f);
        view.Sprite(N(SpriteNames.TrenchFront), soviet, ground);
        // Six puffs from 78 to 83.5, in turn 0.6 and 0.9 above the ground. They are drawn before
        // the masked units, which therefore stand in front of the gas.
        for (int i = 0; i < 6; i++)
            view.Sprite(SpriteNames.GasParticle, 78f + (i * 1.1f), ground + 0.6f + (0.3f * (i % 2)));
        view.Unit(Teams.Left, UnitsDefenitions.Soldier, SpriteNames.Idle, 0, 78.5f, ground, false, masked: true);
        view.Unit(Teams.Left, UnitsDefenitions.Officer, SpriteNames.Run, 1, 79.5f, ground, false, masked: true);
        view.Unit(Teams.Right, UnitsDefenitions.Soldier, SpriteNames.Aim, 0, 81.5f, ground, true, masked: true);
        view.Unit(Teams.Right, UnitsDefenitions.Medic, SpriteNames.Idle, 0, 82.5f, ground, true, masked: true);
        view.Sprite(N(SpriteNames.Trench), german, ground);
        view.Sprite(N(SpriteNames.Pillbox(Teams.Right)), german, ground);
        // Half a turn reverses the gun, so this pillbox fires the opposite way to the one at 74.
        view.Sprite(SpriteNames.PillboxGun(Teams.Right), german, ground + 0.7f, degrees: 180f);
        view.Sprite(N(SpriteNames.TrenchFront), german, ground);
        view.Sprite(SpriteNames.Bomb, german - 1.5f, ground + 4f, degrees: 12f);
        view.Sprite(SpriteNames.Bomb, german + 1f, ground + 5.5f, degrees: 12f);
        view.Sprite(SpriteNames.Explosion(3), german + 2.6f, ground);
        view.Sprite(SpriteNames.BombMark, german - 3f, ground + 0.2f);
        // Drawn last so the grass lies in front of everything, starting slightly below the
        // picture's lower edge.
        Tile(view, N(SpriteNames.SceneryGrass), -0.1f);
        return picture;
    }

    /// <summary>
    /// Repeats a picture from x = 0 in steps of its own width until Width is covered: one 40 units
    /// wide goes at 0, 40 and 80, the last running past the edge. The width must be above zero for
    /// the loop to end. A missing picture throws, so a wrong name does not pass as an empty strip.
    /// </summary>
    private static void Tile(View view, string name, float y)
    {
        if (!SpriteLibrary.TryGet(name, out var tile)) throw new InvalidOperationException($"No picture \"{name}\".");
        for (float x = 0f; x < Width; x += tile.WorldSize.X) view.Sprite(tile, x, y);
    }
}
