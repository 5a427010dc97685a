/*
 * Checks that the sprite names the game asks for, and the frames its animation controllers show,
 * lead to registered pictures that fit the game's geometry. The static constructor loads the art
 * once, and the tests then look names up in the shared SpriteLibrary. Names builds the table of
 * expected sizes and pivots, while other tests go through the controllers' clips, repeat the
 * making of all art and compare it byte by byte, or measure opaque pixels against the weapon
 * stats. The measuring helpers Alpha and Extent count rows from the bottom.
 */
using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Tests.Art;

/// <summary>
/// Everything that reads a picture here relies on the static constructor having run, which happens
/// before the class's static members are first used, the theory data included.
/// </summary>
public class SpriteNamesArtTests
{
    /// <summary>
    /// Teams.None is left out on purpose: UnitArt.Controller throws for it, so looping over the
    /// whole enum would fail.
    /// </summary>
    private static readonly Teams[] Sides = [Teams.Left, Teams.Right];

    static SpriteNamesArtTests() => GameArt.Load();

    /// <summary>Every name the game may ask for, with the size and pivot it must have (null: any).</summary>
    public static TheoryData<string, int?, int?, float?, float?> Names()
    {
        var data = new TheoryData<string, int?, int?, float?, float?>();
        foreach (var side in Sides)
        {
            // Looping over the enum makes a newly added unit type fail until its frames, weapon
            // and icon exist.
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
            {
                // Frame indexes run from 0 to the clip's count minus one. Units pivot at the
                // bottom centre, so placing one at ground height stands it on its feet.
                foreach (string clip in UnitArt.Clips)
                    for (int i = 0; i < UnitArt.FrameCount(clip); i++)
                        data.Add(SpriteNames.Unit(side, type, clip, i), UnitArt.FrameSize, UnitArt.FrameSize, 0.5f, 0f);
                // Size and pivot are left open because they vary by weapon; the barrel test below
                // checks the pivot against the stats.
                data.Add(SpriteNames.Weapon(side, type), null, null, null, null);
            }
            data.Add(SpriteNames.WeaponCarried(side), null, null, null, null);
            data.Add(SpriteNames.Base(side), null, null, 0.5f, 0f);
        }
        foreach (var type in Enum.GetValues<UnitsDefenitions>()) data.Add(SpriteNames.UnitIcon(type), 32, 32, 0.5f, 0.5f);
        foreach (var ability in Enum.GetValues<AbilitiesDefenitions>())
        {
            data.Add(SpriteNames.AbilityIcon(ability), 32, 32, 0.5f, 0.5f);
            data.Add(SpriteNames.AbilityIconDisabled(ability), 32, 32, 0.5f, 0.5f);
        }
        foreach (string icon in new[] { SpriteNames.MoneyIcon, SpriteNames.PauseIcon, SpriteNames.PlayIcon, SpriteNames.AttackIcon })
            data.Add(icon, 32, 32, 0.5f, 0.5f);
        // Inclusive at both ends, so zero has a picture and there are MaxCount + 1 of them.
        for (int n = 0; n <= SpriteNames.MaxCount; n++) data.Add(SpriteNames.Count(n), 20, 14, 0.5f, 0.5f);
        data.Add(SpriteNames.Bullet, null, null, 0.5f, 0.5f);
        data.Add(SpriteNames.Grenade, null, null, 0.5f, 0.5f);
        // The pivot is on the left edge, so the flash extends forward from the point where it is
        // placed.
        data.Add(SpriteNames.MuzzleFlash, null, null, 0f, 0.5f);
        data.Add(SpriteNames.Trench, 100, null, 0.5f, null);
        data.Add(SpriteNames.TrenchFront, 100, null, 0.5f, null);
        foreach (string name in new[] { SpriteNames.BarbedWire, SpriteNames.SniperPost }) data.Add(name, null, null, 0.5f, 0f);
        foreach (string name in new[] { SpriteNames.ScenerySky, SpriteNames.SceneryClouds, SpriteNames.SceneryHills, SpriteNames.SceneryRuins, SpriteNames.SceneryGrass })
            data.Add(name, null, null, 0.5f, 0f); // centred, so a row of three surrounds the point it follows
        foreach (string name in new[] { SpriteNames.BloodParticle, SpriteNames.SmokeParticle, SpriteNames.DustParticle, SpriteNames.GasParticle, SpriteNames.FireParticle })
            data.Add(name, null, null, 0.5f, 0.5f);
        data.Add("grenade-throw-1", null, null, 0.5f, 0.5f);
        data.Add("grenade-throw-2", null, null, 0.5f, 0.5f);
        for (int i = 1; i <= 4; i++) data.Add($"explosion-{i}", null, null, null, null);
        for (int i = 1; i <= 3; i++) data.Add($"flame-{i}", null, null, 0f, 0.5f);
        data.Add("bombardment-radius", null, null, 0.5f, 0.5f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_name_is_registered_with_its_size_and_pivot(string name, int? width, int? height, float? pivotX, float? pivotY)
    {
        Assert.True(SpriteLibrary.TryGet(name, out var sprite), $"\"{name}\" is not registered");
        // A null expectation does not match the pattern, so that property goes unchecked; the
        // range and opacity checks below apply to every name.
        if (width is { } w) Assert.Equal(w, sprite.Width);
        if (height is { } h) Assert.Equal(h, sprite.Height);
        if (pivotX is { } px) Assert.Equal(px, sprite.Pivot.X, 3);
        if (pivotY is { } py) Assert.Equal(py, sprite.Pivot.Y, 3);
        Assert.InRange(sprite.Pivot.X, 0f, 1f);
        Assert.InRange(sprite.Pivot.Y, 0f, 1f);
        // Bytes 3, 7, 11 and so on are the alphas. At least one must be above zero, so a
        // registered but wholly transparent picture fails.
        Assert.Contains(sprite.Rgba.Where((_, i) => i % 4 == 3), a => a > 0);
    }

    [Fact]
    public void Every_frame_the_game_s_state_machines_show_is_registered_and_the_empty_frame_is_not()
    {
        var controllers = new List<Engine.Animation.AnimatorController> { WeaponAnimations.Grenade, WeaponAnimations.Explosion, WeaponAnimations.Flame };
        foreach (var side in Sides)
            foreach (var type in Enum.GetValues<UnitsDefenitions>()) controllers.Add(UnitArt.Controller(side, type));

        // Flattens layers, states and clips into frame names. "none" stands for a frame without a
        // picture and is excluded, and the last assertion makes sure that nobody registers a
        // picture under it.
        var missing = controllers
            .SelectMany(c => c.Layers).SelectMany(l => l.States).SelectMany(s => s.Clip.Frames)
            .Select(f => f.Sprite).Where(s => s != "none" && !SpriteLibrary.Contains(s)).Distinct().ToList();

        Assert.Empty(missing);
        Assert.False(SpriteLibrary.Contains("none"));
    }

    [Fact]
    public void Loading_again_registers_nothing_and_making_again_gives_the_same_pictures()
    {
        // The version is read before the repeated Load, so any registration that raises it shows
        // up as a difference.
        int version = SpriteLibrary.Version;
        GameArt.Load();
        Assert.Equal(version, SpriteLibrary.Version);

        var first = GameArt.Make();
        var second = GameArt.Make();
        Assert.Equal(first.Select(s => s.Name), second.Select(s => s.Name));
        // Duplicate names would make the distinct count smaller, and one picture would then
        // compete with another for the same entry.
        Assert.Equal(first.Count, first.Select(s => s.Name).Distinct().Count());
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal((first[i].Width, first[i].Height, first[i].Pivot, first[i].PixelsPerUnit), (second[i].Width, second[i].Height, second[i].Pivot, second[i].PixelsPerUnit));
            // Compares the full pixel data, so art that depends on unseeded randomness or on
            // leftover state is caught.
            Assert.True(first[i].Rgba.AsSpan().SequenceEqual(second[i].Rgba), $"\"{first[i].Name}\" came out different the second time");
        }
    }

    public static TheoryData<Teams, UnitsDefenitions> SidesAndTypes()
    {
        var data = new TheoryData<Teams, UnitsDefenitions>();
        foreach (var side in Sides)
            foreach (var type in Enum.GetValues<UnitsDefenitions>()) data.Add(side, type);
        return data;
    }

    // The weapon object sits at the stats' weapon height and the bullet starts at the muzzle distance:
    // the pictures must agree, or guns float off the shoulder and bullets leave from mid-barrel.
    [Theory]
    [MemberData(nameof(SidesAndTypes))]
    public void The_weapon_hangs_at_the_stats_shoulder_and_its_barrel_ends_near_the_muzzle(Teams side, UnitsDefenitions type)
    {
        // The weapon stats are dereferenced without a check, so each unit type must have them.
        var stats = UnitStatsTable.Load(UnitStatsTable.DefaultPath)[type].Weapon!;
        // The stats give the height in world units, the pictures in pixel rows from the bottom.
        int shoulder = (int)MathF.Round(stats.Height * SpriteLibrary.DefaultPixelsPerUnit);

        Assert.True(SpriteLibrary.TryGet(SpriteNames.Weapon(side, type), out var weapon));
        var pivot = new Vector2(weapon.Pivot.X * weapon.Width, weapon.Pivot.Y * weapon.Height);
        // Becomes the exclusive right edge of the rightmost visible pixel. It stays -1 if both
        // rows are clear, which makes the barrel length negative or too short and fails the range.
        int end = -1;
        // Looks only at the two rows meeting at the pivot, for instance 4 and 5 when the pivot is
        // at 5, so a stock or magazine away from the barrel line does not count.
        for (int row = (int)pivot.Y - 1; row <= (int)pivot.Y; row++)
            for (int x = 0; x < weapon.Width; x++)
                if (Alpha(weapon, x, row) > 0) end = Math.Max(end, x + 1);
        // With an end at 30, a pivot at 6 and 32 pixels per unit, the barrel is 24 / 32 = 0.75
        // units long.
        float barrel = (end - pivot.X) / SpriteLibrary.DefaultPixelsPerUnit;
        // The tolerance is lopsided: the barrel may end up to 0.1 short of the muzzle point but
        // 0.2 beyond it.
        Assert.InRange(barrel, stats.Muzzle - 0.1f, stats.Muzzle + 0.2f);

        // The body is there at the shoulder: the pivot column is solid just below it.
        Assert.True(SpriteLibrary.TryGet(SpriteNames.Unit(side, type, SpriteNames.Idle, 0), out var body));
        // Samples the column just left of the centre line, two rows under the shoulder, and
        // demands full opacity. Alpha returns 0 outside the picture, so a shoulder beyond the
        // frame fails instead of throwing.
        Assert.True(Alpha(body, (body.Width / 2) - 1, shoulder - 2) == 255);
    }

    [Fact]
    public void The_last_death_frame_lies_on_the_ground_and_the_standing_frames_stand()
    {
        foreach (var side in Sides)
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
            {
                // The last frame is the one the body is left in, so it alone must be wider than
                // high.
                var (lyingWidth, lyingHeight) = Extent(SpriteNames.Unit(side, type, SpriteNames.Death, UnitArt.FrameCount(SpriteNames.Death) - 1));
                var (standingWidth, standingHeight) = Extent(SpriteNames.Unit(side, type, SpriteNames.Idle, 0));
                Assert.True(lyingWidth > lyingHeight && standingHeight > standingWidth, $"{side} {type}: lying {lyingWidth}×{lyingHeight}, standing {standingWidth}×{standingHeight}");
            }
    }

    // Rows counted from the bottom, as the pivot is.
    private static byte Alpha(SpriteAsset sprite, int x, int rowFromBottom) =>
        (uint)x < (uint)sprite.Width && (uint)rowFromBottom < (uint)sprite.Height
            ? sprite.Rgba[((((sprite.Height - 1 - rowFromBottom) * sprite.Width) + x) * 4) + 3]
            : (byte)0;

    /// <summary>
    /// Measures the box around every pixel with any alpha, so soft edges and shadows widen it too.
    /// </summary>
    private static (int Width, int Height) Extent(string name)
    {
        Assert.True(SpriteLibrary.TryGet(name, out var sprite));
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < sprite.Height; y++)
            for (int x = 0; x < sprite.Width; x++)
                if (Alpha(sprite, x, y) > 0)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        // The lowest visible row must be the bottom one, or the unit would float. A clear picture
        // fails here as well, since minY is still int.MaxValue.
        Assert.Equal(0, minY);
        // Both ends are inclusive, hence the added one: columns 10 to 21 are 12 wide.
        return (maxX - minX + 1, maxY - minY + 1);
    }
}
