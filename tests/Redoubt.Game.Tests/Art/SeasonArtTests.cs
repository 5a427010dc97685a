/*
 * Builds real missions in different seasons and measures the resulting pictures, so a season is
 * judged by its colours and not by its sprite names alone. Look does the work: it loads a scene,
 * follows the renderers' sprite names to their assets, samples pixels and condenses them into a
 * Looks record. The season tests each compare such a record with autumn's, which serves as the
 * baseline. The pixel helpers at the end count rows from the bottom and keep red, green and blue
 * in X, Y and Z. Two further tests cover mines and the making and naming of seasonal pictures.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Missions;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.Art;

/// <summary>"Lvl 1" built in each season, its pictures sampled where a player looks: the sky, the ground's surface, a parapet, the weather.</summary>
public sealed class SeasonArtTests : SceneTest
{
    /// <summary>What a built scene shows, measured from the pictures its renderers name.</summary>
    private sealed record Looks(
        Vector3 SkyTop, Vector3 SkyHorizon, Vector3 Surface, Vector3 Ground, float SurfaceWater, float ParapetSnow,
        IReadOnlyList<string> ArmySprites, int WeatherDrawn, int WeatherOnScreen, bool Sun);

    /// <summary>
    /// Only the season differs between calls, as the layout is level 1 with its Season replaced;
    /// differences between two results therefore come from the season.
    /// </summary>
    private Looks Look(Season season)
    {
        var layout = ShippedMissions.Layout(1) with { Season = season };
        var units = UnitStatsTable.Load(UnitStatsTable.DefaultPath);
        BuiltBattlefield battle = null!;
        var world = Load(scene =>
        {
            // The presentation takes the built battlefield as input, so this order is fixed. The
            // variable is filled inside the callback and read after Load returns.
            battle = BattlefieldBuilder.Build(scene, layout, units.Units, BattlefieldOptions.Mission);
            BattlePresentation.Build(scene, layout, battle, units.Units);
        });
        var scene = world.Scenes.ActiveScene!;
        var renderers = scene.Roots.SelectMany(r => r.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)).ToList();

        var background = scene.Roots.Single(r => r.Name == "Scenery").GetComponent<BackGround>()!;
        // The first background layer is taken to be the sky. Putting another layer first would
        // make the sky measurements describe that picture instead.
        var sky = Asset(background.paramBackGround[0].mySprite);
        bool sun = background.paramBackGround.Any(l => l.mySprite.StartsWith(SpriteNames.ScenerySun, StringComparison.Ordinal));

        // The ground's top two rows along the profile, column by column.
        var surface = new List<uint>();
        var ground = new List<uint>();
        foreach (var piece in scene.Roots.Single(r => r.Name == "Ground picture").Children)
        {
            var chunk = Asset(piece.GetComponent<SpriteRenderer>()!.Sprite);
            var origin = piece.Transform.Position;
            // Takes in the whole chunk, while the surface list below holds only a thin strip along
            // the profile; the dusk test needs both.
            ground.AddRange(Rows(chunk, 0, chunk.Height));
            for (int x = 0; x < chunk.Width; x++)
            {
                float worldX = origin.X + ((x + 0.5f) / chunk.PixelsPerUnit);
                // Converts the ground's height at the column's centre into rows above the chunk's
                // bottom. With the origin at -6, ground at -2 and 32 pixels per unit, top is 4 ×
                // 32 = 128, so rows 126 and 127 are sampled.
                int top = (int)MathF.Round((layout.GroundAt(worldX) - origin.Y) * chunk.PixelsPerUnit);
                // Rows below the chunk are skipped, but nothing guards the upper side: top must
                // not exceed the chunk's height, or Pixel computes a negative offset.
                for (int row = top - 2; row < top; row++)
                    if (row >= 0) surface.Add(Pixel(chunk, x, row));
            }
        }

        var front = Asset(battle.Trenches[0].Owner.Children.Single(c => c.Name == BattlefieldBuilder.TrenchFrontName).GetComponent<SpriteRenderer>()!.Sprite);
        // Columns with no solid pixel yield ArtColor.Clear, and the alpha filter is there to keep
        // them out of the snow share.
        var parapet = Enumerable.Range(0, front.Width).Select(x => TopPixel(front, x)).Where(p => ArtColor.A(p) > 0).ToList();

        // Sorted with duplicates kept, so comparing two seasons checks which pictures appear and
        // how often, whatever the order of the renderers.
        var army = renderers.Select(r => r.Sprite ?? "").Where(s => s.StartsWith("unit/", StringComparison.Ordinal) || s.StartsWith("weapon/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToList();

        // The army names are already copied into a list here, so animation during these two
        // seconds cannot make the seasons differ.
        world.RunSeconds(2);
        var render = new Redoubt.Game.Tests.Battle.SpriteRecordingRender();
        world.Frame(1f / 60, render);
        var weather = render.Drawn.Where(d => d.Name is SpriteNames.Snowflake or SpriteNames.Raindrop).ToList();

        // Rows run upwards, so the top of the sky is the last tenth and the horizon the first: for
        // a height of 180, rows 162 to 179 and 0 to 17. An empty surface throws in Mean. An empty
        // parapet gives 0/0, which is NaN and fails any threshold comparison.
        return new Looks(
            Mean(Rows(sky, sky.Height * 9 / 10, sky.Height)), Mean(Rows(sky, 0, sky.Height / 10)), Mean(surface), Mean(ground),
            surface.Count(IsWater) / (float)surface.Count, parapet.Count(p => Luma(p) > 200f) / (float)parapet.Count,
            army, weather.Count, weather.Count(d => d.X is >= 0 and < 1280 && d.Y is >= 0 and < 720), sun);
    }

    [Fact]
    public void Winter_lays_snow_on_the_ground_and_the_parapets_under_a_pale_sky_with_snow_falling()
    {
        var autumn = Look(Season.Autumn);
        var winter = Look(Season.Winter);

        Assert.True(Luma(winter.Surface) > Luma(autumn.Surface) + 60f, $"the surface: winter {winter.Surface}, autumn {autumn.Surface}");
        Assert.True(winter.Surface.Z >= winter.Surface.X, $"snow is cold, not warm: {winter.Surface}");
        // The share is of columns whose topmost solid pixel has a luma above 200, so snow must lie
        // on the very top edge to count.
        Assert.True(winter.ParapetSnow > 0.6f && autumn.ParapetSnow < 0.1f, $"snow on the parapet: winter {winter.ParapetSnow}, autumn {autumn.ParapetSnow}");
        Assert.True(Luma(winter.SkyTop) > Luma(autumn.SkyTop), $"the sky: winter {winter.SkyTop}, autumn {autumn.SkyTop}");
        Assert.True(Saturation(winter.SkyHorizon) < Saturation(autumn.SkyHorizon), $"the horizon: winter {winter.SkyHorizon}, autumn {autumn.SkyHorizon}");
        Assert.True(winter.WeatherOnScreen > 40, $"{winter.WeatherOnScreen} flakes in view");
        // Uses the count of everything drawn, not just what is in view, so flakes outside the
        // screen would fail this too.
        Assert.Equal(0, autumn.WeatherDrawn);
        Assert.Equal(autumn.ArmySprites, winter.ArmySprites);
    }

    [Fact]
    public void Spring_greens_the_grass_leaves_puddles_and_rains()
    {
        var autumn = Look(Season.Autumn);
        var spring = Look(Season.Spring);

        // Green minus red measures the tint independently of brightness; a surface that was merely
        // lighter by the same amount in each channel would not pass.
        Assert.True(spring.Surface.Y - spring.Surface.X > autumn.Surface.Y - autumn.Surface.X,
            $"fresh green: spring {spring.Surface}, autumn {autumn.Surface}");
        // Autumn must be exactly zero, so a single autumn surface pixel that IsWater accepts
        // breaks the test.
        Assert.True(spring.SurfaceWater > 0.02f && autumn.SurfaceWater == 0f, $"water on the surface: spring {spring.SurfaceWater}, autumn {autumn.SurfaceWater}");
        Assert.True(spring.WeatherOnScreen > 40, $"{spring.WeatherOnScreen} drops in view");
        Assert.Equal(autumn.ArmySprites, spring.ArmySprites);
    }

    [Fact]
    public void Dusk_darkens_the_field_under_a_warm_horizon_and_a_darker_sky_with_the_low_sun()
    {
        var autumn = Look(Season.Autumn);
        var dusk = Look(Season.Dusk);

        // Ground averages the full depth of the chunks, so darkening the top rows alone would
        // hardly move it.
        Assert.True(Luma(dusk.Ground) < Luma(autumn.Ground) * 0.85f, $"the field: dusk {dusk.Ground}, autumn {autumn.Ground}");
        // Its surface catches the last light: warmer than autumn's.
        Assert.True(dusk.Surface.X - dusk.Surface.Y > autumn.Surface.X - autumn.Surface.Y, $"the surface: dusk {dusk.Surface}, autumn {autumn.Surface}");
        Assert.True(Luma(dusk.SkyTop) < Luma(autumn.SkyTop) * 0.6f, $"the sky's top: dusk {dusk.SkyTop}, autumn {autumn.SkyTop}");
        Assert.True(dusk.SkyHorizon.X - dusk.SkyHorizon.Z > autumn.SkyHorizon.X - autumn.SkyHorizon.Z, $"the horizon: dusk {dusk.SkyHorizon}, autumn {autumn.SkyHorizon}");
        Assert.True(dusk.Sun && !autumn.Sun);
        Assert.Equal(0, dusk.WeatherDrawn);
        // The armies are drawn as in daylight, so they read against the darker field.
        Assert.Equal(autumn.ArmySprites, dusk.ArmySprites);
    }

    [Fact]
    public void A_mine_lies_in_the_season_s_look_though_its_state_machine_sets_its_picture()
    {
        var layout = ShippedMissions.Layout(3) with { Season = Season.Winter };
        var units = UnitStatsTable.Load(UnitStatsTable.DefaultPath);
        BuiltBattlefield battle = null!;
        var world = Load(scene =>
        {
            battle = BattlefieldBuilder.Build(scene, layout, units.Units, BattlefieldOptions.Mission);
            BattlePresentation.Build(scene, layout, battle, units.Units);
        }, "Lvl 3");
        // Lets the state machine run before the look is read, since it could otherwise overwrite
        // the seasonal sprite after the check.
        world.Frames(3);

        // Needed because Assert.All passes on an empty collection, which would hide a level
        // without mines.
        Assert.NotEmpty(battle.Mines);
        Assert.All(battle.Mines, m => Assert.Equal(SpriteNames.InSeason(SpriteNames.Mine, Season.Winter), m.Owner.GetComponent<SpriteRenderer>()!.Sprite));
        Assert.True(SpriteLibrary.Contains(SpriteNames.InSeason(SpriteNames.MineCrater, Season.Winter)));
    }

    [Fact]
    public void A_season_s_pictures_are_made_once_and_autumn_has_none_of_its_own()
    {
        // Autumn is the base look, so nothing is made for it and its names stay plain. A soldier
        // keeps the plain name even in winter, because units are not redrawn by season.
        Assert.Empty(SeasonArt.Make(Season.Autumn));
        Assert.Equal(SpriteNames.Trench, SeasonArt.Name(SpriteNames.Trench, Season.Autumn));
        Assert.Equal(SpriteNames.Unit(Teams.Left, UnitsDefenitions.Soldier, SpriteNames.Idle, 0),
            SeasonArt.Name(SpriteNames.Unit(Teams.Left, UnitsDefenitions.Soldier, SpriteNames.Idle, 0), Season.Winter));

        SeasonArt.Ensure(Season.Spring);
        Assert.True(SpriteLibrary.TryGet(SpriteNames.InSeason(SpriteNames.Trench, Season.Spring), out var first));
        SeasonArt.Ensure(Season.Spring);
        Assert.True(SpriteLibrary.TryGet(SpriteNames.InSeason(SpriteNames.Trench, Season.Spring), out var again));
        // Compares references: a second Ensure must leave the registered asset in place, not
        // replace it with an equal one.
        Assert.Same(first, again);

        // Every picture a season makes keeps the size and the foot of autumn's, so it stands where autumn's stood.
        foreach (var season in new[] { Season.Winter, Season.Spring, Season.Dusk })
            foreach (var made in SeasonArt.Make(season))
            {
                // Drops the last segment of the seasonal name, so "a/b/c" gives "a/b". Each made
                // name therefore needs a slash; without one the range is invalid and throws.
                var autumnName = made.Name[..made.Name.LastIndexOf('/')];
                // Pictures with no autumn counterpart, or whose base name SeasonArt.Changes
                // rejects, have nothing to be compared with and are passed over.
                if (!SpriteLibrary.TryGet(autumnName, out var autumn) || !SeasonArt.Changes(autumnName)) continue;
                Assert.Equal((autumn.Width, autumn.Height, autumn.Pivot, autumn.PixelsPerUnit), (made.Width, made.Height, made.Pivot, made.PixelsPerUnit));
            }
    }

    /// <summary>
    /// Throws with the name in the message, so a missing picture stops the test here rather than as
    /// a null further on.
    /// </summary>
    private static SpriteAsset Asset(string? name) =>
        SpriteLibrary.TryGet(name, out var asset) ? asset : throw new InvalidOperationException($"no picture \"{name}\"");

    // Canvas rows run up from the bottom; the asset's from the top.
    private static uint Pixel(SpriteAsset asset, int x, int rowFromBottom)
    {
        // For an asset 4 wide and 3 high, x = 1 in the bottom row gives ((3 - 1 - 0) × 4 + 1) × 4
        // = 36, the red byte of that pixel.
        int o = (((asset.Height - 1 - rowFromBottom) * asset.Width) + x) * 4;
        return ArtColor.Pack(asset.Rgba[o], asset.Rgba[o + 1], asset.Rgba[o + 2], asset.Rgba[o + 3]);
    }

    private static uint TopPixel(SpriteAsset asset, int x)
    {
        // Scans down from the top row and stops at the first pixel that is at least half opaque,
        // so faint edge pixels are not taken for the surface.
        for (int y = asset.Height - 1; y >= 0; y--)
            if (ArtColor.A(Pixel(asset, x, y)) >= 128) return Pixel(asset, x, y);
        return ArtColor.Clear;
    }

    /// <summary>
    /// The upper bound is exclusive, and pixels are produced lazily as the caller enumerates.
    /// </summary>
    private static IEnumerable<uint> Rows(SpriteAsset asset, int from, int to)
    {
        for (int y = from; y < to; y++)
            for (int x = 0; x < asset.Width; x++) yield return Pixel(asset, x, y);
    }

    private static Vector3 Mean(IEnumerable<uint> pixels)
    {
        // Mostly transparent pixels would drag the colour towards whatever they store, so they are
        // left out. If none remain, Average throws.
        var opaque = pixels.Where(p => ArtColor.A(p) >= 128).ToList();
        return new Vector3(
            (float)opaque.Average(p => ArtColor.R(p)), (float)opaque.Average(p => ArtColor.G(p)), (float)opaque.Average(p => ArtColor.B(p)));
    }

    /// <summary>
    /// The weights add up to 1, so the result stays on the 0 to 255 scale that the thresholds use:
    /// (100, 200, 50) gives 30 + 118 + 5.5 = 153.5.
    /// </summary>
    private static float Luma(Vector3 c) => (c.X * 0.3f) + (c.Y * 0.59f) + (c.Z * 0.11f);

    private static float Luma(uint c) => Luma(new Vector3(ArtColor.R(c), ArtColor.G(c), ArtColor.B(c)));

    /// <summary>
    /// The plain spread between channels, not divided by the brightest: any grey gives 0 and (200,
    /// 150, 120) gives 80.
    /// </summary>
    private static float Saturation(Vector3 c) => MathF.Max(c.X, MathF.Max(c.Y, c.Z)) - MathF.Min(c.X, MathF.Min(c.Y, c.Z));

    // Standing water holds the sky: bluer than it is red, where mud and grass are never.
    private static bool IsWater(uint c) => ArtColor.A(c) >= 128 && ArtColor.B(c) > ArtColor.R(c) + 10;

}
